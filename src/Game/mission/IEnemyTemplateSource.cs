using Brindlecrest.Engine;

namespace Brindlecrest.Game;

/// <summary>
/// The mission's list of enemy soldier templates, kept by the mission starter of the mission scene.
/// The wave manager takes it when it starts; without one it keeps the templates it was configured with.
/// </summary>
public interface IEnemyTemplateSource
{
    IReadOnlyList<SceneObject> enemy_templates { get; }
}
