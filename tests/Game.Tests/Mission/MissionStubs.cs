using Brindlecrest.Engine;
using Brindlecrest.Game;

namespace Brindlecrest.Game.Tests.Mission;

/// <summary>A wave soldier that records what the wave manager tells it and dies the way a soldier does.</summary>
sealed class StubSoldier : Behaviour
{
    public List<Transform>? route;
    public Transform? escaping_to;

    // The wave manager keeps the list it hands over, so a receiver copies the points.
    void SaveNextPosition(List<Transform> points) => route = new List<Transform>(points);
    void StartEscaping(Transform point) => escaping_to = point;

    /// <summary>Retagged first, then the wave manager is told, as a dying soldier does.</summary>
    public void die()
    {
        Tag = GameTags.dead_soldier;
        FindWithTag(GameTags.env)?.GetComponent<Wave_manager>()?.CheckForEnemies();
    }
}

/// <summary>The HUD's side: the rocket budget it was given and the escape warning.</summary>
sealed class StubHud : Behaviour, IMissionHud
{
    public int total_level_rockets { get; set; } = -1;
    public SceneObject? escapingText { get; set; }
    public readonly List<(bool won, float at)> ended = new();
    void game_is_ended(bool won) => ended.Add((won, Time.Time));
}

/// <summary>A helicopter or humvee that records the spawn id it was given.</summary>
sealed class StubVehicle : Behaviour
{
    public int spawn_id = -1;
    void my_spawn_id(int id) => spawn_id = id;
    void set_spawn_id(int id) => spawn_id = id;
}

/// <summary>Stands in for the wave manager at the environment root and counts the calls for a wave.</summary>
sealed class WaveCalls : Behaviour
{
    public int calls;
    void enable_next_wave() => calls++;
}

/// <summary>An enemy that takes wandering and firing positions.</summary>
sealed class StubTaker : Behaviour, IWanderingPositionTaker, IFiringPositionTaker
{
    public int index = -1, offers;
    public Transform? point;
    public void set_next_firing_pos(Transform p, int i) { point = p; index = i; offers++; }
    public void set_next_firing_pos_for_firing(Transform p, int i) { point = p; index = i; offers++; }
}
