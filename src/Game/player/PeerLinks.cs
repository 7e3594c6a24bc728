using Brindlecrest.Engine;

namespace Brindlecrest.Game;

/// <summary>
/// How the player's weapons reach the components of other subsystems (soldiers, helicopters, props) without
/// depending on their classes: by tag and by the small interfaces they implement.
/// </summary>
internal static class PeerLinks
{
    public static SceneObject Root(SceneObject obj) => obj.Transform.Root.SceneObject;

    /// <summary>A live soldier: the object or its root carries the soldier tag.</summary>
    public static bool IsSoldier(SceneObject obj) =>
        obj.CompareTag(GameTags.enemy_soldier) || Root(obj).CompareTag(GameTags.enemy_soldier);

    public static bool IsAlive(SceneObject? obj) => obj != null && !obj.IsDestroyed && obj.IsLive;

    /// <summary>
    /// Sends the damage to the nearest object, from the target up through its parents, whose components answer it.
    /// Only the nearest: a soldier riding a helicopter must not pass its hit on to the helicopter.
    /// </summary>
    public static void DamageUpwards(SceneObject target, float amount)
    {
        for (var t = target.Transform; t != null; t = t.Parent)
        {
            var obj = t.SceneObject;
            if (obj.GetComponent<IDamageReceiver>() == null) continue;
            obj.SendMessage(Msg.damage_is, amount, SendMessageOptions.DontRequireReceiver);
            return;
        }
    }
}
