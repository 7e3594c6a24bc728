using Brindlecrest.Engine;

namespace Brindlecrest.Game;

/// <summary>Helpers shared by the two soldier health components.</summary>
internal static class enemy_health
{
    /// <summary>Health after a hit of the given amount, truncated to whole points. Huge or broken amounts saturate
    /// instead of wrapping round to a large health.</summary>
    public static int Subtract(int health, float amount)
    {
        if (float.IsNaN(amount)) return health;
        double next = health - Math.Truncate((double)amount);
        return (int)Math.Clamp(next, int.MinValue, int.MaxValue);
    }

    /// <summary>The first live component of the object whose class has exactly this name: a collaborator of another
    /// subsystem that is not written yet. Only alarm handlers use it, never a per-frame path; once the class exists,
    /// call GetComponent with it instead.</summary>
    public static Component? FindByTypeName(SceneObject obj, string typeName)
    {
        var comps = obj.Components;
        for (int i = 0; i < comps.Count; i++)
            if (!comps[i].IsDestroyed && comps[i].GetType().Name == typeName) return comps[i];
        return null;
    }
}
