/*
 * Launches the boot scene headless and checks what it leaves behind: the first-run values in the
 * store, the kept consent answer and the moment the main menu becomes the active scene. Most tests
 * fill a settings store, launch through MenuHost.Boot, which loads the scene and steps two frames,
 * and then look at the store, the consent dialog, the load held in preloadingscene.asyncOperation
 * and the fake_loading bar. A stored PlayerConsent skips the question, so the tests of the load
 * begin by storing one.
 */
using Brindlecrest.Content.Menu;
using Brindlecrest.Engine.Input;
using Brindlecrest.Engine.Storage;
using Brindlecrest.Game.Tests.State;

namespace Brindlecrest.Game.Tests.Menus;

/// <summary>The boot scene: first-run values, the consent question once, the held load of the menu and the boot bar.</summary>
public class BootTests
{
    [Fact]
    public void The_first_launch_writes_the_first_run_values_once_in_order_and_a_second_launch_writes_none_of_them()
    {
        var store = new RecordingStore();
        new MenuHost(store).Boot();
        // The boot step's own order (pinned with the first-run values' tests); the release check writes its key first.
        var alone = new RecordingStore();
        // Applying the values to a store of their own yields the expected keys in order, so the
        // test follows FirstRunValues when a key is added there.
        FirstRunValues.Apply(alone);
        var bootOrder = alone.Writes.ToArray();
        // Arrays are compared, so a key written twice or out of order fails as well as a missing
        // one.
        Assert.Equal(bootOrder, store.Writes.Where(k => k != Keys.dev_rel).ToArray());
        Assert.Equal(10, store.GetInt(Keys.total_coins));
        Assert.Equal(-1, store.GetInt(Keys.yes_no_rate_us));
        // HasKey is asked because GetInt could not tell an absent key from a stored 0.
        foreach (var missing in new[] { Keys.rocket_count, Keys.levels_unlocked, Keys.PlayerConsent, Keys.language_selected })
            Assert.False(store.HasKey(missing), missing);

        // The store is kept and only its list of writes is emptied, so whatever it records from
        // here on comes from the second launch.
        store.Writes.Clear();
        MissionState.ResetAll();
        new MenuHost(store).Boot();
        Assert.DoesNotContain(store.Writes, bootOrder.Contains);
    }

    [Theory]
    [InlineData(Keys.total_coins, 4321)]
    [InlineData(Keys.tut, 6)]
    [InlineData(Keys.medic_pack_count, 0)]
    public void A_first_run_value_never_overwrites_a_stored_one(string key, int stored)
    {
        // A stored 0 counts as a value too: the medic_pack_count row expects to find its 0 after
        // the boot.
        var store = new MemorySettingsStore();
        store.SetInt(key, stored);
        new MenuHost(store).Boot();
        Assert.Equal(stored, store.GetInt(key));
    }

    [Theory]
    [InlineData(false, false, 10)]
    [InlineData(true, false, FirstRunValues.testing_coins)]
    [InlineData(true, true, FirstRunValues.testing_coins_low)]
    public void A_development_build_starts_with_testing_coins(bool development, bool doNotIncreaseCoins, int coins)
    {
        GameBuild.development = development;
        var host = new Engine.Hosting.HeadlessHost();
        // This date lies before 28 May 2016, from which read_date reports a release, so a release
        // seen at the end can only come from testing mode.
        host.World.UtcClock = () => new DateTime(2016, 1, 1);
        var date = host.World.Create("read_date").AddComponent<read_date>();
        var obj = host.World.Create("boot");
        // The object stays inactive while its fields are set, so the component wakes with
        // doNotIncreaseCoins and date_checker in place.
        obj.SetActive(false);
        var boot = obj.AddComponent<preloadingscene>();
        boot.doNotIncreaseCoins = doNotIncreaseCoins;
        boot.date_checker = date;
        Assert.False(read_date.dev_release);
        obj.SetActive(true);
        host.Step(1);
        Assert.Equal(coins, host.World.Prefs.GetInt(Keys.total_coins));
        // Testing mode also puts the release date in the past.
        Assert.Equal(development, read_date.dev_release);
    }

