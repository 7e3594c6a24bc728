using System.Numerics;
using Brindlecrest.Engine;
using Brindlecrest.Engine.Input;
using Brindlecrest.Engine.Rendering;
using Brindlecrest.Engine.UI;
using Brindlecrest.Content.UI;

namespace Brindlecrest.Game.Tests.Player;

/// <summary>How the view answers the hand: drags, the captured mouse and the pad's stick, on the rig as levels have it.</summary>
public class AimTests
{
    static LookRig WithLimits(float max, float min, float start, int level = 3)
    {
        var rig = new LookRig(level);
        var env = rig.W.Create("env");
        env.Tag = GameTags.env;
        env.AddComponent<array_start_pos>().rot_x_limits = new[] { max, min, start };
        return rig;
    }

    /// <summary>The drawn view's yaw: the scope camera's while it is up.</summary>
    static float ViewYaw(LookRig rig)
    {
        var f = (rig.ScopeCamera.IsActiveAndEnabled ? rig.ScopeCamera : rig.MainCamera).Transform.Forward;
        return MathF.Atan2(f.X, f.Z) * MathX.Rad2Deg;
    }

    static LookRig MouseAim(LookRig rig)
    {
        rig.W.GetSystem<PlayerSettings>().Aim = AimMode.Mouse;
        rig.Input.CursorCaptureRequested = true;
        return rig;
    }

    [Theory]
    // pixels dragged, frames the drag takes, where it starts: every one turns 0.15 degrees a pixel (45 / 300)
    [InlineData(20f, 1, 300f)]
    [InlineData(20f, 10, 1000f)]
    [InlineData(100f, 1, 640f)]
    [InlineData(100f, 25, 200f)]
    [InlineData(200f, 4, 640f)]
    [InlineData(-60f, 3, 900f)]
    public void A_drag_turns_in_proportion_to_its_length_at_any_speed_from_anywhere(float pixels, int frames, float startX)
    {
        var rig = WithLimits(-360f, 360f, 0f).Go();
        float before = rig.Yaw;
        rig.Drag(new Vector2(startX, 400), new Vector2(pixels / frames, 0), frames);
        rig.Host.Step(40);
        float expected = pixels * 45f / 300f;
        Assert.InRange(rig.Yaw - before, expected - MathF.Abs(expected) * 0.02f, expected + MathF.Abs(expected) * 0.02f);
    }

    [Fact]
    public void A_press_that_wanders_a_few_pixels_turns_nothing_and_the_slop_counts_once_it_is_a_drag()
    {
        var rig = WithLimits(-360f, 360f, 0f).Go();
        float before = rig.Yaw;
        rig.Drag(new Vector2(640, 400), new Vector2(1f, 0), frames: 3);
        rig.Host.Step(20);
        Assert.Equal(before, rig.Yaw, 2);
        rig.Drag(new Vector2(640, 400), new Vector2(1f, 0), frames: 10);
        rig.Host.Step(40);
        Assert.Equal(10f * 0.15f, rig.Yaw - before, 2);
    }

    [Fact]
    public void Where_the_pointer_sits_when_the_mission_opens_turns_nothing()
    {
        var rig = WithLimits(40f, -40f, 12f);
        rig.Input.InjectMouseMove(new Vector2(640, 400)); // over the window centre from the first frame
        rig.Go(1);
        for (int i = 1; i <= 20; i++)
        {
            rig.Input.InjectMouseMove(new Vector2(640 + 30 * i, 400 - 10 * i)); // wandering, no button held
            rig.Host.Step();
        }
        Assert.Equal(12f, rig.Yaw, 1);
        Assert.Equal(0f, rig.Look.rotationY, 1);
    }

    /// <summary>
    /// The on-screen pixels a point straight ahead moves when the mouse moves 40 counts: through the main camera, or
    /// through the scope whose picture fills 760 of the 800 rows, at the given zoom.
    /// </summary>
    static float ScreenMove(int zoom, float coefficient = 0f)
    {
        var rig = MouseAim(WithLimits(-360f, 360f, 0f, level: 1));
        var settings = rig.W.GetSystem<PlayerSettings>();
        settings.Set(PlayerSettings.MonitorDistance, coefficient * 100f);
        var canvas = rig.W.Create("hud");
        canvas.AddComponent<Canvas>();
        var picture = rig.W.Create("scope picture", canvas.Transform).AddComponent<UiRect>().Place(UiBuilder.Center, Vector2.Zero, new Vector2(760, 760));
        rig.ScopeLook.view_picture = picture;
        rig.Go();
        if (zoom >= 0)
        {
            rig.Controller.zoom_pressed();
            for (int i = 0; i < zoom; i++) rig.Handler.ZoomAdjust(1);
            rig.Host.Step(3);
        }
        var cam = zoom >= 0 ? rig.ScopeCamera : rig.MainCamera;
        var target = cam.Transform.Position + cam.Transform.Forward * 200f;
        var centre = cam.WorldToScreenPoint(target);
        rig.Input.InjectMouseMotion(new Vector2(40, 0));
        rig.Host.Step();
        var moved = cam.WorldToScreenPoint(target);
        float share = zoom >= 0 ? 760f / 800f : 1f;
        return MathF.Abs(moved.X - centre.X) * share;
    }

