/*
 * Runs one endless sequence while enabled, which picks a random title each turn and writes its
 * picture, name and package id. The id is kept in pkg_id, so a click opens the title last drawn.
 */
using Brindlecrest.Engine;
using Brindlecrest.Engine.Rendering;
using Brindlecrest.Engine.Scheduling;
using Brindlecrest.Engine.UI;

namespace Brindlecrest.Game;

/// <summary>A house ad that needs no catalogue: it turns through its configured titles every 2 s; a click opens the title's store page.</summary>
public sealed class custom_ad_static : Behaviour
{
    public const float turn_seconds = 2f;

    public Image? icon;
    public Label? game_name;
    public List<Texture?> game_images = new();
    public List<string> game_names = new();
    /// <summary>Package ids, one per title.</summary>
    public List<string> games_links = new();
    public string pkg_id = "";
    public string privacy_link = "";

    protected override void OnEnable() => StartSequence(rotation());

    /// <summary>
    /// Ends the loop, so that the next enabling does not leave two rotations running side by side.
    /// </summary>
    protected override void OnDisable() => StopAllSequences();

    IEnumerator<Wait> rotation()
    {
        while (true)
        {
            if (game_images.Count > 0)
            {
                // The picture list sets the range. A shorter name list leaves the previous name
                // showing, while a shorter link list clears pkg_id.
                int a = Random.Range(0, game_images.Count);
                if (icon != null) icon.Sprite = game_images[a];
                if (game_name != null && a < game_names.Count) game_name.Text = game_names[a];
                pkg_id = a < games_links.Count ? games_links[a] : "";
            }
            // Reached even without pictures, so the endless loop still yields and picks up titles
            // added later.
            yield return Wait.Seconds(turn_seconds);
        }
    }

    public void open_link() => AdsConnection.OpenLink(World, links.store_page(pkg_id));

    public void open_sponsored_link() => AdsConnection.OpenLink(World, privacy_link);
}
