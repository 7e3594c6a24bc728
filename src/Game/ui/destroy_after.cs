using Brindlecrest.Engine;

namespace Brindlecrest.Game;

/// <summary>Removes its object <see cref="destroy_time"/> seconds after it starts.</summary>
public class destroy_after : Behaviour
{
    public int destroy_time = 2;

    protected override void Start() => Destroy(SceneObject, destroy_time);
}
