using System.Globalization;
using System.Text;
using Brindlecrest.Desktop.Rendering;
using Raylib_cs;

namespace Brindlecrest.Desktop;

/// <summary>
/// The F3 frame-time panel: frames per second, frame and work time, the frame's GL draw calls and instances, and
/// each pass (engine, cameras, sky, canvas, present) with its time and draw calls. Pass times come from the
/// frames the host times to the GPU; frame times leave those frames out.
/// </summary>
internal sealed class FrameOverlay
{
    const double RefreshSeconds = 0.25;
    const int FontSize = 18;
    readonly PassAverages averages = new();
    readonly StringBuilder builder = new();
    string text = "";
    int textWidth, lineCount;
    double sinceRefresh = RefreshSeconds;
    double frameSum, workSum;
    int samples, cameras;

    public bool Visible { get; set; }

    /// <summary>Feeds one frame's figures; the text is rebuilt four times a second so it stays readable.</summary>
    public void Record(double frameSeconds, double workSeconds, bool timed, in RenderStats stats, FramePasses passes)
    {
        sinceRefresh += frameSeconds;
        if (!Visible) return;
        if (!timed)
        {
            frameSum += frameSeconds;
            workSum += workSeconds;
            samples++;
        }
        averages.Add(passes);
        cameras = stats.Cameras;
        if (sinceRefresh < RefreshSeconds || samples == 0) return;
        Rebuild();
        sinceRefresh = 0;
        frameSum = workSum = 0;
        samples = 0;
        averages.Clear();
    }

    void Rebuild()
    {
        var c = CultureInfo.InvariantCulture;
        double frameMs = frameSum / samples * 1000.0, workMs = workSum / samples * 1000.0;
        double fps = frameMs > 0 ? 1000.0 / frameMs : 0;
        double draws = averages.TotalDrawCalls();
        var b = builder.Clear();
        b.Append(c, $"{fps:0} fps   frame {frameMs:0.0} ms   work {workMs:0.0} ms\n");
        b.Append(c, $"draw calls {(double.IsNaN(draws) ? "?" : draws.ToString("0", c))}   instances {averages.TotalInstances():0}   ");
        b.Append(c, $"triangles {averages.TotalTriangles() / 1000.0:0.0}k   cameras {cameras}");
        for (int i = 0; i < averages.Count; i++)
        {
            double calls = averages.DrawCalls(i);
            double ms = averages.Milliseconds(i);
            b.Append('\n').Append(averages.Name(i)).Append("  ");
            b.Append(double.IsNaN(ms) ? "-" : ms.ToString("0.00", c)).Append(" ms");
            if (!double.IsNaN(calls) && calls > 0) b.Append(c, $"  {calls:0} calls");
            if (averages.Instances(i) > 0) b.Append(c, $"  {averages.Instances(i):0} inst");
        }
        text = b.ToString();
        // Measured here, four times a second, so drawing it each frame builds no strings.
        lineCount = 0;
        textWidth = 0;
        foreach (var line in text.Split('\n'))
        {
            lineCount++;
            textWidth = Math.Max(textWidth, Raylib.MeasureText(line, FontSize));
        }
    }

    public void Draw()
    {
        if (!Visible || text.Length == 0) return;
        // Below the HUD's top row (health, kills, coins), so the overlay never hides what it is measuring.
        const int Left = 12;
        int y = 12 + (int)(Raylib.GetScreenHeight() * 0.11f);
        Raylib.DrawRectangle(Left - 6, y - 6, textWidth + 12, lineCount * (FontSize + 4) + 8, new Color(30, 36, 43, 217));
        Raylib.DrawText(text, Left, y, FontSize, Color.White);
    }
}
