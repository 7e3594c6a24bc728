/*
 * Checks the training at two scales: the tutorial component alone with five hint panels, and a
 * whole level 1 mission driven by injected keys. Progress is the number stored under Keys.tut, so
 * a case can begin at any step by writing that number before the component wakes, then read it
 * back after a message, a key or a kill. Mission state is static, which is why Bare resets it
 * before building its host. The main menu's forced panels are checked apart from both.
 */
using Brindlecrest.Content.Mission;
using Brindlecrest.Engine;
using Brindlecrest.Engine.Hosting;
using Brindlecrest.Engine.Input;
using Brindlecrest.Game.Tests.Mission;

namespace Brindlecrest.Game.Tests.Menus;

/// <summary>The first mission's training: its steps and their stored key, the shield, and the real mission walking through it.</summary>
public class TutorialTests
{
    /// <summary>
    /// The object stays inactive until the stored step is written and the five panels are assigned,
    /// so the component wakes with both in place. The panels come back in step order: panels[3] is
    /// the hint of step 4.
    /// </summary>
    static (HeadlessHost host, tutorial tut, SceneObject[] panels) Bare(int stored, int level = 1)
    {
        MissionState.ResetAll(level);
        var host = new HeadlessHost();
        host.World.Prefs.SetInt(Keys.tut, stored);
        var obj = host.World.Create("tutorial");
        obj.Tag = GameTags.tutorial;
        obj.SetActive(false);
        var t = obj.AddComponent<tutorial>();
        var panels = new SceneObject[5];
        for (int i = 0; i < 5; i++) panels[i] = host.World.Create("hint " + (i + 1));
        (t.assult_shoot_panel, t.sniper_panel, t.sniper_shoot_panel, t.rpg_panel, t.rpg_shoot_panel) = (panels[0], panels[1], panels[2], panels[3], panels[4]);
        obj.SetActive(true);
        host.Step(1);
        return (host, t, panels);
    }

    /// <summary>
    /// Each row is the stored step, the message sent, the step stored afterwards and the hint left
    /// visible, counted from 1 with 0 for none. For example, hide_hand at step 3 keeps 3 stored but
    /// takes the hint away, while zoom_move_tut at step 2 changes neither.
    /// </summary>
    [Theory]
    [InlineData(0, "make_tutoral_true", 1, 1)]
    [InlineData(2, "make_tutoral_true", 2, 2)]  // only from 0
    [InlineData(1, "enemy_dead_with_assult", 2, 2)]
    [InlineData(2, "shoot_with_sniper", 3, 3)]
    [InlineData(3, "hide_hand", 3, 0)]
    [InlineData(3, "enemy_dead_with_sniper", 4, 4)]
    [InlineData(4, "shoot_with_rpg", 5, 5)]
    [InlineData(5, "complete_tut", 6, 0)]
    [InlineData(6, "complete_tut", 6, 0)]       // a finished tutorial still writes its end
    [InlineData(2, "zoom_move_tut", 2, 2)]
    public void Each_step_shows_its_hint_and_stores_its_number(int stored, string message, int after, int hint)
    {
        var (host, tut, panels) = Bare(stored, level: 2); // level 2: nothing starts by itself
        // A tutorial stored as finished has hidden itself by now, so it is switched on again
        // before the message goes out.
        if (stored == 6) tut.SceneObject.SetActive(true);
        tut.SceneObject.SendMessage(message);
        Assert.Equal(after, host.World.Prefs.GetInt(Keys.tut));
        for (int i = 0; i < 5; i++) Assert.Equal(i + 1 == hint, panels[i].ActiveSelf);
        // Steps 1 to 5 count as running; 6 is the finished state.
        Assert.Equal(after is >= 1 and < 6, tutorial.is_tut_running);
    }

    [Fact]
    public void A_finished_tutorial_hides_itself_and_a_half_done_one_shows_its_step_again()
    {
        var (_, done, _) = Bare(tutorial.finished);
        Assert.False(done.SceneObject.ActiveSelf);
        var (_, half, panels) = Bare(4);
        Assert.True(half.SceneObject.ActiveSelf);
        Assert.True(panels[3].ActiveSelf);
        Assert.True(tutorial.is_tut_running);
    }

    /// <summary>
    /// The step must be stored before the mission opens, since the tutorial picks it up as the
    /// scene comes up.
    /// </summary>
    static HeadlessHost Level1(int tut)
    {
        var host = WholeMission.NewHost();
        host.World.Prefs.SetInt(Keys.tut, tut);
        MissionRunner.Open(host.World, 1, autoplay: false);
        host.Step(2);
        return host;
    }

    static void Start(HeadlessHost host)
    {
        host.World.GetSystem<InputSystem>().InjectKeyTap(Key.Enter);
        host.Step(3);
    }

