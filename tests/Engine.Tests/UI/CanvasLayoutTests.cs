/*
 * Checks where UI rectangles land on screen, and the scale, alpha and rotation children inherit.
 * The tests build a UiFixture, place UiRect components under its canvas, and call Events.Layout()
 * before reading ScreenRect, because changing a property does not itself prove a new layout.
 * Expected numbers are screen pixels with y growing downwards, compared through AssertRect.
 */
using System.Numerics;
using Brindlecrest.Engine.UI;

namespace Brindlecrest.Engine.Tests.UI;

public class CanvasLayoutTests
{
    /// <summary>
    /// The scale is the smaller of width / 1280 and height / 800. For 1920 x 1080 that is min(1.5,
    /// 1.35) = 1.35, so a 100 unit square is 135 pixels wide and starts at 960 - 67.5 = 892.5. With
    /// equal anchors SizeDelta is the size itself; with stretched anchors it is added to the
    /// parent's size, so -20 leaves 10 on either side.
    /// </summary>
    [Theory]
    // screen      anchorMin  anchorMax  pivot     position    size        -> screen rectangle
    [InlineData(1280, 800, 0, 0, 0, 0, 0, 0, 20, 20, 300, 40, 20, 20, 300, 40)]          // reference size
    [InlineData(2560, 1600, 0, 0, 0, 0, 0, 0, 20, 20, 300, 40, 40, 40, 600, 80)]         // twice as big
    [InlineData(1920, 800, 1, 0, 1, 0, 1, 0, -20, 20, 100, 50, 1800, 20, 100, 50)]       // wider: top-right stays in the corner
    [InlineData(1280, 1000, 0.5f, 1, 0.5f, 1, 0.5f, 1, 0, -30, 200, 60, 540, 910, 200, 60)] // taller: bottom-centre stays at the bottom
    [InlineData(1280, 800, 0, 0, 1, 1, 0.5f, 0.5f, 0, 0, -20, -20, 10, 10, 1260, 780)]   // stretched with a 10 inset
    [InlineData(640, 400, 0, 0, 1, 1, 0.5f, 0.5f, 0, 0, -20, -20, 5, 5, 630, 390)]       // half size
    [InlineData(1920, 1080, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0, 0, 100, 100, 892.5f, 472.5f, 135, 135)] // fits by height (1.35)
    public void Rectangles_follow_anchors_and_the_fit_scale(
        float sw, float sh, float minX, float minY, float maxX, float maxY, float px, float py,
        float x, float y, float w, float h, float ex, float ey, float ew, float eh)
    {
        var ui = new UiFixture(sw, sh);
        var obj = ui.World.Create("panel", ui.Canvas.Transform);
        var rect = obj.AddComponent<UiRect>();
        rect.AnchorMin = new Vector2(minX, minY);
        rect.AnchorMax = new Vector2(maxX, maxY);
        rect.Pivot = new Vector2(px, py);
        rect.AnchoredPosition = new Vector2(x, y);
        rect.SizeDelta = new Vector2(w, h);
        ui.Events.Layout();
        AssertRect(new Rect(ex, ey, ew, eh), rect.ScreenRect);
    }

    [Fact]
    public void Children_take_the_parents_rectangle_scale_and_alpha()
    {
        // The canvas scale is 2 here, so the panel starts at (200, 200). Its 200 x 100 units
        // become 400 x 200 pixels, and the local scale of 0.5 halves that. The child's inset of 10
        // passes through both factors: 10 * 2 * 0.5 = 10 pixels.
        var ui = new UiFixture(2560, 1600);
        var panel = ui.World.Create("panel", ui.Canvas.Transform);
        var pr = panel.AddComponent<UiRect>().Place(Vector2.Zero, new Vector2(100, 100), new Vector2(200, 100));
        pr.Alpha = 0.5f;
        panel.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1); // about its pivot, the top-left corner
        var child = ui.World.Create("child", panel.Transform);
        var cr = child.AddComponent<UiRect>().Fill(10);
        var hidden = ui.World.Create("hidden", panel.Transform);
        var hr = hidden.AddComponent<UiRect>();
        // The image would give this object something to draw, so its absence from DrawItems comes
        // from being inactive.
        hidden.AddComponent<Image>();
        hidden.SetActive(false);
        ui.Events.Layout();

        AssertRect(new Rect(200, 200, 200, 100), pr.ScreenRect);
        AssertRect(new Rect(210, 210, 180, 80), cr.ScreenRect);
        Assert.Equal(0.5f, cr.Tint.W, 3);
        Assert.DoesNotContain(ui.Canvas.DrawItems, i => i.Rect == hr);
    }

    [Fact]
    public void Rotation_turns_an_object_and_its_children_anticlockwise_about_the_pivot()
    {
        // Before the turn the knob is centred on (680, 400), 40 right of the dial's centre. A
        // quarter turn anticlockwise moves it to 40 above, (640, 360). ScreenRotation reads -90
        // because screen degrees count clockwise.
        var ui = new UiFixture();
        var dial = ui.World.Create("dial", ui.Canvas.Transform);
        var dr = dial.AddComponent<UiRect>().Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(100, 100)); // centred on (640, 400)
        dial.Transform.LocalRotation = MathX.Euler(0, 0, 90);
        var knob = ui.World.Create("knob", dial.Transform);
        var kr = knob.AddComponent<UiRect>().Place(new Vector2(1, 0.5f), Vector2.Zero, new Vector2(20, 20)); // inside the right edge
        ui.Events.Layout();

        Assert.Equal(-90f, dr.ScreenRotation, 2);
        AssertRect(new Rect(630, 350, 20, 20), kr.ScreenRect); // now inside the top edge
        Assert.True(kr.ContainsScreenPoint(new Vector2(640, 360)));
        Assert.False(kr.ContainsScreenPoint(new Vector2(680, 400)));
    }

    [Fact]
    public void A_pressed_button_shrinks_and_darkens()
    {
        var ui = new UiFixture();
        var b = ui.Add<Button>("b", 100, 100, 200, 100);
        var rect = b.GetComponent<UiRect>()!;
        ui.Input.InjectMouseMove(new Vector2(150, 150));
        ui.Input.InjectMouseButton(Brindlecrest.Engine.Input.MouseButton.Left, true);
        ui.Host.Step();
        // Lay out again after the step, so the rectangle reflects the pressed state: 200 * 0.96 =
        // 192.
        ui.Events.Layout();
        Assert.True(b.IsPressed);
        Assert.Equal(192, rect.ScreenRect.Width, 3);
        Assert.True(rect.Tint.X < 1f);
    }

    static void AssertRect(Rect expected, Rect actual)
    {
        Assert.Equal(expected.X, actual.X, 2);
        Assert.Equal(expected.Y, actual.Y, 2);
        Assert.Equal(expected.Width, actual.Width, 2);
        Assert.Equal(expected.Height, actual.Height, 2);
    }
}
