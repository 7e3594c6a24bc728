using Brindlecrest.Engine;

namespace Brindlecrest.Game;

/// <summary>The pointer arrow above a soldier; it hides itself when told.</summary>
public class Arrow_disable : Behaviour
{
    public void disable_arrow() => SceneObject.SetActive(false);
}
