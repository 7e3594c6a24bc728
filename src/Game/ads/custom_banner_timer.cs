using Brindlecrest.Engine;
using Brindlecrest.Engine.Rendering;
using Brindlecrest.Engine.Scheduling;
using Brindlecrest.Engine.UI;

namespace Brindlecrest.Game;

/// <summary>
/// The house banner: a strip that shows one of the maker's titles and turns to another every 3 s while shown.
/// Slots 1 to 5 hold titles: the configured ones, replaced by the catalogue's as they arrive (never this game).
/// It gives way to the ad network's banner whenever that is on screen, wherever it shows.
/// </summary>
public sealed class custom_banner_timer : Behaviour
{
    public const float turn_seconds = 3f;

    public SceneObject? banner_obj;
    public RawImage? icon;
    public Label? game_name;
    public List<Texture?> game_images = new();
    public List<string> game_names = new();
    public List<string> games_links = new();
    public int rand;
    [NoCopy] public Get_Data_From_Server? server_script;
    [NoCopy] public SceneObject? ads_obj;
    [NoCopy] bool listening;

    protected override void Awake()
    {
        SceneObject.Tag = GameTags.custom_banner_timer;
        ads_obj = FindWithTag(GameTags.ads_obj);
    }

    protected override void OnEnable()
    {
        ads_obj ??= FindWithTag(GameTags.ads_obj);
        server_script = ads_obj?.GetComponent<Get_Data_From_Server>();
        if (!listening)
        {
            AdManager.On_Hide_Custom_Banner += close_btn_banner;
            AdManager.On_Show_Custom_Banner += on_btn_banner;
            listening = true;
        }
        house_ad_slots.take_catalogue(server_script, game_images, games_links, game_names);
    }

    protected override void OnDisable()
    {
        if (!listening) return;
        AdManager.On_Hide_Custom_Banner -= close_btn_banner;
        AdManager.On_Show_Custom_Banner -= on_btn_banner;
        listening = false;
    }

    protected override void Start()
    {
        if (AdsConnection.IsOpen(World)) return;
        StopAllSequences();
        banner_obj?.SetActive(false);
    }

    public void on_btn_banner()
    {
        StopAllSequences();
        if (!AdsConnection.IsOpen(World))
        {
            banner_obj?.SetActive(false);
            return;
        }
        rand = Random.Range(1, 6);
        StartSequence(rotation());
    }

    IEnumerator<Wait> rotation()
    {
        while (true)
        {
            if (banner_obj != null)
            {
                // Never over the network's banner, which sits in the same strip: the turn shows it once that is gone.
                banner_obj.SetActive(!AdManager.IsBannerOnScreen);
                rand = Random.Range(1, 6);
                if (icon != null && rand < game_images.Count) icon.Texture = game_images[rand];
                if (game_name != null && rand < game_names.Count) game_name.Text = game_names[rand];
            }
            else Log.Error("Banner obj not assigned");
            yield return Wait.Seconds(turn_seconds);
        }
    }

    protected override void Update()
    {
        // A network banner that loads between two turns takes the strip at once rather than stacking on this one.
        if (AdManager.IsBannerOnScreen && banner_obj is { ActiveSelf: true }) banner_obj.SetActive(false);
    }

    public void close_btn_banner()
    {
        StopAllSequences();
        if (banner_obj != null) banner_obj.SetActive(false);
        else Log.Error("Banner obj not assigned");
    }

    public void open_link() => AdsConnection.OpenLink(World, rand >= 0 && rand < games_links.Count ? games_links[rand] : null);
}
