using Brindlecrest.Engine;
using Brindlecrest.Engine.Physics;

namespace Brindlecrest.Game;

/// <summary>
/// A helicopter that touches anything on the crash layer blows up at once through its explosive component, whatever
/// its health; such a crash is not counted as a kill. Works for a contact and for a trigger, so a kinematic flyer
/// passing through a crash volume counts as well.
/// </summary>
public class heli_destroy_trigger : Behaviour
{
    public const int CrashLayer = 15;
    public const float CrashDamage = 5000f;

    [NoCopy] bool crashed;

    protected override void OnEnable() => crashed = false;

    protected override void OnCollisionEnter(Collision collision) => touched(collision.Collider);

    protected override void OnTriggerEnter(Collider other) => touched(other);

    void touched(Collider other)
    {
        if (crashed || other.SceneObject.Layer != CrashLayer) return;
        crashed = true;
        // Nobody walks away from a crash, though it is no kill of the helicopter's.
        GetComponent<heli_controller>()?.kill_passengers(CrashDamage);
        SendMessage(Msg.explode_barrel_rocket);
        FindWithTag(GameTags.interactive_sound)?.SendMessage(Msg.play_blast_shot);
    }
}
