/*
 * Downloads house-ad links, pictures and game ids into lists of fixed size that displays read by
 * slot, and keeps the running picture number and count in static fields. Awake builds the
 * addresses, sizes the lists and starts the downloads, each a sequence that waits for its request
 * and then fills slots. Later pictures come one at a time through check_more_inst_images, which
 * Custom_Interstitial calls on each showing. An address that is not a web link ends its download
 * before any request, and a failed one leaves its slots as they were.
 */
using Brindlecrest.Engine;
using Brindlecrest.Engine.Rendering;
using Brindlecrest.Engine.Scheduling;
using Brindlecrest.Engine.Web;

namespace Brindlecrest.Game;

/// <summary>
/// The house-ad catalogue on the ads object: fetches the maker's interstitial pictures and links, the game list with
/// each game's store link, name and icon, and the player's country, from the configured servers. Slots count from 1
/// (slot 0 stays empty); the displays read whatever has arrived and keep their configured content otherwise. No
/// server configured: nothing is fetched. Every answer is checked (size, time, format, plain game ids) before use.
/// </summary>
public sealed partial class Get_Data_From_Server : Behaviour
{
    public const string enjoy_new_game = "Enjoy New Game";
    public const int inst_picture_width = 1280, inst_picture_height = 800, icon_size = 256;

    // ---- configuration ----
    public account account_is;
    public screen_type screen_type_is;
    public account_type account_nature_is;
    public string account_name_is = "";
    public string my_package_id = "";
    /// <summary>Roots of the first and second house-ad servers ("http://host/path/"); empty: not configured.</summary>
    public string first_server = "", second_server = "";
    /// <summary>The geolocation service's root; its "json/" answer gives the country. Empty: not configured.</summary>
    public string geo_service = "";
    /// <summary>
    /// Sets the number of usable link and picture slots, and the picture count at which
    /// check_more_inst_images stops asking.
    /// </summary>
    public int how_many_inst_games_have_to_fetch = 4;
    /// <summary>
    /// Highest picture number on the server; the numbering wraps from here back to 1.
    /// </summary>
    public int total_inst_ads = 8;
    /// <summary>
    /// Also the least number of ids a game list must hold: a shorter list is ignored as a whole.
    /// </summary>
    public int total_native_ads = 5;

    // ---- addresses ----
    public string inst_links_account_string = "";
    public string inst_images_account_string = "";
    public string native_links_account_string = "";
    public string native_images_account_string = "";

    // ---- what has arrived ----
    [NoCopy] public List<string?> inst_links = new();
    [NoCopy] public List<Texture?> Inst_images = new();
    [NoCopy] public List<string?> top_new_games_links = new();
    [NoCopy] public List<string?> native_game_id = new(), native_game_id_part1 = new(), native_game_id_part2 = new();
    [NoCopy] public List<string?> native_links = new(), native_names = new();
    [NoCopy] public List<Texture?> native_images = new();
    /// <summary>
    /// Number of the link slot being filled by download_inst_links. It starts at 0 and is raised
    /// before each write, so the first link goes to slot 1.
    /// </summary>
    [NoCopy] public int dummy_inst_var;
    [NoCopy] public int NativeGamesDownloaded = 1;

    /// <summary>
    /// Number of the picture last asked for, from 1 to total_inst_ads. It also sets where
    /// download_inst_links starts reading the link list.
    /// </summary>
    public static int inst_random_no;
    /// <summary>
    /// Counts pictures that have arrived, not those asked for, and so doubles as the number of the
    /// newest slot. Custom_Interstitial reads it directly.
    /// </summary>
    public static int inst_counter;
    public static int native_random_no;
    public static int native_counter;

    PlatformServices? platform => World.TryGetSystem<PlatformServices>();

