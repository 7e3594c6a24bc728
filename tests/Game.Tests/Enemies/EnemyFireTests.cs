using System.Numerics;
using Brindlecrest.Engine;

namespace Brindlecrest.Game.Tests.Enemies;

public class EnemyFireTests
{
    static readonly Vector3 BehindPlayer = new(0f, 0f, 100f);

    [Theory]
    // level, rocket, on a boat, damage the player takes from one pass through him
    [InlineData(1, false, false, 3f)]
    [InlineData(7, false, false, 3f)]
    [InlineData(8, false, false, 4f)]
    [InlineData(9, false, false, 4f)]
    [InlineData(10, false, false, 5f)]
    [InlineData(12, false, false, 6f)]
    [InlineData(13, false, false, 6f)]
    [InlineData(40, false, false, 6f)]
    [InlineData(1, false, true, 3f)]
    [InlineData(13, false, true, 3f)]
    [InlineData(5, true, false, 10f)]
    public void A_projectile_passing_through_the_player_lands_its_damage_once(int level, bool rocket, bool onBoat, float expected)
    {
        var range = new EnemyFireRange(level);
        if (onBoat)
        {
            // The boat's aim points: the bullet is re-aimed at this one, still through the player.
            var point = range.W.Create("boat aim");
            point.Transform.Position = new Vector3(0f, 0f, 120f);
            range.Health.pos_to_shoot_heli.Add(point);
        }
        var shot = range.Fire(EnemyFireRange.Projectile(rocket, onBoat), BehindPlayer);

        range.Host.RunSeconds(1f);

        Assert.Equal(expected, range.Health.overall_damage);
        if (rocket)
        {
            var ear = shot.GetComponent<BlastEar>()!;
            Assert.True(ear.activated >= 1, "a rocket that hits the player detonates");
            Assert.True(ear.shown >= 1);
        }
        Assert.Equal(0, range.LiveProjectiles()); // arrived and removed
    }

    [Fact]
    public void Bullet_damage_follows_half_the_level_within_its_bounds()
    {
        Assert.Equal(3f, enemy_bullet_mover.BulletDamageFor(7, onBoat: false));
        Assert.Equal(4f, enemy_bullet_mover.BulletDamageFor(8, onBoat: false));
        Assert.Equal(6f, enemy_bullet_mover.BulletDamageFor(13, onBoat: false));
        Assert.Equal(2f, enemy_bullet_mover.BulletDamageFor(1, onBoat: true));
        Assert.Equal(5f, enemy_bullet_mover.BulletDamageFor(13, onBoat: true));
    }

    [Theory]
    // target, still there at 4.9 s, gone by 5.1 s; a target past the player's side so nothing is hit
    [InlineData(2000f, true)] // far away: still flying when its life runs out
    [InlineData(0f, true)]    // never aimed: stays where it was spawned
    [InlineData(30f, false)]  // near: removed on arrival
    public void A_bullet_that_misses_expires(float targetX, bool aliveAt49)
    {
        var range = new EnemyFireRange(3);
        var target = targetX == 0f ? Vector3.Zero : new Vector3(targetX, 0f, 0f);
        var template = EnemyFireRange.Projectile();
        var from = new Vector3(0f, 1f, 0f);

        // Twice: the second shot reuses the pooled copy, which must start a fresh flight and a fresh life.
        for (int round = 0; round < 2; round++)
        {
            var obj = range.Fire(template, target, from).SceneObject;
            range.Host.RunSeconds(4.9f);
            Assert.Equal(aliveAt49, range.LiveProjectiles() == 1);
            if (targetX == 0f) Assert.Equal(from, obj.Transform.Position);
            range.Host.RunSeconds(0.2f);

            Assert.Equal(0, range.LiveProjectiles());
            Assert.Equal(1, SpawnPool.Instance.FreeCount(template));
        }
        Assert.Equal(0f, range.Health.overall_damage);
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(1)]
    [InlineData(2)]
    public void Weapons_hold_fire_while_the_hud_is_not_playing(int mode)
    {
        var range = new EnemyFireRange(3);
        var weapon = range.Weapon(minDistance: 100f);
        range.Host.Step();
        range.Gui.Mode = mode;
        weapon.SceneObject.SendMessage("start_firing");

        range.Host.RunSeconds(1f);
        Assert.Equal(0, range.LiveProjectiles());
        Assert.Equal(0f, weapon.next_fire_time);

        range.Gui.Mode = 0;
        range.Host.RunSeconds(0.5f);
        Assert.True(range.LiveProjectiles() > 0);
    }

