/*
 * Tests how shots are launched, what they do on contact and how the player switches weapons.
 * Launcher builds a weapon whose shots are plain markers, so the firing tests count launches by
 * name or read the HUD. Contact sets up a humvee, a listening soldier and a projectile, and its
 * callers invoke contact directly, without physics; the missile test instead lets a spawned copy
 * fly into a collider. Most timing rests on stepping the headless host, since fire rate and reload
 * depend on world time.
 */
using System.Numerics;
using Brindlecrest.Engine;
using Brindlecrest.Engine.Input;
using Brindlecrest.Engine.Physics;
using Brindlecrest.Engine.UI;
using Brindlecrest.Game;
using Brindlecrest.Game.Tests.Hud;

namespace Brindlecrest.Game.Tests.VehicleTests;

public class ProjectileTests
{
    /// <summary>
    /// The default Missile is a bare template named "shot", and Live("shot") counts active roots
    /// whose names start with that. The launcher's own name must therefore not begin with it.
    /// </summary>
    static WeaponLauncher Launcher(World w, bool rockets, SceneObject? missile = null)
    {
        var o = w.Create(rockets ? "missile launcher" : "gun");
        var l = o.AddComponent<WeaponLauncher>();
        l.is_rocket_launcher = rockets;
        l.Missile = missile ?? VehicleRig.Marker("shot");
        l.Ammo = l.AmmoMax = 10;
        return l;
    }

    [Fact]
    public void A_missile_launcher_with_no_rockets_fires_nothing_even_with_endless_ammunition()
    {
        var rig = new VehicleRig();
        var l = Launcher(rig.W, rockets: true);
        l.InfinityAmmo = true;
        // The first shot may come a rate's length into the mission.
        rig.Host.RunSeconds(0.2f);
        // Ammo is 10 and InfinityAmmo is on, so the rocket count alone holds the shot back; the
        // single rocket added below releases it.
        Assert.Equal(0, l.rockets_remaining);
        l.Shoot();
        Assert.Equal(0, rig.Live("shot"));
        l.increase_rockets(1);
        l.Shoot();
        Assert.Equal(1, rig.Live("shot"));
    }

    [Fact]
    public void The_launcher_takes_the_missions_rockets_carried_over_ones_included_and_counts_each_launch_down_on_the_hud()
    {
        var hud = new HudRig(level: 2);
        var w = hud.Host.World;
        w.Prefs.SetInt(Keys.saved_missiles, 1);
        var holder = w.Create("spawner");
        holder.SetActive(false);
        var spawner = holder.AddComponent<enemy_spawner>();
        spawner.number_of_helis = [0, 0, 2];
        spawner.number_of_humvees = [0, 0, 1];
        spawner.number_of_waves = [0, 0, 1];
        holder.SetActive(true);
        var l = Launcher(w, rockets: true);
        hud.Host.RunSeconds(0.2f);
        // One saved missile plus the 2 helicopters and 1 humvee at index 2 make 4.
        Assert.Equal(4, l.rockets_remaining);
        Assert.Equal(4, hud.Gui.rocket_remaining);
        for (int shots = 1; shots <= 2; shots++)
        {
            l.Shoot();
            Assert.Equal(4 - shots, hud.Gui.rocket_remaining);
            // Shots must be more than twice FireRate apart. Without this wait the second Shoot
            // would launch nothing and the HUD would stay at 3 instead of 2.
            hud.Host.RunSeconds(l.FireRate * 2f + 0.05f);
        }
    }

    [Fact]
    public void Two_shots_are_more_than_twice_the_rate_apart_and_an_empty_magazine_reloads_by_itself()
    {
        var rig = new VehicleRig();
        var l = Launcher(rig.W, rockets: false);
        l.Ammo = l.AmmoMax = 2;
        l.ReloadTime = 0.5f;
        rig.Host.Step();
        var shots = new List<float>();
        // Shoot is called on each frame, but a time is noted only when a new marker appears. At
        // 0.02 s a frame, 80 frames give 1.6 s for four shots, with a reload after the second.
        for (int f = 0; f < 80 && shots.Count < 4; f++)
        {
            int before = rig.Live("shot");
            l.Shoot();
            if (rig.Live("shot") > before) shots.Add(rig.Now);
            rig.Host.Step();
        }
        Assert.Equal(4, shots.Count);
        Assert.True(shots[1] - shots[0] > l.FireRate * 2f - 1e-4f, string.Join(", ", shots));
        Assert.True(shots[2] - shots[1] >= l.ReloadTime, "the third shot waits for the reload");
    }

    /// <summary>
    /// The projectile is left where it was created, away from the humvee at z 20, and the host
    /// steps once so the components are running before contact is called.
    /// </summary>
    static (Damage shot, humvee_controller humvee, Listener soldier) Contact(VehicleRig rig, int damage, string ownTag = "Untagged")
    {
        var h = rig.Tagged("humvee", GameTags.Enemy, new Vector3(0, 0, 20));
        var humvee = h.AddComponent<humvee_controller>();
        var soldier = rig.Soldier(new Vector3(5, 0, 20));
        var p = rig.W.Create("projectile");
        p.Tag = ownTag;
        var shot = p.AddComponent<Damage>();
        shot.Damage = damage;
        rig.Host.Step();
        return (shot, humvee, soldier);
    }

