/*
 * Tests how a reward button reaches its payout and how the link, rate and share buttons choose
 * what to open. A pressed button becomes the manager's pending target, a network reports its video
 * finished, and the manager then pays through that button and forgets it. Some tests skip the
 * network and call VideoAdCompleted directly to look at the payout alone. The links are static
 * fields, so tests set the ones they depend on after building the rig.
 */
using Brindlecrest.Engine;
using Brindlecrest.Engine.UI;

namespace Brindlecrest.Game.Tests.Ads;

/// <summary>Reward buttons, the pending reward target and the five reward kinds; rate, links and share.</summary>
public class RewardTests
{
    /// <summary>
    /// The button is added to an active object, so it is first enabled before kind has set its
    /// fields; what it reads then are defaults. The frame run afterwards is the first to see the
    /// chosen kind.
    /// </summary>
    static reward_video_interface Button(AdsRig rig, Action<reward_video_interface> kind)
    {
        var obj = rig.World.Create("reward button");
        var b = obj.AddComponent<reward_video_interface>();
        kind(b);
        rig.Host.Step();
        return b;
    }

    [Fact]
    public void A_button_pressed_with_nothing_ready_shows_nothing_counts_nothing_and_stays_pending()
    {
        var rig = new AdsRig();
        var button = Button(rig, b => b.is_double_coins = true);
        button.double_coins_pressed();
        Assert.Empty(rig.Networks.Shown);
        // The count starts at 1 and is raised by a shown video, so 1 means none was counted. The
        // button is still registered as the pending target.
        Assert.Equal(1, rig.Prefs.GetInt(Keys.Reward_ad_count));
        Assert.Same(button.SceneObject, rig.Manager.DoubleCoinsButtonObj);
        Assert.False(button.SceneObject.ActiveSelf); // one shot
    }

    [Fact]
    public void A_skipped_video_grants_nothing_and_the_next_finished_one_of_any_placement_grants_the_pending_reward()
    {
        var rig = new AdsRig();
        rig.Manager.InitializeAds();
        rig.Networks.Ready.Add("AddCoinsRewardVideo");
        // This kind pays a fixed amount, here 10, whichever placement finishes.
        var button = Button(rig, b => { b.is_any_panel_to_enable = true; b.how_much_coins_to_give = 10; });
        int coins = rig.Prefs.GetInt(Keys.total_coins);
        button.double_coins_pressed();
        Assert.Equal(new[] { "vidnet AddCoinsRewardVideo" }, rig.Networks.Shown);
        Assert.Equal(2, rig.Prefs.GetInt(Keys.Reward_ad_count));

        // Skipping pays nothing and keeps the target, so the balance goes +0 here, +10 at the
        // first finished video, and stays at +10 at the second, when no button is pending any
        // more.
        rig.Networks.Finish("AddCoinsRewardVideo", ShowResult.Skipped);
        Assert.Equal(coins, rig.Prefs.GetInt(Keys.total_coins));
        Assert.Same(button.SceneObject, rig.Manager.DoubleCoinsButtonObj);

        // A level-end interstitial video that finishes pays the pending button too.
        rig.Networks.Finish("video", ShowResult.Finished);
        Assert.Equal(coins + 10, rig.Prefs.GetInt(Keys.total_coins));
        Assert.Null(rig.Manager.DoubleCoinsButtonObj);
        rig.Networks.Finish("video", ShowResult.Finished);
        Assert.Equal(coins + 10, rig.Prefs.GetInt(Keys.total_coins));
    }

