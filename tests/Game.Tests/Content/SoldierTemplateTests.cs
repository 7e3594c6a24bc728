/*
 * Steps copies of the soldier templates, their rounds and their rockets through a small headless
 * mission and checks how they move, shoot, hurt the player and die. The tests that play a scene
 * build their own SoldierRange first, because its constructor resets the mission state, makes its
 * world current and puts the player at the origin. After that they step the host at 0.02 s a frame
 * and compare what they read before a step with what they read after it. Damage and alarms go in
 * as messages to a soldier's root object, and the results are read from its components, from the
 * player's damage total and from the kill tally.
 */
using System.Numerics;
using Brindlecrest.Content.Art;
using Brindlecrest.Content.Mission;
using Brindlecrest.Content.Scenes;
using Brindlecrest.Engine;
using Brindlecrest.Engine.Animation;
using Brindlecrest.Engine.Physics;
using Brindlecrest.Engine.Rendering;

namespace Brindlecrest.Game.Tests.Content;

public class SoldierTemplateTests
{
    /// <summary>
    /// Reads layer 0 at the moment of the call, so a state change made by a step shows only when
    /// this is called again after it.
    /// </summary>
    static string State(SceneObject soldier) => soldier.GetComponent<Animator>()!.GetCurrentAnimatorStateInfo(0).Name;

    [Fact]
    public void A_wave_soldier_walks_the_route_it_is_handed_and_stands_still_to_shoot()
    {
        var range = new SoldierRange(level: 3);
        // The legs are 4, 4 and about 5.7 units long, and the soldier starts on the first point,
        // so its first turn is expected there before it has walked anywhere.
        var route = new[] { new Vector3(0f, 0f, 40f), new Vector3(4f, 0f, 40f), new Vector3(4f, 0f, 44f) };
        var soldier = range.Wave(route);
        var patrol = soldier.GetComponent<enemy_attacking_1>()!;

        // The route index moves on one frame after each arrival, while the soldier stands on the point.
        var turns = new List<Vector3>();
        int index = patrol.waypoint_index;
        bool walkPlayed = false, movedWhileShooting = false, shot = false;
        var last = soldier.Transform.Position;
        // 1500 frames of 0.02 s make 30 s, which must hold five turns as well as at least one stop
        // to shoot.
        for (int frame = 0; frame < 1500; frame++)
        {
            string before = State(soldier);
            range.Host.Step();
            var here = soldier.Transform.Position;
            // Only a frame that both begins and ends in "shoot" counts, since on a frame that
            // enters or leaves the state the soldier may rightly still move.
            if (before == "shoot" && State(soldier) == "shoot")
            {
                shot = true;
                movedWhileShooting |= Vector3.Distance(here, last) > 1e-4f;
            }
            walkPlayed |= State(soldier) == "walk";
            if (patrol.waypoint_index != index) turns.Add(here);
            index = patrol.waypoint_index;
            last = here;
        }

        // After the third point the route starts again at the first, so five turns prove the wrap
        // as well as the order.
        var expected = new[] { route[0], route[1], route[2], route[0], route[1] };
        Assert.True(turns.Count >= 5, $"only {turns.Count} turns");
        for (int i = 0; i < 5; i++) Assert.True(Vector3.Distance(expected[i], turns[i]) < 0.1f, $"turn {i} at {turns[i]}");
        Assert.True(walkPlayed, "the walk plays while it walks");
        Assert.True(shot, "it stops now and then to shoot");
        Assert.False(movedWhileShooting);
    }

    [Fact]
    public void The_wave_soldiers_rifle_fires_only_while_shooting_and_hurts_the_player()
    {
        var range = new SoldierRange(level: 3);
        var soldier = range.Wave(new Vector3(0f, 0f, 60f));
        var rifle = soldier.GetComponent<soldier_rifle>()!;

        int firedOutside = 0;
        for (int frame = 0; frame < 1500; frame++)
        {
            // Count and state are both taken before the step, so a bullet is judged by the state
            // the frame began in. One fired on the very frame that leaves "shoot" still counts as
            // fired while shooting.
            int before = rifle.bullet_count;
            string stateBefore = State(soldier);
            range.Host.Step();
            if (rifle.bullet_count > before && stateBefore != "shoot") firedOutside++;
        }

        Assert.True(rifle.bullet_count >= 10, $"fired {rifle.bullet_count}");
        Assert.Equal(0, firedOutside);
        Assert.True(range.Health.overall_damage >= 3f, "some of its bullets land");
        // At 3 damage a bullet, 12 bullets that all landed would make 36, so a total below count
        // times 3 means at least one did not land.
        Assert.True(range.Health.overall_damage < rifle.bullet_count * 3f, "and some miss");
    }

