using Brindlecrest.Engine;

namespace Brindlecrest.Game;

/// <summary>The way out (with the rate question) and the outside links.</summary>
public partial class main_menu_1
{
    /// <summary>The exit button of a build that goes straight to the rate-us pop-up.</summary>
    public void exit()
    {
        ads?.ShowBanner(BANNERTYPE.SimpleBanner);
        ads?.ShowInterstitial(INTERSTITIALTYPE.ExitInterstitial, true);
        rate_us_panel?.SetActive(true);
        click();
    }

    /// <summary>Exit: asks once per visit whether the player would rate the game, then quits.</summary>
    public void exit_rate()
    {
        int answer = Prefs.GetInt(Keys.yes_no_rate_us);
        if (!once && answer == -1)
        {
            want_to_rate?.SetActive(true);
            once = true;
            click();
        }
        else if (answer == 1)
        {
            rate_us_panel?.SetActive(true);
            click();
        }
        else quit();
    }

    /// <summary>The answer to the rate question: 0 no (and quit), 1 yes (the rate-us pop-up).</summary>
    public void yes_or_no(int temp)
    {
        if (temp == 0)
        {
            want_to_rate?.SetActive(false);
            Prefs.SetInt(Keys.yes_no_rate_us, 0);
            quit();
        }
        else if (temp == 1)
        {
            want_to_rate?.SetActive(false);
            Prefs.SetInt(Keys.yes_no_rate_us, 1);
            rate_us_panel?.SetActive(true);
        }
        click();
    }

    /// <summary>Closes the rate question or the rate-us pop-up and stays in the menu.</summary>
    public void close_rate_panels()
    {
        want_to_rate?.SetActive(false);
        rate_us_panel?.SetActive(false);
        click();
    }

    public void quit()
    {
        Log.Info("quit from the main menu");
        World.Quit();
    }

    public void rate_us_btn_pressed()
    {
        Prefs.SetInt(Keys.rate_us_pressed, 1);
        open_link(links.rate_us_link);
        click();
    }

    public void more_game_pressed()
    {
        open_link(links.more_games_link);
        click();
    }

    public void open_more_games1()
    {
        open_link(links.more_games_link1);
        click();
    }

    public void privacy()
    {
        open_link(links.privacy_link);
        click();
    }

    public void share_game()
    {
        var sharer = FindObjectOfType<IGameShare>();
        if (sharer != null) sharer.share_game();
        else Log.Info("share: nothing in this build shares yet");
        click();
    }

    /// <summary>Outside pages are opened by the platform's link handler when there is one; until then they are logged.</summary>
    void open_link(string url)
    {
        if (ads_obj != null && !ads_obj.IsDestroyed && ads_obj.GetComponent<IOutsideLinks>() is { } opener) opener.open_link(url);
        else Log.Info("outside link: " + url);
    }
}
