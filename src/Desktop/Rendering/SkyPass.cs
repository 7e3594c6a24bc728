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

    /// <summary>Fills the empty part of the current viewport. Call inside the 3D pass, after the opaque meshes.</summary>
    public void Draw()
    {
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        Raylib.DrawMesh(grid, material, Matrix4x4.Identity);
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    public void Dispose()
    {
        Raylib.UnloadMesh(grid);
        Raylib.UnloadMaterial(material);
    }
}
