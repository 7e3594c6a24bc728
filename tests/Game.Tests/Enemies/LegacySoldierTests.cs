/*
 * Covers the legacy soldier, enemy_controller: hits, blasts, message deaths, pointer arrows, aimed
 * fire, parachute drops and holding still outside play. Legacy builds a template, lets the test
 * configure it, instantiates the live copy and steps once so the copy has started. Damage then
 * arrives either through physics, with a tagged trigger sphere overlapping the soldier, or through
 * a message or direct call. The small projectile behaviours here record what the soldier sends
 * back and where its bullets were aimed.
 */
using System.Numerics;
using Brindlecrest.Engine;
using Brindlecrest.Engine.Animation;
using Brindlecrest.Engine.Physics;

namespace Brindlecrest.Game.Tests.Enemies;

/// <summary>A projectile that hits legacy soldiers: counts "Active", optionally carries a damage.</summary>
public sealed class HitProjectile : Behaviour, IDamageCarrier
{
    public int damage, activated;
    public int Damage => damage;
    void Active() => activated++;
}

/// <summary>The same without a damage carrier.</summary>
public sealed class PlainProjectile : Behaviour
{
    /// <summary>
    /// Without IDamageCarrier the soldier has no amount to read, so such a hit costs a fixed 50.
    /// </summary>
    public int activated;
    void Active() => activated++;
}

/// <summary>Records where each enemy bullet copy was aimed when it came to life.</summary>
public sealed class AimLog : Behaviour
{
    /// <summary>
    /// Static, so all bullet copies write to one list and it outlives a test. Clear it before
    /// firing, or aims from an earlier test are counted too.
    /// </summary>
    public static readonly List<Vector3> Aims = new();
    protected override void Start() => Aims.Add(GetComponent<enemy_bullet_mover>()!.target);
}

public class LegacySoldierTests
{
    /// <summary>
    /// Used both to register clips on the player and to fill the soldier's animations list, so the
    /// names and their order agree in the two places.
    /// </summary>
    static readonly string[] Clips = { "c0", "c1", "c2", "c3", "death", "fire", "blast_death", "idle" };

    /// <summary>A legacy soldier copied from a template (as the spawner does), so its fields are set before it wakes.</summary>
    static enemy_controller Legacy(SoldierRig rig, Vector3 at, bool paratrooper = false, Action<enemy_controller>? configure = null)
    {
        var template = new SceneObject("legacy") { Tag = GameTags.enemy_soldier };
        var body = template.AddComponent<Rigidbody>();
        // Held in place by being kinematic and without gravity, so positions stay exact until a
        // blast releases the body.
        body.IsKinematic = true;
        body.UseGravity = false;
        template.AddComponent<SphereCollider>().Radius = 1f;
        var clips = template.AddComponent<AnimationPlayer>();
        foreach (var c in Clips) clips.AddClip(new AnimationClipDef(c, 0.1f));
        var soldier = template.AddComponent<enemy_controller>();
        soldier.is_paratrooper = paratrooper;
        soldier.animations.AddRange(Clips);
        soldier.anim = clips;
        // Runs before the copy is made, so children and references added here are present when the
        // live soldier wakes. Later checks must go through the returned soldier, since objects
        // made in the callback belong to the template.
        configure?.Invoke(soldier);
        var live = rig.W.Instantiate(template, at, Quaternion.Identity).GetComponent<enemy_controller>()!;
        rig.Host.Step();
        return live;
    }

    static T Hit<T>(SoldierRig rig, enemy_controller soldier) where T : Behaviour, new()
    {
        var bullet = rig.W.Create("projectile");
        bullet.Tag = GameTags.Bullet;
        // Placed right on the soldier, so the trigger overlaps at once and no flight is needed;
        // the two steps below let physics report the contact.
        bullet.Transform.Position = soldier.Transform.Position;
        var sphere = bullet.AddComponent<SphereCollider>();
        sphere.Radius = 0.2f;
        sphere.IsTrigger = true;
        var p = bullet.AddComponent<T>();
        rig.Host.Step(2);
        return p;
    }

