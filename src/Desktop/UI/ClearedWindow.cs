using Brindlecrest.Engine.UI;
using RColor = Raylib_cs.Color;

namespace Brindlecrest.Desktop.UI;

/// <summary>
/// Which parts of the window still show the colour it was cleared to this frame, so an opaque rectangle of that
/// same colour over them can be left out: it would change no pixel. The scope's black surround, drawn over a window
/// no camera touched, is the case that matters on a software rasterizer (nearly half the screen). Tracks the bounds
/// of what the canvas drew so far; past its capacity it stops answering yes.
/// </summary>
internal sealed class ClearedWindow
{
    readonly Rect[] drawn = new Rect[128];
    int count;
    bool active;
    RColor clear;

    /// <summary>Starts a canvas pass; null when a camera drew to the window (nothing is known about its pixels).</summary>
    public void Begin(RColor? clearedTo)
    {
        count = 0;
        active = clearedTo.HasValue;
        clear = clearedTo ?? default;
    }

    /// <summary>Something was drawn within these screen bounds.</summary>
    public void Drawn(Rect bounds)
    {
        if (!active || bounds.Width <= 0f || bounds.Height <= 0f) return;
        if (count == drawn.Length) { active = false; return; }
        drawn[count++] = bounds;
    }

    /// <summary>True when an opaque fill of <paramref name="color"/> over <paramref name="area"/> would change nothing.</summary>
    public bool WouldNotChange(Rect area, RColor color)
    {
        if (!active || color.A != 255 || color.R != clear.R || color.G != clear.G || color.B != clear.B) return false;
        // Rectangles that only share an edge share no pixel: a pixel belongs to a shape when its centre is inside.
        for (int i = 0; i < count; i++)
        {
            var d = drawn[i];
            if (d.X < area.XMax && d.XMax > area.X && d.Y < area.YMax && d.YMax > area.Y) return false;
        }
        return true;
    }
}
