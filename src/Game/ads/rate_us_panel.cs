using Brindlecrest.Engine;

namespace Brindlecrest.Game;

/// <summary>The rating prompt: from the main menu's exit and from the mission's end.</summary>
public sealed class rate_us_panel : Behaviour
{
    /// <summary>The main menu panel hidden while the prompt is up (optional).</summary>
    public SceneObject? mainmenuPanel;

    protected override void OnEnable()
    {
        if (mainmenuPanel != null && mainmenuPanel.ActiveSelf) mainmenuPanel.SetActive(false);
    }

    public void rate_us_pressed()
    {
        AdsConnection.OpenLink(World, links.rate_us_link);
        SceneObject.SetActive(false);
        if (mainmenuPanel == null) return;
        mainmenuPanel.SetActive(true);
        FindWithTag(GameTags.ads_obj)?.GetComponent<IAdPlacements>()?.HideBanner();
    }

    public void rate_us_ingame_pressed()
    {
        AdsConnection.OpenLink(World, links.rate_us_link);
        Prefs.SetInt(Keys.rate_us_pressed, 1);
        SceneObject.SetActive(false);
    }

    public void close_ingame_pressed() => SceneObject.SetActive(false);

    /// <summary>The exit prompt's close: the game quits.</summary>
    public void close_main_menu_pressed() => World.Quit();
}
