/*
 * Runs the catalogue component against a local server that hands out the repository's catalogue
 * folder over real HTTP. The constructor starts a server for each test, and an AdsRig pointed at
 * it begins downloading as soon as it is built. Because answers arrive on worker threads, the
 * tests use Settle to wait for the static counters or filled slots before they compare anything.
 * Some replace single answers through the server's Override, which must be set before the rig is
 * created.
 */
using System.Text;
using Brindlecrest.Engine;
using Brindlecrest.Tools.CatalogueServer;

namespace Brindlecrest.Game.Tests.Ads;

/// <summary>The catalogue against the shipped catalogue folder served in-process, and against a hostile server.</summary>
public sealed class CatalogueServerTests : IDisposable
{
    readonly CatalogueHost server;

    public CatalogueServerTests() => server = new CatalogueHost(CatalogueFolder()).Start();

    public void Dispose() => server.Dispose();

    static string CatalogueFolder()
    {
        // Climbs from the test binaries towards the root until a folder holds catalogue/inst, so
        // the tests do not depend on the working directory. At the root Parent is null and the
        // search ends in the exception.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (Directory.Exists(Path.Combine(dir.FullName, "catalogue", "inst"))) return Path.Combine(dir.FullName, "catalogue");
        throw new DirectoryNotFoundException("the catalogue folder");
    }

    /// <summary>A world seed whose first draw from 1 to 8 gives <paramref name="start"/> (the first interstitial picture).</summary>
    static ulong SeedFor(int start)
    {
        // The upper bound 9 is exclusive, so draws run from 1 to 8; a start outside that range
        // would never be found. This works only while the picture number is the first draw made
        // from the world's seed.
        for (ulong s = 1; ; s++)
            if (new Rng(s).Range(1, 9) == start) return s;
    }

    [Fact]
    public void Pictures_and_links_fill_slots_1_to_4_from_the_drawn_picture_wrapping_from_8_to_1()
    {
        // With 7 as the first picture the four slots must take 7, 8, 1 and 2, which covers the
        // wrap.
        var rig = new AdsRig(firstServer: server.BaseUrl, seed: SeedFor(7));
        Assert.Equal(7, Get_Data_From_Server.inst_random_no);
        var c = rig.Catalogue;
        // The picture and the list of links are separate downloads, so both are waited for.
        Assert.True(rig.Settle(() => Get_Data_From_Server.inst_counter == 1 && c.inst_links[4] != null));
        for (int i = 0; i < 3; i++)
        {
            // Each further picture must arrive before the next is asked for; three rounds after
            // the first picture fill slots 2 to 4.
            int want = Get_Data_From_Server.inst_counter + 1;
            c.check_more_inst_images();
            Assert.True(rig.Settle(() => Get_Data_From_Server.inst_counter == want));
        }
        // Slots are numbered from 1, so index 0 is skipped here and in the link arrays.
        Assert.Equal(new[] { "7.jpg", "8.jpg", "1.jpg", "2.jpg" }, c.Inst_images.Skip(1).Select(t => t!.Name));
        var all = File.ReadAllText(Path.Combine(CatalogueFolder(), "inst", "inst_links.html")).Split(",\n", StringSplitOptions.TrimEntries);
        // The file's list counts from 0, so picture 7 belongs to all[6] and picture 1 to all[0].
        Assert.Equal(new[] { all[6], all[7], all[0], all[1] }, c.inst_links.Skip(1));
        Assert.Equal(8, c.top_new_games_links.Skip(1).Count(l => l != null));
        // A fifth picture is not asked for.
        c.check_more_inst_images();
        // The list of links lies in the same folder, so only names ending in .jpg are counted.
        Assert.Equal(4, server.Requests.Count(r => r.StartsWith("/inst/", StringComparison.Ordinal) && r.EndsWith(".jpg", StringComparison.Ordinal)));
        Assert.Equal(960, c.Inst_images[1]!.Width);
    }

    [Fact]
    public void The_game_list_brings_two_games_then_one_more_per_icon_ad_and_the_house_banner_takes_them()
    {
        var rig = new AdsRig(firstServer: server.BaseUrl);
        var c = rig.Catalogue;
        Assert.True(rig.Settle(() => Get_Data_From_Server.native_counter == 2));
        Assert.Equal("IRONWAKE CONVOY".ToLowerInvariant(), c.native_names[1]!.ToLowerInvariant());
        Assert.StartsWith("https://games.example.com/details?id=", c.native_links[2]);
        Assert.Equal(("skyline-courier", "drone"), (c.native_game_id_part1[2], c.native_game_id_part2[2]));
        // The third slot stays empty until something asks for another game, which the icon ad
        // below does.
        Assert.Null(c.native_images[3]);

        var iconObj = rig.World.Create("icon ad");
        // Inactive until its icon and label are assigned, because activating it is what starts the
        // request for the next game.
        iconObj.SetActive(false);
        var icon = iconObj.AddComponent<native_icon_ad>();
        icon.icon = rig.World.Create("icon").AddComponent<Engine.UI.RawImage>();
        icon.game_name = rig.World.Create("name").AddComponent<Engine.UI.Label>();
        iconObj.SetActive(true);
        Assert.True(rig.Settle(() => Get_Data_From_Server.native_counter == 3));
        Assert.NotNull(c.native_images[3]);

        var banner = rig.World.Create("banner").AddComponent<custom_banner_timer>();
        rig.Host.Step();
        Assert.Equal(c.native_names[3], banner.game_names[3]);
        // The banner must show the very texture the catalogue holds, not a copy.
        Assert.Same(c.native_images[1], banner.game_images[1]);
        Assert.Empty(rig.Opened);
    }

