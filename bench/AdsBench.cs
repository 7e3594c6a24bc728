using System.Diagnostics;
using Brindlecrest.Content;
using Brindlecrest.Content.Ads;
using Brindlecrest.Content.Mission;
using Brindlecrest.Engine.Hosting;
using Brindlecrest.Engine.Storage;
using Brindlecrest.Engine.Web;
using Brindlecrest.Tools.CatalogueServer;
using StbImageWriteSharp;

namespace Brindlecrest.Bench;

/// <summary>
/// The frame while house-ad pictures download and decode: level 1 played by the scripted player on the headless
/// host, with the ads object on the local service and a catalogue server on this machine answering every picture
/// with a 4096 x 2560 JPEG (the largest side the game accepts), two downloads always in flight. ad_hitch_ms is the
/// longest frame among those with a download or decode running or handed over; ad_hitch_baseline_ms the longest
/// frame of the same mission stretch without downloads.
/// </summary>
public sealed class AdsBench : IBenchSuite
{
    public string Name => "ads";

    const int WarmupFrames = 300;
    const int MeasuredFrames = 720;
    const double FrameMs = 1000.0 / 60.0;

    public void Run(BenchReport report)
    {
        var folder = Directory.CreateTempSubdirectory("brindlecrest-ads-bench");
        try
        {
            byte[] jpeg = BigPicture();
            report.Note($"picture: 4096 x 2560 JPEG of {jpeg.Length / 1024} KiB");
            Directory.CreateDirectory(Path.Combine(folder.FullName, "inst"));
            for (int n = 1; n <= 8; n++) File.WriteAllBytes(Path.Combine(folder.FullName, "inst", n + ".jpg"), jpeg);
            using var server = new CatalogueHost(folder.FullName).Start();

            // One unmeasured run first: the JIT and the first mission's caches would show as a hitch of their own.
            Longest(server, downloads: false, out _, out _);
            double baseline = Longest(server, downloads: false, out _, out _);
            double hitch = Longest(server, downloads: true, out int pictures, out int frames);
            report.Note($"{pictures} pictures downloaded and decoded over {frames} frames");
            report.Figure("ad_hitch_ms", hitch, "0.00");
            report.Figure("ad_hitch_baseline_ms", baseline, "0.00");
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    static byte[] BigPicture()
    {
        var t = HouseArt.Picture(HouseTitles.All[0], 4096, 2560);
        using var stream = new MemoryStream();
        new ImageWriter().WriteJpg(t.Pixels, t.Width, t.Height, ColorComponents.RedGreenBlueAlpha, stream, 95);
        return stream.ToArray();
    }

    static double Longest(CatalogueHost server, bool downloads, out int pictures, out int frames)
    {
        var host = new HeadlessHost(1, new MemorySettingsStore(), rethrow: false);
        var platform = host.World.GetSystem<PlatformServices>();
        using var web = new HttpWebClient();
        platform.Web = web;
        platform.Reachability = new FixedReachability(true);
        GameScenes.RegisterAll(host.World);
        AdsObject.Create(host.World, new AdServices { FirstServer = downloads ? server.BaseUrl : "" });
        AdsObject.Start(host.World, consent: true);
        MissionRunner.Open(host.World, 1, autoplay: true);
        host.Step(WarmupFrames);

        var inFlight = new List<WebRequest>();
        var clock = new Stopwatch();
        double longest = 0;
        pictures = frames = 0;
        int n = 0;
        for (int i = 0; i < MeasuredFrames; i++)
        {
            if (downloads)
                while (inFlight.Count < 2) inFlight.Add(platform.GetPicture(server.BaseUrl + "inst/" + (1 + n++ % 8) + ".jpg", 1280, 800));
            bool busy = !downloads || inFlight.Count > 0;
            clock.Restart();
            host.Step(1);
            double work = clock.Elapsed.TotalMilliseconds;
            for (int k = inFlight.Count - 1; k >= 0; k--)
                if (inFlight[k].IsDone)
                {
                    if (inFlight[k].Picture != null) pictures++;
                    inFlight.RemoveAt(k);
                }
            // Frames at the game's pace, so downloads and decodes overlap frames as they do in play.
            double left = FrameMs - clock.Elapsed.TotalMilliseconds;
            if (left > 0) Thread.Sleep(TimeSpan.FromMilliseconds(left));
            if (!busy) continue;
            frames++;
            longest = Math.Max(longest, work);
        }
        return longest;
    }
}
