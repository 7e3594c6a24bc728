using Brindlecrest.Engine;

namespace Brindlecrest.Game;

/// <summary>Turns its object at start to the orientation of the level's "lookingpos" anchor, when there is one.</summary>
public class heli_to_look : Behaviour
{
    protected override void Start()
    {
        var look = FindWithTag(GameTags.lookingpos);
        if (look != null) Transform.Rotation = look.Transform.Rotation;
    }
}
