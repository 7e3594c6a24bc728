using Brindlecrest.Engine;
using Brindlecrest.Engine.UI;

namespace Brindlecrest.Game;

/// <summary>
/// The main menu scene's controller: switches between its panels (language choice on the first start, main menu,
/// settings, level selection, weapon selection, store), asks the rate question on exit, places the menu's ads and
/// opens outside links. Each control hides the panel it leaves, shows the one it opens and clicks.
/// </summary>
public partial class main_menu_1 : Behaviour
{
    /// <summary>The running menu, for components that place banners through it.</summary>
    public static main_menu_1? instance;
    /// <summary>The mission (twenty levels) shown; there is one.</summary>
    public static int mission_no;

    public SceneObject? main_menu_panel, setting_menu_panel, level_selection_panel, Weapon_Selection, store_panel, languages_panel, loading_panel;
    public SceneObject? rate_us_panel;
    /// <summary>The question asked on exit: would you rate the game?</summary>
    public SceneObject? want_to_rate;
    public int level_no;
    public SceneObject? ads_obj;
    /// <summary>The rate question was shown in this visit of the menu.</summary>
    [NoCopy] public bool once;

    /// <summary>Levels 1 to this have content; a later level's button says so instead of starting.</summary>
    public int levels_built = 1;
    /// <summary>Where the level selection says a level has no content yet.</summary>
    public Label? level_notice;
    /// <summary>The weapon selection's line naming the chosen level.</summary>
    public formatted_text? chosen_level_text;

    IAdPlacements? ads => ads_obj != null && !ads_obj.IsDestroyed ? ads_obj.GetComponent<IAdPlacements>() : null;

    protected override void Awake()
    {
        instance = this;
        game_data.is_game_end = false;
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    protected override void Start()
    {
        ads_obj = FindWithTag(GameTags.ads_obj);
        ads?.HideBanner();
        FirstRunValues.ApplyMenuValues(Prefs);
        Prefs.SetString(Keys.like_game, "yes");

        if (GameManager1.make_weapon_selection)
        {
            GameManager1.make_weapon_selection = false;
            main_menu_panel?.SetActive(false);
            languages_panel?.SetActive(false);
            level_selection_panel?.SetActive(true);
        }
        else if (Prefs.HasKey(Keys.language_selected))
        {
            ads?.HideBanner();
            languages_panel?.SetActive(false);
            main_menu_panel?.SetActive(true);
        }
        else
        {
            // The first start: English stands until the player picks, and the choice is asked once.
            Prefs.SetInt(Keys.language_selected, Language_Changer_Manager.english);
            languages_panel?.SetActive(true);
            main_menu_panel?.SetActive(false);
        }
        show_values.refresh_all(World);
    }

    // ---- panels ----

    public void play_btn_presssed()
    {
        ads?.ShowBanner(BANNERTYPE.LevelSelectionBanner);
        swap(main_menu_panel, level_selection_panel);
    }

    public void level_btn_pressed(int level_no_pressed)
    {
        if (level_no_pressed > levels_built)
        {
            // Locked and unbuilt levels never start; an unbuilt one says why.
            if (level_notice != null)
            {
                level_notice.Text = Language_Changer_Manager.format("level.not_built", level_no_pressed);
                level_notice.SceneObject.SetActive(true);
            }
            click();
            return;
        }
        ads?.ShowBanner(BANNERTYPE.SimpleBanner);
        level_no = level_no_pressed;
        GameManager.level_no = level_no_pressed;
        chosen_level_text?.show(level_no_pressed);
        swap(level_selection_panel, Weapon_Selection);
    }

    public void play_level_pressed()
    {
        chosen_level_text?.show(Math.Max(1, GameManager.level_no));
        swap(level_selection_panel, Weapon_Selection);
    }

    public void back_of_level_selection_pressed()
    {
        ads?.HideBanner();
        level_notice?.SceneObject.SetActive(false);
        swap(level_selection_panel, main_menu_panel);
    }

    public void setting_btn_pressed()
    {
        ads?.ShowBanner(BANNERTYPE.SimpleBanner);
        ads?.ShowInterstitial(INTERSTITIALTYPE.SettingsInterstitial, true);
        swap(main_menu_panel, setting_menu_panel);
    }

    public void back_of_setting_pressed()
    {
        ads?.HideBanner();
        swap(setting_menu_panel, main_menu_panel);
    }

    public void language_change() => swap(main_menu_panel, languages_panel);

    /// <summary>The settings panel's language button: the language panel, coming back to the main menu.</summary>
    public void language_change_from_settings() => swap(setting_menu_panel, languages_panel);

    public void language_selection_panel(int lang_id)
    {
        Prefs.SetInt(Keys.language_selected, lang_id);
        Language_Changer_Manager.Instance?.language_has_been_changed();
        Langauge_Changer_UI_Text.refresh_all(World);
        swap(languages_panel, main_menu_panel);
    }

    /// <summary>Marks the language button just pressed (its siblings stop glowing) and goes back to the main menu.</summary>
    public void language_has_been_changed()
    {
        var pressed = World.GetSystem<EventSystem>().CurrentSelected;
        var parent = pressed?.Transform.Parent;
        if (pressed != null && parent != null)
        {
            foreach (var pulse in parent.SceneObject.GetComponentsInChildren<level_pulse>(includeInactive: true)) pulse.Enabled = false;
            var own = pressed.GetComponent<level_pulse>();
            if (own != null) own.Enabled = true;
        }
        swap(languages_panel, main_menu_panel);
    }

    public void store_open(int num)
    {
        if (store_panel != null)
        {
            store_panel.SetActive(true);
            store_panel.SendMessage(Msg.item_clicked, num, SendMessageOptions.DontRequireReceiver);
        }
        var store = FindWithTag(GameTags.store);
        foreach (var panel in new[] { main_menu_panel, setting_menu_panel, Weapon_Selection, level_selection_panel })
        {
            if (panel == null || !panel.ActiveSelf) continue;
            store?.SendMessage(Msg.set_prev_panel, panel, SendMessageOptions.DontRequireReceiver);
            panel.SetActive(false);
        }
        click();
    }

    void swap(SceneObject? from, SceneObject? to)
    {
        from?.SetActive(false);
        to?.SetActive(true);
        click();
    }

    void click() => FindWithTag(GameTags.MainCamera)?.SendMessage(Msg.Click, SendMessageOptions.DontRequireReceiver);
}
