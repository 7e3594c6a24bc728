/*
 * Drives the house-ad components on a headless AdsRig: scene objects are built, their fields
 * filled, frames or seconds run, and then the visible state, the network requests and the opened
 * links are read. Components that need their fields at start-up sit on an inactive object until
 * they are wired. The interstitial tests also set static slot numbers of Get_Data_From_Server,
 * which decide the slot shown or the picture asked for next. Lists of pictures, names and links
 * are parallel, so one index must mean the same game in each.
 */
using Brindlecrest.Engine;
using Brindlecrest.Engine.Rendering;
using Brindlecrest.Engine.UI;

namespace Brindlecrest.Game.Tests.Ads;

/// <summary>The house interstitial, its countdown, the house banner and its switcher, the catalogue-free ad.</summary>
public class HouseDisplayTests
{
    static Texture Picture(string name) => new(name, 2, 2);

    /// <summary>
    /// Builds an interstitial with five configured slots, 0 to 4, where picture and link share the
    /// index. The pause and start panels are active unless the caller passes others, and the win
    /// and fail panels are off, which is the state the closing test relies on. The holder becomes
    /// active after the last field is set, and one frame is run before it is returned.
    /// </summary>
    static Custom_Interstitial Interstitial(AdsRig rig, SceneObject? pause = null, SceneObject? start = null)
    {
        var holder = rig.World.Create("inst");
        holder.SetActive(false);
        var inst = holder.AddComponent<Custom_Interstitial>();
        var bg = rig.World.Create("bg").AddComponent<RawImage>();
        inst.inst_bg = bg;
        for (int i = 0; i <= 4; i++)
        {
            inst.inst_images.Add(Picture("configured " + i));
            inst.links.Add("https://games.example.com/configured" + i);
        }
        inst.PausePanel = pause ?? rig.World.Create("pause");
        inst.LevelStartPanel = start ?? rig.World.Create("start");
        inst.VictoryPanel = rig.World.Create("win");
        inst.FailPanel = rig.World.Create("loss");
        inst.VictoryPanel.SetActive(false);
        inst.FailPanel.SetActive(false);
        holder.SetActive(true);
        rig.Host.Step();
        return inst;
    }

    [Fact]
    public void Before_any_picture_the_configured_one_shows_counted_as_home_and_the_next_picture_is_asked_for()
    {
        var rig = new AdsRig(firstServer: "http://127.0.0.1:9/");
        var inst = Interstitial(rig);
        // With 3 as the current number the next picture asked for is 4, which the check on
        // "inst/4.jpg" confirms.
        Get_Data_From_Server.inst_random_no = 3;
        rig.Manager.ShowInterstitial(INTERSTITIALTYPE.SimpleInterstitial, false);
        Assert.Equal("configured 0", inst.inst_bg!.Texture!.Name);
        Assert.True(inst.inst_bg.SceneObject.ActiveSelf);
        // The event reports ad number 1 while the stored count already stands at 2, so the
        // preference holds the number of the next ad.
        Assert.Equal(2, rig.Prefs.GetInt(Keys.Home_ad_count));
        Assert.Contains(rig.Events, e => e.Name == "bcs_For_Home" && e.Values == "_Ad_count=1");
        Assert.EndsWith("inst/4.jpg", rig.Catalogue.inst_images_account_string);
        inst.open_game();
        Assert.Equal("https://games.example.com/configured0", rig.Opened.Single().ToString());
    }

