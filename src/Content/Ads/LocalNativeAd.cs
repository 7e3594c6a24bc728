using Brindlecrest.Engine;
using Brindlecrest.Engine.Rendering;
using Brindlecrest.Game;

namespace Brindlecrest.Content.Ads;

/// <summary>One native ad of the local service; the parts a panel registered open the title's page when clicked.</summary>
public sealed class LocalNativeAd(string headline, string advertiser, string link, Texture icon, Texture choices) : INativeAd
{
    readonly Dictionary<NativeAdPart, SceneObject> registered = new();

    public string Link => link;
    public IReadOnlyDictionary<NativeAdPart, SceneObject> Registered => registered;

    public Texture? GetIconTexture() => icon;
    public Texture? GetAdChoicesLogoTexture() => choices;
    public string GetHeadlineText() => headline;
    public string GetCallToActionText() => "INSTALL";
    public string GetAdvertiserText() => advertiser;

    public bool RegisterPart(NativeAdPart part, SceneObject shownBy)
    {
        registered[part] = shownBy;
        return true;
    }
}
