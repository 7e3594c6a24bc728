using System.Numerics;
using Brindlecrest.Engine;
using Brindlecrest.Engine.Animation;
using Brindlecrest.Engine.Hosting;
using Brindlecrest.Engine.Input;
using Brindlecrest.Engine.Rendering;

namespace Brindlecrest.Game.Tests.Player;

/// <summary>The final-kill ride: nothing else is fired into it, it is recorded as drawn, and it plays again frame for frame.</summary>
public class ReplayTests
{
    /// <summary>The range with one soldier left, the player's handler and controls on it, and a recorder on the HUD.</summary>
    static (GunRange range, final_kill_replay replay) LastSoldier()
    {
        var bullet = new SceneObject("golden bullet");
        var controller = bullet.AddComponent<golden_effect_controller>();
        bullet.AddComponent<golden_bullet_starter>();
        bullet.AddComponent<golden_bullet_sounds>();
        var round = new SceneObject("round");
        round.Transform.SetParent(bullet.Transform, false);
        round.AddComponent<MeshRenderer>().Mesh = new Mesh("round");
        var cam = new SceneObject("follow camera");
        cam.Transform.SetParent(bullet.Transform, false);
        cam.Transform.LocalPosition = new Vector3(-0.2f, 0.05f, 0f);
        cam.AddComponent<Camera>().FieldOfView = 38f;
        var clips = cam.AddComponent<AnimationPlayer>();
        clips.PlayAutomatically = false;
        var clip = new AnimationClipDef("cam_anim1", 2.9f);
        clip.Curve(ClipProperty.LocalPositionX, new AnimationCurve(new Keyframe(0f, -0.2f), new Keyframe(1f, 0.3f)));
        clips.AddClip(clip);
        cam.AddComponent<goBack_to_player>().speed = 100f;
        controller.cam_object = cam;

        var range = new GunRange(level: 3, soldiers: 1, configure: g =>
        {
            g.golden_bullet_obj = bullet;
            var launch = new SceneObject("golden launch");
            launch.Transform.SetParent(g.SceneObject.Transform, false);
            g.golden_bullet_pos = launch.Transform;
        });
        range.Soldiers[0].root.AddComponent<MeshRenderer>().Mesh = new Mesh("soldier");
        var handler = range.Player.AddComponent<GunHanddle>();
        handler.FPScamera = range.Camera;
        handler.Guns.Add(range.Gun);
        range.Player.AddComponent<FPSInputController>().gunHanddle = handler;
        range.Player.AddComponent<desktop_controls>();
        var replay = range.Hud.AddComponent<final_kill_replay>();
        range.Host.Step();
        range.Aim(GunRange.SoldierAt);
        return (range, replay);
    }

    [Fact]
    public void Fire_held_through_the_final_kill_ride_launches_nothing_more()
    {
        var (range, _) = LastSoldier();
        var input = range.World.GetSystem<InputSystem>();
        var handler = range.Player.GetComponent<GunHanddle>()!;
        input.InjectKeyDown(Key.Space);
        int launched = 0, shotsRiding = 0;
        bool wasRiding = false;
        for (int f = 0; f < 400; f++)
        {
            int before = range.Gun.shots_taken;
            handler.Shoot(); // the on-screen fire button held as well
            range.Host.Step();
            // The stand-in soldier only notes his damage; the kill's 10,000 lays him down as a real one would.
            var (soldier, ear) = range.Soldiers[0];
            if (ear.Damage.Sum() >= golden_effect_controller.KillDamage) soldier.Tag = GameTags.dead_soldier;
            bool riding = golden_effect_controller.is_golden_bullet;
            if (riding && !wasRiding) launched++;
            else if (riding) shotsRiding += range.Gun.shots_taken - before;
            wasRiding = riding;
        }
        Assert.Equal(1, launched);
        Assert.Equal(0, shotsRiding);
    }

    [Fact]
    public void The_replay_shows_the_recorded_ride_frame_for_frame()
    {
        var (range, replay) = LastSoldier();
        var w = range.World;
        // What was drawn, frame by frame: the follow camera while it lives.
        var drawn = new List<(Vector3, Quaternion)>();
        Assert.True(range.FireWhenReady());
        var cam = w.FindObjectOfType<golden_effect_controller>()!.cam_object!.GetComponent<Camera>()!;
        // The ride ends when its camera is back with the player (and goes back to the pool with its bullet).
        bool Riding() => !cam.IsDestroyed && cam.SceneObject.ActiveInHierarchy;
        for (int f = 0; f < 600; f++)
        {
            range.Host.Step();
            if (!Riding()) break;
            drawn.Add((cam.Transform.Position, cam.Transform.Rotation));
        }
        Assert.False(Riding(), "the ride should end with the camera back at the player");
        range.Host.Step();
        int frames = replay.recorded_frames;
        // Every frame drawn (and the one in which the camera arrives, when it is still drawn then).
        Assert.InRange(frames, drawn.Count, drawn.Count + 1);
        Assert.True(frames > 20);
        Assert.True(replay.recorded_parts >= 2, "the bullet and the target are recorded");

        replay.play();
        for (int i = 0; i < frames; i++)
        {
            range.Host.Step();
            Assert.True(replay.playing_now || i == frames - 1);
            var view = replay.replay_view!.Transform;
            var (position, rotation, fov) = replay.camera_at(i);
            Assert.Equal(i, replay.frame_shown);
            Assert.Equal(position, view.Position);
            Assert.Equal(rotation, view.Rotation);
            Assert.Equal(fov, replay.replay_view.FieldOfView);
            // The recording is what was drawn.
            if (i >= drawn.Count) continue;
            var (drawnAt, drawnTurn) = drawn[i];
            Assert.True(Vector3.Distance(drawnAt, position) < 1e-4f && drawnTurn == rotation, $"frame {i}: recorded {position}, drawn {drawnAt}");
        }
        range.Host.Step();
        Assert.False(replay.playing_now);
        Assert.False(replay.replay_view!.SceneObject.ActiveInHierarchy);
    }

    [Fact]
    public void Saving_a_replay_asks_for_one_picture_per_frame()
    {
        var (range, replay) = LastSoldier();
        Assert.True(range.FireWhenReady());
        range.Host.Step(600);
        int frames = replay.recorded_frames;
        var capture = range.World.GetSystem<FrameCapture>();
        int taken = 0;
        replay.save();
        for (int i = 0; i < frames + 2; i++)
        {
            range.Host.Step();
            if (capture.TakeFrame(out var name, out _, out int index)) { taken++; Assert.Equal("replay", name); Assert.Equal(taken, index); }
        }
        Assert.Equal(frames, taken);
        Assert.Null(capture.SequenceName);
    }
}
