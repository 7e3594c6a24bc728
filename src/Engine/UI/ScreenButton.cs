using System.Numerics;
using Brindlecrest.Engine.Rendering;

namespace Brindlecrest.Engine.UI;

/// <summary>
/// The older kind of button: a rectangle in screen pixels (y down) with a label or a texture, drawn over the
/// canvases and tested by hand with <see cref="Contains"/>. It does not take presses away from the game, so code that
/// reads touches can check them against it; it also tracks presses itself (<see cref="IsPressed"/>,
/// <see cref="WasClicked"/>, <see cref="OnClick"/>).
/// </summary>
public class ScreenButton : Behaviour
{
    public Rect Rect;
    public string Text = "";
    /// <summary>Font size in screen pixels.</summary>
    public float FontSize = 22f;
    /// <summary>Drawn stretched over the rectangle when set; otherwise a rounded panel.</summary>
    public Texture? Texture;
    public Color Color = Color.FromRgba(0x1E, 0x24, 0x2B, 217);
    public Color BorderColor = Color.FromRgba(0x4A, 0x55, 0x61);
    public Color TextColor = Color.White;
    /// <summary>Screen buttons draw in increasing depth.</summary>
    public int Depth;
    public UiEvent OnClick = new();

    [NoCopy] internal int pressCount;
    [NoCopy] internal int clickedFrame = -1;
    [NoCopy] internal int registration;

    public bool Contains(Vector2 screenPoint) => Rect.Contains(screenPoint);

    /// <summary>The same test under its old name.</summary>
    public bool HitTest(Vector2 screenPoint) => Rect.Contains(screenPoint);

    /// <summary>A press that started inside is still down.</summary>
    public bool IsPressed => pressCount > 0;

    /// <summary>A press that started inside was released inside during this frame.</summary>
    public bool WasClicked => clickedFrame == World.Time.FrameCount;

    protected override void OnEnable() => World.GetSystem<EventSystem>().Register(this);

    protected override void OnDisable()
    {
        World.TryGetSystem<EventSystem>()?.Unregister(this);
        pressCount = 0;
    }
}
