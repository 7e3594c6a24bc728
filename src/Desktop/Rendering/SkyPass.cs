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

    // With the sun's disc, and without it for the usual view that has no sun in it: the same picture, but the
    // plain one does no work per pixel beyond writing the colour worked out at the grid's corners.
    readonly SkyProgram withDisc = new(ShaderSources.SkyFragment, "sky"), plain = new(ShaderSources.SkyFragmentNoDisc, "plain sky");
    Vector3 right, up, forward, top, horizon, sunDirection, sunColor;
    Vector2 lens;
    float rotation;
    Raylib_cs.Mesh grid;

    public SkyPass() => grid = MakeGrid();

    sealed class SkyProgram
    {
        public Material Material;
        readonly int right, up, forward, lens, top, horizon, sunDir, sunColor, rotation, rowOffset;

        public SkyProgram(string fragment, string what)
        {
            Material = ShaderSources.LoadMaterial(ShaderSources.SkyVertex, fragment, what);
            var shader = Material.Shader;
            right = Raylib.GetShaderLocation(shader, "camRight");
            up = Raylib.GetShaderLocation(shader, "camUp");
            forward = Raylib.GetShaderLocation(shader, "camForward");
            lens = Raylib.GetShaderLocation(shader, "lens");
            top = Raylib.GetShaderLocation(shader, "skyTop");
            horizon = Raylib.GetShaderLocation(shader, "skyHorizon");
            sunDir = Raylib.GetShaderLocation(shader, "sunDirection");
            sunColor = Raylib.GetShaderLocation(shader, "sunColor");
            rotation = Raylib.GetShaderLocation(shader, "rotation");
            rowOffset = Raylib.GetShaderLocation(shader, "rowOffset");
        }

        public void Apply(SkyPass p, float firstRowAt)
        {
            var shader = Material.Shader;
            Raylib.SetShaderValue(shader, right, p.right, ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(shader, up, p.up, ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(shader, forward, p.forward, ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(shader, lens, p.lens, ShaderUniformDataType.Vec2);
            Raylib.SetShaderValue(shader, top, p.top, ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(shader, horizon, p.horizon, ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(shader, sunDir, p.sunDirection, ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(shader, sunColor, p.sunColor, ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(shader, rotation, p.rotation, ShaderUniformDataType.Float);
            Raylib.SetShaderValue(shader, rowOffset, firstRowAt, ShaderUniformDataType.Float);
        }
    }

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
        (this.right, this.up, this.forward) = (right, up, forward);
        lens = new Vector2(tanHalfFov * aspect, tanHalfFov);
    }

    public void SetLook(Vector3 top, Vector3 horizon, Vector3 sunDirection, Vector3 sunColor, float rotationDegrees)
    {
        (this.top, this.horizon, this.sunDirection, this.sunColor) = (top, horizon, sunDirection, sunColor);
        rotation = rotationDegrees * (MathF.PI / 180f);
    }

    /// <summary>
    /// False when the sun's disc (every direction within <see cref="DiscAngle"/> of the sun) lies wholly outside
    /// the view, or the sun gives no light: the disc term of the sky shader is then zero on every pixel.
    /// </summary>
    public static bool DiscInView(Vector3 forward, float tanHalfFov, float aspect, Vector3 sunDirection, Vector3 sunColor)
    {
        if (MathF.Max(sunColor.X, MathF.Max(sunColor.Y, sunColor.Z)) <= 0f) return false;
        float lx = tanHalfFov * aspect, ly = tanHalfFov;
        // Every direction in view lies within the half diagonal's angle of the view's axis.
        float toSun = MathF.Acos(Math.Clamp(Vector3.Dot(Vector3.Normalize(forward), sunDirection), -1f, 1f));
        return toSun - MathF.Atan(MathF.Sqrt(lx * lx + ly * ly)) < DiscAngle * 1.5f;
    }

    /// <summary>How far from the sun its disc reaches (radians): the shader's smoothstep starts at cos = 0.99955.</summary>
    public static readonly float DiscAngle = MathF.Acos(0.99955f);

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
        return GlowReaches(brightest, nearest);
    }

    /// <summary>
    /// The same question for one band of the screen, from <paramref name="bottom"/> to <paramref name="top"/> in
    /// -1..1 (full width): false when every direction in it is below the horizon and the sun's glow cannot reach
    /// it. Errs towards true (a band drawn for nothing costs time, a band left out would change the picture).
    /// </summary>
    public static bool BandChangesPicture(Vector3 right, Vector3 up, Vector3 forward, float tanHalfFov, float aspect,
        Vector3 sunDirection, Vector3 sunColor, float bottom, float top)
    {
        float lx = tanHalfFov * aspect, ly = tanHalfFov;
        for (int cx = -1; cx <= 1; cx += 2)
            if (forward.Y + right.Y * (cx * lx) + up.Y * (bottom * ly) > 0f || forward.Y + right.Y * (cx * lx) + up.Y * (top * ly) > 0f)
                return true;
        float brightest = MathF.Max(sunColor.X, MathF.Max(sunColor.Y, sunColor.Z));
        if (brightest <= 0f) return false;
        // Every direction of the band is its middle's plus an offset no longer than the half diagonal, so none
        // lies further from the middle than asin(half diagonal / middle's length).
        var middle = forward + up * ((bottom + top) * 0.5f * ly);
        float half = (top - bottom) * 0.5f * ly;
        float spread = MathF.Sqrt(lx * lx + half * half) / middle.Length();
        if (spread >= 1f) return true;
        float toSun = MathF.Acos(Math.Clamp(Vector3.Dot(Vector3.Normalize(middle), sunDirection), -1f, 1f));
        return GlowReaches(brightest, MathF.Max(0f, toSun - MathF.Asin(spread)));
    }

    // The glow is sunColor * toward^12 * 0.22 (see the sky shader); the disc lies inside it.
    static bool GlowReaches(float brightest, float nearestAngle) =>
        brightest * MathF.Pow(MathF.Max(MathF.Cos(nearestAngle), 0f), 12f) * GlowStrength >= 0.5f / 255f;

    const float GlowStrength = 0.22f;

    /// <summary>
    /// Fills the empty part of the current viewport, drawing only the grid rows that can differ from the horizon
    /// colour the camera was cleared to (below the horizon the ground covers most of them anyway, but the
    /// rasterizer still walks every pixel). Call inside the 3D pass, after the opaque meshes and after
    /// <see cref="SetView"/> and <see cref="SetLook"/>.
    /// </summary>
    public void Draw(Vector3 right, Vector3 up, Vector3 forward, float tanHalfFov, float aspect, Vector3 sunDirection, Vector3 sunColor)
    {
        int first = Rows, last = -1;
        for (int row = 0; row < Rows; row++)
        {
            float bottom = row * 2f / Rows - 1f, top = (row + 1) * 2f / Rows - 1f;
            if (!BandChangesPicture(right, up, forward, tanHalfFov, aspect, sunDirection, sunColor, bottom, top)) continue;
            if (first == Rows) first = row;
            last = row;
        }
        if (last < 0) return;
        var program = DiscInView(forward, tanHalfFov, aspect, sunDirection, sunColor) ? withDisc : plain;
        program.Apply(this, first * 2f / Rows);
        // The grid's first rows, moved up to the first row that shows.
        var rows = grid;
        rows.VertexCount = (last - first + 1) * Columns * 6;
        rows.TriangleCount = rows.VertexCount / 3;
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        // Every sky pixel is opaque: blending would only read back what it replaces.
        Rlgl.DisableColorBlend();
        Raylib.DrawMesh(rows, program.Material, Matrix4x4.Identity);
        Rlgl.EnableColorBlend();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    public void Dispose()
    {
        Raylib.UnloadMesh(grid);
        Raylib.UnloadMaterial(withDisc.Material);
        Raylib.UnloadMaterial(plain.Material);
    }
}
