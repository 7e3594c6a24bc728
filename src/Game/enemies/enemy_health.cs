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
}
