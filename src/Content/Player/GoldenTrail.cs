using Brindlecrest.Engine;

namespace Brindlecrest.Content.Player;

/// <summary>The final-kill bullet's streak, lit when the flight starts ("fade_out" from the bullet's controller).</summary>
public sealed class GoldenTrail : Behaviour
{
    public SceneObject? trail;

    public void fade_out() => trail?.SetActive(true);
}