    [Fact]
    public void A_game_file_with_only_a_link_is_named_enjoy_new_game()
    {
        // Returning false leaves the request to the normal folder, and true says it has been
        // answered. Only the first game's file is replaced, by a bare link with no name in it.
        server.Override = async (path, s, _) =>
        {
            if (path != "/run/ironwake-convoy.html") return false;
            await CatalogueHost.Answer(s, 200, "text/html", Encoding.UTF8.GetBytes("https://games.example.com/details?id=com.other"));
            return true;
        };
        var rig = new AdsRig(firstServer: server.BaseUrl);
        Assert.True(rig.Settle(() => rig.Catalogue.native_names[1] != null));
        Assert.Equal(Get_Data_From_Server.enjoy_new_game, rig.Catalogue.native_names[1]);
    }

    [Theory]
    [InlineData("{\"countryCode\":\"NO\",\"country\":\"Norway\"}", 200, "Norway")]
    [InlineData("{\"x\":1}", 200, "")]
    [InlineData("gone", 500, read_date.held_back_country)]
    public void The_country_lookup_stores_the_country_or_the_held_one_when_it_fails(string answer, int status, string stored)
    {
        // The three answers take different paths: a country is stored by name, a successful answer
        // without one leaves an empty text, and a failed request stores the held-back country.
        server.Override = async (path, s, _) =>
        {
            if (path != "/geo/json/") return false;
            await CatalogueHost.Answer(s, status, "application/json", Encoding.UTF8.GetBytes(answer));
            return true;
        };
        var rig = new AdsRig(configure: c => c.geo_service = server.BaseUrl + "geo");
        // Waits until the request has reached the server and no download is running, since the
        // stored text alone cannot tell an empty result from one still to come.
        Assert.True(rig.Settle(() => server.Requests.Contains("/geo/json/") && rig.Platform.Running == 0, 5));
        // Two more frames let the finished answer be handed over and stored before it is read.
        rig.Host.Step(2);
        Assert.Equal(stored, rig.Prefs.GetString(Keys.which_country));
    }

    [Fact]
    public void A_portrait_build_takes_its_pictures_from_the_portrait_folder()
    {
        var rig = new AdsRig(firstServer: server.BaseUrl, configure: c => c.screen_type_is = screen_type.potrait);
        // Three requests under the portrait folder are enough to show that the prefix is in use
        // before the plain folder is checked for absence.
        Assert.True(rig.Settle(() => server.Requests.Count(r => r.StartsWith("/potrait/inst/", StringComparison.Ordinal)) >= 3, 5));
        Assert.DoesNotContain(server.Requests, r => r.StartsWith("/inst/", StringComparison.Ordinal));
    }

    [Fact]
    public void The_more_games_fetcher_asks_for_one_of_three_pages_and_takes_a_web_answer()
    {
        var rig = new AdsRig();
        var fetcher = rig.World.Create("more");
        // Kept inactive until server_root points at the local server, so that the first fetch on
        // activation goes there.
        fetcher.SetActive(false);
        var more = fetcher.AddComponent<remote_more_games>();
        more.server_root = server.BaseUrl;
        fetcher.SetActive(true);
        // Ends when the link changes, or when the server has been asked and no download is left.
        // The second case is needed because the answer may leave the link at its default.
        Assert.True(rig.Settle(() => links.more_games_link1 != links.maker_developer_page || rig.Platform.Running == 0 && server.Requests.Count > 0, 5));
        Assert.Matches(@"/bcs/bcs_[123]\.html$", more.serverUrl);
        Assert.True(rig.Settle(() => links.more_games_link1 == links.maker_developer_page, 5));

        var pages = new HashSet<string>();
        // The last six characters are the page number and extension, such as "2.html". If the
        // three pages are equally likely, 40 draws miss one of them about three times in ten
        // million.
        for (int i = 0; i < 40; i++) { more.fetch(); pages.Add(more.serverUrl[^6..]); }
        Assert.Equal(new[] { "1.html", "2.html", "3.html" }, pages.Order());
    }
}
