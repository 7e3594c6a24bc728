using Raylib_cs;

namespace Brindlecrest.Desktop;

/// <summary>The system clipboard through the window (only while it is open).</summary>
internal sealed class RaylibClipboard : Engine.Web.IClipboard
{
    public string? Last { get; private set; }

    public void SetText(string text)
    {
        Last = text;
        if (Raylib.IsWindowReady()) Raylib.SetClipboardText(text);
    }
}