    [Theory]
    // min distance against the 50 units between the player and the weapon's root
    [InlineData(49f, false)]
    [InlineData(51f, true)]
    public void A_weapon_starts_by_itself_only_with_the_player_in_range(float minDistance, bool fires)
    {
        var range = new EnemyFireRange(3);
        var weapon = range.Weapon(minDistance);
        range.Host.RunSeconds(1f);
        Assert.Equal(fires, weapon.can_fire);
        Assert.Equal(fires, range.LiveProjectiles() > 0);

        weapon.SceneObject.SendMessage("start_firing");
        range.Host.RunSeconds(0.2f);
        Assert.True(range.LiveProjectiles() > 0);
    }

    [Fact]
    public void A_mixed_weapon_fires_runs_of_fifty_bullets_and_single_rockets()
    {
        var range = new EnemyFireRange(3);
        // Out of the way, so the player's immunity does not matter.
        range.Player.Transform.Position = new Vector3(0f, 0f, 500f);
        var weapon = range.Weapon(minDistance: 1000f, hasRocket: true);
        range.Host.Step();
        weapon.SceneObject.SendMessage("start_firing");

        int bullets = 0, rockets = 0, run = 0;
        bool? last_mode = null;
        float last_shot = weapon.next_fire_time;
        for (int frame = 0; frame < 6000; frame++)
        {
            bool rocketMode = weapon.fire_rocket_on;
            Assert.Equal(rocketMode ? 3f : weapon.simple_fire_rate, weapon.fire_rate);
            range.Host.Step();
            if (weapon.next_fire_time == last_shot) continue;
            last_shot = weapon.next_fire_time;
            if (rocketMode) rockets++; else bullets++;
            if (last_mode == false && rocketMode) Assert.Equal(0, run % 50); // a bullet run ends only after 50
            run = last_mode == rocketMode ? run + 1 : 1;
            last_mode = rocketMode;
            Assert.Equal(rocketMode ? 0 : run % 50, weapon.number_of_fire);
        }

        Assert.True(bullets >= 50 && rockets >= 1, $"bullets {bullets}, rockets {rockets}");
        Assert.Equal(1, range.Camera.heavy_fire);
    }

    [Fact]
    public void A_vehicle_gun_fires_at_the_players_start_position_with_its_scatter_and_obeys_a_hud_that_comes_later()
    {
        var range = new EnemyFireRange(3);
        range.W.Destroy(range.Gui.SceneObject); // a scene without a mission HUD
        range.Host.Step();
        var start = range.Player.Transform.Position;
        var weapon = range.Weapon(minDistance: 1000f);
        weapon.bullet!.AddComponent<AimLog>();
        AimLog.Aims.Clear();
        range.Host.Step();
        range.Player.Transform.Position = start + new Vector3(40f, 0f, 0f); // aimed at where he was, not where he went
        range.Host.RunSeconds(1f);

        Assert.True(AimLog.Aims.Count > 3, "the gun never fired without a HUD");
        foreach (var aim in AimLog.Aims)
        {
            var d = aim - start;
            Assert.True(d.X is 0 or 1 or 2 or 3 && d.Y is 0 or 1 or 2 or 3 && d.Z == 0, $"aim offset {d}");
        }
        var seen = AimLog.Aims.Select(a => (a - start).X).Distinct().Count();
        Assert.True(seen > 1, "the scatter never varied");

        // A mission HUD that appears later, and is paused, holds the gun.
        var gui = TestScene.Hud(range.W).AddComponent<InGameGUI>();
        range.Host.Step();
        gui.Mode = 1;
        float last = weapon.next_fire_time;
        range.Host.RunSeconds(0.5f);
        Assert.Equal(last, weapon.next_fire_time);
    }
}
