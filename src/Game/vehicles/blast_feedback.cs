using System.Numerics;
using Brindlecrest.Engine;
using Brindlecrest.Engine.Rendering;

namespace Brindlecrest.Game;

/// <summary>
/// How a near explosion feels: the view is shaken (a kick and a roll that settle by themselves) and the screen
/// flashes, both stronger the closer it went off; beyond <see cref="reach"/> the player only hears it.
/// </summary>
public class blast_feedback : Behaviour
{
    public float reach = 60f;
    /// <summary>Kick and roll, in degrees, of a blast right next to the player.</summary>
    public float kick = 6f, roll = 5f;
    public float flash = 0.55f;

    protected override void Start()
    {
        var cam = Camera.Main(World);
        if (cam == null) return;
        float d = Vector3.Distance(cam.Transform.Position, Transform.Position);
        if (!(d < reach)) return;
        float strength = 1f - d / reach;
        strength *= strength;
        var player = FindWithTag(GameTags.Player);
        if (player != null)
        {
            player.SendMessage(Msg.Stun, kick * strength, SendMessageOptions.DontRequireReceiver);
            float side = Random.Range(0, 2) == 0 ? -1f : 1f;
            player.SendMessage(Msg.CameraForceRotation, new Vector3(-kick * 0.3f * strength, 0f, side * roll * strength), SendMessageOptions.DontRequireReceiver);
        }
        FindWithTag(GameTags.screen_flash)?.GetComponent<screen_flash>()?.show(flash * strength);
    }
}