    /// <summary>
    /// Raises the static kill counter instead of shooting, then gives the mission a frame to
    /// notice. Whether the step advances depends on the weapon in hand.
    /// </summary>
    static void Kill(HeadlessHost host)
    {
        GameManager.soldier_killed++;
        host.Step(1);
    }

    static void Weapon(HeadlessHost host, Key key)
    {
        host.World.GetSystem<InputSystem>().InjectKeyTap(key);
        host.Step(2);
    }

    [Fact]
    public void The_first_mission_walks_through_every_step_to_the_stand_in_helicopter_and_shields_the_player_meanwhile()
    {
        var host = Level1(0);
        var prefs = host.World.Prefs;
        Assert.Equal(0, prefs.GetInt(Keys.tut));
        Start(host);
        Assert.Equal(1, prefs.GetInt(Keys.tut));
        Assert.True(tutorial.is_tut_running);
        Assert.NotNull(host.World.Find("hint_1"));

        // Health is read before a 40 point hit and must be unchanged two frames later, which shows
        // the shield holding at step 1.
        var health = host.World.FindWithTag(GameTags.Player)!.GetComponent<player_damage_controller>()!;
        float before = health.overall_damage;
        host.World.FindWithTag(GameTags.Player)!.SendMessage(Msg.make_damage, 40f);
        host.Step(2);
        Assert.Equal(before, health.overall_damage);

        Kill(host); // a kill with the sniper rifle in hand does not count for the assault step
        Assert.Equal(1, prefs.GetInt(Keys.tut));
        Weapon(host, Key.D2);
        Kill(host);
        Assert.Equal(2, prefs.GetInt(Keys.tut));
        // Taking the sniper rifle is enough to go from 2 to 3; the kill after it gives 4, and
        // taking the launcher gives 5.
        Weapon(host, Key.D1);
        Assert.Equal(3, prefs.GetInt(Keys.tut));
        Kill(host);
        Assert.Equal(4, prefs.GetInt(Keys.tut));
        Assert.Null(host.World.FindObjectOfType<tut_target>());
        Weapon(host, Key.D4);
        Assert.Equal(5, prefs.GetInt(Keys.tut));

        // The wave's own helicopter is the target when one is up; the stand-in drone only when none is.
        var heli = host.World.FindObjectOfType<heli_controller_1>();
        var drone = host.World.FindObjectOfType<tut_target>();
        // The comparisons bind tighter than ^, so this demands exactly one of the two targets:
        // both at once fails just as neither does.
        Assert.True(heli != null ^ drone != null);
        var target = heli != null ? heli.SceneObject : drone!.SceneObject;
        Assert.True(target.CompareTag(GameTags.Enemy));
        target.SendMessage(Msg.damage_is, 5000f);
        host.Step(1);
        Assert.Equal(tutorial.finished, prefs.GetInt(Keys.tut));
        Assert.False(tutorial.is_tut_running);
        Assert.Null(host.World.FindWithTag(GameTags.tutorial));
        WholeMission.AssertCleanLog(host.World.Log);
    }

    [Fact]
    public void A_mission_started_at_the_sniper_step_moves_it_on_at_once_and_only_once()
    {
        // Start is not called: the two frames stepped in Level1 are enough to go from 2 to 3, and
        // once_sniper is already false by then.
        var host = Level1(2);
        Assert.Equal(3, host.World.Prefs.GetInt(Keys.tut));
        var hand = host.World.FindWithTag(GameTags.Player)!.GetComponentInChildren<GunHanddle>()!;
        Assert.False(hand.once_sniper);
    }

    [Fact]
    public void The_menu_s_forced_panels_show_one_at_a_time_and_none_past_the_last()
    {
        var host = new HeadlessHost();
        var seq = host.World.Create("forced").AddComponent<MainMenuForcedTutorial>();
        var panels = Enumerable.Range(0, 2).Select(i => host.World.Create("p" + i)).ToList();
        seq.panels.AddRange(panels);
        bool[] Shown() => panels.Select(p => p.ActiveSelf).ToArray();
        seq.SendMessage("SwitchNext");
        Assert.Equal(new[] { true, false }, Shown());
        seq.SwitchNext();
        Assert.Equal(new[] { false, true }, Shown());
        seq.SwitchNext();
        Assert.Equal(new[] { false, false }, Shown());
        // Opened by hand because the sequence has run out and hidden both panels; otherwise
        // CloseAll would have nothing to close and the check would pass regardless.
        panels[0].SetActive(true);
        seq.CloseAll();
        Assert.Equal(new[] { false, false }, Shown());
    }

    [Fact]
    public void Winning_the_first_mission_at_any_step_ends_the_tutorial()
    {
        var host = WholeMission.NewHost();
        var result = WholeMission.Play(host, 1);
        Assert.True(result.Won);
        Assert.Equal(tutorial.finished, host.World.Prefs.GetInt(Keys.tut));
        Assert.False(tutorial.is_tut_running);
    }
}
