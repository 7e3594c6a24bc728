using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Brindlecrest.Content.Scenes;
using Brindlecrest.Desktop;
using Brindlecrest.Desktop.Rendering;
using Brindlecrest.Engine;
using Brindlecrest.Engine.Rendering;
using Raylib_cs;
using EngineMesh = Brindlecrest.Engine.Rendering.Mesh;

namespace Brindlecrest.Bench;

/// <summary>
/// The demo scene in the real window at 1280 x 800: its frame time, the same against a bare raylib loop that
/// draws exactly the meshes the demo drew (one instanced call per mesh and material, no engine, no sky, no
/// widgets, only the scope's picture shown) in the same run, and the time from process start to the end of
/// the first frame.
/// Needs a display; without one it re-runs itself under xvfb-run.
/// </summary>
public sealed class RenderBench : IBenchSuite
{
    const int Warmup = 60, Measured = 300;
    const string ChildFlag = "BRINDLECREST_RENDER_BENCH_CHILD";

    public string Name => "render";

    public void Run(BenchReport report)
    {
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            RunUnderVirtualDisplay(report);
            return;
        }
        var data = Path.Combine(Path.GetTempPath(), "brindlecrest-render-bench-" + Environment.ProcessId);
        Directory.CreateDirectory(data);
        try
        {
            var (demoMs, passes) = MeasureDemo(data);
            double bareMs = MeasureBare(passes);
            double firstMs = MeasureFirstFrame(data);
            report.Figure("demo_frame_ms", demoMs, "0.00");
            report.Figure("demo_vs_bare_ratio", demoMs / bareMs, "0.00");
            report.Figure("first_frame_ms", firstMs, "0");
            report.Note(string.Create(CultureInfo.InvariantCulture,
                $"render: bare loop {bareMs:0.00} ms per frame; {passes.Count} camera passes, {passes.Sum(p => p.Groups.Count)} draw calls"));
        }
        finally
        {
            try { Directory.Delete(data, recursive: true); } catch (IOException) { }
        }
    }

    // ---- the demo through the real host ----

    (double ms, List<Pass> passes) MeasureDemo(string data)
    {
        var options = new DesktopOptions
        {
            Scene = DemoScene.Name, Frames = Warmup + Measured, DataDir = data,
            Width = 1280, Height = 800, Vsync = false, FpsCap = 0, Fullscreen = false,
        };
        using var host = new DesktopHost(options);
        if (host.Run() != 0) throw new InvalidOperationException("the demo run failed");
        var times = host.FrameTimes.Skip(Warmup).ToArray();
        return (Median(times) * 1000.0, Snapshot(host.World));
    }

    /// <summary>One camera's view with the groups it drew, as plain data.</summary>
    sealed record Pass(Matrix4x4 View, Matrix4x4 Projection, RenderTexture? Target, Vector3 Eye, List<(EngineMesh Mesh, Matrix4x4[] Transforms)> Groups);

    // What each camera drew at the end of the run, through the renderer's own culling and grouping.
    static List<Pass> Snapshot(World world)
    {
        var registry = world.GetSystem<RenderRegistry>();
        var settings = world.GetSystem<RenderSettings>();
        var passes = new List<Pass>();
        foreach (var cam in registry.Cameras.OrderBy(c => c.Depth))
        {
            var size = cam.TargetTexture != null ? new Vector2(cam.TargetTexture.Width, cam.TargetTexture.Height) : new Vector2(1280, 800);
            var view = ViewMath.View(cam.Transform.Position, cam.Transform.Rotation);
            var proj = ViewMath.Perspective(cam.FieldOfView, size.X / size.Y, cam.NearClipPlane, cam.FarClipPlane);
            var batches = new RenderBatches();
            batches.Sync(registry);
            var stats = new RenderStats();
            batches.Gather(cam.CullingMask, Frustum.From(view * proj), cam.Transform.Position,
                MathF.Min(cam.FarClipPlane, settings.FogOpaqueDistance), ref stats);
            var groups = batches.Opaque.Select(b => (b.Mesh, b.Transforms.Take(b.Count).ToArray())).ToList();
            for (int i = 0; i < batches.TransparentCount; i++)
                groups.Add((batches.Transparent[i].Mesh, [batches.Transparent[i].Transform]));
            passes.Add(new Pass(view, proj, cam.TargetTexture, cam.Transform.Position, groups));
        }
        return passes;
    }

    // ---- the bare loop ----

    static double MeasureBare(List<Pass> passes)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(1280, 800, "Brindlecrest bare bench");
        Raylib.SetTargetFPS(0);
        var meshes = new GpuMeshCache();
        var shader = new LitShader(instanced: true);
        try
        {
            var sun = Vector3.Normalize(new Vector3(0.4f, 0.5f, -0.6f));
            var camera = new Camera3D(Vector3.UnitZ, Vector3.Zero, Vector3.UnitY, 60f, CameraProjection.Perspective);
            shader.SetMaterial(Raylib_cs.Color.White, vertexColors: true, unlit: false);
            var fog = new Vector3(0.8f, 0.85f, 0.9f);
            var clock = new Stopwatch();
            var times = new List<double>();
            for (int frame = 0; frame < Warmup + Measured; frame++)
            {
                clock.Restart();
                Raylib.BeginDrawing();
                foreach (var pass in passes)
                {
                    if (pass.Target != null) Raylib.BeginTextureMode(RenderTargets.Get(pass.Target));
                    Raylib.ClearBackground(new Raylib_cs.Color(200, 214, 224, 255));
                    Raylib.BeginMode3D(camera);
                    Rlgl.SetMatrixProjection(Matrix4x4.Transpose(pass.Projection));
                    Rlgl.SetMatrixModelView(Matrix4x4.Transpose(pass.View));
                    Rlgl.SetCullFace(0);
                    Rlgl.DisableColorBlend();
                    shader.SetFrame(sun, Vector3.One, new Vector3(0.5f), pass.Eye, fog, 0.005f);
                    foreach (var (mesh, transforms) in pass.Groups)
                        if (meshes.TryGet(mesh, out var gpu)) Raylib.DrawMeshInstanced(gpu, shader.Material, transforms, transforms.Length);
                    Rlgl.EnableColorBlend();
                    Rlgl.SetCullFace(1);
                    Raylib.EndMode3D();
                    if (pass.Target != null) Raylib.EndTextureMode();
                }
                // The demo's picture shows the scope's texture; showing one makes the rasterizer finish it first.
                foreach (var pass in passes)
                    if (pass.Target != null) RenderTargets.Draw(pass.Target, new Rectangle(932, 48, 300, 300), Raylib_cs.Color.White);
                Raylib.EndDrawing();
                if (frame >= Warmup) times.Add(clock.Elapsed.TotalSeconds);
            }
            return Median(times) * 1000.0;
        }
        finally
        {
            shader.Dispose();
            meshes.Dispose();
            RenderTargets.UnloadAll();
            Raylib.CloseWindow();
        }
    }

    // ---- start-up ----

    static double MeasureFirstFrame(string data)
    {
        string dir = AppContext.BaseDirectory;
        string apphost = Path.Combine(dir, OperatingSystem.IsWindows() ? "Brindlecrest.exe" : "Brindlecrest");
        var runs = new List<double>();
        for (int i = 0; i < 3; i++)
        {
            var psi = File.Exists(apphost) ? new ProcessStartInfo(apphost) : new ProcessStartInfo("dotnet") { ArgumentList = { Path.Combine(dir, "Brindlecrest.dll") } };
            foreach (var a in new[] { "--scene", DemoScene.Name, "--screenshot", Path.Combine(data, "first.png"), "--frames", "1", "--report-startup", "--data-dir", data })
                psi.ArgumentList.Add(a);
            psi.RedirectStandardOutput = true;
            psi.RedirectStandardError = true;
            using var p = Process.Start(psi)!;
            var err = p.StandardError.ReadToEndAsync();
            string stdout = p.StandardOutput.ReadToEnd();
            p.WaitForExit();
            _ = err.Result;
            foreach (var line in stdout.Split('\n'))
                if (line.StartsWith("first_frame_ms: ", StringComparison.Ordinal))
                    runs.Add(double.Parse(line["first_frame_ms: ".Length..], CultureInfo.InvariantCulture));
        }
        if (runs.Count == 0) throw new InvalidOperationException("the game did not report its first frame");
        return Median(runs);
    }

    static double Median(IReadOnlyCollection<double> values)
    {
        var sorted = values.OrderBy(v => v).ToArray();
        if (sorted.Length == 0) return double.NaN;
        int mid = sorted.Length / 2;
        return sorted.Length % 2 == 1 ? sorted[mid] : (sorted[mid - 1] + sorted[mid]) * 0.5;
    }

    // ---- no display: run this suite again inside xvfb-run ----

    static void RunUnderVirtualDisplay(BenchReport report)
    {
        if (Environment.GetEnvironmentVariable(ChildFlag) != null)
        {
            report.Note("render: skipped, the virtual display did not start");
            return;
        }
        var self = Environment.ProcessPath;
        var entry = typeof(RenderBench).Assembly.Location;
        if (self == null || !HasXvfbRun())
        {
            report.Note("render: skipped, no DISPLAY and no xvfb-run (install xvfb)");
            return;
        }
        var psi = new ProcessStartInfo("xvfb-run") { RedirectStandardOutput = true, RedirectStandardError = false };
        foreach (var a in new[] { "-a", "-s", "-screen 0 1920x1080x24 -nolisten tcp", self }) psi.ArgumentList.Add(a);
        if (Path.GetFileNameWithoutExtension(self) == "dotnet") psi.ArgumentList.Add(entry);
        psi.ArgumentList.Add("render");
        psi.Environment[ChildFlag] = "1";
        using var p = Process.Start(psi)!;
        // Figures come through on our standard output; the child's notes and logs go straight to standard error.
        string? line;
        while ((line = p.StandardOutput.ReadLine()) != null) Console.WriteLine(line);
        p.WaitForExit();
    }

    static bool HasXvfbRun()
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator))
            if (dir.Length > 0 && File.Exists(Path.Combine(dir, "xvfb-run"))) return true;
        return false;
    }
}
