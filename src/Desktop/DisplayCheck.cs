using System.Runtime.InteropServices;

namespace Brindlecrest.Desktop;

/// <summary>
/// Whether a window can be opened at all, asked before raylib's InitWindow: without a display GLFW fails to
/// initialise and raylib goes on to use the window it never made, which ends the process with a segmentation fault.
/// On Linux and the BSDs that means a Wayland socket or an X display that answers; elsewhere the desktop is assumed.
/// </summary>
public static unsafe class DisplayCheck
{
    /// <summary>Null when a window can be opened; otherwise one line saying why not.</summary>
    public static string? Problem()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return null;
        string? wayland = Environment.GetEnvironmentVariable("WAYLAND_DISPLAY");
        string? x11 = Environment.GetEnvironmentVariable("DISPLAY");
        if (!string.IsNullOrEmpty(wayland) && WaylandSocketExists(wayland)) return null;
        if (string.IsNullOrEmpty(x11))
        {
            return string.IsNullOrEmpty(wayland)
                ? "no display to open the window on (neither DISPLAY nor WAYLAND_DISPLAY is set); run it on a desktop, under xvfb-run, or use --headless --level N"
                : $"the Wayland display '{wayland}' is not there and DISPLAY is not set; run it on a desktop, under xvfb-run, or use --headless --level N";
        }
        return XDisplayAnswers(x11) == false
            ? $"the X display '{x11}' cannot be opened; check DISPLAY, run it under xvfb-run, or use --headless --level N"
            : null;
    }

    // A relative name lives in XDG_RUNTIME_DIR; an absolute one is the socket's own path.
    static bool WaylandSocketExists(string name)
    {
        string path = Path.IsPathRooted(name) ? name : Path.Combine(Environment.GetEnvironmentVariable("XDG_RUNTIME_DIR") ?? "", name);
        return File.Exists(path);
    }

    // The connection that answered, kept open for the life of the process: an X server with no clients resets
    // itself (Xvfb does unless started with -noreset), and while it resets it refuses connections. Closing ours just
    // before GLFW opens its own would start such a reset and make GLFW fail to open the display it was just shown.
    static nint heldDisplay;

    /// <summary>Opens a connection to the X server and keeps it; null when libX11 is not there to ask (GLFW then decides).</summary>
    static bool? XDisplayAnswers(string name)
    {
        if (heldDisplay != 0) return true;
        // The library stays loaded: GLFW loads the same one next.
        if (!NativeLibrary.TryLoad("libX11.so.6", out var lib) && !NativeLibrary.TryLoad("libX11.so", out lib)) return null;
        if (!NativeLibrary.TryGetExport(lib, "XOpenDisplay", out var open)) return null;
        var openDisplay = (delegate* unmanaged<byte*, nint>)open;
        // A server that has just lost its last client is resetting and refuses for a moment: ask a few times.
        for (int attempt = 0; attempt < 6; attempt++)
        {
            if (attempt > 0) Thread.Sleep(50 * attempt);
            // Null asks Xlib to read DISPLAY itself, exactly as GLFW will.
            heldDisplay = openDisplay(null);
            if (heldDisplay != 0) return true;
        }
        return false;
    }
}
