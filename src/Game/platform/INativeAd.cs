using Brindlecrest.Engine;
using Brindlecrest.Engine.Rendering;

namespace Brindlecrest.Game;

/// <summary>A native ad: pictures and texts the game lays out itself, and the objects that show them registered with it.</summary>
public interface INativeAd
{
    Texture? GetIconTexture();
    Texture? GetAdChoicesLogoTexture();
    string GetHeadlineText();
    string GetCallToActionText();
    string GetAdvertiserText();
    /// <summary>Registers a shown part, so a click on it counts for the ad; false when the part cannot be used.</summary>
    bool RegisterPart(NativeAdPart part, SceneObject shownBy);
}
