/*
 * Plays the main menu with injected keys and clicks and checks which panel is open, what the store
 * keeps and when the scene changes. Most tests start from Returning, which stores a language and
 * the unlocked levels before the scene loads, so the language question does not come up. They then
 * act through MenuHost, which steps frames after each input, and ask OpenPanel for the result.
 * Choices that cross scenes, such as GameManager.level_no and GameManager1.make_weapon_selection,
 * are static and are set or read directly.
 */
using System.Numerics;
using Brindlecrest.Content.Menu;
using Brindlecrest.Engine.Hosting;
using Brindlecrest.Engine.Input;
using Brindlecrest.Engine.UI;
using Brindlecrest.Game.Tests.Mission;

namespace Brindlecrest.Game.Tests.Menus;

/// <summary>The main menu as a player uses it: the first start's language choice, keys and clicks over the panels, the way out.</summary>
public class MainMenuTests
{
    /// <summary>
    /// Object names in the menu scene, of which one at a time may be shown. The rate dialogs are
    /// not listed, since they open over a panel; a new top-level panel has to be added here or
    /// OpenPanel will not see it.
    /// </summary>
    static readonly string[] Panels = { "languages_panel", "main_menu_panel", "setting_menu_panel", "level_selection_panel", "Weapon_Selection", "store_panel" };

    /// <summary>
    /// Returns the one shown panel and fails on none or several, so each call also checks that the
    /// old panel closed when the new one opened.
    /// </summary>
    static string OpenPanel(MenuHost m)
    {
        var open = Panels.Where(m.Shown).ToArray();
        Assert.True(open.Length == 1, "open panels: " + string.Join(", ", open));
        return open[0];
    }

    [Fact]
    public void The_first_start_asks_for_the_language_once_and_the_choice_is_shown_at_once()
    {
        // The store is new and the first-run values leave language_selected out, which is what
        // brings up the question.
        var m = new MenuHost().Menu();
        Assert.Equal("languages_panel", OpenPanel(m));
        // Written before any choice, so a launch that ends here does not ask again.
        Assert.Equal(Language_Changer_Manager.english, m.Prefs.GetInt(Keys.language_selected));

        m.Key(Key.D2);
        Assert.Equal("main_menu_panel", OpenPanel(m));
        Assert.Equal(LanguageFiles.Spanish, m.Prefs.GetInt(Keys.language_selected));
        // The caption is read without reloading the scene, so the labels already on screen must
        // have changed.
        Assert.Equal("JUGAR", m.World.Find("Menu/main_menu_panel/card/play/caption")!.GetComponent<Label>()!.Text);

        MissionState.ResetAll();
        // A new host on the same store acts as the next launch: the language can only come from
        // what was saved.
        var again = new MenuHost(m.Prefs).Menu();
        Assert.Equal("main_menu_panel", OpenPanel(again));
        Assert.Equal("JUGAR", again.World.Find("Menu/main_menu_panel/card/play/caption")!.GetComponent<Label>()!.Text);
        WholeMission.AssertCleanLog(again.World.Log);
    }

    /// <summary>
    /// The callback runs after the first-run values are written and before the scene loads, so its
    /// values win and the menu already sees them as it opens.
    /// </summary>
    static MenuHost Returning(int levelsUnlocked = 1) => new MenuHost().Menu(p =>
    {
        p.SetInt(Keys.language_selected, 1);
        p.SetInt(Keys.levels_unlocked, levelsUnlocked);
    });

