using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Brindlecrest.Desktop.Rendering;

/// <summary>
/// The gradient sky for cameras that clear to the skybox: a grid covering the viewport at the far plane, drawn
/// after the opaque pass so it only fills pixels nothing covers (see <see cref="ShaderSources.SkyVertex"/>).
/// </summary>
internal sealed unsafe class SkyPass : IDisposable
{
    const int Columns = 32, Rows = 20;

    readonly int locRight, locUp, locForward, locLens, locTop, locHorizon, locSunDir, locSunColor, locRotation;
    Material material;
    Raylib_cs.Mesh grid;

    public SkyPass()
    {
        material = ShaderSources.LoadMaterial(ShaderSources.SkyVertex, ShaderSources.SkyFragment, "sky");
        var shader = material.Shader;
        locRight = Raylib.GetShaderLocation(shader, "camRight");
        locUp = Raylib.GetShaderLocation(shader, "camUp");
        locForward = Raylib.GetShaderLocation(shader, "camForward");
        locLens = Raylib.GetShaderLocation(shader, "lens");
        locTop = Raylib.GetShaderLocation(shader, "skyTop");
        locHorizon = Raylib.GetShaderLocation(shader, "skyHorizon");
        locSunDir = Raylib.GetShaderLocation(shader, "sunDirection");
        locSunColor = Raylib.GetShaderLocation(shader, "sunColor");
        locRotation = Raylib.GetShaderLocation(shader, "rotation");
        grid = MakeGrid();
    }

    Shader Shader => material.Shader;

    // Two triangles per cell over -1..1 in x and y; the vertex shader places them straight in clip space.
    static Raylib_cs.Mesh MakeGrid()
    {
        int n = Columns * Rows * 6;
        var mesh = new Raylib_cs.Mesh { VertexCount = n, TriangleCount = n / 3 };
        float* v = (float*)NativeMemory.Alloc((nuint)(n * 3), sizeof(float));
        int k = 0;
        void Put(int cx, int cy)
        {
            v[k++] = cx * 2f / Columns - 1f;
            v[k++] = cy * 2f / Rows - 1f;
            v[k++] = 0f;
        }
        for (int y = 0; y < Rows; y++)
            for (int x = 0; x < Columns; x++)
            {
                Put(x, y); Put(x + 1, y); Put(x + 1, y + 1);
                Put(x, y); Put(x + 1, y + 1); Put(x, y + 1);
            }
        mesh.Vertices = v;
        Raylib.UploadMesh(ref mesh, false);
        NativeMemory.Free(mesh.Vertices);
        mesh.Vertices = null;
        return mesh;
    }

    /// <summary>Per-camera view values; call before <see cref="Draw"/>.</summary>
    public void SetView(Vector3 right, Vector3 up, Vector3 forward, float tanHalfFov, float aspect)
    {
        Raylib.SetShaderValue(Shader, locRight, right, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, locUp, up, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, locForward, forward, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, locLens, new Vector2(tanHalfFov * aspect, tanHalfFov), ShaderUniformDataType.Vec2);
    }

    public void SetLook(Vector3 top, Vector3 horizon, Vector3 sunDirection, Vector3 sunColor, float rotationDegrees)
    {
        Raylib.SetShaderValue(Shader, locTop, top, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, locHorizon, horizon, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, locSunDir, sunDirection, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, locSunColor, sunColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, locRotation, rotationDegrees * (MathF.PI / 180f), ShaderUniformDataType.Float);
    }

    /// <summary>
    /// False when the sky would only repeat the horizon colour the camera was cleared to, so it need not be drawn:
    /// every direction in view points below the horizon (no gradient or clouds there) and the sun is too far off
    /// for its glow to reach half a colour step. A scope trained on the ground is the common case.
    /// </summary>
    public static bool ChangesPicture(Vector3 right, Vector3 up, Vector3 forward, float tanHalfFov, float aspect, Vector3 sunDirection, Vector3 sunColor)
    {
        float lx = tanHalfFov * aspect, ly = tanHalfFov;
        // The shader's view direction is linear across the screen, so its height is greatest at a corner.
        for (int cx = -1; cx <= 1; cx += 2)
            for (int cy = -1; cy <= 1; cy += 2)
                if (forward.Y + right.Y * (cx * lx) + up.Y * (cy * ly) > 0f) return true;
        float brightest = MathF.Max(sunColor.X, MathF.Max(sunColor.Y, sunColor.Z));
        if (brightest <= 0f) return false;
        // No direction in view is nearer the sun than the angle to the view's axis less the half diagonal.
        float toSun = MathF.Acos(Math.Clamp(Vector3.Dot(Vector3.Normalize(forward), sunDirection), -1f, 1f));
        float nearest = MathF.Max(0f, toSun - MathF.Atan(MathF.Sqrt(lx * lx + ly * ly)));
        float toward = MathF.Max(MathF.Cos(nearest), 0f);
        // The glow is sunColor * toward^12 * 0.22 (see the sky shader); the disc lies inside it.
        return brightest * MathF.Pow(toward, 12f) * GlowStrength >= 0.5f / 255f;
    }

    const float GlowStrength = 0.22f;

    /// <summary>Fills the empty part of the current viewport. Call inside the 3D pass, after the opaque meshes.</summary>
    public void Draw()
    {
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        // Every sky pixel is opaque: blending would only read back what it replaces.
        Rlgl.DisableColorBlend();
        Raylib.DrawMesh(grid, material, Matrix4x4.Identity);
        Rlgl.EnableColorBlend();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    public void Dispose()
    {
        Raylib.UnloadMesh(grid);
        Raylib.UnloadMaterial(material);
    }
}
