using Brindlecrest.Engine;

namespace Brindlecrest.Game;

/// <summary>
/// One wave container: an enemy is spawned at each point, and the points below a point are its route. Entry i of
/// <see cref="templates"/>, where set, is the soldier spawned at point i instead of one picked from the mission's list.
/// </summary>
public class ThisPositionPoints : Behaviour
{
    public List<Transform> positionPoints = new();
    public List<SceneObject?> templates = new();

    /// <summary>The soldier placed at point i, or none when the mission's list decides.</summary>
    public SceneObject? template_for(int i) => i < templates.Count && templates[i] is { IsDestroyed: false } t ? t : null;
}
