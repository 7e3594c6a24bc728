using System.Globalization;
using Brindlecrest.Desktop.Rendering;
using Raylib_cs;

namespace Brindlecrest.Desktop;

/// <summary>The F3 frame-time panel: frames per second, frame and work time, draw calls and instances.</summary>
internal sealed class FrameOverlay
{
    const double RefreshSeconds = 0.25;
    const int FontSize = 18;
    string text = "";
    int textWidth, lineCount;
    double sinceRefresh = RefreshSeconds;
    double frameSum, workSum;
    int samples;

    public bool Visible { get; set; }

    /// <summary>Feeds one frame's figures; the text is rebuilt four times a second so it stays readable.</summary>
    public void Record(double frameSeconds, double workSeconds, in RenderStats stats)
    {
        frameSum += frameSeconds;
        workSum += workSeconds;
        samples++;
        sinceRefresh += frameSeconds;
        if (!Visible || sinceRefresh < RefreshSeconds) return;
        double frameMs = frameSum / samples * 1000.0, workMs = workSum / samples * 1000.0;
        double fps = frameMs > 0 ? 1000.0 / frameMs : 0;
        text = string.Create(CultureInfo.InvariantCulture,
            $"{fps:0} fps   frame {frameMs:0.0} ms   work {workMs:0.0} ms\n" +
            $"draw calls {stats.DrawCalls}   instances {stats.Instances}   culled {stats.Culled}\n" +
            $"triangles {stats.Triangles / 1000.0:0.0}k   cameras {stats.Cameras}");
        // Measured here, four times a second, so drawing it each frame builds no strings.
        lineCount = 0;
        textWidth = 0;
        foreach (var line in text.Split('\n'))
        {
            lineCount++;
            textWidth = Math.Max(textWidth, Raylib.MeasureText(line, FontSize));
        }
        sinceRefresh = 0;
        frameSum = workSum = 0;
        samples = 0;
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
