namespace Brindlecrest.Game.Tests.Hud;

public class MissionEndTests
{
    // Mission counters used by every case: 8 soldiers, 1 humvee, 1 helicopter, 3 head shots, coin roll 12.
    // Base pay is 5 + 12 x 8 + 10 = 111; the newest level doubles it; head shots add 5 each after that.
    [Theory]
    [InlineData(3, 3, true, 237, 4, 1)]   // newest level: doubled and the next level unlocked
    [InlineData(3, 5, true, 126, 5, 1)]   // an older level: no doubling, nothing unlocked
    [InlineData(9, 9, true, 237, 10, 4)]  // newest level 9: three air strikes on top
    [InlineData(3, 3, false, 0, 3, 1)]    // a lost mission pays and unlocks nothing
    public void Pays_coins_and_unlocks_by_outcome(int level, int unlocked, bool won, int paid, int unlockedAfter, int airStrikes)
    {
        var rig = new HudRig(level: level, coins: 1000, unlocked: unlocked);
        GameManager.soldier_killed = 8;
        GameManager.humvee_destroyed = 1;
        GameManager.heli_destroyed = 1;
        Gun.head_shot_count = 3;
        rig.RigCoinRoll(12);

        if (won) rig.Manager.game_win_called(); else rig.Manager.game_lost_called();
        rig.Host.RunSeconds(1.0f);
        // A second end message in the same life pays nothing more.
        rig.Root.SendMessage(Msg.game_is_ended, won);
        rig.Host.RunSeconds(1.2f);

        Assert.Equal(12, rig.Gui.last_soldier_coin_roll);
        Assert.Equal(1000 + paid, rig.Coins);
        Assert.Equal(unlockedAfter, rig.Prefs.GetInt(Keys.levels_unlocked));
        Assert.Equal(airStrikes, rig.Prefs.GetInt(Keys.air_strike_count));
        Assert.True(game_data.is_game_end);
        Assert.Equal(won, rig.Gui.level_success_panel!.ActiveSelf);
        Assert.Equal(!won, rig.Gui.level_fail_panel!.ActiveSelf);
        Assert.False(rig.Gui.ingame_penel!.ActiveSelf);
        if (won) Assert.Equal(paid.ToString(), rig.Gui.game_end_total_coins!.Text);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void End_panel_at_once_and_mode_2_one_second_after_the_end_message(bool won)
    {
        var rig = new HudRig();
        rig.Root.SendMessage(Msg.game_is_ended, won);
        Assert.Equal(won, rig.Gui.level_success_panel!.ActiveSelf);
        Assert.Equal(!won, rig.Gui.level_fail_panel!.ActiveSelf);
        Assert.False(rig.Gui.hud_canvas!.ActiveSelf);

        rig.Host.RunSeconds(0.9f);
        Assert.Equal(0, rig.Gui.Mode);
        rig.Host.RunSeconds(0.12f);
        Assert.Equal(2, rig.Gui.Mode);
    }

    [Theory]
    [InlineData(2, 4, 2)] // stored below what is left: kept
    [InlineData(4, 1, 1)] // fewer left: shrinks
    [InlineData(3, 0, 0)] // no launcher in the level
    [InlineData(3, -2, 0)] // never below none
    public void Carried_over_rockets_are_never_raised(int saved, int remaining, int expected)
    {
        var rig = new HudRig();
        rig.Prefs.SetInt(Keys.saved_missiles, saved);
        rig.Gui.rocket_remaining = remaining;
        rig.Gui.check_for_rockets();
        Assert.Equal(expected, rig.Prefs.GetInt(Keys.saved_missiles));
    }

    [Theory]
    [InlineData(150, 150, true, 0f)]  // too few coins: nothing spent, paused behind the not-enough panel
    [InlineData(250, 50, false, 1f)]  // enough: price paid, back to play 0.4 s later
    public void Respawn_for_coins(int coins, int coinsAfter, bool notEnough, float timeScale)
    {
        var rig = new HudRig(coins: coins);
        rig.Manager.player_dead();
        rig.Host.RunSeconds(1.5f);
        Assert.Equal(2, rig.Gui.Mode);
        rig.Gui.start_respwan_countdown();

        var price = rig.Host.World.Create("price").AddComponent<Brindlecrest.Engine.UI.Label>();
        price.Text = "200";
        rig.Gui.respwan_button_pressed(price);
        rig.Host.RunSeconds(0.5f);

        Assert.Equal(coinsAfter, rig.Coins);
        Assert.Equal(notEnough, rig.Gui.not_enough_panel!.ActiveSelf);
        Assert.Equal(notEnough, rig.Gui.level_respwan_panel!.ActiveSelf);
        Assert.Equal(timeScale, rig.TimeScale);
        Assert.Equal(notEnough ? 2 : 0, rig.Gui.Mode);
        Assert.Equal(notEnough, rig.Gui.is_game_ended);
        Assert.Equal(notEnough, game_data.is_game_end);
        Assert.Equal(!notEnough, rig.Gui.ingame_penel!.ActiveSelf);

        if (notEnough) return;
        // A new death after the respawn ends the mission again.
        rig.Manager.player_dead();
        rig.Host.RunSeconds(0.5f);
        Assert.True(rig.Gui.is_game_ended);
        Assert.True(rig.Gui.level_fail_panel!.ActiveSelf);
    }

    [Theory]
    [InlineData(1, false, false)]
    [InlineData(2, true, true)]
    [InlineData(3, false, false)]
    [InlineData(4, true, false)]
    public void Rate_offer_after_a_won_level(int level, bool shown, bool shouldShow)
    {
        var rig = new HudRig(level: level, unlocked: 10);
        rig.Prefs.SetInt(Keys.rate_us_pressed, 0);
        rig.Prefs.SetInt(Keys.yes_no_rate_us, 1);
        rig.Root.SendMessage(Msg.game_is_ended, true);
        Assert.Equal(shown, rig.Gui.rate_us_panel!.ActiveSelf);
        Assert.Equal(shouldShow, rig.Gui.should_show_rate_us);
    }

    [Fact]
    public void Double_coins_reward_credits_the_mission_coins_once_more()
    {
        var rig = new HudRig(coins: 0, unlocked: 10);
        GameManager.soldier_killed = 2;
        rig.Root.SendMessage(Msg.game_is_ended, true);
        int mission = rig.Gui.total_coins;
        Assert.True(mission > 0);
        rig.Gui.reward_video_add_coins();
        Assert.Equal(2 * mission, rig.Coins);
        Assert.Equal((2 * mission).ToString(), rig.Gui.game_end_total_coins!.Text);
    }
}
