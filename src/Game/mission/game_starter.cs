using System.Numerics;
using Brindlecrest.Engine;
using Brindlecrest.Engine.UI;

namespace Brindlecrest.Game;

/// <summary>
/// The mission starter of "assult_scene": builds the level's environment from <see cref="GameManager.level_no"/>,
/// holds the game frozen (time scale 0, HUD mode -1) behind the start panel, places the level-start ads, and
/// starts the mission when the start button calls <see cref="start_the_game"/>. It also hands the wave manager the
/// mission's soldier templates.
/// </summary>
public class game_starter : Behaviour, IEnemyTemplateSource
{
    public const string level_too_high_message = "level number is greater than what we have made";

    public bool is_game_started;
    /// <summary>The level being played, 1-based; taken from the mission state when the scene is built.</summary>
    public int level_no = GameManager.level_no;
    public InGameGUI? gui_script;
    public bool once_called;
    /// <summary>The scene already holds its environment: build none.</summary>
    public bool play_it_is;
    /// <summary>Environment template per level; entry 0 is never read.</summary>
    public IReadOnlyList<SceneObject?> env_array = Array.Empty<SceneObject?>();
    /// <summary>Where each level's environment goes (position and rotation), indexed like <see cref="env_array"/>.</summary>
    public IReadOnlyList<(Vector3 Position, Quaternion Rotation)> env_array_pos = Array.Empty<(Vector3, Quaternion)>();
    public Label? level_show_text;
    public SceneObject? start_panel;
    public SceneObject? tutorial_panel;
    public List<SceneObject> start_objs = new();
    public SceneObject? ads_obj;
    /// <summary>The wave soldiers of this mission, taken by the wave manager when it starts.</summary>
    public List<SceneObject> enemy_templates = new();

    IReadOnlyList<SceneObject> IEnemyTemplateSource.enemy_templates => enemy_templates;

    IAdPlacements? ads => ads_obj != null && !ads_obj.IsDestroyed ? ads_obj.GetComponent<IAdPlacements>() : null;

    protected override void Awake()
    {
        ads_obj = FindWithTag(GameTags.ads_obj);
        Prefs.SetInt(Keys.run, 0);
        if (play_it_is) return;

        level_no = settle_level(env_array.Count - 1, Log);
        spawn_environment();
    }

    /// <summary>
    /// Decides the level the mission plays, once, before anything of the mission reads it: 0 (none chosen) becomes 1,
    /// and a number past the <paramref name="levels_built"/> levels is logged and becomes 1 too (a negative one would
    /// index outside the tables just as a too-high one does). The mission scene calls this as it is activated, so the
    /// spawner and every other reader see the same number; here it only confirms what was decided.
    /// </summary>
    public static int settle_level(int levels_built, Log log)
    {
        int level = GameManager.level_no;
        if (level == 0) level = 1;
        if (level < 0 || level > levels_built)
        {
            log.Info(level_too_high_message);
            level = 1;
        }
        GameManager.level_no = level;
        return level;
    }

    void spawn_environment()
    {
        if (level_no >= env_array.Count) return; // a table without level 1
        var template = env_array[level_no];
        if (template == null) return;
        if (level_no < env_array_pos.Count)
        {
            var (position, rotation) = env_array_pos[level_no];
            Instantiate(template, position, rotation);
        }
        else
        {
            // No placement for this level: the template keeps its own.
            Log.Warning("no environment position for level " + level_no.ToString(System.Globalization.CultureInfo.InvariantCulture));
            Instantiate(template);
        }
    }

    protected override void OnEnable()
    {
        gui_script = FindWithTag(GameTags.ingamegui)?.GetComponent<InGameGUI>();
        if (gui_script != null) gui_script.Mode = -1;
        if (is_game_started) return;
        is_game_started = true;
        Time.TimeScale = 0f;
    }

    protected override void Start()
    {
        ads_obj = FindWithTag(GameTags.ads_obj);
        GameManager.level_start_count++;
        if (GameManager.level_start_count % 2 == 0)
            ads_obj?.SendMessage(Msg.check_more_inst_images, SendMessageOptions.DontRequireReceiver);

        if (gui_script != null) gui_script.Mode = -1;
        GameManager.soldier_killed = 0;

        for (int i = 0; i < start_objs.Count; i++) start_objs[i]?.SetActive(false);
        level_show_text?.SetNumber(level_no);
        gui_script?.hud_canvas?.SetActive(false);

        ads?.ShowBanner(BANNERTYPE.LevelLoadBanner);
        if (level_no != 1) ads?.ShowInterstitial(INTERSTITIALTYPE.LevelStartInterstitial, true);
    }

    protected override void Update()
    {
        // Whatever shows the HUD before the start button is overruled.
        var canvas = gui_script?.hud_canvas;
        if (canvas != null && canvas.ActiveSelf) canvas.SetActive(false);
    }

    /// <summary>The start panel's button: unfreezes time and hands over to the mission.</summary>
    public void start_the_game()
    {
        var check = start_panel?.GetComponent<BannerHandlerScript>();
        if (check != null) check.CanDoCHeck = false;
        ads?.HideBanner();
        // The briefing's house banner goes with it, whether or not an ads object is there to say so.
        check?.banner_script?.close_btn_banner();
        if (once_called) return;
        once_called = true;

        Time.TimeScale = 1f;
        var gui = gui_script;
        gui?.hud_canvas?.SetActive(true);
        if (gui != null)
        {
            gui.Mode = 0;
            StartSequence(gui.permit_to_fire());
        }

        var voice = FindWithTag(GameTags.interactive_sound);
        if (voice != null && (Random.Range(0, 2) == 0 || level_no == 1)) voice.SendMessage(Msg.play_kill_them_all);

        for (int i = 0; i < start_objs.Count; i++) start_objs[i]?.SetActive(true);
        start_panel?.SetActive(false);
        if (Prefs.GetInt(Keys.tut) != 3) tutorial_panel?.SetActive(true);

        Enabled = false;

        FindWithTag(GameTags.MainCamera)?.SendMessage(Msg.play_click_sound);
        var hud = FindWithTag(GameTags.ingamegui);
        hud?.SendMessage(Msg.disbale_ad_panel);
        if (level_no == 1) hud?.SendMessage(Msg.activeate_ingame_panel);
    }
}