    /// <summary>
    /// Both rows fill slot 2 with a fetched picture. The first link leads to another game, so
    /// "fetched" shows; the second carries this game's own id, so the slot falls back to
    /// "configured 2".
    /// </summary>
    [Theory]
    [InlineData("https://games.example.com/details?id=com.other", "fetched")]
    [InlineData("https://games.example.com/details?id=com.brindlecrest.sniper", "configured 2")] // never advertises itself
    public void A_fetched_picture_and_link_replace_the_slot_unless_the_link_is_this_game(string link, string shown)
    {
        var rig = new AdsRig();
        var inst = Interstitial(rig);
        // The counter names the slot to show, so link and picture have to be stored under the same
        // index.
        Get_Data_From_Server.inst_counter = 2;
        rig.Catalogue.inst_links[2] = link;
        rig.Catalogue.Inst_images[2] = Picture("fetched");
        rig.Manager.show_custom_inst();
        Assert.Equal(shown, inst.inst_bg!.Texture!.Name);
    }

    [Fact]
    public void Closing_in_a_mission_puts_back_the_banner_of_the_panel_showing()
    {
        var rig = new AdsRig();
        var start = rig.World.Create("start");
        var inst = Interstitial(rig, start: start);
        Assert.True(inst.IsInGame);
        // Both panels were active until now. With the start panel gone the pause panel alone
        // decides the banner, and clearing the requests leaves just the one that closing makes.
        start.SetActive(false);
        rig.Networks.Requests.Clear();
        inst.UI_Close_btn();
        Assert.Equal(new[] { "banner b2" }, rig.Networks.Requests); // the pause panel is showing
    }

    [Fact]
    public void The_countdown_runs_on_real_time_and_shows_the_close_button_when_done()
    {
        var rig = new AdsRig();
        // Game time stands still, so a countdown based on it would never finish.
        rig.World.Time.TimeScale = 0f;
        var close = rig.World.Create("close").AddComponent<Image>();
        var obj = rig.World.Create("timer");
        obj.SetActive(false);
        var label = rig.World.Create("count").AddComponent<Label>();
        var timer = obj.AddComponent<timer_counter>();
        timer.close_btn = close;
        timer.counter_text = label;
        obj.SetActive(true);
        // The close button is hidden by its alpha, 0 now and 255 at the end, and not by switching
        // its object off.
        Assert.Equal(0, close.Color.A);
        // Of 5 s, 2.5 s are left, and the label shows 3.
        rig.Host.RunSeconds(2.5f);
        Assert.Equal("3", label.Text);
        Assert.True(obj.ActiveSelf);
        // 2.5 + 2.6 = 5.1 s, just past the total. The timer object switches itself off, and
        // total_time still reads 5 and not a used-up remainder.
        rig.Host.RunSeconds(2.6f);
        Assert.False(obj.ActiveSelf);
        Assert.Equal(255, close.Color.A);
        Assert.Equal(5f, timer.total_time);
    }

    [Fact]
    public void The_house_banner_gives_way_to_a_network_banner_at_once_and_the_switcher_starts_it_after()
    {
        var rig = new AdsRig();
        var strip = rig.World.Create("strip");
        strip.SetActive(false);
        var timerObj = rig.World.Create("banner timer");
        var banner = timerObj.AddComponent<custom_banner_timer>();
        banner.banner_obj = strip;
        var name = rig.World.Create("name").AddComponent<Label>();
        banner.game_name = name;
        // Six slots with matching indexes. Slot 0 is filled too, so that the check against "title
        // 0" would catch it being picked.
        for (int i = 0; i <= 5; i++) { banner.game_images.Add(Picture("t" + i)); banner.game_names.Add("title " + i); banner.games_links.Add("https://games.example.com/" + i); }
        var switcher = rig.World.Create("switcher").AddComponent<BannerHandlerScript>();
        switcher.banner_script = banner;
        // The flag is set by hand to stand for a network banner; the strip is then switched on to
        // create the conflict that the next frame must resolve.
        AdManager.IsBannerOnScreen = true;
        strip.SetActive(true);

        rig.Host.Step(1);
        Assert.False(strip.ActiveSelf); // never stacked on the network's banner: it gives way at once
        // Sixty frames have now passed with the network banner up, and the switcher has not
        // brought the strip back. After HideBanner the same number of frames is enough for it to
        // do so.
        rig.Host.Step(59);
        Assert.False(strip.ActiveSelf);
        rig.Manager.HideBanner();
        rig.Host.Step(60);
        Assert.True(strip.ActiveSelf);
        Assert.StartsWith("title ", name.Text);
        Assert.NotEqual("title 0", name.Text); // slots 1 to 5 only

        // The rotation turns every 3 s of game time.
        var seen = new HashSet<string>();
        // Twenty turns need to give more than two different titles; neither their order nor a full
        // round is asked for.
        for (int i = 0; i < 20; i++) { rig.Host.RunSeconds(3f); seen.Add(name.Text); }
        Assert.True(seen.Count > 2);
        banner.open_link();
        // rand is the slot on show, so the opened link must belong to the title the player sees.
        Assert.Equal("https://games.example.com/" + banner.rand, rig.Opened.Single().ToString());
    }

