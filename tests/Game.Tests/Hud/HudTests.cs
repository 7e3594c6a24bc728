/*
 * Checks the HUD's pause, health, rocket purchase and countdown behaviour by calling InGameGUI's
 * handlers on a new HudRig and reading the panels, labels and time scale they leave. Timed cases
 * advance the rig's host by slightly more than the duration under test, so that frame rounding
 * cannot leave them one frame short.
 */
using Brindlecrest.Engine.UI;

namespace Brindlecrest.Game.Tests.Hud;

public class HudTests
{
    [Fact]
    public void Pause_stops_time_and_resume_restarts_it()
    {
        var rig = new HudRig();
        rig.Gui.paused_btn_pressed();
        // Mode 1 goes with stopped time and mode 0 with play, and both must change together.
        Assert.Equal((0f, 1), (rig.TimeScale, rig.Gui.Mode));
        Assert.True(rig.Gui.pause_panel!.ActiveSelf);
        Assert.False(rig.Gui.ingame_penel!.ActiveSelf || rig.Gui.hud_canvas!.ActiveSelf);

        rig.Gui.resume_pressed();
        Assert.Equal((1f, 0), (rig.TimeScale, rig.Gui.Mode));
        Assert.False(rig.Gui.pause_panel.ActiveSelf);
        Assert.True(rig.Gui.ingame_penel.ActiveSelf && rig.Gui.hud_canvas!.ActiveSelf);
    }

    [Fact]
    public void Resume_leaves_the_sniper_scope()
    {
        var rig = new HudRig();
        var weapon = rig.Host.World.Create("rifle");
        weapon.Tag = GameTags.gun;
        var gun = weapon.AddComponent<Gun>();
        // Gives the gun a frame to start before it is zoomed. Zooming is static while
        // is_scope_active belongs to the gun, so resume has to clear both.
        rig.Host.Step();
        gun.Zoom();
        Assert.True(Gun.Zooming && gun.is_scope_active);

        rig.Gui.paused_btn_pressed();
        rig.Gui.resume_pressed();
        Assert.False(Gun.Zooming || gun.is_scope_active);
    }

    /// <summary>
    /// Health shown is 100 minus total damage, held between 0 and 100, and anything above 100
    /// becomes armour: damage -20 gives 120, shown as 100 health and 20 armour, while 130 shows 0
    /// rather than -30.
    /// </summary>
    [Theory]
    [InlineData(0, "100", false, 1f)]
    [InlineData(-20, "100", true, 1f)]
    [InlineData(40, "60", false, 0.6f)]
    [InlineData(130, "0", false, 0f)]
    public void Health_and_armour_from_total_damage(int damage, string health, bool armour, float fill)
    {
        var rig = new HudRig();
        rig.Root.SendMessage(Msg.health_changes, damage);
        Assert.Equal(health, rig.Gui.health_value_count!.Text);
        Assert.Equal(armour, rig.Gui.armour_label!.ActiveSelf);
        if (armour) Assert.Equal("20", rig.Gui.armour_value_count!.Text);
        Assert.Equal(fill, rig.Gui.health_img!.FillAmount, 3);
    }

    /// <summary>
    /// The two rows sit on either side of the price: 749 buys nothing and stops time behind the
    /// panel, while 750 leaves 0 coins and adds 3 rockets to both the preferences and the HUD's own
    /// count.
    /// </summary>
    [Theory]
    [InlineData(749, 749, true, 0)]
    [InlineData(750, 0, false, 3)]
    public void Rocket_kit_for_750_coins(int coins, int coinsAfter, bool notEnough, int rockets)
    {
        var rig = new HudRig(coins: coins);
        rig.Gui.rocket_kit_pressed();
        Assert.Equal(coinsAfter, rig.Coins);
        Assert.Equal(notEnough, rig.Gui.not_enough_panel!.ActiveSelf);
        Assert.Equal(notEnough ? 0f : 1f, rig.TimeScale);
        Assert.Equal(rockets, rig.Prefs.GetInt(Keys.rocket_count));
        Assert.Equal(rockets, rig.Gui.total_rocket_pack);
    }

    [Fact]
    public void Respawn_countdown_opens_the_failure_panel_after_20_seconds()
    {
        var rig = new HudRig();
        // The rig leaves the countdown image unset, so it is added here before the countdown
        // starts. It drains from full to empty, hence 0.5 halfway.
        var fill = rig.Root.Transform.Find("level_respwan_panel")!.SceneObject.AddComponent<Image>();
        rig.Gui.respwan_image_fill = fill;
        rig.Gui.start_respwan_countdown();
        rig.Host.RunSeconds(10f);
        Assert.Equal(0.5f, fill.FillAmount, 2);
        Assert.False(rig.Gui.level_fail_panel!.ActiveSelf);
        rig.Host.RunSeconds(10.1f);
        Assert.True(rig.Gui.level_fail_panel.ActiveSelf);
        Assert.False(rig.Gui.level_respwan_panel!.ActiveSelf || rig.Gui.can_fill_respwan_image);
        Assert.Equal(0f, fill.FillAmount);
    }

    [Fact]
    public void Fill_circle_starts_five_seconds_in_and_stops_at_its_time()
    {
        var rig = new HudRig();
        var timer = rig.Host.World.Create("timer");
        var image = timer.AddComponent<Image>();
        var circle = timer.AddComponent<fill_circle>();
        circle.originalTime = 10f;
        circle.buttonToLoad = image;
        rig.Host.Step();
        Assert.Equal(FillMethod.Radial360, image.FillMethod);
        // Five of ten seconds count as already gone, and one 0.02 s frame makes it about 5.02 / 10
        // = 0.502. Six more seconds pass the end, where the fill must stop at 1.
        Assert.InRange(image.FillAmount, 0.5f, 0.51f);
        rig.Host.RunSeconds(6f);
        Assert.False(circle.canRun);
        Assert.Equal(1f, image.FillAmount);
    }
}