    [Fact]
    public void A_head_shot_kills_the_soldier_once_lays_it_down_and_silences_its_rifle()
    {
        var range = new SoldierRange(level: 3);
        var soldier = range.Wave(new Vector3(0f, 0f, 30f));
        range.Host.Step(2);

        // The shot a sniper takes: a ray from the eye at the head, classified by the collider's tag.
        var head = SoldierRange.Find(soldier, "hit_head")!;
        var physics = range.W.GetSystem<PhysicsWorld>();
        // The eye is above the origin and the soldier 30 units away, so the ray's reach of 100
        // covers the head with room to spare.
        var dir = Vector3.Normalize(head.Transform.Position - SoldierRange.EyeAt);
        Assert.True(physics.Raycast(SoldierRange.EyeAt, dir, out var hit, 100f));
        Assert.Equal(GameTags.head, hit.Collider.SceneObject.Tag);
        // The ray returns the hit box, a child object, while the damage message has to go to the
        // soldier's root.
        var root = hit.Collider.Transform.Root.SceneObject;
        Assert.Same(soldier, root);
        // The copy's head_obj must be the head found in the copy itself, not the one in the
        // template it was made from.
        Assert.Same(head, soldier.GetComponent<enemy_attacking_1>()!.head_obj);

        // Both messages arrive before the next step, so the soldier must ignore the second at once
        // for the kill count and the tally to stay at 1.
        root.SendMessage("damage_is", 1000f + 50f);
        root.SendMessage("damage_is", 1000f + 50f); // a second bullet into the falling body
        range.Host.Step(2);

        Assert.Equal(1, GameManager.soldier_killed);
        Assert.Equal(1, range.Kills.refreshed);
        Assert.Equal(GameTags.dead_soldier, soldier.Tag);
        Assert.Equal(SoldierPoses.Dead, soldier.GetComponent<SoldierPoser>()!.PoseName);
        Assert.False(head.ActiveInHierarchy);
        Assert.False(physics.Raycast(SoldierRange.EyeAt, dir, out _, 100f)); // the body no longer covers anyone

        // The count is taken after death, so a single later shot would show. The 2 frames, 6.5 s
        // and 0.6 s add up to 7.14 s, by which time the body must be gone; it is still queried at
        // about 6.54 s.
        int fired = soldier.GetComponent<soldier_rifle>()!.bullet_count;
        range.Host.RunSeconds(6.5f);
        Assert.Equal(fired, soldier.GetComponent<soldier_rifle>()!.bullet_count);
        range.Host.RunSeconds(0.6f);
        Assert.True(soldier.IsDestroyed);
    }

    [Fact]
    public void Templates_are_built_once_and_their_copies_share_meshes()
    {
        Assert.Same(SoldierTemplates.WaveSoldier(), SoldierTemplates.WaveSoldier());
        Assert.Equal(2, SoldierTemplates.WaveSoldiers().Count);
        Assert.Contains(SoldierTemplates.WaveSoldier(), SoldierTemplates.WaveSoldiers());
        foreach (var t in SoldierTemplates.WaveSoldiers())
        {
            // A template belongs to no running world; only its copies live in one.
            Assert.False(t.IsLive);
            Assert.Equal(GameTags.enemy_soldier, t.Tag);
        }

        var range = new SoldierRange();
        var a = range.W.Instantiate(SoldierTemplates.WaveSoldier());
        var b = range.W.Instantiate(SoldierTemplates.WaveSoldier());
        // Meshes are compared by reference, so equal but separate meshes would fail. The Animator
        // holds playback state and must differ from copy to copy.
        Assert.Same(SoldierRange.Find(a, SoldierRig.Torso)!.GetComponent<MeshRenderer>()!.Mesh,
            SoldierRange.Find(b, SoldierRig.Torso)!.GetComponent<MeshRenderer>()!.Mesh);
        Assert.NotSame(a.GetComponent<Animator>(), b.GetComponent<Animator>());
    }

