/*
 * Exercises AdManager through an AdsRig, whose fake networks log each request and show while the
 * rig counts calls for the house ads. A test sets what is loaded or ready, makes one or more
 * manager calls, then compares the logs, the stored ad counters and the static banner flag. Set-up
 * order matters: an interstitial takes its loaded state when it is created, so that is chosen
 * before InitializeAds.
 */
namespace Brindlecrest.Game.Tests.Ads;

/// <summary>The ad manager's choosers, gates and banners, on fake networks.</summary>
public class AdManagerTests
{
    // Placements: LevelStartInstAd (level load and pause), MainMenuInstAd, video (level end).
    [Theory]
    [InlineData(INTERSTITIALTYPE.SettingsInterstitial, "MainMenuInstAd", false, "vidnet MainMenuInstAd", "vidnet")]
    [InlineData(INTERSTITIALTYPE.ExitInterstitial, "", false, "house", "")]
    [InlineData(INTERSTITIALTYPE.PauseInterstitial, "LevelStartInstAd", false, "vidnet LevelStartInstAd", "vidnet")]
    [InlineData(INTERSTITIALTYPE.LevelEndInterstitial, "", true, "house", "")] // the default level-end list never tries the banner network
    [InlineData(INTERSTITIALTYPE.LevelEndInterstitial, "video", false, "vidnet video", "vidnet")]
    [InlineData(INTERSTITIALTYPE.LevelStartInterstitial, "", true, "admob load", "admob")]
    [InlineData(INTERSTITIALTYPE.LevelStartInterstitial, "", false, "house", "")] // not loaded: asked for anew, the house ad shows
    [InlineData(INTERSTITIALTYPE.SimpleInterstitial, "MainMenuInstAd", true, "house", "")]
    public void Each_placement_runs_its_chooser(INTERSTITIALTYPE type, string ready, bool interstitialLoaded, string expected, string counted)
    {
        var rig = new AdsRig();
        // Must come before InitializeAds, because the fake copies this flag into each interstitial
        // as it is created.
        rig.Networks.InterstitialsLoad = interstitialLoaded;
        rig.Manager.InitializeAds();
        if (ready.Length > 0) rig.Networks.Ready.Add(ready);
        // Taken after InitializeAds, which makes one such request itself; only requests caused by
        // the show call should count below.
        int requestsBefore = rig.Networks.Requests.Count(r => r == "interstitial load");

        rig.Manager.ShowInterstitial(type, false);

        // The house ad is reported through the manager's event and not by a network, so it is
        // looked for first. Otherwise the networks' log gives a text such as "vidnet video".
        string shown = rig.HouseInterstitials > 0 ? "house" : string.Join(";", rig.Networks.Shown);
        Assert.Equal(expected, shown);
        Assert.True(rig.HouseInterstitials <= 1);
        var counters = new[] { ("admob", Keys.Admob_ad_count), ("vidnet", Keys.Vidnet_ad_count) };
        // Both counters start at 1, so the network that showed an ad ends at 2 and the other stays
        // at 1. When the house ad shows, counted is empty and both must still be 1.
        foreach (var (kind, key) in counters) Assert.Equal(kind == counted ? 2 : 1, rig.Prefs.GetInt(key));
        bool askedAgain = rig.Networks.Requests.Count(r => r == "interstitial load") > requestsBefore;
        // Only the level-start placement asks for a new interstitial when its own is not loaded;
        // the other rows must leave the request count as it was.
        Assert.Equal(type == INTERSTITIALTYPE.LevelStartInterstitial && !interstitialLoaded, askedAgain);
    }

    [Theory]
    [InlineData(new[] { "Admob", "Server" }, "house")] // the main-menu chooser takes "Admob" for the house ad
    [InlineData(new[] { "Vidnet" }, "")]               // past the last entry nothing shows
    [InlineData(new string[0], "")]
    [InlineData(new[] { "vidnet", "Server" }, "house")] // names are compared exactly
    public void A_configured_main_menu_list_is_walked_as_given(string[] sources, string expected)
    {
        var rig = new AdsRig();
        rig.Manager.MainMenuInitPriority = sources.ToList();
        // InitializeAds is not called and no placement is ready, so the house ad is the only one
        // that can show. An empty expectation means that the walk ended without showing anything.
        rig.Manager.ShowInterstitial(INTERSTITIALTYPE.SettingsInterstitial, false);
        Assert.Equal(expected, rig.HouseInterstitials > 0 ? "house" : string.Join(";", rig.Networks.Shown));
    }

    [Fact]
    public void Without_a_connection_nothing_shows_and_no_video_is_ready_but_banners_still_hide()
    {
        var rig = new AdsRig(online: false);
        // Both rewarded placements are marked ready, so the two false answers below can come only
        // from the missing connection.
        rig.Networks.Ready.Add("LevelEndRewardVideo");
        rig.Networks.Ready.Add("AddCoinsRewardVideo");
        rig.Manager.ShowInterstitial(INTERSTITIALTYPE.SimpleInterstitial, false);
        rig.Manager.ShowBanner(BANNERTYPE.SimpleBanner);
        Assert.Equal(0, rig.HouseInterstitials);
        Assert.Equal(0, rig.HouseBannersShown);
        Assert.False(rig.Manager.IsRewardedVideiLoaded_Victory());
        Assert.False(rig.Manager.IsRewardedVideiLoaded_NotEnoughCoins());
        // Hiding is not gated by the connection, so a banner already up can be taken down after
        // the connection drops.
        rig.Manager.HideBanner();
        Assert.Equal(1, rig.HouseBannersHidden);
    }