    /// <summary>
    /// Each row gives the expected panel and the keys that lead there. Down, Down, Enter reads: the
    /// first arrow only shows the focus on PLAY, the second moves it to the settings button, and
    /// Enter opens that.
    /// </summary>
    [Theory]
    [InlineData("main_menu_panel")]
    [InlineData("level_selection_panel", Key.P)]
    [InlineData("level_selection_panel", Key.Enter)] // the highlight starts on PLAY
    [InlineData("level_selection_panel", Key.Down, Key.Enter)] // the first arrow shows the focus on PLAY
    [InlineData("setting_menu_panel", Key.Down, Key.Down, Key.Enter)]
    [InlineData("setting_menu_panel", Key.S)]
    [InlineData("main_menu_panel", Key.S, Key.Escape)]
    [InlineData("main_menu_panel", Key.P, Key.Escape)]
    [InlineData("store_panel", Key.T)]
    [InlineData("main_menu_panel", Key.T, Key.Escape)]
    [InlineData("Weapon_Selection", Key.P, Key.D1)]
    [InlineData("Weapon_Selection", Key.P, Key.Enter)] // the first open level is highlighted
    [InlineData("level_selection_panel", Key.P, Key.D1, Key.Escape)]
    [InlineData("languages_panel", Key.L)]
    [InlineData("main_menu_panel", Key.L, Key.D1)]
    [InlineData("languages_panel", Key.S, Key.L)]
    public void Keys_move_between_the_panels_one_step_at_a_time(string expected, params Key[] keys)
    {
        var m = Returning();
        // Each tap is followed by two frames, so a panel opened by one key is there to receive the
        // next.
        m.Press(keys);
        Assert.Equal(expected, OpenPanel(m));
        // Picking a level alone must not leave the menu; the mission starts only from the weapon
        // selection.
        Assert.Equal(SceneNames.main_menu, m.Scene);
        WholeMission.AssertCleanLog(m.World.Log);
    }

    [Fact]
    public void A_level_starts_through_the_weapon_selection_and_the_loading_screen()
    {
        var m = Returning();
        m.Click("play");
        m.Click("level_1");
        Assert.Equal("Weapon_Selection", OpenPanel(m));
        Assert.Equal("LEVEL 1", m.World.Find("Menu/Weapon_Selection/card/level")!.GetComponent<Label>()!.Text);
        // A single frame, so that the loading screen is seen before the mission scene replaces it.
        m.Key(Key.Space, settle: 1);
        Assert.True(m.Shown("loading_screen"));
        Assert.True(m.RunUntil(() => m.Scene == SceneNames.assult_scene, 120));
        m.Host.Step(2);
        // The level clicked in the menu reaches the mission through this static number.
        Assert.Equal(1, GameManager.level_no);
        WholeMission.AssertCleanLog(m.World.Log);
    }

    [Theory]
    [InlineData(1, 1, 1)]
    [InlineData(5, 5, 5)]
    [InlineData(20, 20, 20)]
    [InlineData(21, 20, 0)] // all twenty won: everything open, nothing pulsing
    public void Levels_past_the_unlocked_one_are_locked_and_the_current_one_pulses(int unlocked, int open, int pulsing)
    {
        var m = Returning(unlocked);
        m.Key(Key.P);
        var locking = m.Find<level_selection_locking>();
        // Cards are numbered from 1 like the levels, so slot 0 of the arrays is left out.
        for (int i = 1; i <= 20; i++)
        {
            var card = locking.unlocked_levels[i]!;
            // A level has two cards, open and locked, and exactly one of them may be active.
            Assert.Equal(i <= open, card.ActiveSelf);
            Assert.Equal(i > open, locking.locked_levels[i]!.ActiveSelf);
            // With 21 unlocked the expected pulsing number is 0, which no card has, so all twenty
            // must be still.
            Assert.Equal(i == pulsing, card.GetComponent<level_pulse>()!.Enabled);
        }
        var missions = m.Find<mission_sel_locking>();
        // The mission entry in slot 1 opens once level 20 is unlocked: closed for 1 and 5, open
        // for 20 and 21.
        Assert.Equal(unlocked >= 20, missions.mission_unlocked[1]!.ActiveSelf);
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(10, 1)]
    [InlineData(11, 2)]
    [InlineData(20, 2)]
    [InlineData(21, 1)]
    public void The_level_pages_open_on_the_page_of_the_highest_unlocked_level_and_wrap_round(int unlocked, int page)
    {
        // Levels 1 to 10 are on page 1 and 11 to 20 on page 2; 21 means all are won and opens page
        // 1. For 11 the steps are: opens on 2, E wraps to 1, E goes to 2, Q goes back to 1.
        var m = Returning(unlocked);
        m.Key(Key.P);
        var pager = m.Find<level_next_controller>();
        Assert.Equal(page, pager.count);
        Assert.True(pager.panels[page]!.ActiveSelf);
        m.Key(Key.E);
        Assert.Equal(page == 2 ? 1 : 2, pager.count);
        m.Key(Key.E);
        Assert.Equal(page, pager.count);
        m.Key(Key.Q);
        Assert.Equal(page == 2 ? 1 : 2, pager.count);
        // Turning a page has to close the one before; empty slots in the array are skipped.
        Assert.Single(pager.panels, p => p != null && p.ActiveSelf);
    }

