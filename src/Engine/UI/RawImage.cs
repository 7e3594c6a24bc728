using System.Numerics;
using Brindlecrest.Engine.Rendering;

namespace Brindlecrest.Engine.UI;

/// <summary>Shows a texture or what a camera drew into a render texture (the render texture wins when both are set).</summary>
public sealed class RawImage : Graphic
{
    public Texture? Texture;
    public RenderTexture? RenderTexture;
    /// <summary>The part of the texture shown, in 0..1 (x, y, width, height; y from the top).</summary>
    public Vector4 UvRect = new(0, 0, 1, 1);
}
