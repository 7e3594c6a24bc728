using System.Diagnostics;
using System.Numerics;
using Brindlecrest.Desktop.Rendering;
using Brindlecrest.Engine;
using Brindlecrest.Engine.Rendering;
using Raylib_cs;
using EngineMesh = Brindlecrest.Engine.Rendering.Mesh;

namespace Brindlecrest.Bench;

/// <summary>One camera's view with the groups it drew, as plain data: what the bare loop draws again.</summary>
internal sealed record BarePass(Matrix4x4 View, Matrix4x4 Projection, RenderTexture? Target, int TargetWidth, int TargetHeight,
    Vector3 Eye, List<(EngineMesh Mesh, Matrix4x4[] Transforms)> Groups);

/// <summary>A frame as the bare loop sees it: its camera passes and where each render texture's picture was shown.</summary>
internal sealed record BareFrame(List<BarePass> Passes, List<(RenderTexture Texture, Rectangle Screen)> Pictures)
{
    public bool DrawsToScreen { get; } = Passes.Any(p => p.Target == null);
    public int DrawCalls => Passes.Sum(p => p.Groups.Count);
    public int Instances => Passes.Sum(p => p.Groups.Sum(g => g.Transforms.Length));
}

/// <summary>
/// The floor the game's renderer is measured against: a plain raylib loop that draws exactly the meshes a frame
/// of the game drew (one instanced call per mesh and material, the same lit and fogged shader, the same cameras
/// and render texture sizes), then shows each render texture's picture where the game showed it. No engine, no
/// sky, no canvas. Its frames are drawn in the game's window between the game's own frames, so the two are timed
/// side by side under whatever else the machine is doing.
/// </summary>
internal static class BareLoop
{
    /// <summary>What each enabled camera of the world drew, through the renderer's own culling and grouping.</summary>
    public static BareFrame Capture(World world, Vector2 screen)
    {
        var registry = world.GetSystem<RenderRegistry>();
        var settings = world.GetSystem<RenderSettings>();
        var passes = new List<BarePass>();
        var pictures = new List<(RenderTexture, Rectangle)>();
        foreach (var cam in registry.Cameras.Where(c => c.IsActiveAndEnabled).OrderBy(c => c.Depth))
        {
            int w = (int)screen.X, h = (int)screen.Y;
            if (cam.TargetTexture != null)
            {
                var tex = RenderTargets.GetTexture(cam.TargetTexture);
                (w, h) = (tex.Width, tex.Height);
                var shown = RenderTargets.LastShown(cam.TargetTexture);
                if (shown.Width > 0) pictures.Add((cam.TargetTexture, shown));
            }
            var view = ViewMath.View(cam.Transform.Position, cam.Transform.Rotation);
            var proj = ViewMath.Perspective(cam.FieldOfView, (float)w / h, cam.NearClipPlane, cam.FarClipPlane);
            var batches = new RenderBatches();
            batches.Sync(registry);
            var stats = new RenderStats();
            batches.Gather(cam.CullingMask, Frustum.From(view * proj), cam.Transform.Position,
                MathF.Min(cam.FarClipPlane, settings.FogOpaqueDistance), ref stats, cam.MinDrawRadius);
            var groups = batches.Opaque.Select(b => (b.Mesh, b.Transforms.Take(b.Count).ToArray())).ToList();
            for (int i = 0; i < batches.TransparentCount; i++)
                groups.Add((batches.Transparent[i].Mesh, [batches.Transparent[i].Transform]));
            passes.Add(new BarePass(view, proj, cam.TargetTexture, w, h, cam.Transform.Position, groups));
        }
        return new BareFrame(passes, pictures);
    }

    /// <summary>The bare loop's own meshes, shader and render textures, in whatever window is open.</summary>
    internal sealed class Drawer : IDisposable
    {
        readonly GpuMeshCache meshes = new();
        readonly LitShader shader = new(instanced: true);
        readonly Dictionary<RenderTexture, RenderTexture2D> targets = new();
        readonly Camera3D camera = new(Vector3.UnitZ, Vector3.Zero, Vector3.UnitY, 60f, CameraProjection.Perspective);
        readonly Vector3 sun = Vector3.Normalize(new Vector3(0.4f, 0.5f, -0.6f));
        readonly Vector3 fog = new(0.8f, 0.85f, 0.9f);
        readonly Stopwatch clock = new();

        public Drawer() => shader.SetMaterial(Raylib_cs.Color.White, vertexColors: true, unlit: false);

        /// <summary>Draws one frame into the window that is open now and returns its milliseconds, swap included.</summary>
        public double Draw(BareFrame f)
        {
            foreach (var p in f.Passes)
                if (p.Target != null && !targets.ContainsKey(p.Target))
                {
                    var rt = Raylib.LoadRenderTexture(p.TargetWidth, p.TargetHeight);
                    Raylib.SetTextureFilter(rt.Texture, TextureFilter.Bilinear);
                    targets[p.Target] = rt;
                }
            clock.Restart();
            Raylib.BeginDrawing();
            // As the game does when no camera draws to the window (the scope's view).
            if (!f.DrawsToScreen) Raylib.ClearBackground(Raylib_cs.Color.Black);
            foreach (var pass in f.Passes)
            {
                if (pass.Target != null) Raylib.BeginTextureMode(targets[pass.Target]);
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
            // The game shows each render texture's picture; showing one makes the rasterizer finish it first.
            foreach (var (texture, screen) in f.Pictures)
            {
                var tex = targets[texture].Texture;
                Raylib.DrawTexturePro(tex, new Rectangle(0, 0, tex.Width, -tex.Height), screen, Vector2.Zero, 0f, Raylib_cs.Color.White);
            }
            Raylib.EndDrawing();
            return clock.Elapsed.TotalMilliseconds;
        }

        public void Dispose()
        {
            shader.Dispose();
            meshes.Dispose();
            foreach (var rt in targets.Values) Raylib.UnloadRenderTexture(rt);
            targets.Clear();
        }
    }
}
