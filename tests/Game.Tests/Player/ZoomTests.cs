/*
 * Checks the ways to zoom, by radial slider, linear slider and step buttons, and the cartridge
 * icons. The slider tests use a LookRig and add their slider before Go; Press, MoveTo and Lift
 * then act out a drag, one frame per action. The results are read from the slider, the gun, the
 * cameras and the messages caught by Listeners. The button and cartridge tests need no player, so
 * they run on a bare HeadlessHost. Gun.Zooming, Gun.IndexZoom and game_data.Instance are static,
 * so they are shared between tests.
 */
using System.Numerics;
using Brindlecrest.Engine;
using Brindlecrest.Engine.Hosting;
using Brindlecrest.Engine.Input;
using Brindlecrest.Engine.Rendering;
using Brindlecrest.Engine.UI;

namespace Brindlecrest.Game.Tests.Player;

public class ZoomTests
{
    /// <summary>A radial slider over the whole screen (1280 x 800), with its arc fill and knob.</summary>
    static (radial_slider_zoom slider, Image bar, SceneObject knob) Radial(World w)
    {
        var canvas = w.Create("canvas");
        canvas.AddComponent<Canvas>();
        var obj = w.Create("radial slider", canvas.Transform);
        obj.AddComponent<UiRect>().Fill();
        var bar = obj.AddComponent<Image>();
        // Starts empty, so a fill of 0 after a drag to 100 means that the arc was left untouched.
        bar.FillAmount = 0f;
        var knob = w.Create("knob", obj.Transform);
        var slider = obj.AddComponent<radial_slider_zoom>();
        slider.bar = bar;
        slider.button = knob;
        return (slider, bar, knob);
    }

    /// <summary>
    /// The pointer moves before the button goes down, so the press lands at height y, which the
    /// slider takes as its reference. The x of 900 is the same throughout, leaving height as the
    /// one variable.
    /// </summary>
    static void Press(LookRig rig, float y) { rig.Input.InjectMouseMove(new Vector2(900, y)); rig.Input.InjectMouseButton(MouseButton.Left, true); rig.Host.Step(); }
    static void MoveTo(LookRig rig, float y) { rig.Input.InjectMouseMove(new Vector2(900, y)); rig.Host.Step(); }
    static void Lift(LookRig rig) { rig.Input.InjectMouseButton(MouseButton.Left, false); rig.Host.Step(); }

    [Theory]
    // press and drag heights in window pixels (y down): the value is how far down from the first press, in % of it
    [InlineData(0f, 400f, 50f, 77.5f)]
    [InlineData(0f, 200f, 25f, 38.75f)]
    [InlineData(400f, 600f, 50f, 77.5f)]
    [InlineData(0f, 800f, 100f, 0f)] // 100 is sent but not shown
    public void A_radial_drag_fills_the_arc_turns_the_knob_and_tells_the_gun(float pressY, float toY, float value, float knob)
    {
        // The third row shows the scale: pressed at 400, the way down to 800 is 400 px, so 600 is
        // 200 / 400 = 50 %. The knob turns 1.55 degrees per percent, which makes 50 x 1.55 = 77.5,
        // and the arc fills 77.5 / 360 of a circle.
        var rig = new LookRig();
        var (slider, bar, knobObj) = Radial(rig.W);
        // A second ear, on the gun, because the slider's value is sent there while do_not_move and
        // now_move go to the player.
        var gunEar = rig.Gun.SceneObject.AddComponent<Listener>();
        rig.Go();

        Press(rig, pressY);
        Assert.True(slider.can_save_value);
        // The mouse counts as finger 0, and the same id travels in the do_not_move message; -1
        // after the release means that no finger holds the slider.
        Assert.Equal(0, slider.slider_finger_id);
        Assert.Contains("do_not_move:0", rig.PlayerEar.Heard);
        MoveTo(rig, toY);

        Assert.Equal(value, slider.value, 3);
        Assert.Contains("fov:" + value.ToString(System.Globalization.CultureInfo.InvariantCulture), gunEar.Heard);
        Assert.Equal(value, rig.Gun.value_radial_slider, 3);
        Assert.Equal(knob / 360f, bar.FillAmount, 4);
        // The knob turns clockwise, hence the negative Z; the wrap brings 282.5 back to -77.5.
        Assert.Equal(-knob, MathX.Wrap180(knobObj.Transform.LocalEulerAngles.Z), 2);
        Assert.False(rig.Look.rotationXtemp is > 40f or < 30f); // the press on the slider is no look drag

        Lift(rig);
        Assert.False(slider.can_save_value);
        Assert.Equal(-1, slider.slider_finger_id);
        // Looks at the last message, not just at any, so the player must end up free to move.
        Assert.Equal("now_move", rig.PlayerEar.Heard[^1]);
    }

