using System.Numerics;
using Raylib_cs;

namespace Brindlecrest.Desktop.Rendering;

/// <summary>One compiled lit shader (plain or instanced) with its uniform locations and a raylib material that uses it.</summary>
internal sealed unsafe class LitShader : IDisposable
{
    readonly int locSunDirection, locSunColor, locAmbient, locCamera, locFlags, locFogColor, locFogDensity;
    Material material;

    public LitShader(bool instanced)
    {
        Shader = Raylib.LoadShaderFromMemory(instanced ? ShaderSources.LitVertexInstanced : ShaderSources.LitVertex, ShaderSources.LitFragment);
        if (Shader.Id == 0 || Shader.Id == Rlgl.GetShaderIdDefault())
            throw new InvalidOperationException($"the {(instanced ? "instanced " : "")}lit shader did not compile (see the raylib log above)");
        if (instanced)
        {
            // DrawMeshInstanced feeds the per-instance matrices to whatever attribute sits in the model-matrix slot.
            Shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(Shader, "instanceTransform");
        }
        locSunDirection = Raylib.GetShaderLocation(Shader, "sunDirection");
        locSunColor = Raylib.GetShaderLocation(Shader, "sunColor");
        locAmbient = Raylib.GetShaderLocation(Shader, "ambientColor");
        locCamera = Raylib.GetShaderLocation(Shader, "cameraPosition");
        locFlags = Raylib.GetShaderLocation(Shader, "materialFlags");
        locFogColor = Raylib.GetShaderLocation(Shader, "fogColor");
        locFogDensity = Raylib.GetShaderLocation(Shader, "fogDensity");
        material = Raylib.LoadMaterialDefault();
        material.Shader = Shader;
    }

    public Shader Shader { get; }
    public ref Material Material => ref material;

    public void SetFrame(Vector3 sunDirection, Vector3 sunColor, Vector3 ambient, Vector3 camera)
    {
        Raylib.SetShaderValue(Shader, locSunDirection, sunDirection, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, locSunColor, sunColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, locAmbient, ambient, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, locCamera, camera, ShaderUniformDataType.Vec3);
    }

    public void SetFog(Vector3 color, float density)
    {
        Raylib.SetShaderValue(Shader, locFogColor, color, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, locFogDensity, density, ShaderUniformDataType.Float);
    }

    /// <summary>Per-material values: the tint goes through the diffuse map colour, as raylib expects.</summary>
    public void SetMaterial(Raylib_cs.Color tint, bool vertexColors, bool unlit)
    {
        material.Maps[(int)MaterialMapIndex.Albedo].Color = tint;
        Raylib.SetShaderValue(Shader, locFlags, new Vector2(vertexColors ? 1f : 0f, unlit ? 1f : 0f), ShaderUniformDataType.Vec2);
    }

    // Unloads the shader and the material's map array; the maps hold only the default texture, which stays.
    public void Dispose() => Raylib.UnloadMaterial(material);
}
