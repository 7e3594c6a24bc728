using System.Globalization;
using Brindlecrest.Engine;
using Raylib_cs;

namespace Brindlecrest.Desktop;

/// <summary>Writes what is on screen to PNG files.</summary>
public static class Screenshots
{
    /// <summary>
    /// Saves the frame drawn so far (call before EndDrawing) as a PNG. Creates the folder; a failure is logged
    /// and returns false.
    /// </summary>
    public static bool Capture(string path, Log log, bool quiet = false)
    {
        try
        {
            var full = Path.GetFullPath(path);
            var dir = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            Rlgl.DrawRenderBatchActive();
            var image = Raylib.LoadImageFromScreen();
            try
            {
                if (!Raylib.ExportImage(image, full))
                {
                    log.Error($"screenshot could not be written to {full}");
                    return false;
                }
            }
            finally { Raylib.UnloadImage(image); }
            if (!quiet) log.Info($"screenshot saved to {full}");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            log.Error($"screenshot could not be written to {path} ({e.Message})");
            return false;
        }
    }

    /// <summary>A fresh file name in the data folder's screenshots folder, by local time.</summary>
    public static string TimestampedPath(string dataDirectory, DateTime now)
    {
        var folder = Path.Combine(dataDirectory, "screenshots");
        var stem = "brindlecrest-" + now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var path = Path.Combine(folder, stem + ".png");
        for (int n = 2; File.Exists(path); n++) path = Path.Combine(folder, $"{stem}-{n}.png");
        return path;
    }

    /// <summary>A fresh folder in the data folder's screenshots for a numbered sequence of pictures, by local time.</summary>
    public static string SequenceFolder(string dataDirectory, string name, DateTime now)
    {
        var folder = Path.Combine(dataDirectory, "screenshots");
        var stem = SafeName(name) + "-" + now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var path = Path.Combine(folder, stem);
        for (int n = 2; Directory.Exists(path); n++) path = Path.Combine(folder, $"{stem}-{n}");
        return path;
    }

    // The game names its sequences; only letters, digits and dashes reach the file system.
    static string SafeName(string name)
    {
        var b = new System.Text.StringBuilder();
        foreach (char c in name) if (char.IsAsciiLetterOrDigit(c) || c == '-') b.Append(c);
        return b.Length > 0 ? b.ToString() : "sequence";
    }

    /// <summary>
    /// The raylib build we ship also saves "screenshotNNN.png" into the starting folder when F12 is pressed.
    /// Ours went to the data folder already, so remove that copy if it was written just now.
    /// </summary>
    internal static void RemoveRaylibCopy(string startFolder, int index, Log log)
    {
        var path = Path.Combine(startFolder, $"screenshot{index:000}.png");
        try
        {
            var info = new FileInfo(path);
            if (info.Exists && DateTime.UtcNow - info.LastWriteTimeUtc < TimeSpan.FromSeconds(5)) info.Delete();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"could not remove raylib's duplicate screenshot {path} ({e.Message})");
        }
    }
}
