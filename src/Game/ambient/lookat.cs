using Brindlecrest.Engine;

namespace Brindlecrest.Game;

/// <summary>Turns its object once, as it starts, to face the object tagged "look".</summary>
public class lookat : Behaviour
{
    public SceneObject? look;

    protected override void Start()
    {
        look = FindWithTag(GameTags.look);
        if (look != null) Transform.LookAt(look.Transform);
    }
}
