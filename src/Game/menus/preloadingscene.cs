using Brindlecrest.Engine;

namespace Brindlecrest.Game;

/// <summary>
/// The boot scene: testing mode in a development build, the consent question once per installation, the first-run
/// values of the settings store, the start of the ad services and the background load of "main_menu", held until
/// the boot bar (or the player, once it is ready) lets it appear.
/// </summary>
public class preloadingscene : Behaviour
{
    /// <summary>When true the release-date check ignores the stored country.</summary>
    public static bool ignore_country;

    public bool can_show_direct_rate_us;
    public bool can_ignour_country;
    /// <summary>Testing mode with a small purse (20) instead of a huge one.</summary>
    public bool doNotIncreaseCoins;
    public bool doNotAlterDateChecker;
    public SceneObject? ads_obj;
    /// <summary>The panel with the boot bar, shown once loading starts.</summary>
    public SceneObject? loading_panel;
    /// <summary>The consent dialog.</summary>
    public SceneObject? dialog;
    public read_date? date_checker;
    public int default_coins = FirstRunValues.default_coins;

    /// <summary>The held background load of the main menu.</summary>
    [NoCopy] public SceneLoad? asyncOperation;

    /// <summary>The main menu is built and waits only for its activation.</summary>
    public bool is_load_ready => asyncOperation != null && !asyncOperation.Failed && asyncOperation.Progress >= 0.9f;

    protected override void Awake()
    {
        if (GameBuild.development)
        {
            MakeTestingModeEnable();
            return;
        }
        can_ignour_country = false;
        default_coins = FirstRunValues.default_coins;
    }

    public void MakeTestingModeEnable()
    {
        if (date_checker != null && !doNotAlterDateChecker)
        {
            // A date long past: the check passes at once.
            date_checker.expected_year = 2010;
            date_checker.Check_For_Release();
        }
        can_ignour_country = true;
        default_coins = doNotIncreaseCoins ? FirstRunValues.testing_coins_low : FirstRunValues.testing_coins;
    }

    protected override void Start()
    {
        if (Prefs.HasKey(Keys.PlayerConsent))
        {
            dialog?.SetActive(false);
            consent_taken();
        }
        else dialog?.SetActive(true);

        ignore_country = can_ignour_country;
        FirstRunValues.Apply(Prefs, default_coins, can_show_direct_rate_us);
        show_values.refresh_all(World);
    }

    /// <summary>The consent buttons: 1 accepts personalised ads, 0 refuses. Either way the game goes on.</summary>
    public void yes_consent(int temp)
    {
        ads_obj?.GetComponent<IAdStartup>()?.SetConsentMetadata("gdpr", "consent", temp != 0 ? "true" : "false");
        Prefs.SetInt(Keys.PlayerConsent, temp != 0 ? 1 : 0);
        dialog?.SetActive(false);
        FindWithTag(GameTags.MainCamera)?.SendMessage(Msg.play_click_sound, SendMessageOptions.DontRequireReceiver);
        consent_taken();
    }

    public void consent_taken()
    {
        if (ads_obj != null) ads_obj.GetComponent<IAdStartup>()?.InitializeAds();
        start_loading();
    }

    public void start_loading()
    {
        if (asyncOperation != null) return; // a second answer must not start a second load
        loading_panel?.SetActive(true);
        asyncOperation = World.Scenes.LoadSceneAsync(SceneNames.main_menu);
        if (asyncOperation != null) asyncOperation.AllowSceneActivation = false;
    }

    /// <summary>Lets the held main menu appear as soon as it has finished loading.</summary>
    public void now_start()
    {
        if (asyncOperation != null) asyncOperation.AllowSceneActivation = true;
    }
}
