using System.Numerics;
using Brindlecrest.Engine;

namespace Brindlecrest.Game;

/// <summary>
/// Launches the final-kill bullet: leaves the barrel and muzzle flash behind (they hide themselves a moment later and
/// come back to the bullet when it is used again) and starts the flight.
/// </summary>
public class golden_bullet_starter : Behaviour
{
    public SceneObject? barrel_obj, muzzle;
    public Transform? start, end;
    public float speed;
    public bool reached;

    protected override void Start()
    {
        barrel_obj?.Transform.SetParent(null, worldPositionStays: true);
        if (muzzle != null)
        {
            muzzle.Transform.SetParent(null, worldPositionStays: true);
            muzzle.SetActive(true);
        }
        SendMessage(Msg.start_moving);
        SendMessage(Msg.play_moving_sound);
        reached = true;
    }

    // A bullet that has not been launched yet would run its lead-in from start to end; launching is immediate.
    protected override void Update()
    {
        if (reached || start == null || end == null) return;
        Transform.Position = MathX.MoveTowards(Transform.Position, end.Position, speed * Time.DeltaTime);
        if (Vector3.Distance(Transform.Position, end.Position) < 1e-4f) reached = true;
    }
}
