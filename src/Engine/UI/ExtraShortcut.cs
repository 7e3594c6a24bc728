using Brindlecrest.Engine.Input;

namespace Brindlecrest.Engine.UI;

/// <summary>A second key for the widget on the same object, bound while this is enabled (its cap shows the first).</summary>
public sealed class ExtraShortcut : Behaviour
{
    public Key Shortcut = Key.None;

    [NoCopy] Selectable? bound;

    protected override void OnEnable()
    {
        bound = GetComponent<Selectable>();
        if (bound != null) World.GetSystem<InputSystem>().Bindings.Bind(Shortcut, bound);
    }

    protected override void OnDisable()
    {
        if (bound != null) World.TryGetSystem<InputSystem>()?.Bindings.Unbind(Shortcut, bound);
        bound = null;
    }
}
