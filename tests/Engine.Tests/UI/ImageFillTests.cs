using System.Numerics;
using Brindlecrest.Engine.UI;

namespace Brindlecrest.Engine.Tests.UI;

public class ImageFillTests
{
    [Theory]
    // origin clockwise amount -> arc (screen degrees, clockwise on screen)
    [InlineData(2, true, 0.25f, 270f, 360f)]   // from the top, a quarter towards the right
    [InlineData(0, false, 0.5f, -90f, 90f)]    // from the bottom, half anticlockwise
    [InlineData(1, true, 1f, 0f, 360f)]
    [InlineData(3, true, 1.5f, 180f, 540f)]    // amounts clamp to a full turn
    public void Radial_arcs_start_at_the_origin_and_turn_the_right_way(int origin, bool clockwise, float amount, float start, float end)
    {
        ImageFill.RadialArc(origin, clockwise, amount, out var s, out var e);
        Assert.Equal(start, s, 3);
        Assert.Equal(end, e, 3);
    }

    [Theory]
    [InlineData(100, 100, 2, 0.125f, 0.125f)] // top to the top-right corner of a square
    [InlineData(200, 100, 2, 0.25f, 0.25f)]   // a quadrant of a wide rectangle
    [InlineData(200, 100, 0, 1f, 1f)]
    [InlineData(200, 100, 0, 0f, 0f)]
    public void Radial_fill_covers_the_share_of_the_rectangle(float w, float h, int origin, float amount, float share)
    {
        var r = new Rect(10, 20, w, h);
        ImageFill.RadialArc(origin, true, amount, out var s, out var e);
        Span<Vector2> pts = stackalloc Vector2[16];
        int n = ImageFill.RadialPolygon(r, s, e, pts);
        Assert.Equal(share * w * h, FanArea(pts[..n]), 1);
    }

    [Theory]
    [InlineData(FillMethod.Horizontal, 0, 0f, 0f, 50f, 20f)]
    [InlineData(FillMethod.Horizontal, 1, 50f, 0f, 50f, 20f)]
    [InlineData(FillMethod.Vertical, 0, 0f, 10f, 100f, 10f)] // from the bottom (y down)
    [InlineData(FillMethod.Vertical, 1, 0f, 0f, 100f, 10f)]
    public void Linear_fills_keep_the_origin_side(FillMethod method, int origin, float x, float y, float w, float h)
    {
        var r = ImageFill.FilledRect(new Rect(0, 0, 100, 20), method, origin, 0.5f);
        Assert.Equal(new Rect(x, y, w, h), r);
    }

    static float FanArea(ReadOnlySpan<Vector2> fan)
    {
        float area = 0f;
        for (int i = 1; i + 1 < fan.Length; i++)
        {
            var a = fan[i] - fan[0];
            var b = fan[i + 1] - fan[0];
            area += MathF.Abs(a.X * b.Y - a.Y * b.X) * 0.5f;
        }
        return area;
    }
}
