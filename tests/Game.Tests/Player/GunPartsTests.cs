/*
 * Exercises what surrounds a shot: pooled cases and bullets, the crosshair, the rocket launcher,
 * the machine gun barrel and weapon switching. Most tests build a GunRange, adjust the gun through
 * configure, then aim, fire and compare counts or recorded messages. Pool tests read the free
 * count before the first shot and expect it to fall by one per spawn and recover later. Weapon
 * switching needs several guns under one GunHanddle, so the nested Handler builds its own world
 * for that.
 */
using System.Numerics;
using Brindlecrest.Engine;
using Brindlecrest.Engine.Hosting;
using Brindlecrest.Engine.Input;
using Brindlecrest.Engine.Physics;
using Brindlecrest.Engine.Rendering;
using Brindlecrest.Engine.UI;

namespace Brindlecrest.Game.Tests.Player;

public class GunPartsTests
{
    [Fact]
    public void Ejected_cases_fly_out_to_the_right_and_are_reused_after_five_seconds()
    {
        var shell = new SceneObject("case");
        shell.AddComponent<BoxCollider>().Size = new Vector3(0.02f, 0.02f, 0.06f);
        shell.AddComponent<Rigidbody>();
        var range = new GunRange(3, configure: g =>
        {
            g.SemiAuto = true;
            g.Shell = shell;
            g.ShellSpawn = g.MissileOuter;
        });
        range.Aim(GunRange.Sky);
        var pool = SpawnPool.Instance;
        int ready = pool.FreeCount(shell); // made ahead as the weapon came up
        // Inactive bodies are included so that pooled cases count as well; the same query at the
        // end shows whether any new case was made.
        int made = range.World.FindObjectsOfType<Rigidbody>(includeInactive: true).Length;
        // Three shots follow, so fewer than three free cases would force the pool to grow and
        // upset the counts below.
        Assert.True(ready >= 3);
        for (int i = 0; i < 3; i++) Assert.True(range.FireWhenReady());
        range.Host.Step(3);

        var live = range.World.FindObjectsOfType<Rigidbody>();
        Assert.Equal(3, live.Length);
        Assert.All(live, b => Assert.True(Vector3.Dot(b.Velocity, range.Gun.Transform.Right) > 0f));
        Assert.Equal(ready - 3, pool.FreeCount(shell));

        // 5.2 s is just past the five-second life of a case, so the three used ones should be back
        // in the pool.
        range.Host.RunSeconds(5.2f);
        Assert.Equal(ready, pool.FreeCount(shell));
        Assert.True(range.FireWhenReady());
        Assert.Equal(ready - 1, pool.FreeCount(shell));
        Assert.Equal(made, range.World.FindObjectsOfType<Rigidbody>(includeInactive: true).Length); // reused, not made anew
    }

    [Fact]
    public void Pooled_bullets_start_a_fresh_flight_each_time_they_are_spawned()
    {
        var range = new GunRange(3, clipLevel: 3);
        range.Aim(GunRange.SoldierAt);
        var pool = SpawnPool.Instance;
        int ready = pool.FreeCount(range.BulletTemplate); // made ahead as the weapon came up
        Assert.True(range.FireWhenReady());
        Assert.Equal(ready - 1, pool.FreeCount(range.BulletTemplate));
        // The bullet has to land and return to the pool before the second shot, so that the pool
        // is full again when that shot draws from it.
        range.Settle();
        Assert.Equal(ready, pool.FreeCount(range.BulletTemplate));
        Assert.True(range.FireWhenReady());
        Assert.Equal(ready - 1, pool.FreeCount(range.BulletTemplate));
        range.Settle();
        // Two equal hits show that the second flight also ran to its target; state left over from
        // the first would lose or change the second entry.
        Assert.Equal(new[] { 100f, 100f }, range.Soldiers[0].ear.Damage);
    }

    [Theory]
    [InlineData("soldier", true)]
    [InlineData("cover", false)]
    public void Crosshair_turns_red_over_a_soldier_and_stays_as_it_was_over_the_sky(string aim, bool red)
    {
        var range = new GunRange(3);
        var cross = range.World.Create("crosshair").AddComponent<Image>();
        range.Gun.crosshair = cross;
        range.Aim(aim == "soldier" ? GunRange.SoldierAt : GunRange.CoverAt);
        range.Host.Step();
        var expected = red ? Gun.CrosshairOnTarget : Color.White;
        Assert.Equal(expected, cross.Color);
        // A ray into the sky hits nothing and must leave the colour alone: red stays red after the
        // soldier, and white stays white after the cover.
        range.Aim(GunRange.Sky);
        range.Host.Step();
        Assert.Equal(expected, cross.Color);
    }

