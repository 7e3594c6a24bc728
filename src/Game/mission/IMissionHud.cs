using Brindlecrest.Engine;

namespace Brindlecrest.Game;

/// <summary>
/// What the spawner and the wave manager touch on the mission HUD ("ingamegui"): the rocket budget it shows
/// and the "enemy escaping" warning. The HUD component implements it (explicitly, over its own fields);
/// a HUD without it is simply not updated.
/// </summary>
public interface IMissionHud
{
    int total_level_rockets { get; set; }
    SceneObject? escapingText { get; }
}