    [Fact]
    public void The_tower_soldier_bursts_from_its_post_and_the_legacy_soldiers_fire_once_alarmed_or_landed()
    {
        var range = new SoldierRange(level: 3);
        var tower = range.W.Instantiate(SoldierTemplates.TowerSoldier(), new Vector3(10f, 8f, 50f), Quaternion.Identity);
        var legacy = range.W.Instantiate(SoldierTemplates.LegacySoldier(), new Vector3(-10f, 0f, 50f), Quaternion.Identity);
        var para = range.W.Instantiate(SoldierTemplates.Paratrooper(), new Vector3(0f, 0f, 70f), Quaternion.Identity);
        range.Host.Step();
        // The paratrooper is placed at height 0 yet is at 50 after one step, so it sets its own
        // drop height.
        Assert.Equal(50f, para.Transform.Position.Y, 3);
        // Only the legacy soldier is told to shoot; the tower soldier and the paratrooper have to
        // start by themselves.
        legacy.SendMessage("start_shooting");

        // The 12 s must cover the whole descent, the landing and the paratrooper's first shot.
        range.Host.RunSeconds(12f);

        Assert.True(tower.GetComponent<enemy_attacking_tower>()!.bullet_count > 3);
        Assert.Equal(new Vector3(10f, 8f, 50f), tower.Transform.Position);
        Assert.True(legacy.GetComponent<enemy_controller>()!.bullet_count >= 5);
        Assert.Equal(SoldierPoses.Aiming, legacy.GetComponent<SoldierPoser>()!.PoseName);
        var paratrooper = para.GetComponent<enemy_controller>()!;
        Assert.False(paratrooper.is_running);
        Assert.True(paratrooper.bullet_count >= 1);
        Assert.False(SoldierRange.Find(para, "parachute")!.ActiveSelf);

        // Shot dead, the legacy soldier's bar empties and it lies down.
        legacy.SendMessage("damage_is", 150f);
        range.Host.Step(2);
        // The bar's width must be exactly 0, so a negative scale fails too.
        Assert.Equal(0f, SoldierRange.Find(legacy, "health_fg")!.Transform.LocalScale.X);
        Assert.Equal(SoldierPoses.Dead, legacy.GetComponent<SoldierPoser>()!.PoseName);
    }

    [Fact]
    public void An_enemy_round_flying_through_the_eye_is_not_drawn_while_it_is_at_the_camera()
    {
        var range = new SoldierRange(level: 3);
        // The pool is reached through a static instance, so the range is built first to make its
        // world current. The round then flies 40 units straight through the eye.
        var round = SpawnPool.Instance.Spawn(SoldierTemplates.EnemyBullet(), SoldierRange.EyeAt + new Vector3(0f, 0f, 20f), Quaternion.Identity);
        round.GetComponent<enemy_bullet_mover>()!.target = SoldierRange.EyeAt + new Vector3(0f, 0f, -20f);
        var tracer = round.GetComponentInChildren<MeshRenderer>()!;
        bool drawnNear = false, drawnFar = false;
        for (int i = 0; i < 20 && round.ActiveSelf; i++)
        {
            range.Host.Step();
            float d = Vector3.Distance(round.Transform.Position, SoldierRange.EyeAt);
            // Flags gather over the flight: one drawn frame within NearEye fails the test, while
            // one drawn frame farther out is enough to show that the tracer is visible at all.
            if (d <= enemy_bullet_mover.NearEye) drawnNear |= tracer.Enabled;
            else drawnFar |= tracer.Enabled;
        }
        Assert.False(drawnNear);
        Assert.True(drawnFar);
    }

    [Fact]
    public void An_enemy_rocket_through_the_player_hurts_him_and_blows_up()
    {
        var range = new SoldierRange(level: 3);
        // At height 1 the path crosses the player's capsule, which reaches from 0 to 1.8, and the
        // target lies 10 units behind him so that the rocket has to pass through.
        var rocket = SpawnPool.Instance.Spawn(SoldierTemplates.EnemyRocket(), new Vector3(0f, 1f, 40f), Quaternion.Identity);
        rocket.GetComponent<enemy_bullet_mover>()!.target = new Vector3(0f, 1f, -10f);
        range.Host.RunSeconds(0.5f);

        // An exact 10 means the rocket hurts him once, however many frames it would overlap his
        // body.
        Assert.Equal(10f, range.Health.overall_damage);
        Assert.False(rocket.ActiveSelf);
        Assert.Contains(range.W.FindObjectsOfType<timed_effect>(), e => e.SceneObject.ActiveInHierarchy);
    }
}
