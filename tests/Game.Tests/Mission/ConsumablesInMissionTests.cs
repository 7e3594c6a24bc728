/*
 * Presses the consumables' keys in a running mission and checks both the effect and its end: the
 * strike's automatic shot takes one from the stored count and gives the weapon back, and the
 * medkit's slow motion wears off. Both tests begin with Started, which opens a level without the
 * scripted player and taps Enter to get it going.
 */
using Brindlecrest.Content.Mission;
using Brindlecrest.Engine;
using Brindlecrest.Engine.Animation;
using Brindlecrest.Engine.Hosting;
using Brindlecrest.Engine.Input;

namespace Brindlecrest.Game.Tests.Mission;

/// <summary>The medkit and the air strike in a real mission, pressed by their keys as a player presses them.</summary>
public class ConsumablesInMissionTests
{
    /// <summary>
    /// Mode 0 means the mission is running. Checking it here stops a test early if Enter did not
    /// get past the start panel, where later keys would say nothing about the consumables.
    /// </summary>
    static (HeadlessHost Host, InGameGUI Gui, InputSystem Input) Started(int level)
    {
        var host = WholeMission.NewHost();
        MissionRunner.Open(host.World, level, autoplay: false);
        host.Step(2);
        var gui = host.World.FindWithTag(GameTags.ingamegui)!.GetComponent<InGameGUI>()!;
        var input = host.World.GetSystem<InputSystem>();
        input.InjectKeyTap(Key.Enter);
        host.Step(30);
        Assert.Equal(0, gui.Mode);
        return (host, gui, input);
    }

    [Theory]
    // level, weapon in hand (0 sniper, 1 automatic rifle, 3 launcher)
    [InlineData(1, 0)]
    [InlineData(2, 1)]
    [InlineData(3, 0)]
    [InlineData(4, 3)]
    [InlineData(5, 0)]
    public void The_air_strike_key_shoots_a_soldier_in_view_dead_and_hands_the_weapon_back(int level, int weapon)
    {
        var (host, gui, input) = Started(level);
        var guns = host.World.FindWithTag(GameTags.Player)!.GetComponent<GunHanddle>()!;
        guns.SwitchGun(weapon);
        // Lets the switch settle before the strike, so that the weapon index compared at the end
        // is the one the player held.
        host.Step(30);
        int strikes = host.World.Prefs.GetInt(Keys.air_strike_count);
        int killed = GameManager.soldier_killed;

        input.InjectKeyTap(Key.G);
        // One frame after the key the automatic shot must be under way; three seconds later it
        // must be over.
        host.Step();
        Assert.True(auto_shoot.is_auto_shot);
        host.RunSeconds(3f);

        Assert.False(auto_shoot.is_auto_shot);
        Assert.True(GameManager.soldier_killed > killed, "the automatic shot killed nobody");
        Assert.Equal(1, Gun.head_shot_count);
        Assert.Equal(strikes - 1, host.World.Prefs.GetInt(Keys.air_strike_count));
        Assert.Equal(weapon, guns.GunIndex);
        WholeMission.AssertCleanLog(host.World.Log);
    }

    [Fact]
    public void The_medkit_key_slows_every_soldier_for_ten_seconds_and_the_hud_says_so()
    {
        var (host, gui, input) = Started(2);
        var soldiers = new List<SceneObject>();
        host.World.FindAllWithTag(GameTags.enemy_soldier, soldiers);
        // The wave soldiers slow down; a helicopter's door gunners fire from their post at their own pace.
        soldiers.RemoveAll(s => s.GetComponent<enemy_attacking_1>() == null);
        Assert.NotEmpty(soldiers);
        var animators = soldiers.Select(s => s.GetComponentInChildren<Animator>()!).ToList();
        var notice = gui.GetComponent<Brindlecrest.Content.Mission.Hud.MissionHudDriver>()!.slow_motion_notice!;
        Assert.False(notice.ActiveSelf);

        input.InjectKeyTap(Key.E);
        host.Step(2);
        Assert.All(animators, a => Assert.Equal(0.1f, a.Speed, 3));
        Assert.True(notice.ActiveInHierarchy);
        Assert.Contains("10", notice.GetComponentsInChildren<Brindlecrest.Engine.UI.Label>().Select(l => l.Text));

        // Runs just past the ten seconds. Soldiers who were destroyed or left the scene meanwhile
        // are filtered out below, as their animators tell nothing about the speed being restored.
        host.RunSeconds(10.2f);
        Assert.All(animators.Where(a => !a.IsDestroyed && a.SceneObject.IsLive), a => Assert.Equal(1f, a.Speed, 3));
        Assert.False(notice.ActiveInHierarchy);
    }
}
