// Renders every clip of the sound kit into a folder as 16-bit WAV and prints peak, RMS, length and loop seam.
// Usage: dotnet run --project tools/SoundPreview -- [output folder]   (default: a temp folder)
using System.Diagnostics;
using Brindlecrest.Content.Sound;
using Brindlecrest.Engine;
using Brindlecrest.Engine.Audio;

string dir = args.Length > 0 ? args[0] : Path.Combine(Path.GetTempPath(), "brindlecrest-sounds");
Directory.CreateDirectory(dir);
SoundKit.Log = new Log { Sink = Log.ConsoleSink };

var watch = Stopwatch.StartNew();
Console.WriteLine($"{"clip",-34} {"len s",7} {"peak",6} {"rms",6} {"loud",6} {"seam",7}  loop");
foreach (var clip in SoundKit.All())
{
    var s = clip.Samples;
    float peak = 0;
    double sum = 0;
    foreach (var v in s) { peak = Math.Max(peak, Math.Abs(v)); sum += v * (double)v; }
    float rms = (float)Math.Sqrt(sum / s.Length);
    // Loudest 50 ms window: how hard the sound hits, which whole-clip RMS hides behind long tails.
    int win = clip.SampleRate / 20;
    double w = 0, loudest = 0;
    for (int i = 0; i < s.Length; i++)
    {
        w += s[i] * (double)s[i];
        if (i >= win) w -= s[i - win] * (double)s[i - win];
        loudest = Math.Max(loudest, w);
    }
    float loud = (float)Math.Sqrt(loudest / Math.Min(win, s.Length));
    // For a loop: the jump from the last sample back to the first, against the clip's mean step.
    string seam = "";
    if (clip.Loop)
    {
        double step = 0;
        for (int i = 1; i < s.Length; i++) step += Math.Abs(s[i] - s[i - 1]);
        step /= s.Length - 1;
        // and where that jump ranks among all the clip's steps (1.00 = larger than any).
        double jump = Math.Abs(s[0] - s[^1]);
        int below = 0;
        for (int i = 1; i < s.Length; i++) if (Math.Abs(s[i] - s[i - 1]) < jump) below++;
        seam = $"{jump / step:0.00}x p{below / (double)(s.Length - 1):0.00}";
    }
    Console.WriteLine($"{clip.Name,-34} {clip.Length,7:0.000} {peak,6:0.000} {rms,6:0.000} {loud,6:0.000} {seam,7}  {(clip.Loop ? "yes" : "")}");
    if (!WavCodec.Save(clip, Path.Combine(dir, clip.Name + ".wav"), out var error)) Console.Error.WriteLine(error);
}
Console.WriteLine($"wrote {dir} in {watch.ElapsedMilliseconds} ms");
