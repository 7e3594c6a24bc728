using System.Numerics;
using Raylib_cs;

namespace Brindlecrest.Desktop.Rendering;

/// <summary>
/// The gradient sky for cameras that clear to the skybox. It is drawn after the opaque pass at the far plane
/// (the vertex shader pins depth to 1, raylib tests with less-or-equal), so it only fills pixels nothing covers.
/// </summary>
internal sealed class SkyPass : IDisposable
{
    readonly Shader shader;
    readonly int locViewport, locRight, locUp, locForward, locLens, locTop, locHorizon, locSunDir, locSunColor, locRotation;

    public SkyPass()
    {
        shader = Raylib.LoadShaderFromMemory(ShaderSources.SkyVertex, ShaderSources.SkyFragment);
        if (shader.Id == 0 || shader.Id == Rlgl.GetShaderIdDefault())
            throw new InvalidOperationException("the sky shader did not compile (see the raylib log above)");
        locViewport = Raylib.GetShaderLocation(shader, "viewportRect");
        locRight = Raylib.GetShaderLocation(shader, "camRight");
        locUp = Raylib.GetShaderLocation(shader, "camUp");
        locForward = Raylib.GetShaderLocation(shader, "camForward");
        locLens = Raylib.GetShaderLocation(shader, "lens");
        locTop = Raylib.GetShaderLocation(shader, "skyTop");
        locHorizon = Raylib.GetShaderLocation(shader, "skyHorizon");
        locSunDir = Raylib.GetShaderLocation(shader, "sunDirection");
        locSunColor = Raylib.GetShaderLocation(shader, "sunColor");
        locRotation = Raylib.GetShaderLocation(shader, "rotation");
    }

    /// <summary>Per-camera view values; call before <see cref="Draw"/>.</summary>
    public void SetView(Vector3 right, Vector3 up, Vector3 forward, float tanHalfFov, float aspect)
    {
        Raylib.SetShaderValue(shader, locRight, right, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, locUp, up, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, locForward, forward, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, locLens, new Vector2(tanHalfFov * aspect, tanHalfFov), ShaderUniformDataType.Vec2);
    }

    public void SetLook(Vector3 top, Vector3 horizon, Vector3 sunDirection, Vector3 sunColor, float rotationDegrees)
    {
        Raylib.SetShaderValue(shader, locTop, top, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, locHorizon, horizon, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, locSunDir, sunDirection, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, locSunColor, sunColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, locRotation, rotationDegrees * (MathF.PI / 180f), ShaderUniformDataType.Float);
    }

    /// <summary>
    /// Fills the viewport (framebuffer pixels, y from the bottom) behind what is already drawn. Call in 2D mode:
    /// the rectangle covers the whole target and the viewport clips it.
    /// </summary>
    public void Draw(int targetWidth, int targetHeight, Vector4 viewport)
    {
        Raylib.SetShaderValue(shader, locViewport, viewport, ShaderUniformDataType.Vec4);
        Rlgl.EnableDepthTest();
        Rlgl.DisableDepthMask();
        Raylib.BeginShaderMode(shader);
        Raylib.DrawRectangle(0, 0, targetWidth, targetHeight, Raylib_cs.Color.White);
        Raylib.EndShaderMode();
        Rlgl.EnableDepthMask();
        Rlgl.DisableDepthTest();
    }

    public void Dispose() => Raylib.UnloadShader(shader);
}
