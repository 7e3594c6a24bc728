using Brindlecrest.Engine.Rendering;
using Brindlecrest.Game;

namespace Brindlecrest.Content.Ads;

/// <summary>
/// The pictures, names and links the house ads start from: the configured titles' key art, drawn once and shared.
/// The catalogue's downloads replace them slot by slot as they arrive.
/// </summary>
public static class HouseCreatives
{
    [Brindlecrest.Engine.StaticCache] static Texture[]? pictures, icons;
    [Brindlecrest.Engine.StaticCache] static Texture? choices;
    static readonly Lock gate = new();

    /// <summary>Interstitial picture n (1 to 8).</summary>
    public static Texture Picture(int n)
    {
        lock (gate)
        {
            pictures ??= new Texture[9];
            int i = Math.Clamp(n, 1, 8);
            return pictures[i] ??= HouseArt.Picture(HouseTitles.Interstitial(i));
        }
    }

    /// <summary>The icon of title i (0-based).</summary>
    public static Texture Icon(int i)
    {
        lock (gate)
        {
            icons ??= new Texture[HouseTitles.All.Count];
            int k = ((i % icons.Length) + icons.Length) % icons.Length;
            return icons[k] ??= HouseArt.Icon(HouseTitles.All[k]);
        }
    }

    public static Texture Choices()
    {
        lock (gate) return choices ??= HouseArt.ChoicesBadge();
    }

    /// <summary>Fills slot lists (slot 0 and 1 to 5) with the configured titles: pictures, names, links.</summary>
    public static void Configure(List<Texture?> images, List<string> names, List<string> links, bool icons_not_pictures)
    {
        images.Clear(); names.Clear(); links.Clear();
        for (int slot = 0; slot <= 5; slot++)
        {
            var title = HouseTitles.All[(slot + HouseTitles.All.Count - 1) % HouseTitles.All.Count];
            images.Add(icons_not_pictures ? Icon((slot + HouseTitles.All.Count - 1) % HouseTitles.All.Count) : Picture(Math.Max(1, slot)));
            names.Add(title.Name);
            links.Add(title.StoreLink);
        }
    }

    /// <summary>A title for a local creative: the catalogue's game in slot s if it has arrived, else a configured one.</summary>
    public static (string name, string link, Texture icon) Title(Get_Data_From_Server? catalogue, int s)
    {
        if (catalogue != null && s >= 1 && s < catalogue.native_images.Count && catalogue.native_images[s] is { } icon
            && catalogue.native_links[s] is { } link && catalogue_text.passes_self_link(link, catalogue.my_package_id))
            return (catalogue.native_names[s] ?? Get_Data_From_Server.enjoy_new_game, link, icon);
        int i = (s - 1 + HouseTitles.All.Count) % HouseTitles.All.Count;
        return (HouseTitles.All[i].Name, HouseTitles.All[i].StoreLink, Icon(i));
    }
}
