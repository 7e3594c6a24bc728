using System.Reflection;
using Brindlecrest.Engine;

namespace Brindlecrest.Game;

/// <summary>
/// How the player's weapons reach the components of other subsystems (soldiers, helicopters, props) without
/// depending on their classes: by tag, by the messages they answer, and by the names the scene gives them.
/// Every look-up is cached per component type, so the per-shot paths stay allocation-free.
/// </summary>
internal static class PeerLinks
{
    static readonly Dictionary<(Type, string), bool> answers = new();
    static readonly Dictionary<(Type, string), bool> namedLike = new();

    public static SceneObject Root(SceneObject obj) => obj.Transform.Root.SceneObject;

    /// <summary>A live soldier: the object or its root carries the soldier tag.</summary>
    public static bool IsSoldier(SceneObject obj) =>
        obj.CompareTag(GameTags.enemy_soldier) || Root(obj).CompareTag(GameTags.enemy_soldier);

    public static bool IsAlive(SceneObject? obj) => obj != null && !obj.IsDestroyed && obj.IsLive;

    /// <summary>True when some component of the object has a method of that name.</summary>
    public static bool Answers(SceneObject obj, string message)
    {
        var comps = obj.Components;
        for (int i = 0; i < comps.Count; i++)
            if (!comps[i].IsDestroyed && TypeAnswers(comps[i].GetType(), message)) return true;
        return false;
    }

    static bool TypeAnswers(Type type, string message)
    {
        if (answers.TryGetValue((type, message), out var yes)) return yes;
        yes = false;
        for (var t = type; t != null && t != typeof(object) && !yes; t = t.BaseType)
            foreach (var m in t.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                if (m.Name == message && m.GetParameters().Length <= 1) { yes = true; break; }
        answers[(type, message)] = yes;
        return yes;
    }

    /// <summary>
    /// Sends the damage to the nearest object, from the target up through its parents, whose components answer it.
    /// Only the nearest: a soldier riding a helicopter must not pass its hit on to the helicopter.
    /// </summary>
    public static void DamageUpwards(SceneObject target, float amount)
    {
        for (var t = target.Transform; t != null; t = t.Parent)
        {
            var obj = t.SceneObject;
            if (!Answers(obj, "damage_is")) continue;
            obj.SendMessage("damage_is", amount, SendMessageOptions.DontRequireReceiver);
            return;
        }
    }

    /// <summary>The first component whose class name starts with the prefix (the helicopter controllers, say).</summary>
    public static Component? ComponentNamedLike(SceneObject obj, string prefix)
    {
        var comps = obj.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c.IsDestroyed) continue;
            var key = (c.GetType(), prefix);
            if (!namedLike.TryGetValue(key, out var match))
                namedLike[key] = match = c.GetType().Name.StartsWith(prefix, StringComparison.Ordinal);
            if (match) return c;
        }
        return null;
    }
}
