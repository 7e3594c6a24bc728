/*
 * Runs the house-ad catalogue client against a local HTTP server whose answers are hostile. The
 * override picks an answer by request path and, for pictures, by a shared counter, so the test has
 * to drive the picture requests one after another: each is waited for before the next is asked
 * for. Afterwards the picture slots, the stored country, the server's request list, the log and
 * the opened links are checked, and last the buttons are pressed.
 */
using System.Text;
using Brindlecrest.Engine;
using Brindlecrest.Tools.CatalogueServer;

namespace Brindlecrest.Game.Tests.Ads;

/// <summary>
/// A house-ad server that answers with everything a hostile one could: an oversized picture, a 50 MB answer, a
/// stall, malformed lists, links to local files and scripts, a redirect out of the web. Nothing crashes, nothing
/// oversized is decoded, nothing is opened, each failure is logged once and the configured content stays.
/// </summary>
public sealed class HostileCatalogueTests : IDisposable
{
    readonly CatalogueHost server = new CatalogueHost(Path.GetTempPath()).Start();
    /// <summary>
    /// Counted in the server's handler and read by the test loop, hence the Interlocked and
    /// Volatile access.
    /// </summary>
    int pictures;

    public void Dispose() => server.Dispose();

    /// <summary>
    /// A header followed by 2000 zero bytes and no picture data, so a refusal for size has to come
    /// from what the header announces.
    /// </summary>
    static byte[] HugeJpegHeader()
    {
        var b = new List<byte> { 0xFF, 0xD8, 0xFF, 0xC0, 0x00, 0x11, 0x08, 0x40, 0x00, 0x40, 0x00, 0x03 };
        b.AddRange(new byte[2000]);
        return b.ToArray();
    }

    /// <summary>
    /// Returning true means the request is dealt with, even when nothing was written, as after the
    /// stall; false hands the path back to the host.
    /// </summary>
    async Task<bool> Hostile(string path, Stream s, CancellationToken stop)
    {
        byte[] Text(string t) => Encoding.UTF8.GetBytes(t);
        switch (path)
        {
            case "/inst/inst_links.html":
                await CatalogueHost.Answer(s, 200, "text/html", Text("file:///etc/passwd,javascript:alert(1),\u0000\u0001,https://games.example.com/details?id=com.other"));
                return true;
            case "/com.brindlecrest.sniper/links.html":
                // The request check at the end looks for "etc", "evil" and '?', and each of these
                // comes from an entry in this list, so an id used unchecked in a path would show
                // there.
                await CatalogueHost.Answer(s, 200, "text/html", Text("../../etc/passwd,a-b-c?x=1,x-y-z,p-q-r,s-t-u,v-w-@evil.example.com"));
                return true;
            case "/geo/json/":
                await CatalogueHost.Answer(s, 200, "application/json", Text("{{{"));
                return true;
        }
        if (path.StartsWith("/inst/", StringComparison.Ordinal) && path.EndsWith(".jpg", StringComparison.Ordinal))
        {
            // The case goes by order of arrival and not by file name: too large, too long, silent,
            // and from the fourth on a redirect.
            switch (Interlocked.Increment(ref pictures))
            {
                case 1: await CatalogueHost.Answer(s, 200, "image/jpeg", HugeJpegHeader()); break;
                case 2:
                    // 50 MB promised and a good part of it sent.
                    await s.WriteAsync(Encoding.ASCII.GetBytes("HTTP/1.1 200 OK\r\nContent-Type: image/jpeg\r\nConnection: close\r\n\r\n"), stop);
                    // 800 blocks of 64 KB make 50 MB. The headers give no length, so the client
                    // can find out the size just by counting what arrives.
                    for (int i = 0; i < 50 * 16; i++) await s.WriteAsync(new byte[64 * 1024], stop);
                    break;
                case 3: await Task.Delay(TimeSpan.FromSeconds(30), stop); break;
                default: await CatalogueHost.Answer(s, 302, "text/html", [], "Location: file:///etc/passwd\r\n"); break;
            }
            return true;
        }
        return false; // the rest: not found
    }

    [Fact]
    public void Nothing_hostile_is_decoded_stored_or_opened_and_each_failure_is_logged_once()
    {
        // Set before the rig exists, so that none of its requests can get the host's ordinary
        // answer.
        server.Override = Hostile;
        var rig = new AdsRig(firstServer: server.BaseUrl, configure: c => c.geo_service = server.BaseUrl + "geo");
        var c = rig.Catalogue;
        // Each pass needs one more picture request than before and an idle platform, then asks for
        // the next picture. Three passes cover the oversized, endless and stalled answers; the
        // wait after the loop covers the redirect.
        for (int i = 0; i < 3; i++)
        {
            int asked = Volatile.Read(ref pictures);
            Assert.True(rig.Settle(() => Volatile.Read(ref pictures) > asked && rig.Platform.Running == 0, 10), "picture " + (i + 1));
            rig.Host.Step(2);
            c.check_more_inst_images();
        }
        Assert.True(rig.Settle(() => Volatile.Read(ref pictures) >= 4 && rig.Platform.Running == 0, 10));
        // Extra frames in which a repeated log line or a late store would still come to light
        // before the checks.
        rig.Host.Step(120);

        Assert.Equal(0, Get_Data_From_Server.inst_counter);
        Assert.All(c.Inst_images, Assert.Null);
        Assert.All(c.native_images, Assert.Null);
        Assert.Equal("", rig.Prefs.GetString(Keys.which_country));
        // Hostile ids never became addresses.
        Assert.DoesNotContain(server.Requests, r => r.Contains("etc", StringComparison.Ordinal) || r.Contains("evil", StringComparison.Ordinal) || r.Contains('?'));

        var log = rig.World.Log.Lines.Where(l => l.Text.StartsWith("house ads:", StringComparison.Ordinal)).Select(l => l.Text).ToList();
        Assert.Contains(log, l => l.Contains("larger than 4096 x 4096", StringComparison.Ordinal));
        Assert.Contains(log, l => l.Contains("byte limit", StringComparison.Ordinal));
        Assert.Contains(log, l => l.Contains("no answer within", StringComparison.Ordinal));
        Assert.Contains(log, l => l.Contains("non-web address", StringComparison.Ordinal));
        // Equal counts mean that no line was written twice, while the four checks above ask for
        // each reason at least once.
        Assert.Equal(log.Count, log.Distinct().Count());

        // The player clicks everything: the house interstitial (configured slot 0), the top-new-games button.
        var inst = rig.World.Create("inst").AddComponent<Custom_Interstitial>();
        inst.inst_bg = rig.World.Create("bg").AddComponent<Engine.UI.RawImage>();
        inst.inst_images.Add(new Engine.Rendering.Texture("configured", 1, 1));
        inst.links.Add("https://games.example.com/configured");
        rig.Host.Step();
        rig.Manager.show_custom_inst();
        Assert.Equal("configured", inst.inst_bg.Texture!.Name);
        inst.open_game();
        var top = rig.World.Create("top").AddComponent<Top_new_games>();
        rig.Host.Step();
        for (int i = 0; i < 20; i++) top.open_top_new_game();
        // Assert.All passes on an empty list: a press may open nothing, but what does open must be
        // https.
        Assert.All(rig.Opened, u => Assert.Equal("https", u.Scheme));
        Assert.DoesNotContain(rig.Opened, u => u.ToString().Contains("passwd", StringComparison.Ordinal));
    }
}
