using Brindlecrest.Engine;

namespace Brindlecrest.Game;

/// <summary>
/// The consumables store (tag "store"): medkits and air strikes for coins, one tab per item (1 medkits, 2 air
/// strikes; entry 0 of the tab lists unused). The same panel serves the main menu and the mission; in a mission
/// (an object tagged "Player" exists) it holds the game while open and gives the play back when it closes.
/// Whoever opens it names the panel to return to with "set_prev_panel".
/// </summary>
public class store_selection : Behaviour
{
    public const int medkits = 1, air_strikes = 2;

    public List<SceneObject?> item_btn = new(), item_panel = new();
    public SceneObject? InGamePanel, LevelSelectionPanel, nec_panel, loading_panel;
    public bool is_game_play;
    /// <summary>Built into the mission scene: the store is in a mission even before the player rig is found.</summary>
    public bool mission_store;
    public int total_coins, total_medi_pack, total_air_strike_pack, total_rocket_pack;
    public SceneObject? prev_panel;
    public SceneObject? CameraMain;
    public SceneObject? ads_obj;

    /// <summary>The time scale before the store held the mission, given back when it closes over an ended mission.</summary>
    [NoCopy] float time_scale_before = 1f;

    IAdPlacements? ads => ads_obj != null && !ads_obj.IsDestroyed ? ads_obj.GetComponent<IAdPlacements>() : null;

    protected override void Awake()
    {
        SceneObject.Tag = GameTags.store;
        is_game_play = in_mission();
    }

    protected override void Start()
    {
        ads_obj = FindWithTag(GameTags.ads_obj);
        CameraMain = FindWithTag(GameTags.MainCamera);
        SetIfMissing(Keys.total_coins, 10);
        SetIfMissing(Keys.air_strike_count, 4);
        SetIfMissing(Keys.medic_pack_count, 2);
        SetIfMissing(Keys.rocket_count, 2);
        SetIfMissing(Keys.rate_us_pressed, 0);
        read_counts();
        if (is_game_play) Time.TimeScale = 0f;
    }

    protected override void OnEnable()
    {
        is_game_play = in_mission();
        ads?.ShowBanner(BANNERTYPE.SimpleBanner);
        if (is_game_play)
        {
            // Back from the not-enough-coins panel the game is held already; keep what it was before that.
            if (Time.TimeScale > 0f) time_scale_before = Time.TimeScale;
            Time.TimeScale = 0f;
        }
        read_counts();
        item_clicked(medkits);
    }

    protected override void OnDisable()
    {
        if (!is_game_play) Time.TimeScale = 1f;
    }

    public void set_prev_panel(SceneObject obj) => prev_panel = obj;

    public void prev_panel_store(SceneObject obj)
    {
        prev_panel = obj;
        SceneObject.SetActive(false);
    }

    public void item_clicked(int no)
    {
        for (int i = 0; i < item_btn.Count; i++) item_btn[i]?.SetActive(i == no);
        for (int i = 0; i < item_panel.Count; i++) item_panel[i]?.SetActive(i == no);
    }

    /// <summary>The counts again from the store, on every value label, and (in a mission) in the HUD's consumables.</summary>
    public void read_counts()
    {
        total_coins = Prefs.GetInt(Keys.total_coins);
        total_medi_pack = Prefs.GetInt(Keys.medic_pack_count);
        total_air_strike_pack = Prefs.GetInt(Keys.air_strike_count);
        total_rocket_pack = Prefs.GetInt(Keys.rocket_count);
        show_values.refresh_all(World);
        if (is_game_play)
            FindWithTag(GameTags.store_item_controller)?.SendMessage(Msg.calculate_variable_values, SendMessageOptions.DontRequireReceiver);
    }

    public void buy_medic_pack(SceneObject? obj_clicked) => buy(obj_clicked, Keys.medic_pack_count);

    public void buy_air_strike_pack(SceneObject? obj_clicked) => buy(obj_clicked, Keys.air_strike_count);

    void buy(SceneObject? obj_clicked, string key)
    {
        var offer = obj_clicked?.GetComponent<purchase_meta>();
        if (offer == null || offer.number_of_items <= 0 || offer.price < 0)
        {
            Log.Warning("store offer '" + (obj_clicked?.Name ?? "") + "' has no pack size and price");
            click();
            return;
        }
        long after = (long)Prefs.GetInt(key) + offer.number_of_items;
        if (after > int.MaxValue)
        {
            click();
            return;
        }
        if (armory_prices.pay(Prefs, offer.price, key, (int)after)) read_counts();
        else if (nec_panel != null)
        {
            nec_panel.SetActive(true);
            nec_panel.SendMessage(Msg.set_prev_panel, SceneObject, SendMessageOptions.DontRequireReceiver);
            SceneObject.SetActive(false);
        }
        click();
    }

    public void back_pressed()
    {
        if (is_game_play)
        {
            ads?.HideBanner();
            if (mission_over()) prev_panel?.SetActive(true); // over the end panel the mission stays as it was
            else give_back_play();
        }
        else
        {
            (prev_panel ?? main_menu_1.instance?.main_menu_panel)?.SetActive(true);
            bool levels = LevelSelectionPanel != null && LevelSelectionPanel.ActiveInHierarchy;
            ads?.ShowBanner(levels ? BANNERTYPE.LevelSelectionBanner : BANNERTYPE.SimpleBanner);
        }
        SceneObject.SetActive(false);
        if (is_game_play && mission_over()) Time.TimeScale = time_scale_before;
        click();
    }

    public void play_btn_pressed()
    {
        if (is_game_play)
        {
            if (mission_over())
            {
                // The mission's loading screen is the HUD's.
                loading_panel ??= FindWithTag(GameTags.ingamegui)?.GetComponent<InGameGUI>()?.loading_obj;
                SceneObject.SetActive(false);
                loading_panel?.SetActive(true);
                loading_panel?.SendMessage(Msg.start_loading_loaded);
                click();
                return;
            }
            // In play, PLAY goes back to the fight: the same as closing the store.
            back_pressed();
            return;
        }
        loading_panel?.SetActive(true);
        loading_panel?.SendMessage(Msg.start_loading, SceneNames.assult_scene);
        SceneObject.SetActive(false);
        click();
    }

    /// <summary>The scope comes down, the HUD comes back and the mission runs again.</summary>
    void give_back_play()
    {
        var gun = FindWithTag(GameTags.gun)?.GetComponent<Gun>();
        if (gun != null && gun.is_scope_active && Gun.Zooming)
        {
            var input = gun.Transform.Root.SceneObject.GetComponent<FPSInputController>();
            if (input != null) input.zoom_pressed();
            else gun.Zoom();
        }
        gun?.hud_canvas?.SetActive(true);
        // The HUD hid its own play canvas when it opened the store.
        FindWithTag(GameTags.ingamegui)?.GetComponent<InGameGUI>()?.hud_canvas?.SetActive(true);
        Time.TimeScale = 1f;
        InGamePanel?.SetActive(true);
    }

    bool in_mission() => mission_store || FindWithTag(GameTags.Player) != null;

    bool mission_over() => FindWithTag(GameTags.ingamegui)?.GetComponent<GameManager>()?.is_game_ended() ?? false;

    void SetIfMissing(string key, int value)
    {
        if (!Prefs.HasKey(key)) Prefs.SetInt(key, value);
    }

    void click() => (CameraMain ??= FindWithTag(GameTags.MainCamera))?.SendMessage(Msg.Click, SendMessageOptions.DontRequireReceiver);
}
