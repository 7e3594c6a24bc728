using Brindlecrest.Content;
using Brindlecrest.Engine;
using Brindlecrest.Engine.Hosting;
using Brindlecrest.Engine.Input;
using Brindlecrest.Engine.Storage;
using Brindlecrest.Engine.UI;

namespace Brindlecrest.Game.Tests.Menus;

/// <summary>The game from launch, headless: the boot scene or the main menu on a fresh or given store, and a player's keys and clicks.</summary>
sealed class MenuHost
{
    public readonly HeadlessHost Host;
    public World World => Host.World;
    public ISettingsStore Prefs => Host.World.Prefs;

    public MenuHost(ISettingsStore? prefs = null)
    {
        Host = new HeadlessHost(1, prefs ?? new MemorySettingsStore(), rethrow: true);
        GameScenes.RegisterAll(Host.World);
    }

    /// <summary>A launch: the boot scene, as the desktop opens it.</summary>
    public MenuHost Boot()
    {
        Assert.True(GameScenes.Load(World, GameScenes.FirstScene));
        Host.Step(2);
        return this;
    }

    /// <summary>The main menu opened straight away, with the boot's first-run values written (and consent given).</summary>
    public MenuHost Menu(Action<ISettingsStore>? before = null)
    {
        FirstRunValues.Apply(Prefs);
        Prefs.SetInt(Game.Keys.PlayerConsent, 1);
        before?.Invoke(Prefs);
        Assert.True(GameScenes.Load(World, SceneNames.main_menu));
        Host.Step(3);
        return this;
    }

    public string Scene => World.Scenes.Active.Name;

    public bool Shown(string name) => World.Find(name) is { ActiveInHierarchy: true };

    public void Key(Key key, int settle = 2)
    {
        World.GetSystem<InputSystem>().InjectKeyTap(key);
        Host.Step(settle);
    }

    public void Press(params Key[] keys)
    {
        foreach (var k in keys) Key(k);
    }

    /// <summary>A mouse click in the middle of a shown widget.</summary>
    public void Click(string name)
    {
        var rect = World.Find(name)?.GetComponent<UiRect>() ?? throw new Xunit.Sdk.XunitException($"no shown widget '{name}'");
        var input = World.GetSystem<InputSystem>();
        input.InjectMouseMove(rect.ScreenRect.Center);
        Host.Step();
        input.InjectMouseButton(MouseButton.Left, true);
        Host.Step();
        input.InjectMouseButton(MouseButton.Left, false);
        Host.Step(2);
    }

    public bool RunUntil(Func<bool> done, int maxFrames = 600) => Host.RunUntil(done, maxFrames);

    public T Find<T>() where T : class => World.FindObjectOfType<T>(includeInactive: true) ?? throw new Xunit.Sdk.XunitException("no " + typeof(T).Name);
}
