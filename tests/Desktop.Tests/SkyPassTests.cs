using System.Numerics;
using Brindlecrest.Desktop.Rendering;

namespace Brindlecrest.Desktop.Tests;

/// <summary>Which parts of the sky the renderer may leave undrawn: only those that would repeat the clear colour.</summary>
public class SkyPassTests
{
    static readonly float TanHalf = MathF.Tan(25f * MathF.PI / 180f);
    const float Aspect = 1.6f;
    static readonly Vector3 Bright = new(1f, 0.95f, 0.85f);

    // A level camera pitched down by the given degrees, looking along +Z.
    static (Vector3 Right, Vector3 Up, Vector3 Forward) Pitched(float degrees)
    {
        var q = Quaternion.CreateFromAxisAngle(Vector3.UnitX, degrees * MathF.PI / 180f);
        return (Vector3.Transform(Vector3.UnitX, q), Vector3.Transform(Vector3.UnitY, q), Vector3.Transform(Vector3.UnitZ, q));
    }

    static Vector3 Sun(float elevation, float azimuth)
    {
        float e = elevation * MathF.PI / 180f, a = azimuth * MathF.PI / 180f;
        return new Vector3(MathF.Cos(e) * MathF.Sin(a), MathF.Sin(e), MathF.Cos(e) * MathF.Cos(a));
    }

    [Theory]
    // Sun behind the camera: only the bands that reach above the horizon are drawn.
    [InlineData(180f, -1f, -0.8f, false)]
    [InlineData(180f, 0.8f, 1f, true)]
    // Sun low ahead: its glow reaches below the horizon, so the band under it is still drawn.
    [InlineData(0f, -0.2f, 0f, true)]
    public void A_band_is_left_out_only_when_it_is_below_the_horizon_and_out_of_the_glow(float sunAzimuth, float bottom, float top, bool drawn)
    {
        var (right, up, forward) = Pitched(8f); // horizon about 0.3 above the middle of the screen
        var sun = Sun(5f, sunAzimuth);
        Assert.Equal(drawn, SkyPass.BandChangesPicture(right, up, forward, TanHalf, Aspect, sun, Bright, bottom, top));
    }

    [Fact]
    public void Every_band_the_whole_screen_check_would_draw_is_covered_by_some_band()
    {
        // Walk many views and suns: where the whole-screen check says the sky changes the picture, some band must too.
        for (float pitch = -80f; pitch <= 80f; pitch += 10f)
            for (float az = 0f; az < 360f; az += 30f)
                for (float el = -20f; el <= 60f; el += 20f)
                {
                    var (right, up, forward) = Pitched(pitch);
                    var sun = Sun(el, az);
                    if (!SkyPass.ChangesPicture(right, up, forward, TanHalf, Aspect, sun, Bright)) continue;
                    bool any = false;
                    for (int row = 0; row < 20 && !any; row++)
                        any = SkyPass.BandChangesPicture(right, up, forward, TanHalf, Aspect, sun, Bright, row / 10f - 1f, (row + 1) / 10f - 1f);
                    Assert.True(any, $"pitch {pitch}, sun at {el} / {az}");
                }
    }

    [Theory]
    [InlineData(0f, 10f, true)]      // straight ahead
    [InlineData(32f, 10f, true)]     // off the axis but inside the view
    [InlineData(90f, 10f, false)]    // off to the side
    [InlineData(180f, 10f, false)]   // behind
    public void The_plain_sky_is_used_only_when_the_sun_disc_cannot_be_in_view(float azimuth, float elevation, bool disc)
    {
        var (_, _, forward) = Pitched(-10f);
        Assert.Equal(disc, SkyPass.DiscInView(forward, TanHalf, Aspect, Sun(elevation, azimuth), Bright));
        Assert.False(SkyPass.DiscInView(forward, TanHalf, Aspect, Sun(elevation, azimuth), Vector3.Zero));
    }
}
