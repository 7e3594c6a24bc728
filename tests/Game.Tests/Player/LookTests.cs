/*
 * Checks how drags turn the player's view: the start yaw, the limits, the scale by field of view
 * and sensitivity, and the states in which nothing turns. Limits come from an env object that
 * WithLimits adds before the first frame. The remaining tests follow the sensitivity from the
 * settings slider through the stored preference to the static MouseLook.sensitivity, with Settings
 * building the panel. Because that value is static, it is shared by the main and scope looks and
 * by successive rigs.
 */
using System.Numerics;
using Brindlecrest.Engine;
using Brindlecrest.Engine.UI;

namespace Brindlecrest.Game.Tests.Player;

public class LookTests
{
    /// <summary>
    /// The array order is maximum, minimum, start yaw, not the usual low before high. The caller
    /// still has to run Go, so that the env object exists when the first frame picks the limits up.
    /// </summary>
    static LookRig WithLimits(float max, float min, float start)
    {
        var rig = new LookRig();
        var env = rig.W.Create("env");
        env.Tag = GameTags.env;
        env.AddComponent<array_start_pos>().rot_x_limits = new[] { max, min, start };
        return rig;
    }

    [Fact]
    public void The_view_starts_at_the_level_start_yaw_with_the_level_limits_after_the_first_frame()
    {
        // A single frame, not Go's usual two, because the flag and the start yaw are checked as
        // they stand right after the first one.
        var rig = WithLimits(30f, -30f, 10f).Go(1);
        Assert.True(rig.Look.is_flag_ignore_limit);
        Assert.Equal(10f, rig.Yaw, 2);
        Assert.Equal((-30f, 30f, -60f, 60f), (rig.Look.minimumX, rig.Look.maximumX, rig.Look.minimumY, rig.Look.maximumY));
    }

    [Theory]
    // pixels per frame (y down): right, left, up, down; the view ends at the limit on that side
    [InlineData(100f, 0f, 30f, 0f)]
    [InlineData(-100f, 0f, -30f, 0f)]
    [InlineData(0f, -100f, 10f, 60f)]
    [InlineData(0f, 100f, 10f, -60f)]
    public void Look_limits_clamp_the_view(float dx, float dy, float yaw, float rotationY)
    {
        // Thirty moves of 100 px would turn 3000 x 45 / 300 = 450 degrees if unchecked, so the
        // drag surely reaches the limit. The vertical rows keep the start yaw of 10.
        var rig = WithLimits(30f, -30f, 10f).Go();
        rig.Drag(new Vector2(640, 400), new Vector2(dx, dy), frames: 30);
        Assert.Equal(yaw, rig.Look.rotationX, 1);
        Assert.Equal(rotationY, rig.Look.rotationY, 1);
        Assert.Equal(yaw, rig.Yaw, 1);
        // Dragging up looks up: a negative pitch.
        Assert.Equal(-rotationY, MathX.Wrap180(rig.Player.Transform.EulerAngles.X), 1);
    }

    [Fact]
    public void The_default_limits_leave_the_yaw_free()
    {
        // The maximum lies below the minimum here, so an ordinary clamp would return one of the
        // two ends whatever the drag.
        var rig = WithLimits(-360f, 360f, 0f).Go();
        rig.Drag(new Vector2(640, 400), new Vector2(20f, 0f), frames: 5);
        Assert.Equal(15f, rig.Look.rotationXtemp, 1); // 100 px x 45 / 300, not pinned to an end
    }

    [Theory]
    // zoomed or not, sensitivity, degrees for a drag of 100 px: the scope (field of view 3 on level 3) turns a
    // fifteenth as far as the main view (45)
    [InlineData(false, 1f, 15f)]
    [InlineData(true, 1f, 1f)]
    [InlineData(false, 0.5f, 7.5f)]
    public void A_drag_turns_by_the_field_of_view_and_the_sensitivity(bool zoomed, float sensitivity, float degrees)
    {
        var rig = new LookRig(level: 3).Go();
        if (zoomed) rig.Controller.zoom_pressed();
        // The scope look is switched on by the zoom, so frames must pass before it can take the
        // drag.
        rig.Host.Step(2);
        var look = zoomed ? rig.ScopeLook : rig.Look;
        Assert.True(look.IsActiveAndEnabled);
        // Set after the start-up frames, and static, so it holds for whichever look was picked.
        // Zoomed, the drag gives 100 x 3 / 300 = 1 degree.
        MouseLook.sensitivity = sensitivity;
        float before = look.rotationXtemp;
        rig.Drag(new Vector2(600, 400), new Vector2(25f, 0f), frames: 4);
        Assert.Equal(degrees, look.rotationXtemp - before, 2);
    }

