using Brindlecrest.Engine;
using Brindlecrest.Engine.Rendering;

namespace Brindlecrest.Game;

/// <summary>
/// The pointer arrow above a soldier; it hides itself when told. With <see cref="first_levels_only"/> it shows only
/// on the early levels (up to <see cref="LastLevel"/>), where a new player still learns to find his targets, and with
/// <see cref="hide_when_scoped"/> it steps out of the way while the scope is up: it is for finding a soldier, and
/// through the scope he is found.
/// </summary>
public class Arrow_disable : Behaviour
{
    public const int LastLevel = 9;

    public bool first_levels_only;
    public bool hide_when_scoped;

    [NoCopy] MeshRenderer? look;

    protected override void Start()
    {
        look = GetComponent<MeshRenderer>();
        if (first_levels_only && GameManager.level_no > LastLevel) disable_arrow();
    }

    protected override void LateUpdate()
    {
        if (!hide_when_scoped || look == null || look.IsDestroyed) return;
        bool shown = !Gun.Zooming;
        if (look.Enabled != shown) look.Enabled = shown;
    }

    public void disable_arrow() => SceneObject.SetActive(false);
}
