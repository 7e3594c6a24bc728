using Brindlecrest.Engine;
using Brindlecrest.Engine.Scheduling;

namespace Brindlecrest.Game;

/// <summary>
/// The level's wandering positions with their reservations, and a copy of the firing positions with a second
/// reservation list for attacking enemies. A requester hands back the index it holds (-1 for none).
/// </summary>
public class position_distributor : Behaviour
{
    public List<Transform> wandering_pos = new();
    public List<bool> pos_free_lock_wand = new();
    public int counter_wand;
    public List<Transform> attacking_positions = new();
    public List<bool> attacking_free_poses = new();
    public int counter_attack_pos;
    public int counter;

    [NoCopy] bool prepared;
    [NoCopy] readonly List<int> wand_handed_at = new();
    [NoCopy] readonly List<int> attack_handed_at = new();
    [NoCopy] int hand_outs;

    protected override void Start() => prepare();

    // Runs once, at start or at the first request if an enemy asks before this holder has started.
    void prepare()
    {
        if (prepared) return;
        prepared = true;
        var firing = FindWithTag(GameTags.dest_pos)?.GetComponent<dest_positions>();
        if (firing != null) attacking_positions = new List<Transform>(firing.dest_pos);
        PositionReservations.Fit(pos_free_lock_wand, wand_handed_at, wandering_pos.Count);
        PositionReservations.Fit(attacking_free_poses, attack_handed_at, attacking_positions.Count);
    }

    /// <summary>
    /// Reserves a free wandering position, frees the held one and hands the new one to the mover.
    /// With every position reserved the mover keeps its own; one holding none shares the least recently given one.
    /// </summary>
    public void get_random_position(IWanderingPositionTaker? mover, int held)
    {
        prepare();
        PositionReservations.Fit(pos_free_lock_wand, wand_handed_at, wandering_pos.Count);
        int index = PositionReservations.Choose(Random, pos_free_lock_wand, wand_handed_at, held, ref hand_outs);
        if (index < 0) return;
        counter_wand = index;
        var point = wandering_pos[index];
        if (point != null) mover?.set_next_firing_pos(point, index);
    }

    /// <summary>
    /// Reserves an attack position; the caller reads it from <see cref="counter_attack_pos"/>. Up to the fifth draw
    /// of the mission a free one is taken at once; after that the choice settles in a later frame.
    /// </summary>
    public void get_random_attacking_pos_2(Component? attacker, int held)
    {
        prepare();
        PositionReservations.Fit(attacking_free_poses, attack_handed_at, attacking_positions.Count);
        int n = attacking_free_poses.Count;
        if (n == 0) { counter_attack_pos = -1; return; }
        counter_attack_pos = Random.Range(0, n);
        counter++;
        while (counter <= 4)
        {
            if (!attacking_free_poses[counter_attack_pos])
            {
                PositionReservations.Move(attacking_free_poses, attack_handed_at, held, counter_attack_pos, ref hand_outs);
                return;
            }
            counter++;
            counter_attack_pos = Random.Range(0, n);
        }
        StartSequence(settle_attacking_pos(held));
    }

    IEnumerator<Wait> settle_attacking_pos(int held)
    {
        yield return Wait.Frame;
        PositionReservations.Fit(attacking_free_poses, attack_handed_at, attacking_positions.Count);
        int n = attacking_free_poses.Count;
        if (n == 0) yield break;
        counter_attack_pos = Random.Range(0, n);
        while (attacking_free_poses[counter_attack_pos])
        {
            // Nobody frees a position at death, so waiting for one could last the whole mission.
            if (!PositionReservations.AnyFree(attacking_free_poses))
            {
                counter_attack_pos = PositionReservations.WhenFull(attack_handed_at, held);
                break;
            }
            counter_attack_pos = Random.Range(0, n);
            yield return Wait.Frame;
        }
        PositionReservations.Move(attacking_free_poses, attack_handed_at, held, counter_attack_pos, ref hand_outs);
    }
}