    [Theory]
    [InlineData(5, -3)]  // button 5 comes to the marker on the second slot: three cards along
    [InlineData(1, 0)]   // level 1 sits before the marker: the list stays rather than hide it
    [InlineData(21, 0)]  // all won: back to level 1
    public void The_level_list_glides_the_current_level_to_its_marker_in_about_twenty_frames(int unlocked, int cards)
    {
        var m = Returning(unlocked);
        var scroll = m.Find<LevelSelectionScroll>();
        // One frame only, so that the start position is read before the list has glided far.
        m.Key(Key.P, settle: 1);
        var list = scroll.panel!;
        var start = list.AnchoredPosition;
        m.Host.Step(10);
        // At 168 units a card, three cards make -504; after ten frames the list must be strictly
        // between the start and that point.
        if (cards != 0) Assert.True(list.AnchoredPosition.X < start.X && list.AnchoredPosition.X > start.X + cards * 168f, "half way");
        m.Host.Step(14);
        // 24 frames after the start position was read, the glide has ended and switched itself
        // off.
        Assert.False(scroll.start);
        Assert.Equal(start.X + cards * 168f, list.AnchoredPosition.X, 1f);
        // Leaving puts the list back where it was.
        m.Key(Key.Escape);
        Assert.Equal(start, list.AnchoredPosition);
    }

    [SkippableFact]
    public void A_level_without_a_mission_yet_says_so_and_does_not_start()
    {
        // The first level number past the built ones. It is also stored as the unlocked level, so
        // that its card is open and can be pressed.
        int unbuilt = Brindlecrest.Content.Levels.Count + 1;
        Skip.If(unbuilt > 20, "every card of the level list has its mission");
        var m = Returning(unbuilt);
        m.Key(Key.P);
        // Its card may be on the second page, out of the keys' reach: pressed as its button.
        m.World.Find("level_" + unbuilt.ToString(System.Globalization.CultureInfo.InvariantCulture))!.GetComponent<Button>()!.Click();
        m.Host.Step(2);
        Assert.Equal("level_selection_panel", OpenPanel(m));
        var notice = m.World.Find("level_notice")!.GetComponent<Label>()!;
        Assert.Contains(unbuilt.ToString(System.Globalization.CultureInfo.InvariantCulture), notice.Text, StringComparison.Ordinal);
        // Thirty more frames would bring out a load that started late.
        m.Host.Step(30);
        Assert.Equal(SceneNames.main_menu, m.Scene);
    }

    [Fact]
    public void Coming_back_from_a_won_mission_opens_the_level_selection()
    {
        // Set before the menu loads, as the menu reads it while opening. It is cleared on use, or
        // later visits would open the level selection as well.
        GameManager1.make_weapon_selection = true;
        var m = Returning(2);
        Assert.Equal("level_selection_panel", OpenPanel(m));
        Assert.False(GameManager1.make_weapon_selection);
    }

    [Fact]
    public void Exit_asks_once_whether_to_rate_and_no_quits_and_is_kept()
    {
        var m = Returning();
        m.Key(Key.X);
        Assert.True(m.Shown("want_to_rate"));
        // Esc backs out of the question only: the menu's own Esc (exit) waits under it.
        m.Key(Key.Escape);
        Assert.False(m.Shown("want_to_rate"));
        Assert.False(m.World.QuitRequested);
        // Asked once a visit: the next exit quits.
        m.Key(Key.X);
        Assert.True(m.World.QuitRequested);

        // A new store and a new visit, so the question comes up again. The first-run value is -1,
        // which keeps an unanswered question apart from the 0 that a no stores.
        var again = Returning();
        again.Key(Key.X);
        again.Key(Key.N);
        Assert.Equal(0, again.Prefs.GetInt(Keys.yes_no_rate_us));
        Assert.True(again.World.QuitRequested);
    }

    [Fact]
    public void Yes_to_the_rate_question_opens_the_rate_page_and_is_kept()
    {
        var m = Returning();
        m.Key(Key.X);
        m.Key(Key.Y);
        Assert.True(m.Shown("rate_us_panel"));
        Assert.Equal(1, m.Prefs.GetInt(Keys.yes_no_rate_us));
        m.Key(Key.R);
        Assert.Equal(1, m.Prefs.GetInt(Keys.rate_us_pressed));
        // In the headless world the link shows up as a log line, which is how the test knows that
        // it was asked for.
        Assert.Contains(m.World.Log.Lines, l => l.Text.Contains(links.rate_us_link, StringComparison.Ordinal));
        m.Key(Key.Escape);
        Assert.False(m.Shown("rate_us_panel"));
        // Unlike a no, a yes does not quit, and closing the page returns to the menu.
        Assert.False(m.World.QuitRequested);
    }

