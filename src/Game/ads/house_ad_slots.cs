using Brindlecrest.Engine.Rendering;

namespace Brindlecrest.Game;

/// <summary>How the house banner and icon ads take titles from the catalogue into their own slots.</summary>
public static class house_ad_slots
{
    /// <summary>Copies every catalogue slot from 1 whose picture arrived and whose link is not this game.</summary>
    public static void take_catalogue(Get_Data_From_Server? server, List<Texture?> images, List<string> links, List<string> names)
    {
        if (server == null) return;
        for (int i = 1; i < server.native_images.Count; i++)
        {
            var picture = server.native_images[i];
            var link = i < server.native_links.Count ? server.native_links[i] : null;
            if (picture == null || !catalogue_text.passes_self_link(link, server.my_package_id)) continue;
            while (images.Count <= i) images.Add(null);
            while (links.Count <= i) links.Add("");
            while (names.Count <= i) names.Add("");
            images[i] = picture;
            links[i] = link!;
            names[i] = i < server.native_names.Count ? server.native_names[i] ?? "" : "";
        }
    }
}