    [Theory]
    [InlineData(Key.Y, 1)]
    [InlineData(Key.N, 0)]
    public void The_consent_question_waits_for_an_answer_and_either_answer_is_kept_and_goes_on(Key answer, int stored)
    {
        var host = new MenuHost().Boot();
        var boot = host.Find<preloadingscene>();
        host.Host.Step(120);
        Assert.True(host.Shown("consent_dialog"));
        // No load has begun after 122 frames: the question does not time out.
        Assert.Null(boot.asyncOperation);
        Assert.Equal(BootScene.Name, host.Scene);

        host.Key(answer);
        Assert.Equal(stored, host.Prefs.GetInt(Keys.PlayerConsent));
        Assert.False(host.Shown("consent_dialog"));
        Assert.NotNull(boot.asyncOperation);
        Assert.True(host.RunUntil(() => host.Scene == Brindlecrest.Content.Scenes.MainMenuScene.Name, 400));
    }

    [Fact]
    public void A_second_launch_asks_nothing_and_loads_at_once()
    {
        var store = new MemorySettingsStore();
        // The stored answer is a no. It still counts as answered, so the boot has to go by the key
        // being there and not by its value.
        store.SetInt(Keys.PlayerConsent, 0);
        var host = new MenuHost(store).Boot();
        Assert.False(host.Shown("consent_dialog"));
        Assert.NotNull(host.Find<preloadingscene>().asyncOperation);
        Assert.True(host.Shown("loading_panel"));
    }

    [Fact]
    public void The_menu_waits_for_the_boot_bar_though_it_is_ready_and_then_appears()
    {
        var store = new MemorySettingsStore();
        store.SetInt(Keys.PlayerConsent, 1);
        var host = new MenuHost(store).Boot();
        var boot = host.Find<preloadingscene>();
        var bar = host.Find<fake_loading>();
        Assert.Equal(BootScene.BarSeconds, bar.originalTime);
        // Ready within a few frames, yet held behind the bar.
        Assert.True(host.RunUntil(() => boot.is_load_ready, 20));
        // The load is ready by now, so a fill still below 1 shows that the bar alone holds the
        // menu back.
        host.Host.Step(60);
        Assert.Equal(BootScene.Name, host.Scene);
        Assert.InRange(bar.buttonToLoad!.FillAmount, 0.4f, 0.99f);
        Assert.True(host.RunUntil(() => host.Scene == Brindlecrest.Content.Scenes.MainMenuScene.Name, 100));
        Assert.False(bar.canRun);
    }

    [Fact]
    public void A_key_lets_the_ready_menu_in_before_the_bar_is_full_but_not_before_it_is_ready()
    {
        var store = new MemorySettingsStore();
        store.SetInt(Keys.PlayerConsent, 1);
        var host = new MenuHost(store);
        // The scene is loaded directly because Boot would step two frames, and the tap has to
        // arrive before the first one.
        Assert.True(Brindlecrest.Content.GameScenes.Load(host.World, BootScene.Name));
        var boot = host.Find<preloadingscene>();
        // A key in the very first frames, with nothing built yet, changes nothing.
        host.World.GetSystem<InputSystem>().InjectKeyTap(Key.Space);
        host.Host.Step(1);
        Assert.False(boot.is_load_ready);
        Assert.True(host.Find<fake_loading>().canRun);

        Assert.True(host.RunUntil(() => boot.is_load_ready, 20));
        host.Key(Key.Space, settle: 3);
        Assert.Equal(Brindlecrest.Content.Scenes.MainMenuScene.Name, host.Scene);
    }

    [Fact]
    public void A_boot_bar_of_zero_lets_the_menu_in_as_soon_as_it_is_built()
    {
        // Set before the launch, so the bar starts with it; ten frames then have to be enough for
        // the menu.
        GameBuild.boot_bar_seconds = 0f;
        var store = new MemorySettingsStore();
        store.SetInt(Keys.PlayerConsent, 1);
        var host = new MenuHost(store).Boot();
        Assert.True(host.RunUntil(() => host.Scene == Brindlecrest.Content.Scenes.MainMenuScene.Name, 10));
    }
}