    protected override void Awake()
    {
        // Displays find the catalogue through this tag, and the object is kept across scene loads
        // so that fetched content stays available.
        SceneObject.Tag = GameTags.ads_obj;
        // Has to come first: the downloads below use the addresses it builds, and the picture
        // number is appended to the folder it sets.
        reassign_string();
        World.DontDestroyOnLoad(SceneObject);
        make_lists();
        StartSequence(country_lookup());
        StartSequence(download_game_list());
        StartSequence(download_top_new_games());
        // With 8 pictures this draws 1 to 8, the upper bound being exclusive. It is drawn before
        // the link download starts, which reads it to line links up with pictures.
        inst_random_no = Random.Range(1, total_inst_ads + 1);
        inst_images_account_string += catalogue_text.number(inst_random_no) + ".jpg";
        StartSequence(download_inst_links());
        StartSequence(download_inst_picture());
        native_random_no = 1;
    }

    void make_lists()
    {
        // One more than the number of usable slots, because slot 0 stays empty: 4 pictures need 5
        // entries, indexes 0 to 4.
        Fill(inst_links, how_many_inst_games_have_to_fetch + 1);
        Fill(Inst_images, how_many_inst_games_have_to_fetch + 1);
        Fill(top_new_games_links, total_inst_ads + 1);
        foreach (var list in new[] { native_game_id, native_game_id_part1, native_game_id_part2, native_links, native_names })
            Fill(list, total_native_ads + 1);
        Fill(native_images, total_native_ads + 1);
    }

    /// <summary>
    /// The lists are written by index, so the entries must exist beforehand; null marks a slot
    /// where nothing has arrived.
    /// </summary>
    static void Fill<T>(List<T?> list, int slots) where T : class
    {
        list.Clear();
        for (int i = 0; i < slots; i++) list.Add(null);
    }

    /// <summary>The root of a server by its number (0 first, 1 second), or null for another number or none configured.</summary>
    public string? server_root(account_type server)
    {
        string root = server switch { account_type.local_account => first_server, account_type.global_account => second_server, _ => "" };
        if (!SafeLinks.IsWebLink(root)) return null;
        return root.EndsWith('/') ? root : root + "/";
    }

    public void reassign_string()
    {
        // The picture folder follows the server chosen before this look-up, the game list the one after it.
        if (account_nature_is is account_type.local_account or account_type.global_account)
        {
            // Without a usable root the address is just a relative path, which SafeLinks refuses
            // in get_text and get_picture, so nothing is requested.
            string folder = (server_root(account_nature_is) ?? "") + (screen_type_is == screen_type.potrait ? "potrait/inst/" : "inst/");
            inst_images_account_string = folder;
            inst_links_account_string = folder + "inst_links.html";
        }
        if (title_table.try_get(account_is, out var code, out var server))
        {
            // The server found here is stored, so the next call builds the picture folder from it.
            account_name_is = code;
            account_nature_is = server;
        }
        if (account_nature_is is account_type.local_account or account_type.global_account)
            native_links_account_string = (server_root(account_nature_is) ?? "") + my_package_id + "/links.html";
    }

    // ---- readers for the displays ----

    public string? get_inst_link(int n) => n >= 0 && n < inst_links.Count ? inst_links[n] : null;

    public Texture? get_inst_image(int n) => n >= 0 && n < Inst_images.Count ? Inst_images[n] : null;

    public string? get_me_random_inst_link()
    {
        // A count of 1 is only the empty slot 0. The slot drawn may still be null if its link has
        // not arrived.
        if (top_new_games_links.Count <= 1) return null;
        return top_new_games_links[Random.Range(1, top_new_games_links.Count)];
    }

    public void check_more_inst_images()
    {
        // Resets the address to the bare folder; otherwise the new file name would be appended to
        // the previous one.
        reassign_string();
        if (inst_counter >= how_many_inst_games_have_to_fetch) return;
        // Wraps the numbering: after 8 it goes to 0 and then 1, while 3 simply becomes 4.
        if (inst_random_no >= total_inst_ads) inst_random_no = 0;
        inst_random_no++;
        inst_images_account_string += catalogue_text.number(inst_random_no) + ".jpg";
        StartSequence(download_inst_picture());
    }

    // ---- downloads ----

    /// <summary>Starts a text download, or returns null when the address is not a configured server's.</summary>
    WebRequest? get_text(string url) => SafeLinks.IsWebLink(url) ? platform?.GetText(url) : null;

