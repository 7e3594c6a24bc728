using System.Diagnostics;

namespace Brindlecrest.Engine.Web;

/// <summary>
/// Opens links with the desktop's own opener (xdg-open, open, explorer), started directly with the address as its
/// single argument: no shell ever sees the text, so nothing in a link can become a command.
/// </summary>
public sealed class SystemLinkOpener(Log log) : ILinkOpener
{
    public static string Opener =>
        OperatingSystem.IsWindows() ? "explorer" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";

    public void Open(Uri link)
    {
        // Checked again here: this is the last step before another program gets the text.
        if (!SafeLinks.TryParse(link.OriginalString, out var uri)) return;
        var start = new ProcessStartInfo(Opener) { UseShellExecute = false, CreateNoWindow = true };
        start.ArgumentList.Add(uri.AbsoluteUri);
        try
        {
            using var process = Process.Start(start);
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            log.Warning($"could not open {uri.AbsoluteUri}: {e.Message}");
        }
    }
}
