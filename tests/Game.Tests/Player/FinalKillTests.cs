/*
 * Checks the slow-motion shot at a lone soldier from launch to clean-up. GoldenBulletTemplate
 * builds the bullet with its follow camera, LastSoldierRange hands it to a GunRange with one
 * soldier, and the main test steps the host frame by frame while watching the static
 * is_golden_bullet flag and the time scale. Two shorter tests cover the cases beside it: two
 * soldiers give an ordinary bullet, and a golden_bullet_setter clears a flag that was left on.
 */
using Brindlecrest.Engine;
using Brindlecrest.Engine.Animation;

namespace Brindlecrest.Game.Tests.Player;

public class FinalKillTests
{
    /// <summary>
    /// The camera hangs under the bullet so that it rides along. Its clip length matters to the
    /// caller: the flight time checked in the main test follows from these 2.9 s.
    /// </summary>
    static SceneObject GoldenBulletTemplate()
    {
        var bullet = new SceneObject("golden bullet");
        var controller = bullet.AddComponent<golden_effect_controller>();
        bullet.AddComponent<golden_bullet_starter>();
        bullet.AddComponent<golden_bullet_sounds>();
        var cam = new SceneObject("follow camera");
        cam.Transform.SetParent(bullet.Transform, false);
        var clips = cam.AddComponent<AnimationPlayer>();
        clips.PlayAutomatically = false;
        clips.AddClip(new AnimationClipDef("cam_anim1", 2.9f));
        cam.AddComponent<goBack_to_player>().speed = 100f;
        controller.cam_object = cam;
        return bullet;
    }

    static GunRange LastSoldierRange()
    {
        var template = GoldenBulletTemplate();
        return new GunRange(level: 3, soldiers: 1, configure: g =>
        {
            // The template and launch point are set inside configure because GunRange clones and
            // enables the gun right after it.
            g.golden_bullet_obj = template;
            var launch = new SceneObject("golden launch");
            launch.Transform.SetParent(g.SceneObject.Transform, false);
            g.golden_bullet_pos = launch.Transform;
        });
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_shot_at_the_last_soldier_flies_in_slow_motion_and_time_comes_back(bool targetVanishes)
    {
        var range = LastSoldierRange();
        var (soldier, ear) = range.Soldiers[0];
        range.Aim(GunRange.SoldierAt);
        Assert.True(range.FireWhenReady());

        var time = range.World.Time;
        Assert.NotNull(range.World.FindObjectOfType<golden_effect_controller>());
        Assert.Empty(range.World.FindObjectsOfType<player_bullet_mover>());
        Assert.True(golden_effect_controller.is_golden_bullet);
        Assert.Equal(0.5f, time.TimeScale);
        Assert.Equal(0f, soldier.GetComponent<Animator>()!.Speed);

        if (targetVanishes) range.World.Destroy(soldier);

        // NaN means "not ended yet". The loop stops at the first frame with the flag down, and 200
        // frames cap it so that a stuck sequence fails the next assertion instead of hanging.
        float launchedAt = time.Time, lowest = time.TimeScale, endedAt = float.NaN;
        for (int f = 0; f < 200 && float.IsNaN(endedAt); f++)
        {
            range.Host.Step();
            if (time.TimeScale < 1f) lowest = MathF.Min(lowest, time.TimeScale);
            if (!golden_effect_controller.is_golden_bullet) endedAt = time.Time;
        }

        Assert.False(float.IsNaN(endedAt), "the final-kill sequence never ended");
        // A 2.9 s camera clip gives a flight of 0.2 s of game time.
        Assert.InRange(endedAt - launchedAt, 0.2f - 0.011f, 0.2f + 0.011f);
        // The shot starts at 0.5, so a lowest value of at most 0.49 proves that time slowed
        // further during the flight.
        Assert.InRange(lowest, 0.1f, 0.49f);
        Assert.Equal(1f, time.TimeScale);
        // A soldier destroyed in mid-flight must receive nothing, yet the sequence still has to
        // end and restore time; otherwise exactly one KillDamage arrives.
        Assert.Equal(targetVanishes ? Array.Empty<float>() : new[] { golden_effect_controller.KillDamage }, ear.Damage);
        Assert.Null(range.World.FindObjectOfType<golden_effect_controller>());

        // The camera flies back to the player and goes away, and the bullet is back in its pool for the next wave.
        var back = range.World.FindObjectOfType<goBack_to_player>();
        Assert.NotNull(back);
        // The camera must have left the bullet by now, or it would be switched off with it when
        // the bullet returns to the pool.
        Assert.Null(back!.SceneObject.Transform.Parent);
        range.Host.RunSeconds(1f);
        Assert.False(back.SceneObject.ActiveInHierarchy);
        Assert.False(golden_effect_controller.is_golden_bullet);
        var bullet = range.World.FindObjectOfType<golden_effect_controller>(includeInactive: true)!;
        Assert.True(bullet.GetComponent<PooledObject>()!.InPool);
    }

    [Fact]
    public void With_two_soldiers_left_the_ordinary_bullet_is_fired()
    {
        var template = GoldenBulletTemplate();
        // The golden template is supplied here too, so the second soldier is what this test relies
        // on to keep the shot ordinary.
        var range = new GunRange(level: 3, soldiers: 2, configure: g => g.golden_bullet_obj = template);
        range.Aim(GunRange.SoldierAt);
        Assert.True(range.FireWhenReady());
        Assert.Null(range.World.FindObjectOfType<golden_effect_controller>());
        Assert.Single(range.World.FindObjectsOfType<player_bullet_mover>());
        Assert.Equal(1f, range.World.Time.TimeScale);
    }

    [Fact]
    public void A_new_mission_clears_a_final_kill_flag_left_set()
    {
        var host = new Brindlecrest.Engine.Hosting.HeadlessHost { FrameTime = 0.02f };
        // The flag is static and outlives any one world, which is why a new mission has to clear
        // it.
        golden_effect_controller.is_golden_bullet = true;
        host.World.Create("setter").AddComponent<golden_bullet_setter>();
        host.Step();
        Assert.False(golden_effect_controller.is_golden_bullet);
    }
}