    [Fact]
    public void The_double_coins_offer_falls_back_to_the_banner_networks_rewarded_video()
    {
        var rig = new AdsRig();
        // Set before InitializeAds, so that the load made there succeeds. The video network has
        // nothing ready, so the offer can come from the banner network alone.
        rig.Networks.RewardedLoads = true;
        rig.Manager.InitializeAds();
        Assert.True(rig.Manager.IsRewardedVideiLoaded_Victory());
        Assert.False(rig.Manager.IsRewardedVideiLoaded_NotEnoughCoins()); // the banner network is not asked for these
        var hud = rig.World.Create("hud").AddComponent<InGameGUI>();
        // The mission's coins are the size of this reward: 40 go to the balance, and the HUD's own
        // total doubles to 80.
        hud.total_coins = 40;
        var button = Button(rig, b => b.is_double_coins = true);
        int coins = rig.Prefs.GetInt(Keys.total_coins);
        button.double_coins_pressed();
        Assert.Equal(new[] { "admob rewarded" }, rig.Networks.Shown);
        rig.Networks.Rewarded!.Earn();
        Assert.Equal(coins + 40, rig.Prefs.GetInt(Keys.total_coins));
        Assert.Equal(80, hud.total_coins);
    }

    /// <summary>
    /// The first row pays 10 each time. The second draws from 0 up to but not including 10, so 0 to
    /// 9; its -1 is never compared.
    /// </summary>
    [Theory]
    [InlineData(false, 10, 10, 10)]
    [InlineData(true, 0, 10, -1)]
    public void A_coin_reward_pays_a_fixed_amount_or_one_below_the_range_end(bool random, int start, int end, int fixedAmount)
    {
        var seen = new HashSet<int>();
        // Sixty fixed seeds give the draw enough tries to hit both ends, 0 and 9, in a repeatable
        // way. The fixed row needs a single pass and leaves the loop early.
        for (int seed = 1; seed <= 60; seed++)
        {
            MissionState.ResetAll();
            var rig = new AdsRig();
            // Reseeded before VideoAdCompleted, where the amount is drawn.
            rig.World.Random.Reseed((ulong)seed);
            var label = rig.World.Create("label").AddComponent<Label>();
            var panel = rig.World.Create("panel");
            panel.SetActive(false);
            var button = Button(rig, b =>
            {
                b.is_any_panel_to_enable = true;
                b.random_coins_or_not = random;
                b.random_range_start = start;
                b.random_range_end = end;
                b.coins_text = label;
                b.panel_to_enable_for_reward = panel;
            });
            int before = rig.Prefs.GetInt(Keys.total_coins);
            button.VideoAdCompleted();
            int paid = rig.Prefs.GetInt(Keys.total_coins) - before;
            // The label must show what was really added to the balance and not a second draw.
            Assert.Equal(paid.ToString(System.Globalization.CultureInfo.InvariantCulture), label.Text);
            Assert.True(panel.ActiveSelf);
            seen.Add(paid);
            if (!random) break;
        }
        if (random)
        {
            Assert.All(seen, n => Assert.InRange(n, start, end - 1));
            Assert.Contains(0, seen);
            Assert.Contains(9, seen);
        }
        else Assert.Equal(new[] { fixedAmount }, seen);
    }

    [Fact]
    public void An_unlock_reward_adds_exactly_one_level_behind_its_panel_and_closing_brings_the_list_back()
    {
        var rig = new AdsRig();
        rig.Prefs.SetInt(Keys.levels_unlocked, 3);
        var list = rig.World.Create("level_selection_panel");
        var panel = rig.World.Create("result");
        panel.SetActive(false);
        var button = Button(rig, b => { b.IsUnlockLevels = true; b.panel_to_enable_for_reward = panel; b.level_selection_panel = list; });
        // One more level, 3 to 4. The result panel takes the place of the level list, and closing
        // it swaps them back.
        button.VideoAdCompleted();
        Assert.Equal(4, rig.Prefs.GetInt(Keys.levels_unlocked));
        Assert.True(panel.ActiveSelf);
        Assert.False(list.ActiveSelf);
        button.Close_panel_to_enable_for_reward();
        Assert.False(panel.ActiveSelf);
        Assert.True(list.ActiveSelf);
    }

    [Fact]
    public void An_unlock_button_skips_its_ready_check_on_the_first_enabling_only()
    {
        var rig = new AdsRig();
        var button = Button(rig, b => b.IsUnlockLevels = true);
        Assert.True(button.SceneObject.ActiveSelf); // the ads object was not known yet when it was first enabled
        // Off and on again enables the button a second time. Now the ready check runs, finds no
        // video, and the button switches itself off.
        button.SceneObject.SetActive(false);
        button.SceneObject.SetActive(true);
        Assert.False(button.SceneObject.ActiveSelf); // no video ready
    }

