using System.Globalization;
using Brindlecrest.Desktop.Rendering;

namespace Brindlecrest.Desktop;

/// <summary>
/// What --report-frame-time prints at exit: the mean frame time, the frame's draw calls, instances and triangles,
/// and a line for each pass (camera, sky, canvas...) with its time, draw calls and instances, all per frame over
/// the frames after warm-up.
/// </summary>
internal static class FrameReport
{
    public static void Write(TextWriter output, int frames, IReadOnlyList<double> frameTimes, PassAverages passes)
    {
        // The first frames pay for uploads and shader warm-up; leave them out.
        int skip = Math.Min(frameTimes.Count - 1, Math.Max(1, frameTimes.Count / 10));
        double sum = 0;
        for (int i = skip; i < frameTimes.Count; i++) sum += frameTimes[i];
        int n = frameTimes.Count - skip;
        double ms = n > 0 ? sum / n * 1000.0 : 0;
        var c = CultureInfo.InvariantCulture;
        output.WriteLine(string.Create(c, $"frames: {frames}"));
        output.WriteLine(string.Create(c, $"frame_ms: {ms:0.00}"));
        double draws = passes.TotalDrawCalls();
        output.WriteLine(double.IsNaN(draws) ? "draw_calls: unknown" : string.Create(c, $"draw_calls: {draws:0}"));
        output.WriteLine(string.Create(c, $"instances: {passes.TotalInstances():0}"));
        output.WriteLine(string.Create(c, $"triangles: {passes.TotalTriangles():0}"));
        for (int i = 0; i < passes.Count; i++)
        {
            double calls = passes.DrawCalls(i);
            string callText = double.IsNaN(calls) ? "? draw calls" : string.Create(c, $"{calls:0.#} draw calls");
            output.WriteLine(string.Create(c,
                $"pass: {passes.Name(i)}: {passes.Milliseconds(i):0.00} ms, {callText}, {passes.Instances(i):0.#} instances"));
        }
        output.WriteLine(string.Create(c, $"timed_frames: {passes.TimedFrames} of {passes.Frames}"));
    }
}
