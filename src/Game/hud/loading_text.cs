using Brindlecrest.Engine;
using Brindlecrest.Engine.Scheduling;
using Brindlecrest.Engine.UI;

namespace Brindlecrest.Game;

/// <summary>
/// The loading screen, used for every scene change after boot: the sender activates its object, then sends
/// "start_loading" with a scene name or "start_loading_loaded" to load the active scene again. The new scene is
/// loaded in the background with its activation held; once ready the screen holds "99%" for 15 frames, then shows
/// "100%" and lets the scene appear. A scene that fails to build is named on the screen with its error for a
/// moment, and the player is taken back to the main menu (or left where he was when the menu itself failed).
/// </summary>
public class loading_text : Behaviour
{
    /// <summary>Progress stops here while the activation is held.</summary>
    public const float held_progress = 0.9f;
    /// <summary>Frames at the held progress that still read "99%".</summary>
    public const int held_frames = 15;

    /// <summary>Hidden whenever the loading screen is enabled.</summary>
    public List<SceneObject> objs = new();
    public Label? percentage_loaded;
    public Image? loading_bar;
    public bool loaded;
    /// <summary>Frames spent at the held progress; never reset, so a second load in one scene goes straight through.</summary>
    public int counter;
    public SceneObject? ads_obj;
    /// <summary>Shows why a load failed (optional).</summary>
    public Label? error_text;
    /// <summary>Real seconds the failure stays on screen before the way back.</summary>
    public float error_seconds = 3f;

    // "0%" to "100%", made once so the per-frame label does not build strings.
    static readonly string[] percents = BuildPercents();

    static string[] BuildPercents()
    {
        var texts = new string[101];
        for (int i = 0; i <= 100; i++) texts[i] = i.ToString(System.Globalization.CultureInfo.InvariantCulture) + "%";
        return texts;
    }

    protected override void OnEnable()
    {
        loaded = false;
        for (int i = 0; i < objs.Count; i++) objs[i]?.SetActive(false);
    }

    protected override void Start() => ads_obj = FindWithTag(GameTags.ads_obj);

    public void start_loading(string scene) => StartSequence(AsynchronousLoad(scene));

    public void start_loading_loaded() => StartSequence(AsynchronousLoad(World.Scenes.Active.Name));

    public IEnumerator<Wait> AsynchronousLoad(string scene)
    {
        yield return Wait.Frame;
        var load = World.Scenes.LoadSceneAsync(scene);
        if (load == null) yield break; // not a known scene: the scene manager has logged it
        load.AllowSceneActivation = false;
        while (!load.IsDone && !loaded)
        {
            if (load.Failed) break;
            float progress = load.Progress;
            float p = Math.Clamp(progress / held_progress, 0f, 1f);
            if (loading_bar != null) loading_bar.FillAmount = progress;
            if (progress == 0.75f) hide_banner();
            if (progress != held_progress)
            {
                if (percentage_loaded != null) percentage_loaded.Text = percents[(int)(p * 100f)];
            }
            else if (counter <= held_frames - 1)
            {
                if (loading_bar != null) loading_bar.FillAmount = 0.98f;
                counter++;
                if (percentage_loaded != null) percentage_loaded.Text = percents[99];
            }
            else
            {
                loaded = true;
                if (percentage_loaded != null) percentage_loaded.Text = percents[100];
                if (loading_bar != null) loading_bar.FillAmount = 1f;
                load.AllowSceneActivation = true;
            }
            yield return Wait.Frame;
        }
        if (!load.Failed) yield break;

        if (error_text != null)
        {
            error_text.Text = "Could not load " + scene + "\n" + load.Error;
            error_text.SceneObject.SetActive(true);
        }
        yield return Wait.RealSeconds(error_seconds);
        if (error_text != null) error_text.SceneObject.SetActive(false);
        loaded = false;
        if (scene == SceneNames.main_menu || World.Scenes.Active.Name == SceneNames.main_menu)
        {
            // Nowhere further back to go: the screen steps aside and the player stays where he was.
            for (int i = 0; i < objs.Count; i++) objs[i]?.SetActive(true);
            SceneObject.SetActive(false);
            yield break;
        }
        var back = World.Scenes.LoadSceneAsync(SceneNames.main_menu);
        if (back != null) back.AllowSceneActivation = true;
    }

    // Banners go before the new scene shows, the house-banner check of the same object with them.
    void hide_banner()
    {
        var check = GetComponent<BannerHandlerScript>();
        if (check != null) check.CanDoCHeck = false;
        if (ads_obj != null && !ads_obj.IsDestroyed) ads_obj.GetComponent<IAdPlacements>()?.HideBanner();
    }
}
