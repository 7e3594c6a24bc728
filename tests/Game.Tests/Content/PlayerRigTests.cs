/*
 * Drives the player rig through firing, weapon switching and the final kill ride in a bare world.
 * RigFixture sets state and preferences first, then adds ground, rig and targets, and steps twice
 * before a test reads anything. The firing tests turn the rig with Aim, shoot through
 * FireWhenReady, step the host and read the result from RangeDummy, the static Gun counter or the
 * bullet's controller. How many targets still stand matters, because the shot at the last one
 * starts the ride.
 */
using System.Numerics;
using Brindlecrest.Content.Art;
using Brindlecrest.Content.Player;
using Brindlecrest.Engine;
using Brindlecrest.Engine.Hosting;
using Brindlecrest.Engine.Physics;
using Brindlecrest.Engine.Rendering;
using Brindlecrest.Engine.UI;

namespace Brindlecrest.Game.Tests.Content;

/// <summary>The player rig template copied into a bare scene with range targets in front of it, as the range and the mission use it.</summary>
public sealed class RigFixture
{
    public readonly HeadlessHost Host = new() { FrameTime = 1f / 60f };
    public World W => Host.World;
    public readonly SceneObject Rig;
    public readonly GunHanddle Guns;
    public readonly FPSInputController Input;
    public readonly List<SceneObject> Targets = new();

    public static readonly Vector3 Eye = new(0, 1.6f, 0);

    public RigFixture(params Vector3[] targets)
    {
        // Counters such as Gun.head_shot_count are static and outlive a world, so state is reset
        // before the rig exists. The preferences follow for the same reason: they must be in place
        // when the rig's components start.
        MissionState.ResetAll(3);
        W.Prefs.SetInt(Keys.run, 1);
        W.Prefs.SetInt(Keys.tut, 6);

        var ground = W.Create("ground");
        ground.Tag = GameTags.sand;
        // A box one unit high centred at -0.5 has its top at y = 0, the height the targets are
        // placed at, which leaves the eye 1.6 above the ground.
        ground.Transform.Position = new Vector3(0, -0.5f, 0);
        ground.AddComponent<BoxCollider>().Size = new Vector3(400, 1, 800);

        Rig = W.Instantiate(PlayerRig.Template());
        Rig.Transform.Position = Eye;
        Guns = Rig.GetComponent<GunHanddle>()!;
        Input = Rig.GetComponent<FPSInputController>()!;
        for (int i = 0; i < targets.Length; i++)
            Targets.Add(RangeTargets.Dummy(W.Scenes.Active, "target " + i, Soldier.Rig(), SoldierPoses.Standing, targets[i], 180f));
        // Gives the new components their first frames, so tests can read CurrentGun and the tagged
        // objects straight away.
        Host.Step(2);
    }

    public Gun Gun => Guns.CurrentGun!;

    /// <summary>Turns the look onto a point, as a drag that ended there would.</summary>
    public void Aim(Vector3 point)
    {
        var look = Rig.GetComponent<MouseLook>()!;
        var d = point - Rig.Transform.Position;
        // Yaw is measured from +Z towards +X, and up from the horizontal distance. An offset of
        // (3, -0.4, 30) gives a yaw of about 5.7 degrees and an up of about -0.8; Euler below
        // takes the negated value, so a positive pitch looks down.
        float yaw = MathF.Atan2(d.X, d.Z) / MathX.Deg2Rad, up = MathF.Atan2(d.Y, new Vector2(d.X, d.Z).Length()) / MathX.Deg2Rad;
        // The look angles and their temp twins are set together with the rotation, so the three
        // agree on where the rig points.
        look.rotationX = look.rotationXtemp = yaw;
        look.rotationY = look.rotationYtemp = up;
        Rig.Transform.Rotation = MathX.Euler(-up, yaw, 0f);
        // Hands the new pose to physics at once, so a shot fired before the next step does not
        // start from the old one.
        Physics.SyncTransforms();
    }

    /// <summary>The centre of a standing target's head.</summary>
    public Vector3 HeadOf(int target) =>
        Targets[target].Transform.FindDeep(SoldierRig.Head)!.GetComponentOrThrow<SphereCollider>().WorldCenter;

    /// <summary>Presses fire each frame, as the held fire button does, until the weapon takes a shot.</summary>
    public bool FireWhenReady(int maxFrames = 400) => TestGun.FireWhenReady(Host, Gun, Input.shoot_pressed, maxFrames);

    public RangeDummy Dummy(int target) => Targets[target].GetComponent<RangeDummy>()!;
}

internal static class TransformTestExtensions
{
    /// <summary>
    /// Fails with the object and component named, where a plain lookup would only surface later as
    /// a null reference in HeadOf.
    /// </summary>
    public static T GetComponentOrThrow<T>(this Transform t) where T : class =>
        t.SceneObject.GetComponent<T>() ?? throw new InvalidOperationException($"{t.SceneObject.Name} has no {typeof(T).Name}");
}

