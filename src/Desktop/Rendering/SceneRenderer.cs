using System.Numerics;
using Brindlecrest.Engine;
using Brindlecrest.Engine.Rendering;
using Raylib_cs;
using EngineColor = Brindlecrest.Engine.Rendering.Color;
using EngineMaterial = Brindlecrest.Engine.Rendering.Material;
using EngineMesh = Brindlecrest.Engine.Rendering.Mesh;

namespace Brindlecrest.Desktop.Rendering;

/// <summary>
/// Draws the world's scene for every enabled camera in depth order, into the window or the camera's render
/// texture. Opaque renderers are grouped by (mesh, material) and each group goes out in one instanced call;
/// transparent ones follow, back to front. Call <see cref="Render"/> between BeginDrawing and EndDrawing.
/// </summary>
public sealed class SceneRenderer : IDisposable
{
    readonly GpuMeshCache meshes = new();
    readonly RenderBatches batches = new();
    readonly List<Camera> cameraOrder = new();
    LitShader? plain, instanced;
    SkyPass? sky;
    RenderStats stats;
    FramePasses? passes;
    RenderStats passStart;

    /// <summary>What the last <see cref="Render"/> drew.</summary>
    public RenderStats Stats => stats;

    internal GpuMeshCache Meshes => meshes;

    /// <summary>Compiles the shaders; needs an open window. Throws when they do not compile.</summary>
    public void Load()
    {
        plain ??= new LitShader(instanced: false);
        instanced ??= new LitShader(instanced: true);
        sky ??= new SkyPass();
    }

