using Brindlecrest.Engine;

namespace Brindlecrest.Game;

/// <summary>
/// The soldiers a helicopter carries, one at each seat. They are soldiers of their own (a head shot on one is his,
/// not the helicopter's), taken from the pool as the helicopter starts and kept on their seats after every frame
/// while they live; the helicopter's controller knows them, so they die with it. A dead one falls where he was.
/// </summary>
public class heli_passengers : Behaviour
{
    public SceneObject? soldier;
    public List<Transform> seats = new();
    public heli_controller? controller;

    [NoCopy] readonly List<SceneObject> riding = new();
    static readonly List<heli_passengers> flying = new();

    /// <summary>
    /// The helicopter a live soldier rides, or null. A rocket bursting on a door gunner bursts against the helicopter's
    /// open door, so the player's rocket takes the helicopter with him.
    /// </summary>
    public static IHelicopterHull? CarrierOf(SceneObject man)
    {
        for (int i = 0; i < flying.Count; i++)
        {
            var p = flying[i];
            if (p.controller != null && p.riding.Contains(man)) return p.controller;
        }
        return null;
    }

    protected override void OnEnable() { if (!flying.Contains(this)) flying.Add(this); }

    protected override void Start()
    {
        controller ??= GetComponent<heli_controller>();
        riding.Clear();
        if (soldier == null || controller == null) return;
        var pool = SpawnPool.Instance;
        for (int i = 0; i < seats.Count; i++)
        {
            var seat = seats[i];
            if (seat == null) continue;
            var man = pool.Spawn(soldier, seat.Position, seat.Rotation);
            riding.Add(man);
            controller.enemy_in_tower.Add(man);
        }
    }

    protected override void LateUpdate()
    {
        for (int i = 0; i < riding.Count; i++)
        {
            var man = riding[i];
            if (man == null || i >= seats.Count || seats[i] == null) continue;
            // Only while he lives and is still this helicopter's: the pool may have handed him to someone else.
            if (!man.ActiveInHierarchy || !man.CompareTag(GameTags.enemy_soldier)) { riding[i] = null!; continue; }
            man.Transform.Position = seats[i].Position;
        }
    }

    protected override void OnDisable()
    {
        riding.Clear();
        flying.Remove(this);
    }
}