    [Fact]
    public void Later_presses_keep_the_height_of_the_first()
    {
        var rig = new LookRig();
        var (slider, _, _) = Radial(rig.W);
        rig.Go();
        Press(rig, 0f);
        Lift(rig);
        // If this press became the new reference, the drag to 600 would give 50 as in the table
        // above; 75 shows that the first press, at 0, still counts.
        Press(rig, 400f);
        MoveTo(rig, 600f);
        Assert.Equal(75f, slider.value, 3); // (800 - 200) / 800
    }

    [Fact]
    public void Leaving_5_on_the_radial_slider_fades_once_and_coming_back_zooms_out_and_frees_the_look()
    {
        var rig = new LookRig(level: 3);
        Radial(rig.W);
        rig.Go();
        // Zooms in by the button first, so the later return to 5 has a zoom to end.
        rig.Controller.zoom_pressed();
        rig.Host.Step(2);
        Assert.True(Gun.Zooming);
        Assert.True(rig.Gun.is_scope_active);

        Press(rig, 0f);
        MoveTo(rig, 200f); // 25
        MoveTo(rig, 400f); // 50
        rig.Host.Step(3);
        // The count runs from the start of the test: two moves above 5 and three idle frames give
        // a single fade. At 50 the field of view is 45 - 0.5 x (50 - 25) = 32.5.
        Assert.Equal(1, rig.FadeEar.Count("fade_in"));
        Assert.Equal(45f - 0.5f * 25f, rig.MainCamera.FieldOfView, 3); // zoom level 1: threshold 25

        // 40 / 800 is exactly 5 %, so the value 5 itself already counts as back.
        MoveTo(rig, 40f); // back to 5
        rig.Host.Step();
        Assert.Equal(2, rig.FadeEar.Count("fade_in"));
        Assert.False(Gun.Zooming);
        Assert.False(rig.Gun.is_scope_active);
        Assert.True(rig.MainCamera.Enabled && rig.Look.Enabled);
        // The button is still held, so this message comes from the return to 5 and not from a
        // release.
        Assert.Contains("now_move", rig.PlayerEar.Heard);
    }

    [Fact]
    public void The_linear_slider_zooms_in_past_its_low_end_and_out_when_it_returns()
    {
        var rig = new LookRig(level: 3);
        var slider = rig.W.Create("zoom slider").AddComponent<Slider>();
        // Connected before Go, so the controller has its slider from the first frame.
        rig.Controller.zoom_slider = slider;
        rig.Go();
        slider.Value = 0.3f;
        rig.Host.Step(2);
        Assert.True(Gun.Zooming);
        Assert.Equal(1, rig.FadeEar.Count("fade_in"));
        // 0.02 is not quite zero yet counts as returned, so the low end is a small band; 0.3 lies
        // outside it.
        slider.Value = 0.02f;
        rig.Host.Step(2);
        Assert.False(Gun.Zooming);
        Assert.Equal(2, rig.FadeEar.Count("fade_in"));
    }

