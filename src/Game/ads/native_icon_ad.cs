/*
 * Shows one entry at a time from three parallel lists of pictures, names and links, with rand as
 * the shared index. Enabling finds the catalogue object by tag, hands it the lists, starts its
 * download and then the rotation; disabling stops the sequences, so re-enabling does not stack a
 * second rotation. A click opens the link at the index last drawn.
 */
using Brindlecrest.Engine;
using Brindlecrest.Engine.Rendering;
using Brindlecrest.Engine.Scheduling;
using Brindlecrest.Engine.UI;

namespace Brindlecrest.Game;

/// <summary>A house icon ad: a title's icon and name, turning every 3 s; enabling it also asks the catalogue for one more game.</summary>
public sealed class native_icon_ad : Behaviour
{
    public RawImage? icon;
    public Label? game_name;
    public List<Texture?> game_images = new();
    public List<string> game_names = new();
    public List<string> games_links = new();
    public string privacy_link = "";
    [NoCopy] public Get_Data_From_Server? server_script;
    public int rand;

    protected override void OnEnable()
    {
        if (!AdsConnection.IsOpen(World))
        {
            SceneObject.SetActive(false);
            return;
        }
        find_catalogue();
        if (server_script != null)
        {
            house_ad_slots.take_catalogue(server_script, game_images, games_links, game_names);
            StartSequence(server_script.CallToDownloadNativeLinksAndNativeImages(1));
        }
        StartSequence(rotation());
    }

    protected override void Start() => find_catalogue();

    void find_catalogue() => server_script = FindWithTag(GameTags.ads_obj)?.GetComponent<Get_Data_From_Server>();

    IEnumerator<Wait> rotation()
    {
        while (true)
        {
            // The upper bound is exclusive, so this draws 1 to 5 and entry 0 is never shown.
            // Picture and name are checked separately: with 4 pictures and 6 names, a draw of 5
            // changes the name but leaves the old picture.
            rand = Random.Range(1, 6);
            if (icon != null && game_name != null)
            {
                if (rand < game_images.Count) icon.Texture = game_images[rand];
                if (rand < game_names.Count) game_name.Text = game_names[rand];
            }
            else Log.Error("Icon or game name " + Name + " is not assigned");
            yield return Wait.Seconds(custom_banner_timer.turn_seconds);
        }
    }

    public void open_link() => AdsConnection.OpenLink(World, rand >= 0 && rand < games_links.Count ? games_links[rand] : null);

    public void open_sponsored_link() => AdsConnection.OpenLink(World, privacy_link);

    protected override void OnDisable() => StopAllSequences();
}
