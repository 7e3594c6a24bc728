/*
 * Plays the opening of the levels whose template carries a mounted pair, a boat deck or a
 * helicopter seat. FirstLevelWith scans the templates for the component, so a test follows the
 * level data instead of a fixed number. Started then opens that level without autoplay and runs a
 * second of play. From there a test injects key taps or calls a method directly, steps a few
 * frames so the effect can land, and reads the state back from the scene.
 */
using System.Numerics;
using Brindlecrest.Content;
using Brindlecrest.Content.Mission;
using Brindlecrest.Engine;
using Brindlecrest.Engine.Input;
using Brindlecrest.Engine.Hosting;

namespace Brindlecrest.Game.Tests.Mission;

/// <summary>
/// What the levels with a mechanism of their own give the player as the mission starts: the mounted pair on his
/// view, the boat under his feet, the helicopter he rides in. Each is found on the level that has it and nowhere else.
/// </summary>
public class LevelMechanismTests
{
    /// <summary>
    /// The tutorial is stored as finished before the level opens, so the mission finds that value
    /// from its first frame. The steps after opening come before game_starter is looked up and told
    /// to start.
    /// </summary>
    static HeadlessHost Started(int level)
    {
        var host = WholeMission.NewHost();
        host.World.Prefs.SetInt(Keys.tut, tutorial.finished);
        MissionRunner.Open(host.World, level, autoplay: false);
        host.Step(2);
        host.World.FindObjectOfType<game_starter>()!.start_the_game();
        host.RunSeconds(1f);
        return host;
    }

    /// <summary>
    /// Levels count from 1 to Levels.Count inclusive, and the lowest match wins. Zero is no level's
    /// number, so a caller can assert level &gt; 0 to tell "none has it" from a real result.
    /// </summary>
    static int FirstLevelWith<T>() where T : Component
    {
        for (int level = 1; level <= Levels.Count; level++)
            if (Levels.Template(level).GetComponent<T>() != null) return level;
        return 0;
    }

    [Fact]
    public void The_mounted_pair_goes_up_in_place_of_the_rifle_and_its_pod_takes_the_missions_rockets()
    {
        int level = FirstLevelWith<MountedPairSeat>();
        Assert.True(level > 0, "no level has the mounted pair");
        var host = Started(level);
        var w = host.World;
        // Inactive objects are included, so finding the mount does not depend on it being active
        // while the rifle is in hand.
        var mount = w.FindObjectOfType<weapon_mount>(includeInactive: true)!;
        var guns = w.FindWithTag(GameTags.Player)!.GetComponent<GunHanddle>()!;
        Assert.False(mount.mounted);
        Assert.True(guns.CurrentGun!.SceneObject.ActiveInHierarchy);

        // The same key works as a toggle: the first tap mounts the pair and hides the rifle, the
        // second undoes both.
        w.GetSystem<InputSystem>().InjectKeyTap(mount.key);
        host.Step(3);
        Assert.True(mount.mounted);
        Assert.False(guns.CurrentGun!.SceneObject.ActiveInHierarchy);
        // The pod must hold exactly the spawner's figure, which may exceed the level plan's
        // rockets but not fall short of them.
        Assert.Equal(enemy_spawner.max_rockets, mount.missiles!.rockets_remaining);
        Assert.True(enemy_spawner.max_rockets >= LevelPlan.Of(level).Rockets);

        w.GetSystem<InputSystem>().InjectKeyTap(mount.key);
        host.Step(3);
        Assert.False(mount.mounted);
        Assert.True(guns.CurrentGun!.SceneObject.ActiveInHierarchy);
        WholeMission.AssertCleanLog(w.Log);
    }

    [Fact]
    public void Where_the_pair_is_the_air_strike_key_switches_it_and_the_huds_button_still_calls_the_jet()
    {
        var host = Started(FirstLevelWith<MountedPairSeat>());
        var w = host.World;
        var input = w.GetSystem<InputSystem>();
        var mount = w.FindObjectOfType<weapon_mount>(includeInactive: true)!;
        var gui = w.FindWithTag(GameTags.ingamegui)!.GetComponent<InGameGUI>()!;
        int strikes = gui.total_air_strikes;
        // With no strike to begin with, the final check for one fewer would have nothing to spend.
        Assert.True(strikes > 0);
        input.InjectKeyTap(mount.key);
        host.Step(3);
        var pair = w.FindObjectOfType<WeaponController>()!;
        int before = pair.CurrentWeapon;

        // The key comes from the bindings, so the test keeps working if the default key changes. A
        // changed weapon with an unchanged strike count shows that the press went to the pair
        // alone.
        input.InjectKeyTap(w.GetSystem<ControlBindings>().FirstKey(GameAction.AirStrike));
        host.Step(3);
        Assert.NotEqual(before, pair.CurrentWeapon);
        Assert.Equal(strikes, gui.total_air_strikes);

        // The HUD's handler is called directly, past the keyboard, and must spend exactly one
        // strike.
        gui.air_strike_pressed();
        host.Step(3);
        Assert.Equal(strikes - 1, gui.total_air_strikes);
        WholeMission.AssertCleanLog(w.Log);
    }

    [Fact]
    public void On_a_boat_every_enemy_round_is_a_boats_aimed_round_the_player()
    {
        int level = FirstLevelWith<BoatDeck>();
        Assert.True(level > 0, "no level puts the player on a boat");
        var host = Started(level);
        var w = host.World;
        var player = w.FindWithTag(GameTags.Player)!;
        Assert.True(player.GetComponent<player_damage_controller>()!.on_boat);

        // The round starts 40 units from the player along Z and is aimed at his own position, so
        // finding another aim point after one step shows the mover replaced it.
        var round = SpawnPool.Instance.Spawn(SoldierTemplates.EnemyBullet(), player.Transform.Position + new Vector3(0f, 0f, 40f), Quaternion.Identity);
        var mover = round.GetComponent<enemy_bullet_mover>()!;
        mover.target = player.Transform.Position;
        host.Step(1);
        Assert.True(mover.on_boat);
        // Re-aimed at one of the points round the player.
        Assert.Contains(player.GetComponent<player_damage_controller>()!.pos_to_shoot_heli, p => Vector3.Distance(p.Transform.Position, mover.target) < 0.01f);
    }

    [Fact]
    public void In_the_helicopter_the_player_rides_aboard_it()
    {
        int level = FirstLevelWith<HelicopterSeat>();
        Assert.True(level > 0, "no level seats the player in a helicopter");
        var host = Started(level);
        var w = host.World;
        var heli = w.FindWithTag(GameTags.player_heli)!;
        var player = w.FindWithTag(GameTags.Player)!;
        Assert.Same(heli.Transform, player.Transform.Parent);
        // It drifts as it holds its hover, and carries him with it.
        var before = player.Transform.Position;
        host.RunSeconds(3f);
        Assert.NotEqual(before, player.Transform.Position);
        // The drift is bounded on both sides: some movement, but under 6 units in three seconds.
        Assert.True(Vector3.Distance(before, player.Transform.Position) < 6f);
        WholeMission.AssertCleanLog(w.Log);
    }
}