    WebRequest? get_picture(string url, int w, int h) => SafeLinks.IsWebLink(url) ? platform?.GetPicture(url, w, h) : null;

    /// <summary>
    /// The key joins the kind of download and its address, so failures at different addresses are
    /// kept apart.
    /// </summary>
    void report(WebRequest request, string what) =>
        platform?.LogOnce(what + ":" + request.Url, $"house ads: {what} from {request.Url} failed: {request.Error}");

    IEnumerator<Wait> download_inst_links()
    {
        var request = get_text(inst_links_account_string);
        if (request == null) yield break;
        yield return Wait.Until(request.Done);
        if (!request.Ok)
        {
            report(request, "interstitial links");
            yield break;
        }
        var list = catalogue_text.split_list(request.Text);
        if (list.Count == 0) yield break;
        // Walks the list in the order in which the pictures are numbered. With inst_random_no 7
        // and 8 entries, slots 1 to 4 take entries 6, 7, 0 and 1, matching pictures 7, 8, 1 and 2.
        int index = Math.Max(0, inst_random_no - 1);
        while (dummy_inst_var < how_many_inst_games_have_to_fetch)
        {
            dummy_inst_var++;
            if (index >= total_inst_ads) index = 0;
            // A list shorter than total_inst_ads ends the walk here, and the remaining slots stay
            // null.
            if (index >= list.Count) break;
            if (dummy_inst_var < inst_links.Count) inst_links[dummy_inst_var] = list[index];
            index++;
        }
    }

    IEnumerator<Wait> download_inst_picture()
    {
        var request = get_picture(inst_images_account_string, inst_picture_width, inst_picture_height);
        if (request == null) yield break;
        yield return Wait.Until(request.Done);
        if (!request.Ok)
        {
            report(request, "interstitial picture");
            yield break;
        }
        // Raised only on success. A picture beyond the last slot is dropped although the count
        // still rises, which is why readers must check the range.
        inst_counter++;
        if (inst_counter > 0 && inst_counter < Inst_images.Count) Inst_images[inst_counter] = request.Picture;
    }

    /// <summary>
    /// Reads the same address as download_inst_links but keeps the server's order: entry 0 goes to
    /// slot 1, up to total_inst_ads entries. A failure ends it silently, since the other sequence
    /// reports that address.
    /// </summary>
    IEnumerator<Wait> download_top_new_games()
    {
        var request = get_text(inst_links_account_string);
        if (request == null) yield break;
        yield return Wait.Until(request.Done);
        if (!request.Ok) yield break;
        var list = catalogue_text.split_commas(request.Text);
        for (int i = 0; i < list.Count && i < total_inst_ads && i + 1 < top_new_games_links.Count; i++) top_new_games_links[i + 1] = list[i];
    }

    IEnumerator<Wait> download_game_list()
    {
        var request = get_text(native_links_account_string);
        if (request == null) yield break;
        yield return Wait.Until(request.Done);
        if (!request.Ok)
        {
            report(request, "game list");
            yield break;
        }
        var list = catalogue_text.split_list(request.Text);
        if (list.Count < total_native_ads) yield break;
        for (int i = 0; i < total_native_ads && i + 1 < native_game_id.Count; i++)
        {
            var id = list[i];
            // The id comes from a server, so it is checked before being stored or split. A refused
            // id leaves its slot null, and later ids keep their own positions.
            if (!catalogue_text.is_plain_id(id))
            {
                platform?.LogOnce("game id:" + native_links_account_string, "house ads: the game list holds an id that is not plain; it is skipped");
                continue;
            }
            native_game_id[i + 1] = id;
            catalogue_text.make_strings(id, out var part1, out var part2);
            native_game_id_part1[i + 1] = part1;
            native_game_id_part2[i + 1] = part2;
        }
        // Started only once the loop has stored the ids and their parts; a failed or too short
        // list never gets here.
        StartSequence(CallToDownloadNativeLinksAndNativeImages(2));
    }
}