    [Theory]
    [InlineData(100, 1)]
    [InlineData(20, 0)]
    public void A_round_on_a_humvee_wrecks_it_and_a_heavy_one_sets_off_the_soldiers_blast_death(int damage, int explodes)
    {
        var rig = new VehicleRig();
        var (shot, humvee, soldier) = Contact(rig, damage);
        shot.contact(humvee.SceneObject);
        Assert.True(humvee.is_destroyed);
        // The count is static, so exactly 1 needs a clean start; the rig's constructor calls
        // MissionState.ResetAll before building its world.
        Assert.Equal(1, GameManager.humvee_destroyed);
        Assert.Equal(explodes, soldier.explodes);
        Assert.False(shot.SceneObject.ActiveInHierarchy);
        // The blast point is the origin, where the projectile was left, not the humvee's position
        // at z 20.
        if (explodes > 0) Assert.Equal(new Vector3(0, 0, 0), soldier.explode_at);
    }

    [Theory]
    [InlineData(GameTags.Enemy)]
    [InlineData(Damage.ParticleTag)]
    public void Its_own_tag_or_a_particle_neither_takes_damage_nor_sets_it_off_but_an_enemy_is_still_told(string tag)
    {
        var rig = new VehicleRig();
        var (shot, humvee, _) = Contact(rig, 20, ownTag: tag);
        var prop = rig.W.Create("prop");
        prop.Tag = tag;
        var hp = prop.AddComponent<DamageManager>();
        shot.contact(prop);
        Assert.Equal(100, hp.HP);
        Assert.True(shot.SceneObject.ActiveInHierarchy);
        // The humvee is tagged Enemy as well, so a shot sharing that tag still wrecks it yet stays
        // active, while the untagged shot in the test above goes inactive.
        if (tag == GameTags.Enemy)
        {
            shot.contact(humvee.SceneObject);
            Assert.True(humvee.is_destroyed);
            Assert.True(shot.SceneObject.ActiveInHierarchy);
        }
    }

    [Fact]
    public void A_prop_loses_its_hit_points_and_goes_leaving_its_effect_and_is_not_hit_again()
    {
        var rig = new VehicleRig();
        var prop = rig.W.Create("crate");
        var hp = prop.AddComponent<DamageManager>();
        hp.Effect = VehicleRig.Marker("splinters");
        hp.ApplyDamage(60);
        Assert.True(prop.ActiveInHierarchy);
        hp.ApplyDamage(60);
        Assert.False(prop.ActiveInHierarchy);
        Assert.Equal(1, rig.Live("splinters"));
        hp.ApplyDamage(60);
        // From 100 the first hit leaves 40 and the second -20; the third is ignored, or this would
        // read -80.
        Assert.Equal(-20, hp.HP);
    }

    [Fact]
    public void A_missile_flies_into_a_humvee_and_wrecks_it_however_fast_it_goes()
    {
        var rig = new VehicleRig();
        var h = rig.Tagged("humvee", GameTags.Enemy, new Vector3(0, 0, 40));
        var box = h.AddComponent<BoxCollider>();
        box.Size = new Vector3(2.2f, 1.9f, 4.7f);
        var body = h.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        var humvee = h.AddComponent<humvee_controller>();
        var t = new SceneObject("missile");
        t.AddComponent<Rigidbody>().UseGravity = false;
        t.AddComponent<SphereCollider>().Radius = 0.25f;
        var mover = t.AddComponent<MoverMissile>();
        // Speed and its cap both become 6000, and Noise is zeroed so that nothing random turns the
        // missile off the line to the humvee at z 40.
        mover.Speed = mover.SpeedMax = 120f / 0.02f;
        mover.Noise = Vector3.Zero;
        var damage = t.AddComponent<Damage>();
        damage.Explosive = true;
        damage.Damage = 100;
        rig.Spawn(t, new Vector3(0, 0, 0));
        rig.Host.RunSeconds(1.5f);
        Assert.True(humvee.is_destroyed);
    }

    [Fact]
    public void The_switch_key_cycles_the_pair_from_the_gun_and_the_crosshair_shows_for_the_gun_only()
    {
        var rig = new VehicleRig();
        var input = rig.W.GetSystem<InputSystem>();
        var pair = rig.W.Create("pair");
        var models = new[] { rig.W.Create("launcher model", pair.Transform), rig.W.Create("gun model", pair.Transform) };
        var c = pair.AddComponent<WeaponController>();
        c.weapon_models.AddRange(models);
        c.crosshair = rig.W.Create("cross").AddComponent<Image>();
        rig.Host.Step();
        var seen = new List<(int weapon, bool cross, bool gunShown)>();
        for (int i = 0; i < 3; i++)
        {
            // Sampled before the tap, so the first entry is the starting weapon and the result of
            // the third tap is not looked at. Index 0 is the launcher model, 1 the gun.
            seen.Add((c.CurrentWeapon, c.crosshair.Enabled, models[1].ActiveSelf));
            input.InjectKeyTap(Key.G);
            rig.Host.Step(2);
        }
        Assert.Equal([(1, true, true), (0, false, false), (1, true, true)], seen);
    }
}
