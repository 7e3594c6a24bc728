using System.Numerics;
using Brindlecrest.Engine;
using Brindlecrest.Engine.UI;
using Brindlecrest.Game;
using Brindlecrest.Content.UI;

namespace Brindlecrest.Content.Player;

/// <summary>
/// Keeps a screen-drawn button (placed in window pixels) where a canvas widget would be: at an anchor of the
/// 1280 x 800 reference layout scaled to the window, as <see cref="UiBuilder"/> places widgets. It also hides the
/// button while the mission is not in play, since screen buttons draw over every canvas, pause panels included.
/// </summary>
public sealed class ScreenButtonAnchor : Behaviour
{
    public Vector2 anchor = UiBuilder.BottomRight;
    public Vector2 position;
    public Vector2 size = new(56, 48);
    public float font_size = 28f;
    public ScreenButton? button;

    [NoCopy] InGameGUI? gui;

    protected override void Awake() => button ??= GetComponent<ScreenButton>();

    protected override void OnEnable() => Place();

    protected override void Start() => gui = FindWithTag(GameTags.ingamegui)?.GetComponent<InGameGUI>();

    protected override void Update()
    {
        if (button == null || button.IsDestroyed) return;
        button.Enabled = (gui == null || gui.IsDestroyed || gui.Mode == 0) && !Ads.AdsObject.FullScreenAdShowing(World);
        Place();
    }

    void Place()
    {
        if (button == null) return;
        var screen = World.ScreenSize;
        float scale = Canvas.ScaleFor(screen, Canvas.DefaultReference);
        var canvasSize = screen / scale;
        var min = anchor * canvasSize + position - size * anchor;
        button.Rect = new Rect(min.X * scale, min.Y * scale, size.X * scale, size.Y * scale);
        button.FontSize = font_size * scale;
    }
}
