using Raylib_cs;

namespace Brindlecrest.Desktop.UI;

/// <summary>Where a picture lives on the GPU: its texture and its area of it in texels (the whole texture, or a region of the atlas).</summary>
internal readonly record struct UiSprite(Texture2D Texture, Rectangle Source)
{
    public static UiSprite Whole(Texture2D texture) => new(texture, new Rectangle(0, 0, texture.Width, texture.Height));
}