    [Fact]
    public void The_volume_sliders_keep_their_values_and_set_the_running_volumes()
    {
        var m = Returning();
        m.Key(Key.S);
        var music = m.World.Find("Menu/setting_menu_panel/card/music")!.GetComponent<Slider>()!;
        music.Value = 0f;
        // The default of -1 tells a stored 0 from a value that was never written.
        Assert.Equal(0f, m.Prefs.GetFloat(Keys.music_value, -1f));
        Assert.Equal(0f, GameManager1.music_volume);
        // The keyboard moves the focused slider: the first arrow focuses the sound slider, the next moves it.
        m.Key(Key.Right);
        m.Key(Key.Right);
        // One step's worth of change: the first arrow only gave the slider its focus.
        Assert.Equal(0.55f, m.Prefs.GetFloat(Keys.sound_value), 3);
        Assert.Equal(0.55f, GameManager1.sound_volume, 3);
    }

    /// <summary>
    /// An in-memory window whose starting values are not fullscreen, vsync on and a cap of 144, so
    /// one press of each key makes a change that can be seen.
    /// </summary>
    sealed class FakeWindow : IWindowControl
    {
        public bool Fullscreen { get; set; }
        public bool Vsync { get; set; } = true;
        public int FpsCap { get; set; } = 144;
    }

    [Fact]
    public void The_window_settings_change_the_window_by_key()
    {
        var m = new MenuHost();
        var window = new FakeWindow();
        // The window has to be in place before the menu loads, which is why this test does not use
        // Returning.
        m.World.Window = window;
        m.Menu(p => p.SetInt(Keys.language_selected, 1));
        m.Press(Key.S, Key.F, Key.V, Key.C);
        Assert.True(window.Fullscreen);
        Assert.False(window.Vsync);
        // The cap moves along a fixed row of values: 144 goes to 165, and after 240 it wraps to 0
        // and then 30.
        Assert.Equal(165, window.FpsCap);
        Assert.Equal("ON", m.World.Find("Menu/setting_menu_panel/card/fullscreen/value")!.GetComponent<Label>()!.Text);
        Assert.Equal(0, window_settings.next_cap(240));
        Assert.Equal(30, window_settings.next_cap(0));
    }

    [Theory]
    [InlineData(null, null, 0)]
    [InlineData("x123", null, 6)]                               // position 0 is not read
    [InlineData("0111111111111111111111111111111999", "x9", 39)] // only positions 1 to 30 count
    [InlineData("a1b2", "", 3)]                                  // letters count as nothing
    public void The_star_total_adds_the_digits_of_the_star_strings(string? first, string? second, int stars)
    {
        var store = new Engine.Storage.MemorySettingsStore();
        // A null leaves the key out of the store, while an empty string is stored, so both cases
        // are covered.
        if (first != null) store.SetString(Keys.stars_value1, first);
        if (second != null) store.SetString(Keys.stars_value2, second);
        // Traced: "x123" skips position 0 and adds 1 + 2 + 3 = 6. In the third row thirty ones
        // count, the 999 lies past position 30, and "x9" adds 9, which makes 39.
        Assert.Equal(stars, show_values.star_total(store));
    }

    [Fact]
    public void A_click_on_a_locked_level_does_nothing()
    {
        var m = Returning(1);
        m.Key(Key.P);
        var locked = m.World.Find("locked_3")!.GetComponent<UiRect>()!;
        var input = m.World.GetSystem<InputSystem>();
        input.InjectMouseMove(locked.ScreenRect.Center + new Vector2(0, 0));
        // Move, press and release each get a frame of their own, as with a real click, so the card
        // has its chance to react.
        m.Host.Step();
        input.InjectMouseButton(MouseButton.Left, true);
        m.Host.Step();
        input.InjectMouseButton(MouseButton.Left, false);
        m.Host.Step(2);
        Assert.Equal("level_selection_panel", OpenPanel(m));
        // The open panel alone would not show whether the locked level had been chosen behind it.
        Assert.NotEqual(3, GameManager.level_no);
    }
}
