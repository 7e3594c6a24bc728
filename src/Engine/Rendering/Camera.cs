using System.Numerics;
using Brindlecrest.Engine.Physics;

namespace Brindlecrest.Engine.Rendering;

/// <summary>What a camera clears its target to before drawing.</summary>
public enum CameraClearFlags { Skybox, SolidColor, Depth, Nothing }

/// <summary>An off-screen image a camera draws into and a raw image can show (the scope and the minimap use one).</summary>
public sealed class RenderTexture
{
    public RenderTexture(int width, int height, string name = "render texture")
    {
        Width = width; Height = height; Name = name;
    }
    public int Width { get; }
    public int Height { get; }
    public string Name { get; }
    /// <summary>
    /// Shown a frame late: the picture drawn last frame is shown while this frame's is drawn into a second image,
    /// so showing it never waits for the drawing to finish. For pictures where a frame's delay cannot be seen (the
    /// minimap), never for the scope.
    /// </summary>
    public bool ShowsPreviousFrame { get; init; }
}

/// <summary>
/// A perspective camera looking along its object's forward axis. Cameras draw in order of <see cref="Depth"/>;
/// one with a <see cref="TargetTexture"/> draws into it instead of the window.
/// </summary>
public sealed class Camera : Behaviour
{
    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView = 60f;
    public float NearClipPlane = 0.1f;
    public float FarClipPlane = 1500f;
    public float Depth;
    /// <summary>Bit i set: objects on layer i are drawn.</summary>
    public int CullingMask = -1;
    /// <summary>
    /// Renderers whose bounding sphere is smaller than this many metres across its radius are not drawn by this
    /// camera: a small overview picture (the minimap) skips props that would be a pixel or two in it.
    /// </summary>
    public float MinDrawRadius;
    public CameraClearFlags ClearFlags = CameraClearFlags.Skybox;
    public Color BackgroundColor = Color.FromRgba(49, 77, 121, 255);
    public RenderTexture? TargetTexture;
    /// <summary>Normalized viewport rectangle on the target (x, y, width, height), y measured from the top.</summary>
    public Vector4 Rect = new(0, 0, 1, 1);

    public static Camera? Main(World world) => world.FindWithTag(Tags.MainCamera)?.GetComponent<Camera>();

    /// <summary>Pixel size of what this camera draws into.</summary>
    public Vector2 PixelSize(World world) =>
        TargetTexture != null ? new Vector2(TargetTexture.Width, TargetTexture.Height) : world.ScreenSize * new Vector2(Rect.Z, Rect.W);

    public float Aspect(World world)
    {
        var s = PixelSize(world);
        return s.Y > 0 ? s.X / s.Y : 1.6f;
    }

    /// <summary>A ray from the camera through a pixel of its target (origin top-left, y down).</summary>
    public Ray ScreenPointToRay(Vector2 screenPoint)
    {
        var size = PixelSize(World);
        float nx = size.X > 0 ? screenPoint.X / size.X * 2f - 1f : 0f;
        float ny = size.Y > 0 ? 1f - screenPoint.Y / size.Y * 2f : 0f;
        float tan = MathF.Tan(FieldOfView * 0.5f * MathX.Deg2Rad);
        var local = new Vector3(nx * tan * Aspect(World), ny * tan, 1f);
        return new Ray(Transform.Position, Transform.TransformDirection(local));
    }

    /// <summary>A ray through a viewport point (0..1, y up as in viewport space).</summary>
    public Ray ViewportPointToRay(Vector2 viewport)
    {
        var size = PixelSize(World);
        return ScreenPointToRay(new Vector2(viewport.X * size.X, (1f - viewport.Y) * size.Y));
    }

    /// <summary>Pixel position of a world point (y down) and its distance along the view axis in Z.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var local = Transform.InverseTransformPoint(world);
        var size = PixelSize(World);
        if (local.Z <= 1e-5f) return new Vector3(-1, -1, local.Z);
        float tan = MathF.Tan(FieldOfView * 0.5f * MathX.Deg2Rad);
        float nx = local.X / (local.Z * tan * Aspect(World));
        float ny = local.Y / (local.Z * tan);
        return new Vector3((nx + 1f) * 0.5f * size.X, (1f - ny) * 0.5f * size.Y, local.Z);
    }

    public bool IsLayerVisible(int layer) => (CullingMask & (1 << layer)) != 0;

    // The renderer finds cameras through the registry rather than by walking the scene.
    protected override void OnEnable() => World.GetSystem<RenderRegistry>().Add(this);
    protected override void OnDisable() => World.GetSystem<RenderRegistry>().Remove(this);
}