    /// <summary>
    /// Draws every enabled camera; false when none drew to the window (the host then clears it). With
    /// <paramref name="framePasses"/> each camera and the sky are recorded as passes of their own.
    /// </summary>
    public bool Render(World world, FramePasses? framePasses = null)
    {
        Load();
        stats.Reset();
        passes = framePasses;
        passStart = stats;
        var registry = world.GetSystem<RenderRegistry>();
        var settings = world.GetSystem<RenderSettings>();
        RenderTargets.BeginFrame();
        registry.ApplyPoses();
        batches.Sync(registry);
        EndPass("poses and batches");

        SortCameras(registry.Cameras);
        bool drewScreen = false;
        for (int i = 0; i < cameraOrder.Count; i++)
        {
            var cam = cameraOrder[i];
            if (!cam.IsActiveAndEnabled) continue;
            if (cam.TargetTexture != null)
            {
                var rt = RenderTargets.Get(cam.TargetTexture);
                Raylib.BeginTextureMode(rt);
                DrawCamera(cam, registry, settings, rt.Texture.Width, rt.Texture.Height);
                Raylib.EndTextureMode();
            }
            else
            {
                DrawCamera(cam, registry, settings, Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
                drewScreen = true;
            }
            stats.Cameras++;
            EndPass(cam.SceneObject.Name);
        }
        cameraOrder.Clear();
        passes = null;
        return drewScreen;
    }

    // What was drawn since the last mark goes to the named pass.
    void EndPass(string name)
    {
        if (passes == null) return;
        passes.End(name, stats.Instances - passStart.Instances, stats.Triangles - passStart.Triangles, stats.DrawCalls - passStart.DrawCalls);
        passStart = stats;
    }

    // Stable insertion sort by depth: a handful of cameras, no allocation.
    void SortCameras(IReadOnlyList<Camera> cameras)
    {
        cameraOrder.Clear();
        for (int i = 0; i < cameras.Count; i++)
        {
            var c = cameras[i];
            int at = cameraOrder.Count;
            while (at > 0 && cameraOrder[at - 1].Depth > c.Depth) at--;
            cameraOrder.Insert(at, c);
        }
    }

    void DrawCamera(Camera cam, RenderRegistry registry, RenderSettings settings, int targetW, int targetH)
    {
        // Viewport from the normalized rectangle (y measured from the top), in OpenGL's bottom-up pixels.
        var r = cam.Rect;
        int x = (int)MathF.Round(Math.Clamp(r.X, 0f, 1f) * targetW);
        int top = (int)MathF.Round(Math.Clamp(r.Y, 0f, 1f) * targetH);
        int w = Math.Min((int)MathF.Round(Math.Max(r.Z, 0f) * targetW), targetW - x);
        int h = Math.Min((int)MathF.Round(Math.Max(r.W, 0f) * targetH), targetH - top);
        if (w <= 0 || h <= 0) return;
        int y = targetH - top - h;
        bool partial = x != 0 || y != 0 || w != targetW || h != targetH;
        if (partial)
        {
            Rlgl.DrawRenderBatchActive();
            Rlgl.Viewport(x, y, w, h);
            Rlgl.EnableScissorTest();
            Rlgl.Scissor(x, y, w, h);
        }

        Clear(cam, settings);

        var t = cam.Transform;
        Vector3 camPos = t.Position;
        Quaternion camRot = t.Rotation;
        float aspect = (float)w / h;
        float far = MathF.Max(cam.FarClipPlane, cam.NearClipPlane * 2f);
        var view = ViewMath.View(camPos, camRot);
        var proj = ViewMath.Perspective(cam.FieldOfView, aspect, cam.NearClipPlane, far);
        var frustum = Frustum.From(view * proj);
        // Beyond this the fog has swallowed everything: skip drawing it.
        float cullDistance = MathF.Min(far, settings.FogOpaqueDistance);

        var sun = registry.Sun;
        Vector3 sunDir = sun != null ? -SafeNormalize(sun.Direction) : Vector3.UnitY;
        Vector3 sunColor = sun != null ? Rgb(sun.Color) * MathF.Max(sun.Intensity, 0f) : Vector3.Zero;
        Vector3 ambient = Rgb(settings.AmbientColor);
        Vector3 fogColor = Rgb(settings.FogColor);
        float fogDensity = settings.Fog ? MathF.Max(settings.FogDensity, 0f) : 0f;
        plain!.SetFrame(sunDir, sunColor, ambient, camPos, fogColor, fogDensity);
        instanced!.SetFrame(sunDir, sunColor, ambient, camPos, fogColor, fogDensity);

        batches.Gather(cam.CullingMask, frustum, camPos, cullDistance, ref stats, cam.MinDrawRadius);

        Begin3D(view, proj);
        Rlgl.DisableColorBlend();
        DrawOpaque();
        Rlgl.EnableColorBlend();

        var right = Vector3.Transform(Vector3.UnitX, camRot);
        var up = Vector3.Transform(Vector3.UnitY, camRot);
        var forward = Vector3.Transform(Vector3.UnitZ, camRot);
        float tanHalf = MathF.Tan(cam.FieldOfView * 0.5f * MathX.Deg2Rad);
        if (cam.ClearFlags == CameraClearFlags.Skybox && SkyPass.ChangesPicture(right, up, forward, tanHalf, aspect, sunDir, sunColor))
        {
            EndPass(cam.SceneObject.Name);
            sky!.SetView(right, up, forward, tanHalf, aspect);
            sky.SetLook(Rgb(settings.SkyTopColor), Rgb(settings.SkyHorizonColor), sunDir, sunColor, settings.SkyRotation);
            sky.Draw(right, up, forward, tanHalf, aspect, sunDir, sunColor);
            stats.DrawCalls++;
            EndPass("sky");
        }

        if (batches.TransparentCount > 0)
        {
            Rlgl.DisableDepthMask();
            DrawTransparent();
            Rlgl.EnableDepthMask();
        }
        End3D();

        if (partial)
        {
            Rlgl.DrawRenderBatchActive();
            Rlgl.DisableScissorTest();
            Rlgl.Viewport(0, 0, targetW, targetH);
        }
    }

    static void Clear(Camera cam, RenderSettings settings)
    {
        switch (cam.ClearFlags)
        {
            case CameraClearFlags.Skybox:
                Raylib.ClearBackground(ToRaylib(settings.SkyHorizonColor));
                break;
            case CameraClearFlags.SolidColor:
                Raylib.ClearBackground(ToRaylib(cam.BackgroundColor));
                break;
            case CameraClearFlags.Depth:
                // glClear honours the colour mask, so this clears depth alone.
                Rlgl.DrawRenderBatchActive();
                Rlgl.ColorMask(false, false, false, false);
                Rlgl.ClearScreenBuffers();
                Rlgl.ColorMask(true, true, true, true);
                break;
        }
    }

    static readonly Camera3D PlaceholderCamera = new(Vector3.UnitZ, Vector3.Zero, Vector3.UnitY, 60f, CameraProjection.Perspective);

    // BeginMode3D sets up raylib's matrix stack and depth test; the matrices are then replaced by ours.
    static void Begin3D(in Matrix4x4 view, in Matrix4x4 proj)
    {
        Raylib.BeginMode3D(PlaceholderCamera);
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(proj));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(view));
        Rlgl.SetCullFace(CullFront);
    }

    static void End3D()
    {
        Rlgl.SetCullFace(CullBack);
        Raylib.EndMode3D();
    }

    // The Z flip in the view turns the kit's outward faces clockwise on screen, so the "front" raylib sees is inside.
    const int CullFront = 0, CullBack = 1;

    void DrawOpaque()
    {
        var list = batches.Opaque;
        for (int i = 0; i < list.Count; i++)
        {
            var b = list[i];
            if (b.Count == 0 || !meshes.TryGet(b.Mesh, out var gpu)) continue;
            var m = b.Material;
            if (b.Count == 1)
            {
                Apply(plain!, m);
                Raylib.DrawMesh(gpu, plain!.Material, b.Transforms[0]);
            }
            else
            {
                Apply(instanced!, m);
                Raylib.DrawMeshInstanced(gpu, instanced!.Material, b.Transforms, b.Count);
            }
            stats.DrawCalls++;
            stats.Instances += b.Count;
            stats.Triangles += (long)b.Mesh.TriangleCount * b.Count;
        }
    }

    void DrawTransparent()
    {
        int n = batches.TransparentCount;
        var items = batches.Transparent;
        for (int i = 0; i < n; i++)
        {
            ref var item = ref items[i];
            if (!meshes.TryGet(item.Mesh, out var gpu)) continue;
            Apply(plain!, item.Material);
            Raylib.DrawMesh(gpu, plain!.Material, item.Transform);
            stats.DrawCalls++;
            stats.Instances++;
            stats.Triangles += item.Mesh.TriangleCount;
        }
    }

    static void Apply(LitShader shader, EngineMaterial m) => shader.SetMaterial(ToRaylib(m.Color), m.VertexColors, m.Unlit);

    static Vector3 SafeNormalize(Vector3 v)
    {
        float len = v.Length();
        return len > 1e-6f && float.IsFinite(len) ? v / len : -Vector3.UnitY;
    }

    internal static Vector3 Rgb(EngineColor c) => new(c.R / 255f, c.G / 255f, c.B / 255f);
    internal static Raylib_cs.Color ToRaylib(EngineColor c) => new(c.R, c.G, c.B, c.A);

    public void Dispose()
    {
        meshes.Dispose();
        RenderTargets.UnloadAll();
        plain?.Dispose();
        instanced?.Dispose();
        sky?.Dispose();
        plain = instanced = null;
        sky = null;
    }
}
