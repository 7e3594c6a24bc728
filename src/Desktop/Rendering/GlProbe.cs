using System.Runtime.InteropServices;
using Raylib_cs;

namespace Brindlecrest.Desktop.Rendering;

/// <summary>
/// What the GL driver was asked to do, for the frame figures: every draw call of the frame (3D, sky and the canvas's
/// batches alike) counted where raylib's GL entry points can be seen, and a way to wait for the GPU so a pass's
/// time includes its rasterizing. Raylib reaches GL through function pointers it exports; the draw entries are
/// wrapped with a counter. Where they are not exported (or before a window is open) nothing is counted and
/// <see cref="CountsDraws"/> says so; waiting then falls back to the platform's own glFinish.
/// </summary>
internal static unsafe class GlProbe
{
    static delegate* unmanaged<void> finish;
    static delegate* unmanaged<uint, int, int, void> drawArrays;
    static delegate* unmanaged<uint, int, uint, void*, void> drawElements;
    static delegate* unmanaged<uint, int, int, int, void> drawArraysInstanced;
    static delegate* unmanaged<uint, int, uint, void*, int, void> drawElementsInstanced;

    /// <summary>GL draw calls issued since start-up.</summary>
    public static long DrawCalls { get; private set; }

    /// <summary>True when <see cref="DrawCalls"/> counts every GL draw call.</summary>
    public static bool CountsDraws { get; private set; }

    /// <summary>Finds the entry points; call each time a window (and so a GL context) has been opened.</summary>
    public static void Install()
    {
        // Raylib reloads its pointers when a window opens, so this wraps them again.
        finish = null;
        CountsDraws = false;
        if (NativeLibrary.TryLoad(Raylib.NativeLibName, typeof(Raylib).Assembly, null, out var raylib))
        {
            if (Slot(raylib, "glad_glFinish") is var f && f != null && *f != 0) finish = (delegate* unmanaged<void>)*f;
            var a = Slot(raylib, "glad_glDrawArrays");
            var e = Slot(raylib, "glad_glDrawElements");
            var ai = Slot(raylib, "glad_glDrawArraysInstanced");
            var ei = Slot(raylib, "glad_glDrawElementsInstanced");
            if (a != null && e != null && ai != null && ei != null && *a != 0 && *e != 0 && *ai != 0 && *ei != 0)
            {
                var hookA = (nint)(delegate* unmanaged<uint, int, int, void>)&DrawArrays;
                var hookE = (nint)(delegate* unmanaged<uint, int, uint, void*, void>)&DrawElements;
                var hookAi = (nint)(delegate* unmanaged<uint, int, int, int, void>)&DrawArraysInstanced;
                var hookEi = (nint)(delegate* unmanaged<uint, int, uint, void*, int, void>)&DrawElementsInstanced;
                if (*a != hookA) { drawArrays = (delegate* unmanaged<uint, int, int, void>)*a; *a = hookA; }
                if (*e != hookE) { drawElements = (delegate* unmanaged<uint, int, uint, void*, void>)*e; *e = hookE; }
                if (*ai != hookAi) { drawArraysInstanced = (delegate* unmanaged<uint, int, int, int, void>)*ai; *ai = hookAi; }
                if (*ei != hookEi) { drawElementsInstanced = (delegate* unmanaged<uint, int, uint, void*, int, void>)*ei; *ei = hookEi; }
                CountsDraws = true;
            }
        }
        if (finish == null) finish = PlatformFinish();
    }

    /// <summary>Sends what raylib has batched and waits until the GPU has drawn everything so far.</summary>
    public static void Finish()
    {
        Rlgl.DrawRenderBatchActive();
        if (finish != null) finish();
    }

    static nint* Slot(nint library, string name) =>
        NativeLibrary.TryGetExport(library, name, out var address) ? (nint*)address : null;

    static delegate* unmanaged<void> PlatformFinish()
    {
        string[] names = OperatingSystem.IsWindows() ? ["opengl32.dll"]
            : OperatingSystem.IsMacOS() ? ["/System/Library/Frameworks/OpenGL.framework/OpenGL"]
            : ["libGL.so.1", "libGL.so"];
        foreach (var name in names)
            if (NativeLibrary.TryLoad(name, out var gl) && NativeLibrary.TryGetExport(gl, "glFinish", out var f))
                return (delegate* unmanaged<void>)f;
        return null;
    }

    [UnmanagedCallersOnly]
    static void DrawArrays(uint mode, int first, int count)
    {
        DrawCalls++;
        drawArrays(mode, first, count);
    }

    [UnmanagedCallersOnly]
    static void DrawElements(uint mode, int count, uint type, void* indices)
    {
        DrawCalls++;
        drawElements(mode, count, type, indices);
    }

    [UnmanagedCallersOnly]
    static void DrawArraysInstanced(uint mode, int first, int count, int instances)
    {
        DrawCalls++;
        drawArraysInstanced(mode, first, count, instances);
    }

    [UnmanagedCallersOnly]
    static void DrawElementsInstanced(uint mode, int count, uint type, void* indices, int instances)
    {
        DrawCalls++;
        drawElementsInstanced(mode, count, type, indices, instances);
    }
}
