namespace Brindlecrest.Engine.UI;

/// <summary>A push button: clicks when a press is released over it, or at once when its key goes down.</summary>
public class Button : Selectable
{
    public UiEvent OnClick = new();

    public override void OnPointerClick(PointerEvent e)
    {
        if (CanBePressed) OnClick.Invoke();
    }

    protected override void ShortcutPressed() => OnClick.Invoke();

    /// <summary>Clicks from code, as a press would (nothing happens when it cannot be pressed).</summary>
    public void Click()
    {
        if (CanBePressed) OnClick.Invoke();
    }
}
