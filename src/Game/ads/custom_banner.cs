/*
 * Keeps at most one banner of its list active: showing first hides them all, then activates a
 * random one. Enabling also tags the object and looks up the ads object.
 */
using Brindlecrest.Engine;

namespace Brindlecrest.Game;

/// <summary>The older banner set: one of several banners shown at random on request; every enabling ends with all hidden.</summary>
public sealed class custom_banner : Behaviour
{
    public List<SceneObject> banners = new();
    [NoCopy] public SceneObject? ads_Object;

    protected override void OnEnable()
    {
        SceneObject.Tag = GameTags.custom_banner;
        on_btn_banner();
        ads_Object = FindWithTag(GameTags.ads_obj);
        // Has to come after on_btn_banner, which has just activated a banner.
        close_btn_banner();
    }

    public void on_btn_banner()
    {
        close_btn_banner();
        // With no banners there is no valid index to draw; three banners give 0 to 2.
        if (banners.Count == 0) return;
        banners[Random.Range(0, banners.Count)].SetActive(true);
    }

    public void close_btn_banner()
    {
        for (int i = 0; i < banners.Count; i++) banners[i].SetActive(false);
    }

    public void more_game_pressed_1() => AdsConnection.OpenLink(World, links.more_games_link1);

    public void open_link(string pkg_id) => AdsConnection.OpenLink(World, links.store_page(pkg_id));

    protected override void OnDisable() => StopAllSequences();
}
