using System.Globalization;
using Brindlecrest.Content;
using Brindlecrest.Content.Mission;
using Brindlecrest.Content.Mission.Hud;
using Brindlecrest.Engine;
using Brindlecrest.Engine.UI;

namespace Brindlecrest.Desktop;

/// <summary>
/// The first scene of a launch, built on a worker from the moment the game starts, while the window opens and the
/// loading screen draws; it goes live at the end of an engine frame once built. The loading screen's frames step
/// the engine with no time passing, so a scripted run's frames (and what they show) are the same however long the
/// build took. A build that fails is logged by the scene manager; the launch then opens the level list instead.
/// </summary>
internal sealed class LaunchLoading
{
    static readonly string[] Percents = BuildPercents();

    readonly World world;
    readonly SceneLoad? load;
    Label? percent;
    Image? bar;

    LaunchLoading(World world, SceneLoad? load)
    {
        this.world = world;
        this.load = load;
    }

    /// <summary>Starts building <paramref name="scene"/> (a known name) on a worker.</summary>
    public static LaunchLoading Begin(World world, string scene, DesktopOptions options)
    {
        var scenes = world.Scenes;
        bool worker = scenes.BuildOnWorkerThread;
        scenes.BuildOnWorkerThread = true;
        try
        {
            var load = scene == AssaultScene.Name
                ? MissionRunner.OpenInBackground(world, options.Level ?? 1, options.Autoplay)
                : scenes.LoadSceneAsync(scene);
            return new LaunchLoading(world, load);
        }
        finally { scenes.BuildOnWorkerThread = worker; }
    }

    public bool IsDone => load == null || load.IsDone;

    /// <summary>Puts the loading screen up in the scene showing now (it goes when the built scene replaces it).</summary>
    public void ShowScreen()
    {
        if (percent != null || IsDone) return;
        (_, percent, bar) = LoadingScreen.BuildCard(world.Scenes.Active);
    }

    /// <summary>After an engine frame: the bar follows the build; true once the scene is live (or the build failed).</summary>
    public bool Update()
    {
        if (!IsDone)
        {
            float p = load!.Progress;
            if (percent != null) percent.Text = Percents[(int)(Math.Clamp(p, 0f, 1f) * 100f)];
            if (bar != null) bar.FillAmount = p;
            return false;
        }
        if (load != null && world.Scenes.Active.Name != load.SceneName && load.SceneName != GameScenes.FirstScene)
            GameScenes.Load(world, GameScenes.FirstScene);
        return true;
    }

    static string[] BuildPercents()
    {
        var texts = new string[101];
        for (int i = 0; i <= 100; i++) texts[i] = i.ToString(CultureInfo.InvariantCulture) + "%";
        return texts;
    }
}