    [Fact]
    public void The_catalogue_free_ad_turns_through_all_its_titles_every_two_seconds()
    {
        var rig = new AdsRig();
        var obj = rig.World.Create("static ad");
        obj.SetActive(false);
        var ad = obj.AddComponent<custom_ad_static>();
        var name = rig.World.Create("name").AddComponent<Label>();
        ad.game_name = name;
        // The links here are package ids and not addresses: open_link has to turn the current
        // pkg_id into a store page, as the last check shows.
        for (int i = 0; i < 3; i++) { ad.game_images.Add(Picture("s" + i)); ad.game_names.Add("n" + i); ad.games_links.Add("com.other.n" + i); }
        obj.SetActive(true);
        var seen = new HashSet<string> { name.Text };
        // Just short of the two-second turn, so the title must still be the one shown on
        // activation.
        rig.Host.RunSeconds(1.9f);
        Assert.Single(seen.Append(name.Text).Distinct());
        // Thirty turns leave room for a title to repeat before each of the three has been seen.
        for (int i = 0; i < 30; i++) { rig.Host.RunSeconds(2f); seen.Add(name.Text); }
        Assert.Equal(new[] { "n0", "n1", "n2" }, seen.Order());
        ad.open_link();
        Assert.Equal(links.store_page(ad.pkg_id), rig.Opened.Single().ToString());
    }

    [Fact]
    public void Native_ads_fill_the_first_panel_that_sees_them_and_one_without_pictures_stays_hidden()
    {
        var rig = new AdsRig();
        rig.Manager.InitializeAds();
        // Makes a panel that is wired while inactive, so its icon, choices picture and headline
        // are in place when it is first enabled.
        AdmobNativeAds Panel()
        {
            var obj = rig.World.Create("native");
            obj.SetActive(false);
            var p = obj.AddComponent<AdmobNativeAds>();
            p.adIcon = rig.World.Create("icon").AddComponent<RawImage>();
            p.adChoices = rig.World.Create("choices").AddComponent<RawImage>();
            p.adHeadline = rig.World.Create("headline").AddComponent<Label>();
            obj.SetActive(true);
            return p;
        }
        var first = Panel();
        var second = Panel();
        rig.Host.Step();
        Assert.False(first.adIcon!.Enabled);
        rig.Networks.NativeArrives(new FakeNetworks.FakeNative(Picture("icon"), Picture("choices")));
        rig.Host.Step();
        // One ad may fill one panel, whichever sees it first. NativeFound is down afterwards, so
        // the ad is used up and the other panel cannot show it again.
        Assert.Equal(1, new[] { first, second }.Count(p => p.adHeadline!.Text == "Headline"));
        Assert.False(rig.Manager.NativeFound);

        // This ad has no icon. The number of enabled icons stays at 1, left from the first ad, so
        // the second panel has not shown itself half filled.
        rig.Networks.NativeArrives(new FakeNetworks.FakeNative(null, Picture("choices")));
        rig.Host.Step();
        Assert.Equal(1, new[] { first, second }.Count(p => p.adIcon!.Enabled));
    }
}