    [Fact]
    public void Two_plain_bullet_objects_kill_and_later_ones_only_bleed()
    {
        var rig = new SoldierRig();
        var soldier = Legacy(rig, Vector3.Zero, configure: s =>
        {
            s.blood = SoldierRig.Marker("blood");
            var spot = new SceneObject("blood spot");
            spot.Transform.SetParent(s.Transform, false);
            s.blood_ins_pos = spot.Transform;
        });

        var first = Hit<PlainProjectile>(rig, soldier);
        Assert.Equal(50, soldier.health_value);
        Assert.False(soldier.is_dead);
        var second = Hit<PlainProjectile>(rig, soldier);
        var third = Hit<PlainProjectile>(rig, soldier);

        // Three hits of 50 take 100 to 50, 0 and -50: a projectile touching a dead soldier still
        // lowers health, but brings no second kill.
        Assert.Equal(-50, soldier.health_value);
        // Only the hit that kills sends Active back to the projectile; neither the wounding hit
        // nor the one on the corpse does.
        Assert.Equal((0, 1, 0), (first.activated, second.activated, third.activated));
        Assert.Equal(3, rig.Spawned("blood"));
        Assert.Equal(1, GameManager.soldier_killed);
        Assert.Equal(1, rig.Hud.refreshed);
        Assert.Equal(0, rig.Waves.checks); // the legacy soldier does not call waves
        Assert.Equal(GameTags.dead_soldier, soldier.SceneObject.Tag);
        Assert.Equal("death", soldier.current_animation);
        rig.Host.RunSeconds(4.1f);
        Assert.True(soldier.SceneObject.IsDestroyed);
    }

    [Theory]
    [InlineData(81, true)]
    [InlineData(80, false)]
    public void A_heavy_projectile_blasts_the_other_legacy_soldiers_within_reach(int damage, bool blast)
    {
        var rig = new SoldierRig();
        var hit = Legacy(rig, Vector3.Zero);
        // This soldier and the next straddle the edge of the blast, 14.9 units being inside and
        // 15.5 outside.
        var near = Legacy(rig, new Vector3(14.9f, 0f, 0f));
        var far = Legacy(rig, new Vector3(15.5f, 0f, 0f));
        var bystander = rig.Animated(new Vector3(3f, 0f, 0f));
        // Forced off first, so finding gravity on later proves that the blast switched it on.
        near.gameobject_rigid!.UseGravity = false;

        // Built by hand because Hit steps the host before returning, which would be too late to
        // set the damage. It stays at the origin, where the struck soldier stands.
        var bullet = rig.W.Create("projectile");
        bullet.Tag = GameTags.Bullet;
        var sphere = bullet.AddComponent<SphereCollider>();
        sphere.Radius = 0.2f;
        sphere.IsTrigger = true;
        bullet.AddComponent<HitProjectile>().damage = damage;
        rig.Host.Step(2);

        // The blast needs more than 80. At 81 the struck soldier survives with 19 while his
        // neighbour drops straight to 0, so the one kill counted below is the neighbour's.
        Assert.Equal(100 - damage, hit.health_value);
        Assert.Equal(blast ? 0 : 100, near.health_value);
        Assert.Equal(blast, near.is_soldier_dead);
        if (blast)
        {
            Assert.Equal("blast_death", near.current_animation);
            Assert.Equal(0.8f, near.anim!["blast_death"]!.Speed);
            Assert.True(near.gameobject_rigid.UseGravity);
            Assert.False(near.gameobject_rigid.IsKinematic);
        }
        Assert.Equal(100, far.health_value);
        Assert.Equal(100, bystander.health_value); // animated soldiers have no blast handler
        Assert.Equal(blast ? 1 : 0, GameManager.soldier_killed);
    }