    [Fact]
    public void The_same_mouse_movement_carries_a_target_the_same_distance_across_the_screen_at_every_zoom()
    {
        float hip = ScreenMove(-1), scope = ScreenMove(0), deepest = ScreenMove(3);
        Assert.True(hip > 20f, $"the unzoomed view hardly turned: {hip} px");
        Assert.InRange(scope / hip, 0.98f, 1.02f);
        Assert.InRange(deepest / hip, 0.98f, 1.02f);
    }

    [Theory]
    // coefficient: 0 matches at the crosshair (tangents), 1 at the edge (the fields themselves)
    [InlineData(0f, 0.0632f)]
    [InlineData(1f, 0.0667f)]
    public void The_zoom_match_runs_from_the_crosshair_to_the_edge(float coefficient, float factor) =>
        Assert.Equal(factor, MouseLook.ZoomScale(3f, 45f, coefficient), 3);

    [Fact]
    public void Mouse_aim_keeps_within_the_level_limits_scoped_or_not()
    {
        var rig = MouseAim(WithLimits(30f, -30f, 10f)).Go();
        rig.Input.InjectMouseMotion(new Vector2(5000, 0));
        rig.Host.Step();
        Assert.Equal(30f, rig.Yaw, 1);
        rig.Input.InjectMouseMotion(new Vector2(-400, 0));
        rig.Host.Step();
        Assert.Equal(14f, rig.Yaw, 1); // 400 counts x 0.04 degrees

        rig.Controller.zoom_pressed();
        rig.Host.Step(2);
        rig.Input.InjectMouseMotion(new Vector2(900000, 0));
        rig.Host.Step();
        Assert.InRange(ViewYaw(rig), 29.5f, 30.01f);
        rig.Input.InjectMouseMotion(new Vector2(0, -900000));
        rig.Host.Step();
        var f = rig.ScopeCamera.Transform.Forward;
        Assert.InRange(MathF.Asin(f.Y) * MathX.Rad2Deg, 59.5f, 60.01f);
    }

    [Fact]
    public void Lowering_the_scope_keeps_the_aim_where_it_was()
    {
        var rig = MouseAim(WithLimits(-360f, 360f, 0f)).Go();
        rig.Controller.zoom_pressed();
        rig.Host.Step(2);
        rig.Input.InjectMouseMotion(new Vector2(2000, 0));
        rig.Host.Step();
        float scoped = ViewYaw(rig);
        Assert.True(scoped > 1f);
        rig.Controller.zoom_pressed();
        rig.Host.Step(2);
        Assert.Equal(scoped, ViewYaw(rig), 1);
    }

    [Fact]
    public void Invert_y_turns_the_mouse_upside_down()
    {
        var rig = MouseAim(WithLimits(-360f, 360f, 0f)).Go();
        rig.W.GetSystem<PlayerSettings>().Set(PlayerSettings.InvertY, 1);
        rig.Input.InjectMouseMotion(new Vector2(0, 100)); // pulled back: looks up when inverted
        rig.Host.Step();
        Assert.Equal(4f, rig.Look.rotationY, 2);
    }

    /// <summary>Degrees the view turns in half a second of the stick held at <paramref name="push"/>.</summary>
    static float StickTurn(float push, bool scoped)
    {
        var rig = WithLimits(-360f, 360f, 0f).Go();
        if (scoped)
        {
            rig.Controller.zoom_pressed();
            rig.Host.Step(2);
        }
        float before = ViewYaw(rig);
        rig.Input.InjectGamepadAxis(GamepadAxis.RightX, push);
        rig.Host.RunSeconds(0.5f);
        return MathX.Wrap180(ViewYaw(rig) - before);
    }

    [Fact]
    public void The_stick_aims_past_its_dead_zone_along_its_curve_and_slower_in_the_scope()
    {
        // Defaults: dead zone 0.15, curve 2, scoped 50 %, 160 degrees a second fully pushed.
        Assert.Equal(0f, StickTurn(0.1f, false), 1); // only the rig's faint idle drift
        float full = StickTurn(1f, false), half = StickTurn(0.5f, false);
        Assert.Equal(80f, full, 0);
        Assert.Equal(MathF.Pow(0.35f / 0.85f, 2f), half / full, 2);
        float scoped = StickTurn(1f, true);
        // The scope scales the turn by its field (3 degrees of 45) and the slow-down halves it again.
        float zoom = MouseLook.ZoomScale(3f, 45f, 0f);
        Assert.Equal(full * zoom * 0.5f, scoped, 1);
    }
}