    [Fact]
    public void The_share_message_ends_with_the_rate_link_and_goes_to_the_clipboard_with_a_notice()
    {
        var rig = new AdsRig();
        links.rate_us_link = "https://games.example.com/details?id=com.brindlecrest.sniper";
        var clipboard = new Clip();
        rig.Platform.Clipboard = clipboard;
        var notice = rig.World.Create("notice");
        notice.SetActive(false);
        var share = rig.World.Create("share").AddComponent<Share>();
        share.copied_notice = notice;
        rig.Host.Step();
        share.share_game();
        Assert.Equal("Try this game as a challenge https://games.example.com/details?id=com.brindlecrest.sniper", clipboard.Text);
        Assert.True(notice.ActiveSelf);
        // A little longer than the notice stays up, so rounding to whole frames cannot leave it
        // showing.
        rig.Host.RunSeconds(Share.notice_seconds + 0.1f);
        Assert.False(notice.ActiveSelf);
    }

    /// <summary>
    /// Keeps the last copied text for the test, so the system clipboard is left alone.
    /// </summary>
    sealed class Clip : Engine.Web.IClipboard
    {
        public string? Text;
        public void SetText(string text) => Text = text;
    }

    /// <summary>
    /// 0 is the answer of a player who declined; -1 and 1 both keep the rate link.
    /// </summary>
    [Theory]
    [InlineData(0, "more")]
    [InlineData(-1, "rate")]
    [InlineData(1, "rate")]
    public void The_rate_button_turns_into_more_games_once_the_player_declined(int answer, string opens)
    {
        var rig = new AdsRig();
        links.rate_us_link = "https://games.example.com/rate";
        links.more_games_link = "https://games.example.com/more";
        rig.Prefs.SetInt(Keys.yes_no_rate_us, answer);
        var obj = rig.World.Create("rate");
        var button = obj.AddComponent<Button>();
        var image = obj.AddComponent<Image>();
        var check = obj.AddComponent<rate_us_check>();
        check.icon = image;
        check.more_Games = new Engine.Rendering.Texture("more", 1, 1);
        rig.Host.Step();
        button.OnClick.Invoke();
        Assert.Equal("https://games.example.com/" + opens, rig.Opened.Single().ToString());
        // The picture changes together with the link: the "more" icon shows for answer 0 and for
        // no other.
        Assert.Equal(answer == 0, image.Sprite == check.more_Games);
        // One listener, so a click cannot open the rate page and the other games together.
        Assert.Equal(1, button.OnClick.ListenerCount);
    }

    [Fact]
    public void An_amazon_table_keeps_the_second_more_games_link()
    {
        var rig = new AdsRig();
        // Stands for a link fetched earlier. The table is activated after its fields are set and
        // then writes its own links to the static fields, but for amazon it must leave this one as
        // it is.
        links.more_games_link1 = "https://games.example.com/fetched";
        var obj = rig.World.Create("links");
        obj.SetActive(false);
        var table = obj.AddComponent<links>();
        table.plate_form = game_for.amazon;
        table.amazon_app_link = "https://games.example.com/amazon";
        obj.SetActive(true);
        Assert.Equal("https://games.example.com/fetched", links.more_games_link1);
        Assert.Equal("https://games.example.com/amazon", links.rate_us_link);
    }

    [Fact]
    public void Links_from_outside_are_opened_only_when_they_are_web_addresses()
    {
        var rig = new AdsRig();
        // A local file, a script, an empty string and a package id without a scheme: none is a web
        // address, so no press may open anything.
        foreach (var bad in new[] { "file:///etc/passwd", "javascript:alert(1)", "", "com.other.game" })
        {
            links.more_games_link1 = bad;
            rig.World.Create("top").AddComponent<Top_new_games>().open_top_new_game();
        }
        Assert.Empty(rig.Opened);
    }
}