public class PlayerRigTests
{
    /// <summary>
    /// Both stand 30 m out and 4.5 m apart, far enough that a head shot at one can be expected to
    /// leave the other up.
    /// </summary>
    static readonly Vector3 Near = new(-1.5f, 0, 30f), Beside = new(3f, 0, 30f);

    [Fact]
    public void The_rig_is_the_tagged_player_with_its_trigger_cameras_and_own_hud()
    {
        var f = new RigFixture(Near);
        var w = f.W;

        Assert.Same(f.Rig, w.FindWithTag(GameTags.Player));
        var trigger = f.Rig.GetComponent<CapsuleCollider>();
        Assert.True(trigger is { IsTrigger: true, IsInPhysicsWorld: true });
        Assert.True(f.Rig.GetComponent<Rigidbody>() is { IsKinematic: true, UseGravity: false });
        // The eye sits inside the trigger, which reaches down to the feet.
        Assert.True(trigger!.Bounds.Contains(f.Rig.Transform.Position));
        Assert.True(trigger.Bounds.Min.Y < 0.1f);

        var main = w.FindWithTag(GameTags.MainCamera)!.GetComponent<Camera>()!;
        Assert.True(main.IsActiveAndEnabled);
        Assert.Same(f.Rig, main.Transform.Root.SceneObject);
        var scope = f.Gun.scope_camera!;
        Assert.False(scope.Enabled);
        Assert.NotNull(scope.TargetTexture);
        // The zoom panel must show the very texture the scope camera renders into; an equal but
        // separate texture would leave the picture without the camera's view. The search includes
        // inactive objects because the panel may be hidden here.
        Assert.Same(scope.TargetTexture, f.Gun.zoom_panel!.GetComponentInChildren<RawImage>(includeInactive: true)!.RenderTexture);

        var canvas = f.Rig.GetComponentInChildren<Canvas>()!;
        Assert.Equal(0, canvas.SortOrder);
        Assert.NotNull(w.FindWithTag(GameTags.store_item_controller));

        // Four weapons, only the selected one (weapon 0 on a fresh profile) in hand and tagged as the gun.
        Assert.Equal(4, f.Guns.Guns.Count);
        Assert.Same(f.Guns.Guns[0], f.Gun);
        Assert.Single(f.Guns.Guns, g => g.SceneObject.ActiveInHierarchy);
        Assert.Same(f.Gun.SceneObject, w.FindWithTag(GameTags.gun));
    }

    // The minimap's marks are flat red discs under every soldier: only the minimap camera may draw them.
    [Fact]
    public void Only_the_minimap_camera_draws_the_minimap_marks_and_only_the_final_kill_camera_its_bullet()
    {
        var f = new RigFixture(Near);
        var main = f.W.FindWithTag(GameTags.MainCamera)!.GetComponent<Camera>()!;
        var ride = f.Gun.golden_bullet_obj!.GetComponentInChildren<Camera>(includeInactive: true)!;
        (Camera camera, bool weapon, bool killCam, bool marks)[] cases =
        [
            (main, false, false, false),
            (f.Gun.scope_camera!, false, false, false),
            (ride, false, true, false),
        ];
        foreach (var (camera, weapon, killCam, marks) in cases)
        {
            // A camera draws layer n when bit n of its mask is set, so layer 3 would be tested
            // with 1 << 3 = 8. The weapon and minimap bits must be clear on all three cameras, and
            // the kill camera bit set on the ride alone.
            Assert.Equal(weapon, (camera.CullingMask & (1 << PlayerRig.WeaponLayer)) != 0);
            Assert.Equal(killCam, (camera.CullingMask & (1 << PlayerRig.KillCamLayer)) != 0);
            Assert.Equal(marks, (camera.CullingMask & (1 << PlayerRig.MinimapLayer)) != 0);
        }
    }

    [Fact]
    public void A_shot_at_a_targets_head_counts_a_head_shot_and_drops_it()
    {
        // The second target stays standing so that this is not the last kill; otherwise the shot
        // would start the final ride and the check for no bullet controller would fail.
        var f = new RigFixture(Near, Beside);
        f.Aim(f.HeadOf(0));
        Assert.True(f.FireWhenReady());
        f.Host.RunSeconds(0.5f);

        Assert.Equal(1, Gun.head_shot_count);
        Assert.True(f.Dummy(0).is_down);
        Assert.Equal(GameTags.dead_soldier, f.Targets[0].Tag);
        Assert.False(f.Dummy(1).is_down);
        Assert.Null(f.W.FindObjectOfType<golden_effect_controller>());
    }

