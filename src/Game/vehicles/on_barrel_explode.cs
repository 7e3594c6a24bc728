using System.Numerics;
using Brindlecrest.Engine;
using Brindlecrest.Engine.Physics;

namespace Brindlecrest.Game;

/// <summary>
/// An explosive: a red barrel, a building that can be brought down, or a helicopter's own charge for a crash. A
/// bullet ("explode_barrel") sets a barrel off at once and takes 100 off a building's health, which blows up at 0;
/// a rocket ("explode_barrel_rocket") sets either off at once. Blowing up spawns each debris template and, a frame
/// later, once per template: soldiers in the inner ring die, those in the outer ring take 50, every soldier is
/// alarmed, the blast is heard, the music turns to combat, and the explosive is gone.
/// </summary>
public class on_barrel_explode : Behaviour
{
    public const float RingDamage = 50f;
    public const float HitPerBullet = 100f;

    public List<SceneObject?> debris = new() { null, null };
    public float min_explode_distance = 6f;
    public float max_explode_distance = 6f;
    public bool is_building;
    public float health = 1500f;
    /// <summary>How long a spawned piece of debris or explosion stays before it goes back to the pool.</summary>
    public float debris_life = 3f;
    /// <summary>
    /// What stays where it stood (a barrel's scorch mark, a building's rubble), for the rest of the mission: spawned
    /// from the pool, or, when it is a child of the explosive, shown in place as the explosive's <see cref="body"/>
    /// and colliders go (nothing made in the blast's frame).
    /// </summary>
    public SceneObject? remains;
    /// <summary>The explosive's visible part, hidden when it goes while its remains stay in place.</summary>
    public SceneObject? body;

    [NoCopy] bool blown;
    [NoCopy] int checks_due = -1, checks_pending;
    /// <summary>
    /// The soldiers a blast check goes through, shared by every explosive: checks run one at a time on the game
    /// thread and leave it empty, and each barrel blows only once, so a list of its own would grow anew in every blast.
    /// </summary>
    [StaticCache] static readonly List<SceneObject> soldiers = new();

    protected override void OnEnable()
    {
        blown = false;
        checks_due = -1;
        checks_pending = 0;
    }

    public void explode_barrel()
    {
        health -= HitPerBullet;
        if (is_building && health > 0f) return;
        blow_up();
    }

    public void explode_barrel_rocket() => blow_up();

    void blow_up()
    {
        if (debris.Count == 0) return;
        // A second hit in the frame it went up sets nothing off again.
        if (blown) return;
        blown = true;
        var rot = is_building ? Transform.Rotation : Transform.Rotation * MathX.Euler(-90f, 0f, 0f);
        var pool = SpawnPool.Instance;
        for (int i = 0; i < debris.Count; i++)
        {
            var t = debris[i];
            if (t != null) SpawnPool.Despawn(pool.Spawn(t, Transform.Position, rot), debris_life);
            // One blast check per template, each a frame later (all in the same frame).
            checks_pending++;
        }
        if (remains != null && !remains_in_place()) pool.Spawn(remains, Transform.Position, Transform.Rotation);
        checks_due = Time.FrameCount;
    }

    protected override void Update()
    {
        if (checks_due < 0 || Time.FrameCount <= checks_due) return;
        checks_due = -1;
        int n = checks_pending;
        checks_pending = 0;
        for (int k = 0; k < n; k++) blast_check();
        remove();
    }

    void blast_check()
    {
        var centre = Transform.Position;
        soldiers.Clear();
        World.FindAllWithTag(GameTags.enemy_soldier, soldiers);
        for (int i = 0; i < soldiers.Count; i++)
        {
            var s = soldiers[i];
            if (!s.ActiveInHierarchy) continue;
            float d = Vector3.Distance(s.Transform.Position, centre);
            if (d < min_explode_distance)
                s.SendMessage(is_building ? Msg.die_with_building : Msg.die_with_barrel_explosion, SendMessageOptions.DontRequireReceiver);
            else if (d < max_explode_distance) s.SendMessage(Msg.damage_is, RingDamage, SendMessageOptions.DontRequireReceiver);
            s.SendMessage(Msg.start_shooting, SendMessageOptions.DontRequireReceiver);
        }
        soldiers.Clear();
        FindWithTag(GameTags.interactive_sound)?.SendMessage(is_building ? Msg.building_blast_sound : Msg.barrel_shot_sound);
        FindWithTag(GameTags.ingame_music)?.SendMessage(Msg.change_music, 2);
    }

    bool remains_in_place() => remains != null && remains.Transform.IsChildOf(Transform);

    /// <summary>
    /// The explosive goes: its body hidden and its remains shown when those stay in place; else back to its pool when
    /// it came from one, or switched off (a level's barrel stays in its tree).
    /// </summary>
    void remove()
    {
        if (remains_in_place())
        {
            body?.SetActive(false);
            var comps = SceneObject.Components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is Collider c) c.Enabled = false;
            SceneObject.Tag = GameTags.Untagged;
            remains!.SetActive(true);
            return;
        }
        if (SceneObject.GetComponent<PooledObject>() != null) SpawnPool.Despawn(SceneObject);
        else SceneObject.SetActive(false);
    }
}
