/*
 * Fills the catalogue's parallel slot lists from the house-ad server and stores the player's
 * country under a settings key. For each slot the caller's sequence fetches a text page holding
 * link and name, then starts download_icon as a separate sequence for the picture. The two share
 * NativeGamesDownloaded: the icon sequence raises it, and the next batch starts from it.
 */
using Brindlecrest.Engine;
using Brindlecrest.Engine.Scheduling;
using Brindlecrest.Engine.Storage;
using Brindlecrest.Engine.Web;

namespace Brindlecrest.Game;

// The games of the game list, one after another, and the country lookup.
public sealed partial class Get_Data_From_Server
{
    /// <summary>Fetches the next <paramref name="count"/> games (link, name, icon); run as a timed sequence of the caller.</summary>
    public IEnumerator<Wait> CallToDownloadNativeLinksAndNativeImages(int count)
    {
        if (NativeGamesDownloaded > total_native_ads) yield break;
        // Both bounds are taken once, because download_icon raises NativeGamesDownloaded while
        // this loop runs. With 4 downloaded and a count of 3, the batch covers slots 4, 5 and 6,
        // unless the total or the list ends sooner.
        int first = NativeGamesDownloaded, end = NativeGamesDownloaded + count;
        for (int s = first; s < end && s <= total_native_ads && s < native_links.Count; s++)
        {
            string? address = game_address(s, ".html");
            var request = address == null ? null : get_text(address);
            if (request == null) continue;
            yield return Wait.Until(request.Done);
            // A failed or empty answer leaves the slot's link and name as they were, and the loop
            // moves on; only the failed one is reported.
            var pieces = request.Ok ? catalogue_text.split_list(request.Text) : null;
            if (pieces == null || pieces.Count == 0)
            {
                if (!request.Ok) report(request, "game");
                continue;
            }
            native_links[s] = pieces[0];
            native_names[s] = pieces.Count > 1 ? pieces[1] : enjoy_new_game;
            native_random_no = s;
            StartSequence(download_icon(s));
            // The icon is not waited for; this pause only spaces the requests, so several icons
            // can be loading at once.
            yield return Wait.RealSeconds(1f);
        }
    }

    /// <summary>Server root + part 2 + "/" + part 1 + the extension, or null without a server or a usable id.</summary>
    string? game_address(int slot, string extension)
    {
        // Parts "a-b" and "c-d" with the extension ".html" give root + "c-d/a-b.html".
        var root = server_root(account_nature_is);
        var part1 = native_game_id_part1[slot];
        var part2 = native_game_id_part2[slot];
        if (root == null || part1 == null || part2 == null) return null;
        return root + part2 + "/" + part1 + extension;
    }

    IEnumerator<Wait> download_icon(int slot)
    {
        native_images_account_string = game_address(slot, ".jpg") ?? "";
        var request = get_picture(native_images_account_string, icon_size, icon_size);
        if (request != null)
        {
            yield return Wait.Until(request.Done);
            if (request.Ok)
            {
                // Only a picture that arrived counts, so a failed icon does not move the next
                // batch's start.
                NativeGamesDownloaded++;
                if (slot < native_images.Count) native_images[slot] = request.Picture;
                native_counter++;
            }
            else report(request, "game icon");
        }
        reassign_string();
    }

    IEnumerator<Wait> country_lookup()
    {
        if (!SafeLinks.IsWebLink(geo_service)) yield break;
        var request = get_text(geo_root() + "json/");
        if (request == null) yield break;
        yield return Wait.Until(request.Done);
        store_country(Prefs, request.Ok ? request.Text : null, request.Ok);
        if (!request.Ok) report(request, "country lookup");
    }

    string geo_root() => geo_service.EndsWith('/') ? geo_service : geo_service + "/";

    /// <summary>Stores the country of an answer (piece 4); a failed lookup stores the held country, a short answer nothing.</summary>
    public static void store_country(ISettingsStore prefs, string? answer, bool ok)
    {
        if (!ok)
        {
            prefs.SetString(Keys.which_country, read_date.held_back_country);
            return;
        }
        var country = catalogue_text.country_from_geo(answer);
        if (country != null) prefs.SetString(Keys.which_country, country);
    }
}