    [Theory]
    [InlineData(PlayerRig.SniperRifle)]
    [InlineData(PlayerRig.AutomaticRifle)]
    [InlineData(PlayerRig.MachineGun)]
    [InlineData(PlayerRig.RocketLauncher)]
    public void Each_weapon_can_be_taken_in_hand_and_fires(int index)
    {
        var f = new RigFixture(Near, Beside);
        f.Guns.SwitchGun(index);
        f.Host.Step();

        var gun = f.Gun;
        Assert.Same(f.Guns.Guns[index], gun);
        Assert.Single(f.Guns.Guns, g => g.SceneObject.ActiveInHierarchy);
        Assert.Same(gun.SceneObject, f.W.FindWithTag(GameTags.gun));
        Assert.Equal(index == PlayerRig.AutomaticRifle || index == PlayerRig.MachineGun, gun.SemiAuto);
        Assert.Equal(index == PlayerRig.MachineGun, gun.is_machine_gun);
        Assert.Equal(index == PlayerRig.RocketLauncher, gun.is_rocket_launcher);

        // Body shots: every weapon reaches a target at 30 m and hurts it.
        f.Aim(f.Targets[1].Transform.Position + new Vector3(0, 1.2f, 0));
        // Up to six hits are allowed because weapons differ in damage. The 0.3 seconds after each
        // shot, 18 frames, let it land before is_down is read again.
        for (int shots = 0; shots < 6 && !f.Dummy(1).is_down; shots++)
        {
            Assert.True(f.FireWhenReady(), $"weapon {index} never fired");
            f.Host.RunSeconds(0.3f);
        }
        Assert.True(f.Dummy(1).is_down, $"weapon {index} did not bring the target down");
    }

    [Fact]
    public void The_shot_at_the_last_target_standing_rides_the_final_kill_camera_to_it()
    {
        var f = new RigFixture(Near, Beside);
        // Knocked down directly, without a shot, so target 0 is the last one standing when the
        // rifle fires.
        f.Dummy(1).knock_down();
        f.Input.zoom_pressed();
        f.Host.Step(3);
        Assert.True(f.Gun.is_scope_active);
        f.Aim(f.HeadOf(0));
        Assert.True(f.FireWhenReady());

        var bullet = f.W.FindObjectOfType<golden_effect_controller>();
        Assert.NotNull(bullet);
        Assert.True(golden_effect_controller.is_golden_bullet);
        var cam = bullet!.cam_object!.GetComponent<Camera>()!;
        Assert.True(cam.IsActiveAndEnabled);
        Assert.False(f.Gun.zoom_panel!.ActiveSelf);
        // The fire and zoom controls are off the picture during the ride, and back after it.
        var controls = f.Rig.Transform.FindDeep("controls")!.SceneObject;
        // The controls are checked one step after the shot, while the bullet, its camera and the
        // zoom panel are checked straight after firing.
        f.Host.Step();
        Assert.False(controls.ActiveSelf);

        // Slow motion: the flight takes seconds of real time, with the camera beside the bullet all the way.
        float slowest = 1f;
        int frames = 0;
        // Ends when the ride's flag drops or the bullet is destroyed; the cap of 600 frames, ten
        // seconds, keeps a stuck ride from hanging the test.
        while (golden_effect_controller.is_golden_bullet && !bullet.IsDestroyed && frames++ < 600)
        {
            slowest = MathF.Min(slowest, f.W.Time.TimeScale);
            // The distance counts only while the camera has a parent, since it later leaves the
            // bullet to fly back. The lower bound of 0.05 also rules out a camera sitting inside
            // the bullet.
            if (!cam.IsDestroyed && cam.Transform.Parent != null)
                Assert.InRange(Vector3.Distance(cam.Transform.Position, bullet.Transform.Position), 0.05f, 0.6f);
            f.Host.Step();
        }
        // Counts host frames, which slow motion does not stretch: 90 to 360 frames at 60 a second.
        Assert.InRange(frames / 60f, 1.5f, 6f);
        Assert.True(slowest < 0.3f);
        Assert.True(f.Dummy(0).is_down);
        Assert.Equal(1f, f.W.Time.TimeScale);

        // The camera flies back to the player and goes (with the bullet, back to the pool); the scope comes back.
        f.Host.RunSeconds(2f);
        Assert.False(cam.SceneObject.ActiveInHierarchy);
        // The bullet goes back to the pool and is not destroyed, so its components can still be
        // read through the old reference.
        Assert.True(bullet.GetComponent<PooledObject>()!.InPool);
        Assert.False(golden_effect_controller.is_golden_bullet);
        Assert.True(f.Gun.zoom_panel.ActiveSelf);
        f.Host.Step();
        Assert.True(controls.ActiveSelf);
    }
}
