using Brindlecrest.Engine;

namespace Brindlecrest.Game;

/// <summary>
/// The pointer arrow above a soldier; it hides itself when told, and with <see cref="first_levels_only"/> it shows
/// only on the early levels (up to <see cref="LastLevel"/>), where a new player still learns to find his targets.
/// </summary>
public class Arrow_disable : Behaviour
{
    public const int LastLevel = 9;

    public bool first_levels_only;

    protected override void Start()
    {
        if (first_levels_only && GameManager.level_no > LastLevel) disable_arrow();
    }

    public void disable_arrow() => SceneObject.SetActive(false);
}
