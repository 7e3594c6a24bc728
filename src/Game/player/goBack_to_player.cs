using Brindlecrest.Engine;

namespace Brindlecrest.Game;

/// <summary>Flies the final-kill camera back to the player after the hit, watching the bullet while it lasts.</summary>
public class goBack_to_player : Behaviour
{
    public const float ArriveDistance = 5f;

    public bool start_going_back;
    public float speed = 100f;
    public SceneObject? target_obj;
    public Transform? player_trans;

    protected override void Start()
    {
        player_trans ??= FindWithTag(GameTags.Player)?.Transform;
    }

    public void start_backing(SceneObject? bullet)
    {
        target_obj = bullet;
        player_trans ??= FindWithTag(GameTags.Player)?.Transform;
        start_going_back = true;
    }

    protected override void Update()
    {
        if (!start_going_back) return;
        if (PeerLinks.IsAlive(target_obj)) Transform.LookAt(target_obj!.Transform.Position);
        if (player_trans == null || player_trans.SceneObject.IsDestroyed)
        {
            // Nobody to return to: end here rather than leave this camera hanging over the view.
            arrive();
            return;
        }
        var goal = player_trans.Position;
        Transform.Position = MathX.MoveTowards(Transform.Position, goal, speed * Time.DeltaTime);
        if (System.Numerics.Vector3.Distance(Transform.Position, goal) < ArriveDistance || Transform.Position == goal) arrive();
    }

    void arrive()
    {
        start_going_back = false;
        golden_effect_controller.is_golden_bullet = false;
        Destroy(SceneObject);
    }
}