    [Fact]
    public void Message_deaths_are_counted_once()
    {
        var rig = new SoldierRig();
        var soldier = Legacy(rig, Vector3.Zero, configure: s => s.air_strike_explosion = SoldierRig.Marker("strike"));
        var bar = rig.W.Create("bar");
        var fg = rig.W.Create("fg", bar.Transform);
        bar.AddComponent<health_bar_controller>().fg_object = fg;
        soldier.health_dis_contrl = bar;

        soldier.SceneObject.SendMessage("damage");
        // The message without an amount takes 200, from 100 to -100, and the log line reports the
        // health that is left.
        Assert.True(rig.W.Log.Contains("damage is called -100"));
        // Health below zero gives an empty bar, not a negative scale.
        Assert.Equal(0f, fg.Transform.LocalScale.X);
        soldier.SceneObject.SendMessage("die_with_air_strike");
        soldier.SceneObject.SendMessage("damage_is", 1000f);
        soldier.SceneObject.SendMessage("explode", Vector3.Zero);
        rig.Host.Step();

        // Unlike projectile contacts, damage_is does not touch the health of a dead soldier, so
        // the value stays at -100.
        Assert.Equal(-100, soldier.health_value);
        // A strike on a dead legacy soldier shows no explosion, whereas the animated soldier still
        // shows one.
        Assert.Equal(0, rig.Spawned("strike"));
        Assert.Equal(1, GameManager.soldier_killed);
        Assert.Equal(1, rig.Hud.refreshed);
    }

    [Fact]
    public void An_air_strike_kills_with_its_explosion()
    {
        var rig = new SoldierRig();
        var soldier = Legacy(rig, Vector3.Zero, configure: s => s.air_strike_explosion = SoldierRig.Marker("strike"));
        soldier.SceneObject.SendMessage("die_with_air_strike");
        rig.Host.Step();
        Assert.Equal((1, 1, "death"), (rig.Spawned("strike"), GameManager.soldier_killed, soldier.current_animation));
    }

    [Theory]
    [InlineData(9, true)]
    [InlineData(10, false)]
    public void Pointer_arrows_show_up_to_level_nine(int level, bool shown)
    {
        var rig = new SoldierRig(level);
        var arrow = new SceneObject("arrow");
        var soldier = Legacy(rig, Vector3.Zero, configure: s =>
        {
            arrow.Transform.SetParent(s.Transform, false);
            // Hidden on the template, so an arrow seen at level nine was switched on by the
            // soldier himself.
            arrow.SetActive(false);
            s.arrow_ptr = arrow;
        });
        Assert.Equal(shown, soldier.arrow_ptr!.ActiveSelf);
    }

    [Fact]
    public void An_alarmed_soldier_aims_every_fifth_bullet_at_the_player_and_the_rest_around_the_camera()
    {
        var rig = new SoldierRig();
        var player = rig.W.Create("player");
        player.Tag = GameTags.Player;
        player.Transform.Position = new Vector3(0f, 1f, 40f);
        var cam = rig.W.Create("camera");
        cam.Tag = GameTags.MainCamera;
        cam.Transform.Position = new Vector3(0f, 2f, 40f);
        var bullet = new SceneObject("enemy bullet");
        // Disabled so that the bullets do not fly; the target is still set on the component, which
        // is all AimLog reads.
        bullet.AddComponent<enemy_bullet_mover>().Enabled = false;
        bullet.AddComponent<AimLog>();
        AimLog.Aims.Clear();
        var soldier = Legacy(rig, Vector3.Zero, configure: s =>
        {
            s.bullet = bullet;
            var muzzle = new SceneObject("muzzle");
            muzzle.Transform.SetParent(s.Transform, false);
            s.bullet_fire_pos = muzzle.Transform;
        });
        player.Transform.Position = new Vector3(5f, 5f, 5f); // the soldier keeps aiming where the player was

        // Without an alarm no bullet may appear, so these frames must leave the list empty.
        rig.Host.Step(20);
        Assert.Empty(AimLog.Aims);
        soldier.SceneObject.SendMessage("start_shooting");
        rig.Host.RunUntil(() => AimLog.Aims.Count >= 15, 2000);

        Assert.Equal(15, soldier.bullet_count);
        for (int i = 0; i < 15; i++)
        {
            var aim = AimLog.Aims[i];
            // Counting from one, bullets 5, 10 and 15 go to the player's first position.
            if ((i + 1) % 5 == 0) Assert.Equal(new Vector3(0f, 1f, 40f), aim);
            else
            {
                // The rest scatter around the camera at (0, 2, 40): X by -2 to 1 in whole steps, Y
                // from 1.5 below to 0.5 above, and Z not at all.
                Assert.Contains(aim.X, new[] { -2f, -1f, 0f, 1f });
                Assert.InRange(aim.Y, 0.5f, 2.5f);
                Assert.Equal(40f, aim.Z);
            }
        }
        // Facing the player's first position.
        Assert.True(Vector3.Dot(soldier.Transform.Forward, Vector3.UnitZ) > 0.99f);
    }