    [Theory]
    [InlineData(ZoomInOut.BtnType.zoomIn, 0, 1)]
    [InlineData(ZoomInOut.BtnType.zoomIn, 2, 3)]
    [InlineData(ZoomInOut.BtnType.zoomIn, 3, 3)]
    [InlineData(ZoomInOut.BtnType.zoomOut, 2, 1)]
    [InlineData(ZoomInOut.BtnType.zoomOut, 0, 0)]
    public void The_zoom_step_buttons_step_on_release_within_0_and_3(ZoomInOut.BtnType type, int from, int expected)
    {
        var host = new HeadlessHost { FrameTime = 0.02f };
        var input = host.World.GetSystem<InputSystem>();
        var obj = host.World.Create("zoom button");
        var button = obj.AddComponent<ScreenButton>();
        button.Rect = new Rect(100, 100, 80, 80);
        var step = obj.AddComponent<ZoomInOut>();
        step.btnType = type;
        // The two textures are told apart by reference, so their size does not matter.
        step.imgActive = new Texture("lit", 1, 1);
        step.imgSimple = new Texture("plain", 1, 1);
        // The step is static and not tied to a gun, so the test needs none and can set the start
        // directly.
        Gun.IndexZoom = from;

        // (140, 140) is the middle of the button, which spans 100 to 180 both ways. The end of the
        // touch must carry the same id, 3.
        input.InjectTouchBegin(3, new Vector2(140, 140));
        host.Step();
        Assert.Same(step.imgActive, button.Texture);
        // Holding the button lights it but leaves the step alone; the change comes with the
        // release, and at 0 or 3 the step stays put.
        Assert.Equal(from, Gun.IndexZoom);
        input.InjectTouchEnd(3);
        host.Step();
        Assert.Same(step.imgSimple, button.Texture);
        Assert.Equal(expected, Gun.IndexZoom);
        Assert.True(host.World.Log.Contains("here"));
        // Puts the shared step back to 0, so later tests do not start from this one's result.
        Gun.IndexZoom = 0;
    }

    [Theory]
    // rounds chambered -> icons shown (entries 1..3) and whether the used-round animation ran; clip level 2
    [InlineData(1, "100", true)]
    [InlineData(2, "110", false)]
    [InlineData(3, "111", false)]
    [InlineData(0, "000", true)]
    public void The_cartridge_indicator_shows_one_icon_per_round(int rounds, string shown, bool animated)
    {
        var host = new HeadlessHost { FrameTime = 0.02f };
        var w = host.World;
        // Set before the indicator exists, because its first frame shows this many icons and
        // remembers the number in last_time_bullets.
        game_data.Instance.ist_clip_size = 2;
        var panel = w.Create("clip panel");
        var indicator = panel.AddComponent<clip_size_manager>();
        // Four entries for three icons: entry 0 is switched off and must stay off, so that rounds
        // and indexes match from 1.
        for (int i = 0; i <= 3; i++) indicator.bullets.Add(w.Create("round" + i, panel.Transform));
        indicator.bullets[0]!.SetActive(false);
        indicator.fired_bullet_anim = w.Create("used round", panel.Transform);
        indicator.fired_bullet_anim.SetActive(false);
        host.Step();
        Assert.Equal("110", Shown(indicator));
        Assert.Equal(2, indicator.last_time_bullets);

        // Handled during the call, with no frame in between. The animation runs when the number
        // falls below the remembered 2, as for 1 and 0; for 2 and 3 it does not.
        panel.SendMessage("set_bullet_active", rounds);
        Assert.Equal(shown, Shown(indicator));
        Assert.Equal(animated, indicator.fired_bullet_anim.ActiveSelf);
        Assert.False(indicator.bullets[0]!.ActiveSelf);
    }

    static string Shown(clip_size_manager m)
    {
        // Writes one digit per icon from entry 1 on, so two rounds of three read "110".
        var s = "";
        for (int i = 1; i < m.bullets.Count; i++) s += m.bullets[i]!.ActiveSelf ? "1" : "0";
        return s;
    }
}
