using Brindlecrest.Engine;

namespace Brindlecrest.Game;

/// <summary>
/// Reservation flags of one list of positions (true = reserved), with the moment each position was last handed out.
/// Shared by the wandering, firing and attack position holders.
/// </summary>
internal static class PositionReservations
{
    /// <summary>Sizes the lists to the positions, keeping what is already reserved (a request can arrive before the holder started).</summary>
    public static void Fit(List<bool> flags, List<int> handedAt, int count)
    {
        while (flags.Count < count) flags.Add(false);
        if (flags.Count > count) flags.RemoveRange(count, flags.Count - count);
        while (handedAt.Count < count) handedAt.Add(-1);
        if (handedAt.Count > count) handedAt.RemoveRange(count, handedAt.Count - count);
    }

    public static bool AnyFree(List<bool> flags)
    {
        for (int i = 0; i < flags.Count; i++) if (!flags[i]) return true;
        return false;
    }

    /// <summary>Uniform draws in [0, count) until a free position comes up; the caller checked that one exists.</summary>
    public static int DrawFree(Rng random, List<bool> flags)
    {
        int a;
        do a = random.Range(0, flags.Count); while (flags[a]);
        return a;
    }

    /// <summary>
    /// Every position is reserved, so drawing would never end. The requester keeps the position it holds;
    /// one that holds none shares the position handed out longest ago, so crowding spreads over the list.
    /// </summary>
    public static int WhenFull(List<int> handedAt, int held)
    {
        if (held >= 0 && held < handedAt.Count) return held;
        int oldest = 0;
        for (int i = 1; i < handedAt.Count; i++) if (handedAt[i] < handedAt[oldest]) oldest = i;
        return oldest;
    }

    /// <summary>Frees the held position (unless it is the new one) and reserves the new one.</summary>
    public static void Move(List<bool> flags, List<int> handedAt, int held, int index, ref int clock)
    {
        if (held >= 0 && held < flags.Count && held != index) flags[held] = false;
        flags[index] = true;
        handedAt[index] = ++clock;
    }

    /// <summary>Picks a free position (or settles a full list), moves the reservation to it and returns it; -1 for an empty list.</summary>
    public static int Choose(Rng random, List<bool> flags, List<int> handedAt, int held, ref int clock)
    {
        if (flags.Count == 0) return -1;
        int index = AnyFree(flags) ? DrawFree(random, flags) : WhenFull(handedAt, held);
        Move(flags, handedAt, held, index, ref clock);
        return index;
    }
}