    [Fact]
    public void A_paratrooper_drops_from_fifty_up_and_fires_only_after_landing()
    {
        var rig = new SoldierRig();
        var chute = new SceneObject("chute");
        var soldier = Legacy(rig, new Vector3(0f, 10f, 0f), paratrooper: true, configure: s =>
        {
            chute.Transform.SetParent(s.Transform, false);
            s.parachute_obj = chute;
        });
        // Placed at height 10 and lifted by 50 to 60; the landing point lies 0.3 below where he
        // was placed.
        Assert.Equal(60f, soldier.Transform.Position.Y, 3);
        Assert.Equal(new Vector3(0f, 9.7f, 0f), soldier.target_point);

        soldier.SceneObject.SendMessage("start_shooting");
        rig.Host.Step(10);
        // An alarm in mid-air neither ends the drop nor starts the fire clip, but it is
        // remembered: he fires after landing without a second message.
        Assert.True(soldier.is_running);
        Assert.Equal("idle", soldier.current_animation);

        rig.Host.RunUntil(() => !soldier.is_running, 1000);
        // Allows 0.2 either side of 9.7, since the fall moves in frame steps and need not stop
        // exactly on the point.
        Assert.InRange(soldier.Transform.Position.Y, 9.5f, 9.9f);
        Assert.False(soldier.parachute_obj!.ActiveSelf);
        Assert.Equal("fire", soldier.current_animation);
    }

    [Fact]
    public void A_legacy_soldier_holds_still_while_the_hud_is_not_in_play_and_still_takes_hits()
    {
        var rig = new SoldierRig();
        var player = TestScene.Player(rig.W, new Vector3(0, 0, 30));
        TestScene.MainCamera(rig.W, new Vector3(0, 1.6f, 30));
        // Created before the HUD component exists, so the soldier has to find the HUD later than
        // his own start.
        var soldier = Legacy(rig, Vector3.Zero);
        // The mission HUD comes after the soldier (and waits behind its start panel).
        var gui = rig.Hud.SceneObject.AddComponent<InGameGUI>();
        rig.Host.Step();
        gui.Mode = -1;
        soldier.start_shooting();
        // Taken after the alarm, so any turn towards the player during the held frames would show.
        var facing = soldier.Transform.Rotation;
        rig.Host.Step(30);
        Assert.Equal(facing, soldier.Transform.Rotation);
        // The alarm selects the fire animation at once, but the clip itself does not play until
        // the HUD is in play.
        Assert.Equal("fire", soldier.current_animation);
        Assert.False(soldier.anim!.IsPlaying("fire"));

        soldier.damage_is(60f);
        // Damage is not held back with the rest: 100 - 60 leaves 40 while the mode is still -1.
        Assert.Equal(40, soldier.health_value);

        gui.Mode = 0;
        // Play resumes without a new alarm; three frames are enough to start the clip and face the
        // player.
        rig.Host.Step(3);
        Assert.True(soldier.anim.IsPlaying("fire"));
        Assert.True(Vector3.Dot(soldier.Transform.Forward, Vector3.UnitZ) > 0.99f, "in play it turns to the player");
    }
}