    [Fact]
    public void Date_gated_interstitials_wait_for_the_release_date()
    {
        var rig = new AdsRig();
        // This flag is static and so outlives the rig. While it is false, only calls that pass
        // true as their second argument are held back; the count goes 0, 1, 2 as the gated,
        // ungated and reopened calls are made.
        read_date.dev_release = false;
        rig.Manager.ShowInterstitial(INTERSTITIALTYPE.SimpleInterstitial, true);
        Assert.Equal(0, rig.HouseInterstitials);
        rig.Manager.ShowInterstitial(INTERSTITIALTYPE.SimpleInterstitial, false);
        Assert.Equal(1, rig.HouseInterstitials);
        read_date.dev_release = true;
        rig.Manager.ShowInterstitial(INTERSTITIALTYPE.SimpleInterstitial, true);
        Assert.Equal(2, rig.HouseInterstitials);
    }

    [Theory]
    [InlineData(BANNERTYPE.LevelSelectionBanner, true, "banner b0", 0)]
    [InlineData(BANNERTYPE.PauseBanner, true, "banner b2", 0)]
    [InlineData(BANNERTYPE.SimpleBanner, true, "", 1)]
    [InlineData(BANNERTYPE.NoBanner, true, "", 1)]
    [InlineData(BANNERTYPE.PauseBanner, false, "", 1)]
    public void Banners_go_to_the_banner_network_or_the_house_banner(BANNERTYPE type, bool admob, string request, int house)
    {
        var rig = new AdsRig();
        rig.Manager.IsAdmobAvailable = admob;
        rig.Manager.ShowBanner(BANNERTYPE.LevelEndBanner);
        // Null when the banner network is unavailable, since the request then went to the house
        // banner and no view was made. The later steps on it are therefore conditional.
        var first = rig.Admob.BannerViewLevelEnd as FakeNetworks.FakeBanner;
        first?.Load();
        // Drops the level-end request made during set-up, so that the log holds only what the
        // tested call asks for.
        rig.Networks.Requests.Clear();

        rig.Manager.ShowBanner(type);

        Assert.Equal(request, string.Join(";", rig.Networks.Requests));
        // Without the banner network the level-end call above already showed one house banner. The
        // last row therefore expects 1 + 1 = 2.
        Assert.Equal(house + (admob ? 0 : 1), rig.HouseBannersShown);
        // Every banner request hides every banner first.
        if (first != null) Assert.True(first.Hidden);
        // The old banner was hidden and the new one has been requested but not loaded, so the flag
        // must be down.
        Assert.False(AdManager.IsBannerOnScreen);
    }

    [Fact]
    public void A_loaded_banner_is_on_screen_until_hidden_or_failed()
    {
        var rig = new AdsRig();
        rig.Manager.HideBanner(); // before any request: only the house banner's hide list runs
        Assert.Equal(1, rig.HouseBannersHidden);
        rig.Manager.ShowBanner(BANNERTYPE.LevelLoadBanner);
        var view = (FakeNetworks.FakeBanner)rig.Admob.BannerViewLevelLoad!;
        // The flag follows the network's loaded callback, not the request, so the test has to fire
        // it by hand.
        view.Load();
        Assert.True(AdManager.IsBannerOnScreen);
        view.Fail();
        Assert.False(AdManager.IsBannerOnScreen);
    }

    [Theory]
    [InlineData(1, "0")]
    [InlineData(0, "1")]
    [InlineData(null, "1")]
    public void Every_request_carries_the_consent_as_the_non_personalised_switch(int? consent, string npa)
    {
        var rig = new AdsRig();
        // A null row leaves the first-run consent value in place, which must act like a stored 0:
        // "npa" is "1" unless consent was given.
        if (consent is { } c) rig.Prefs.SetInt(Keys.PlayerConsent, c);
        rig.Manager.InitializeAds();
        rig.Manager.ShowBanner(BANNERTYPE.LevelSelectionBanner);
        // Assert.All passes on an empty list, so this makes sure that there are requests to check.
        // They come from the interstitials, the rewarded video and the banner.
        Assert.NotEmpty(rig.Networks.Built);
        Assert.All(rig.Networks.Built, r => Assert.Equal(npa, r.Extras["npa"]));
        Assert.All(rig.Networks.Built, r => Assert.Empty(r.TestDevices));
    }

    [Fact]
    public void A_development_build_asks_for_test_ads_and_starts_the_video_network_in_test_mode()
    {
        var rig = new AdsRig(dev: true);
        rig.Manager.InitializeAds();
        Assert.All(rig.Networks.Built, r => Assert.Equal(new[] { "test-device" }, r.TestDevices));
        // Compares the game id and the test-mode flag together, as the fake stored them when the
        // video network was started.
        Assert.Equal((rig.Vidnet.GameId, true), rig.Networks.Started);
        rig.Vidnet.set_consent(true);
        Assert.Equal(("gdpr", "consent", "true"), rig.Networks.Metadata);
    }

    [Fact]
    public void Starting_the_networks_loads_both_interstitials_and_the_rewarded_video_once_and_a_close_reloads_one()
    {
        var rig = new AdsRig();
        rig.Manager.InitializeAds();
        // The order is compared as well as the content: level-start interstitial, level-end
        // interstitial, rewarded video.
        Assert.Equal(new[] { "interstitial load", "interstitial end", "rewarded rewarded" }, rig.Networks.Requests);
        rig.Networks.Interstitials["end"].Close();
        // One request came from InitializeAds; subtracting it leaves exactly one reload for the
        // close.
        Assert.Equal(1, rig.Networks.Requests.Count(r => r == "interstitial end") - 1);
        // The reload makes a new fake that fails only when told to, so asking again at once cannot
        // run on in a loop here.
        rig.Networks.Rewarded!.Fail(); // a failed rewarded load is asked for again at once
        Assert.Equal(2, rig.Networks.Requests.Count(r => r == "rewarded rewarded"));
    }
}
