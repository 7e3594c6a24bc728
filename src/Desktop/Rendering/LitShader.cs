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
        material = ShaderSources.LoadMaterial(instanced ? ShaderSources.LitVertexInstanced : ShaderSources.LitVertex,
            ShaderSources.LitFragment, instanced ? "instanced lit" : "lit");
        var shader = material.Shader;
        if (instanced)
        {
            // DrawMeshInstanced feeds the per-instance matrices to whatever attribute sits in the model-matrix slot.
            shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(shader, "instanceTransform");
        }
        locSunDirection = Raylib.GetShaderLocation(shader, "sunDirection");
        locSunColor = Raylib.GetShaderLocation(shader, "sunColor");
        locAmbient = Raylib.GetShaderLocation(shader, "ambientColor");
        locCamera = Raylib.GetShaderLocation(shader, "cameraPosition");
        locFlags = Raylib.GetShaderLocation(shader, "materialFlags");
        locFogColor = Raylib.GetShaderLocation(shader, "fogColor");
        locFogDensity = Raylib.GetShaderLocation(shader, "fogDensity");
    }

    Shader Shader => material.Shader;
    public ref Material Material => ref material;

    /// <summary>Per-camera values: light, eye and fog (density 0 turns it off; unlit materials never take it).</summary>
    public void SetFrame(Vector3 sunDirection, Vector3 sunColor, Vector3 ambient, Vector3 camera, Vector3 fogColor, float fogDensity)
    {
        Raylib.SetShaderValue(Shader, locSunDirection, sunDirection, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, locSunColor, sunColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, locAmbient, ambient, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, locCamera, camera, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, locFogColor, fogColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, locFogDensity, fogDensity, ShaderUniformDataType.Float);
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
