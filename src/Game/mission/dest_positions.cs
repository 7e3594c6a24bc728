using Brindlecrest.Engine;

namespace Brindlecrest.Game;

/// <summary>
/// The level's firing positions with their reservations. Entry i of <see cref="array_class_of_trans"/> holds,
/// as its first point, the attack position of spawn id i.
/// </summary>
public class dest_positions : Behaviour
{
    public List<Transform> dest_pos = new();
    public List<class_of_trans> array_class_of_trans = new();
    public List<bool> pos_free_lock_fired = new();
    public int counter_fired;

    [NoCopy] readonly List<int> handed_at = new();
    [NoCopy] int hand_outs;

    protected override void Start() => PositionReservations.Fit(pos_free_lock_fired, handed_at, dest_pos.Count);

    /// <summary>
    /// Reserves a free firing position, frees the one the mover held (-1 for none) and hands it the new one.
    /// The new one is drawn before the held one is freed, so a mover never gets back the position it holds,
    /// unless every position is reserved: then it keeps its own, and a mover holding none shares the least recently given one.
    /// </summary>
    public void get_random_position_for_firing(IFiringPositionTaker? mover, int held)
    {
        PositionReservations.Fit(pos_free_lock_fired, handed_at, dest_pos.Count);
        int index = PositionReservations.Choose(Random, pos_free_lock_fired, handed_at, held, ref hand_outs);
        if (index < 0) return;
        counter_fired = index;
        var point = dest_pos[index];
        if (point != null) mover?.set_next_firing_pos_for_firing(point, index);
    }
}