    [Fact]
    public void Nothing_turns_while_the_mission_is_paused_or_an_automatic_shot_runs()
    {
        var rig = new LookRig().Go();
        float start = rig.Look.rotationXtemp;
        rig.Gui.Mode = 1;
        rig.Drag(new Vector2(600, 400), new Vector2(25f, 0f), frames: 4);
        // Mode goes back to 0 before the second drag, so that the automatic shot alone has to stop
        // it. Either drag would otherwise turn the view by 15 degrees.
        rig.Gui.Mode = 0;
        auto_shoot.is_auto_shot = true;
        rig.Drag(new Vector2(600, 400), new Vector2(25f, 0f), frames: 4);
        Assert.Equal(start, rig.Look.rotationXtemp, 3);
    }

    [Theory]
    // slider value -> stored "sen_value" (twice the value, within 0.1 and 2) and the slider shown afterwards
    [InlineData(0.1f, 0.2f, 0.1f)]
    [InlineData(0.01f, 0.1f, 0.05f)]
    [InlineData(0.5f, 1f, 0.5f)]
    [InlineData(1f, 2f, 1f)]
    public void The_sensitivity_slider_writes_twice_its_value_within_limits(float slider, float stored, float shown)
    {
        var rig = new LookRig();
        var sen = Settings(rig);
        rig.Go();
        // No frame is stepped before the checks: the change is handled while the value is being
        // assigned. For 0.01 the doubled 0.02 is raised to 0.1, and the slider is moved back to
        // half of that, 0.05.
        sen.sen_slider!.Value = slider;
        Assert.Equal(stored, rig.W.Prefs.GetFloat(Keys.sen_value), 4);
        Assert.Equal(stored, MouseLook.sensitivity, 4);
        Assert.Equal(shown, sen.sen_slider.Value, 4);
    }

    [Fact]
    public void The_stored_sensitivity_takes_effect_once_the_slider_has_been_shown()
    {
        var rig = new LookRig();
        rig.W.Prefs.SetFloat(Keys.sen_value, 0.5f);
        rig.Go();
        // The stored 0.5 has no effect yet, since no settings panel exists; the static value
        // changes once Settings has shown one.
        Assert.Equal(1f, MouseLook.sensitivity);
        var sen = Settings(rig);
        rig.Host.Step();
        Assert.Equal(0.5f, MouseLook.sensitivity);
        Assert.Equal(0.25f, sen.sen_slider!.Value, 4);
    }

    [Fact]
    public void A_missing_sensitivity_is_written_as_1()
    {
        var rig = new LookRig();
        // A leftover value that differs from 1, so the check below proves the default was applied
        // and not merely found there.
        MouseLook.sensitivity = 0.3f;
        var sen = Settings(rig);
        Assert.Equal(1f, rig.W.Prefs.GetFloat(Keys.sen_value));
        Assert.Equal(1f, MouseLook.sensitivity);
        Assert.Equal(0.5f, sen.sen_slider!.Value);
    }

    static sensitivity_value Settings(LookRig rig)
    {
        var obj = rig.W.Create("settings");
        var slider = obj.AddComponent<Slider>();
        // Built switched off so the slider is wired before the panel first shows.
        obj.SetActive(false);
        var sen = obj.AddComponent<sensitivity_value>();
        sen.sen_slider = slider;
        // Switching the object on makes the component read or write the preference; the
        // missing-value test checks the result without stepping a frame.
        obj.SetActive(true);
        return sen;
    }
}
