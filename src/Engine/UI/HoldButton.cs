namespace Brindlecrest.Engine.UI;

/// <summary>A button that acts while held (the fire button): <see cref="IsHeld"/> each frame, with down and up events.</summary>
public class HoldButton : Selectable
{
    public UiEvent OnDown = new();
    public UiEvent OnUp = new();

    public bool IsHeld => IsPressed && CanBePressed;

    protected override void Pressed() => OnDown.Invoke();
    protected override void Released() => OnUp.Invoke();
}
