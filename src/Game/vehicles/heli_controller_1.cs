using Brindlecrest.Engine;

namespace Brindlecrest.Game;

/// <summary>
/// The helicopter with a mounted gun: the gun is told to fire as the helicopter starts, the route points that belong
/// to it go when it is destroyed, and its removal completes the tutorial at the step that asks for a helicopter.
/// </summary>
public class heli_controller_1 : heli_controller
{
    /// <summary>The tutorial step that asks the player to bring down a helicopter.</summary>
    public const int TutorialStep = 5;

    public SceneObject? weapon;
    public SceneObject? wandering_points_to_destroy;

    protected override void Start()
    {
        if (weapon != null && !weapon.IsDestroyed) weapon.SendMessage(Msg.start_firing);
    }

    protected override void before_destroyed()
    {
        // Points of the level's own route are not this helicopter's to take away, so only a separate object goes.
        if (wandering_points_to_destroy != null && !wandering_points_to_destroy.IsDestroyed
            && !SceneObjectIsAncestor(wandering_points_to_destroy))
            World.Destroy(wandering_points_to_destroy);
    }

    bool SceneObjectIsAncestor(SceneObject obj) => Transform.IsChildOf(obj.Transform);

    protected override void remove()
    {
        if (Prefs.GetInt(Keys.tut) == TutorialStep)
            FindWithTag(GameTags.tutorial)?.SendMessage(Msg.complete_tut, SendMessageOptions.DontRequireReceiver);
        base.remove();
    }
}
