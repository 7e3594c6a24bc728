using System.Numerics;
using Brindlecrest.Engine;
using Brindlecrest.Engine.Animation;
using Brindlecrest.Engine.Navigation;
using Brindlecrest.Engine.Physics;

namespace Brindlecrest.Game;

/// <summary>
/// Health and death of an animated soldier (or an animal target). Movement and attack live in other components,
/// which stop once they see <see cref="is_dead"/>. At death the body turns into a ragdoll, the kill is counted once,
/// and the wave manager is told so it can send soldiers running or start the next wave.
/// </summary>
public class enemy_damage : Behaviour, IDamageReceiver
{
    /// <summary>Lethal amount of the blast and air-strike deaths.</summary>
    public const float BlastDamage = 1000f;
    public const float RemoveDelay = 7f;

    public SceneObject? hud;
    public int health_value = 100;
    public bool is_dead;
    public NavMeshAgent? navmesh;
    public SceneObject? blood;
    public SceneObject? explosion_prefeb;
    public Animator? animator;
    public bool is_night_vision;

    // The soldier's own bodies and agent, found once and kept by a pooled copy (its parts never change).
    [NoCopy, KeepOnReuse] readonly List<Rigidbody> bodies = new();
    [NoCopy, KeepOnReuse] bool bodies_found;
    [NoCopy, KeepOnReuse] NavMeshAgent? own_agent;
    [NoCopy, KeepOnReuse] bool agent_found;

    protected override void Start()
    {
        animator ??= GetComponentInChildren<Animator>(true);
        if (!agent_found || own_agent is { IsDestroyed: true })
        {
            agent_found = true;
            own_agent = GetComponent<NavMeshAgent>() ?? GetComponentInChildren<NavMeshAgent>(true);
        }
        navmesh = own_agent;
        set_ragdoll(false);
        // What a hit and a death spawn is made ahead, not in the frame of the kill.
        var pool = SpawnPool.Instance;
        if (blood != null) pool.Prewarm(blood, 4);
        if (explosion_prefeb != null) pool.Prewarm(explosion_prefeb, 1);
    }

    public void damage_is(float amount)
    {
        if (is_dead) return;
        health_value = enemy_health.Subtract(health_value, amount);
        if (blood != null) SpawnPool.Instance.Spawn(blood, Transform.Position, Quaternion.Identity);
        if (health_value > 0) return;

        is_dead = true;
        hud?.SetActive(false);
        SceneObject.Tag = GameTags.dead_soldier;
        GameManager.soldier_killed++;
        FindWithTag(GameTags.ingamegui)?.SendMessage(Msg.update_soldier_killed, SendMessageOptions.DontRequireReceiver);
        // The controller stops for good (a pooled soldier gets it back when it is used again).
        if (animator != null && !animator.IsDestroyed) animator.Enabled = false;
        animator = null;
        Invoke(nameof(destroy_me), RemoveDelay);
        if (is_night_vision) SendMessage(Msg.back_to_orignal, SendMessageOptions.DontRequireReceiver);
        // Animal targets carry a sound component that cries out; soldiers without one die silently.
        SendMessage(Msg.PlayDieSounds, SendMessageOptions.DontRequireReceiver);
        FindWithTag(GameTags.env)?.SendMessage(Msg.CheckForEnemies, SendMessageOptions.DontRequireReceiver);
        set_ragdoll(true);
    }

    public void die_with_air_strike()
    {
        damage_is(BlastDamage);
        if (explosion_prefeb != null) SpawnPool.Instance.Spawn(explosion_prefeb, Transform.Position, Quaternion.Identity);
    }

    public void die_with_barrel_explosion() => damage_is(BlastDamage);

    /// <summary>Alarm: hand over to whichever movement component the soldier has.</summary>
    public void start_shooting()
    {
        find_walkers();
        if (nav_walker != null)
        {
            SendMessage(Msg.start_firing, SendMessageOptions.DontRequireReceiver);
            if (animator != null && !animator.IsDestroyed) animator.SetBool("scared_run", true);
        }
        if (route_walker is Behaviour { IsActiveAndEnabled: true })
            SendMessage(Msg.start_action, SendMessageOptions.DontRequireReceiver);
    }

    // Every alarm asks which walkers the soldier has (a blast alarms a whole crowd at once): looked up again only
    // when his components change or one of those found has gone.
    [NoCopy] int walkers_version = -1;
    [NoCopy] INavigationWalker? nav_walker;
    [NoCopy] IRouteWalker? route_walker;

    void find_walkers()
    {
        if (walkers_version == SceneObject.ComponentsVersion && !gone(nav_walker) && !gone(route_walker)) return;
        nav_walker = GetComponent<INavigationWalker>();
        route_walker = GetComponent<IRouteWalker>();
        walkers_version = SceneObject.ComponentsVersion;
    }

    static bool gone(object? walker) => walker is Component { IsDestroyed: true };

    // Both are answered so the senders need no receiver check; the navigation walker does the real work.
    public void my_spawn_id(int id) { }
    public void golden_shot_stop_navmesh_agent() { }

    /// <summary>The body goes: back to the soldiers' pool, or away when it did not come from one.</summary>
    public void destroy_me() => SpawnPool.Despawn(SceneObject);

    /// <summary>Ragdoll on: every body of the hierarchy falls freely. Off: they follow the animation.</summary>
    void set_ragdoll(bool on)
    {
        if (!bodies_found)
        {
            bodies_found = true;
            SceneObject.GetComponentsInChildren(bodies, true);
        }
        for (int i = 0; i < bodies.Count; i++)
        {
            if (bodies[i].IsDestroyed) continue;
            bodies[i].IsKinematic = !on;
        }
    }
}
