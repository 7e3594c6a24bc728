/*
 * Plays the practice range in the scene that GameScenes loads, mostly through key presses, and
 * checks the player, the targets and the referee's label. The nested Range class loads the scene,
 * lets it settle and keeps hold of the player and targets; its Press method turns a key into one
 * full press and release. Tests then step the host and compare states before and after, because
 * the range repairs itself over time: targets stand up again and a downed player recovers.
 */
using System.Numerics;
using Brindlecrest.Content;
using Brindlecrest.Content.Player;
using Brindlecrest.Content.Scenes;
using Brindlecrest.Engine;
using Brindlecrest.Engine.Hosting;
using Brindlecrest.Engine.Input;
using Brindlecrest.Engine.UI;

namespace Brindlecrest.Game.Tests.Content;

/// <summary>The practice range as the window opens it: the scene built by its builder, driven by its keys.</summary>
public class RangeSceneTests
{
    sealed class Range
    {
        public readonly HeadlessHost Host = new() { FrameTime = 1f / 60f };
        public World W => Host.World;
        public readonly SceneObject Player;
        public readonly RangeDummy[] Targets;

        public Range()
        {
            MissionState.ResetAll();
            GameScenes.RegisterAll(W);
            Assert.True(GameScenes.Load(W, RangeScene.Name));
            // Half a second of frames passes before the player and targets are looked up. The
            // lookups are made once, so later checks expect the same target objects to stand up
            // again, not replacements.
            Host.Step(30);
            Player = W.FindWithTag(GameTags.Player)!;
            Targets = W.FindObjectsOfType<RangeDummy>();
        }

        public void Press(Key key)
        {
            var input = W.GetSystem<InputSystem>();
            input.SetKey(key, true);
            // One step sees the key down and the next sees it up, so pressing the same key again,
            // as the crouch test does with C, counts as a new press.
            Host.Step();
            input.SetKey(key, false);
            Host.Step();
        }
    }

    [Fact]
    public void K_leaves_one_target_and_the_shot_at_it_is_the_final_kill_then_the_range_stands_up_again()
    {
        var r = new Range();
        Assert.Equal(7, r.Targets.Length);
        Assert.Equal(7, r.W.CountWithTag(GameTags.enemy_soldier));
        // Every target a scene root: the gun takes the root of the part it hits as the soldier.
        Assert.All(r.Targets, t => Assert.Null(t.Transform.Parent));

        var target = r.W.Find("dummy 100 m")!;
        var head = target.Transform.FindDeep(Brindlecrest.Content.Art.SoldierRig.Head)!.SceneObject
            .GetComponent<Brindlecrest.Engine.Physics.SphereCollider>()!.WorldCenter;
        var look = r.Player.GetComponent<MouseLook>()!;
        var d = head - r.Player.Transform.Position;
        // Same angles as RigFixture.Aim: yaw from +Z, up from the horizontal distance. The step
        // below carries the new pose into the scene before the shot.
        float yaw = MathF.Atan2(d.X, d.Z) / MathX.Deg2Rad, up = MathF.Atan2(d.Y, new Vector2(d.X, d.Z).Length()) / MathX.Deg2Rad;
        look.rotationX = look.rotationXtemp = yaw;
        look.rotationY = look.rotationYtemp = up;
        r.Player.Transform.Rotation = MathX.Euler(-up, yaw, 0f);
        r.Host.Step();

        // The player already looks at the 100 m target when the key goes down, and that target
        // must be the one left, or the next shot would miss the last soldier.
        r.Press(RangeReferee.LastTargetKey);
        Assert.Equal(1, r.W.CountWithTag(GameTags.enemy_soldier));
        Assert.Same(target, r.W.FindWithTag(GameTags.enemy_soldier));

        // No step follows before the checks, so the bullet and the head shot count must both come
        // from this call itself.
        r.Player.GetComponent<FPSInputController>()!.shoot_pressed();
        Assert.NotNull(r.W.FindObjectOfType<golden_effect_controller>());
        Assert.Equal(1, Gun.head_shot_count);
        Assert.True(r.Host.RunUntil(() => target.GetComponent<RangeDummy>()!.is_down, 600));
        // Waits for the ride to end and for time to run at full speed again, since the seconds
        // counted next would otherwise pass in slow motion.
        Assert.True(r.Host.RunUntil(() => !golden_effect_controller.is_golden_bullet && r.W.Time.TimeScale == 1f, 600));

        // A few seconds later every target is up again and counts as a live soldier.
        r.Host.RunSeconds(7f);
        Assert.Equal(7, r.W.CountWithTag(GameTags.enemy_soldier));
        Assert.All(r.Targets, t => Assert.False(t.is_down));
    }

    [Fact]
    public void H_takes_a_hit_the_overlay_shows_and_the_health_reads_it()
    {
        var r = new Range();
        var health = r.Player.GetComponent<player_damage_controller>()!;
        var overlay = (Image)health.damage_shower_texture!;
        Assert.False(overlay.Enabled);

        r.Press(RangeReferee.HurtKey);
        // One hit costs 12, and the label shows what is left of 100: 100 - 12 = 88.
        Assert.Equal(12f, health.overall_damage);
        Assert.True(overlay.Enabled);
        var referee = r.W.FindObjectOfType<RangeReferee>()!;
        Assert.Equal("88", referee.health_label!.Text);

        // The overlay fades and goes once the player can be hurt again.
        r.Host.RunSeconds(1.5f);
        Assert.False(overlay.Enabled);
    }

    [Fact]
    public void C_crouches_behind_the_sandbags_and_stands_up_again()
    {
        var r = new Range();
        float eye = r.Player.Transform.Position.Y;
        r.Press(Key.C);
        r.Host.RunSeconds(1f);
        // Crouching lowers the eye by 0.7, give or take 0.11, after a second to move. Standing up
        // is held to the same tolerance around the starting height.
        Assert.Equal(eye - 0.7f, r.Player.Transform.Position.Y, 0.11f);
        r.Press(Key.C);
        r.Host.RunSeconds(1f);
        Assert.Equal(eye, r.Player.Transform.Position.Y, 0.11f);
    }

    [Fact]
    public void Trying_weapons_on_the_range_leaves_the_equipped_one_selected()
    {
        var r = new Range();
        var guns = r.Player.GetComponent<GunHanddle>()!;
        r.Press(Key.D4);
        Assert.True(guns.CurrentGun!.is_rocket_launcher);
        Assert.Equal(1, r.W.Prefs.GetInt(Keys.weapon_sel_1)); // weapon 1, the rifle, as the rig started with it
    }

    [Fact]
    public void Going_down_on_the_range_gets_the_player_up_again()
    {
        var r = new Range();
        var health = r.Player.GetComponent<player_damage_controller>()!;
        // Nine hits of 12 come to 108 damage at most, and the loop stops at the hit that brings
        // the player down.
        for (int i = 0; i < 9 && !health.is_player_dead; i++)
        {
            r.Player.SendMessage(Msg.make_damage, 12f);
            r.Host.Step();
        }
        Assert.True(health.is_player_dead);
        r.Host.RunSeconds(3f);
        Assert.False(health.is_player_dead);
        // Getting up must also clear the damage, or the next hit would start from the old total.
        Assert.Equal(0f, health.overall_damage);
    }
}