    [Fact]
    public void Launcher_fires_its_loaded_rocket_and_the_pack_then_asks_for_more()
    {
        SceneObject? tube = null;
        var range = new GunRange(3, configure: g =>
        {
            g.is_rocket_launcher = true;
            g.InfinityAmmo = false;
            var model = new SceneObject("rocket");
            model.Transform.SetParent(g.SceneObject.Transform, false);
            g.rocket = model;
        }, stockRockets: 1);
        // Taken from the live gun and not captured inside configure, because GunRange clones the
        // gun afterwards and the clone is the one that fires.
        tube = range.Gun.rocket!;
        Assert.Equal(2, range.Gun.AmmoPack); // clip level 1 + one stock rocket
        range.Aim(GunRange.Sky);

        int shots = 0;
        // The loop ends when no shot is taken within 300 frames, which is how an empty launcher
        // shows itself. Each shot must also hide the rocket model on the tube.
        while (range.FireWhenReady(maxFrames: 300))
        {
            shots++;
            Assert.False(tube.ActiveSelf);
        }
        // One rocket already in the tube plus the two in the pack make three shots.
        Assert.Equal(3, shots);
        Assert.Equal(3, range.HudEar.Heard.Count(h => h == "rocket_used"));
        Assert.Contains("update_rocket_value:0", range.HudEar.Heard);
        Assert.Contains("rocket_finished", range.HudEar.Heard);
        Assert.Equal(0, range.Gun.AmmoPack);
    }

    [Fact]
    public void Machine_gun_barrel_spins_up_while_F_is_held_and_runs_down_after()
    {
        var range = new GunRange(3, configure: g =>
        {
            g.is_machine_gun = true;
            g.SemiAuto = true;
            var barrel = new SceneObject("barrel");
            barrel.AddComponent<rotate>();
            barrel.Transform.SetParent(g.SceneObject.Transform, false);
        });
        var barrelSpin = range.Gun.SceneObject.GetComponentInChildren<rotate>()!;
        // The clip holds 100 rounds per clip level, and GunRange defaults to level 1.
        Assert.Equal(100 * 1, range.Gun.clip_size_bullets);
        var input = range.World.GetSystem<InputSystem>();
        input.SetKey(Key.F, true);
        range.Host.Step(3);
        Assert.Equal(500f, barrelSpin.speed);
        input.SetKey(Key.F, false);
        range.Host.RunSeconds(0.5f);
        // Half a second after release the speed should be near 250, half of the full 500, with 20
        // either way for frame steps.
        Assert.InRange(barrelSpin.speed, 230f, 270f);
    }

    /// <summary>
    /// A player rig with a camera and three guns: a plain one, an automatic and a launcher with
    /// limited ammunition, at indexes 0 to 2. Its ear sits on the HUD object, so it hears what the
    /// guns and the handler send there.
    /// </summary>
    sealed class Handler
    {
        public readonly HeadlessHost Host = new() { FrameTime = 0.02f };
        public readonly GunHanddle Handle;
        public readonly Gun[] Guns = new Gun[3];
        public readonly Ear Hud;

        public Handler(int stockRockets, int selected)
        {
            MissionState.ResetAll(3);
            var w = Host.World;
            // The selection and the rocket stock must be stored before the step below, in which
            // the handler picks its weapon and the launcher fills its pack.
            w.Prefs.SetInt(Keys.run, 1);
            w.Prefs.SetInt(Keys.weapon_sel_1, selected);
            w.Prefs.SetInt(Keys.rocket_count, stockRockets);
            var hud = w.Create("hud");
            hud.Tag = GameTags.ingamegui;
            var gui = hud.AddComponent<InGameGUI>();
            Hud = hud.AddComponent<Ear>();
            var rig = w.Create("player");
            rig.Tag = GameTags.Player;
            var cam = w.Create("camera", rig.Transform).AddComponent<Camera>();
            for (int i = 0; i < 3; i++)
            {
                Guns[i] = w.Create("gun " + i, cam.Transform).AddComponent<Gun>();
                Guns[i].in_game_gui = gui;
            }
            Guns[1].SemiAuto = true;
            Guns[2].is_rocket_launcher = true;
            Guns[2].InfinityAmmo = false;
            // Weapons wait switched off until the handler picks one, so the chosen one starts on its first enable.
            foreach (var g in Guns) g.SceneObject.SetActive(false);
            Handle = rig.AddComponent<GunHanddle>();
            Handle.FPScamera = cam;
            Host.Step();
        }
    }

    [Fact]
    public void Weapon_handler_switches_weapons_and_the_launcher_rereads_its_stock()
    {
        var h = new Handler(stockRockets: 2, selected: 3); // weapon 3 is the list's third
        Assert.Same(h.Guns[2], h.Handle.CurrentGun);
        Assert.Equal(new[] { false, false, true }, h.Guns.Select(g => g.SceneObject.ActiveSelf));
        Assert.Contains("switch_gun", h.Hud.Heard);
        Assert.Equal(3, h.Guns[2].AmmoPack); // clip level 1 + the two stock rockets
        Assert.Equal("update_rocket_value:3", h.Hud.Heard.Last(x => x.StartsWith("update_rocket_value")));

        // Without an argument it moves to the next gun and wraps, here from index 2 to 0. The
        // stored selection counts from 1, so index 0 is saved as 1.
        h.Handle.SwitchGun();
        Assert.Same(h.Guns[0], h.Handle.CurrentGun);
        Assert.Equal(1, h.Host.World.Prefs.GetInt(Keys.weapon_sel_1));
        h.Handle.SwitchGun(2);
        // The argument is an index from 0, unlike the stored selection. The pack now equals the
        // stored stock of 2, one less than the 3 of the first enable.
        Assert.Equal(2, h.Guns[2].AmmoPack);

        // An index beyond the list does not throw; it leaves all three weapons switched off.
        h.Handle.SwitchGun(7);
        Assert.All(h.Guns, g => Assert.False(g.SceneObject.ActiveSelf));
    }
}
