/*
 * Drives the attack-position and tower shooters through an AttackRange and checks how they run,
 * fire, crouch and take hits. The tests step the host frame by frame and watch the shooter's own
 * fields, such as current_state_name, is_running and bullet_count, for the frame on which they
 * change. Loops end once enough events are gathered or at a frame limit, so the count is asserted
 * afterwards to catch a shooter that stalls. Aims come from the static TargetLog.Shots, which a
 * new AttackRange clears.
 */
using System.Numerics;
using Brindlecrest.Engine;
using Brindlecrest.Engine.Animation;

namespace Brindlecrest.Game.Tests.Enemies;

public class AttackShooterTests
{
    /// <summary>
    /// Builds a shooter of the named kind with spawn id 1, which picks the second firing position,
    /// (4, 0, 0); the first is there to expose a wrong pick. The position holder is created before
    /// the shooter so that it can be found when the shooter wakes. Any name but "wave" gives the
    /// active soldier, placed on a truck.
    /// </summary>
    static enemy_attacking_base Member(AttackRange range, string member, Vector3 at)
    {
        if (member == "wave")
        {
            range.AttackPositions(GameTags.dest_pos, new Vector3(0f, 0f, -5f), new Vector3(4f, 0f, 0f));
            return range.Shooter<enemy_attacking_wave>(at, s => s.my_spawn_id_is = 1);
        }
        range.AttackPositions(GameTags.dest_pos_active, new Vector3(0f, 0f, -5f), new Vector3(4f, 0f, 0f));
        var holder = range.W.Create("truck");
        return range.Shooter<enemy_attacking_active_sol>(at, s => s.my_spawn_id_is = 1, holder.Transform);
    }

    [Theory]
    [InlineData("wave", 1UL, 2, 2)]
    [InlineData("active", 1UL, 6, 15)]
    [InlineData("active", 7UL, 6, 15)]
    public void A_shooter_runs_to_its_position_then_fires_one_bullet_per_shooting_state(string member, ulong seed, int fewest, int most)
    {
        var range = new AttackRange(seed: seed);
        var shooter = Member(range, member, Vector3.Zero);
        // No step has run yet, so it must let go of its parent as it wakes.
        if (member == "active") Assert.Null(shooter.Transform.Parent); // left the vehicle it was placed on

        var cycles = new List<(int bullets, int max)>();
        int counted = 0;
        string watched = "";
        for (int frame = 0; frame < 5000 && cycles.Count < 4; frame++)
        {
            range.Host.Step();
            // A cycle closes on the frame where the shooter's state name goes from shooting_state
            // to crouch_state. The limit is read on that same frame, so that it belongs to the
            // burst just ended.
            if (watched == "shooting_state" && shooter.current_state_name == "crouch_state")
            {
                // bullet_count is a running total, so the part already counted is taken off:
                // totals of 7 and then 16 give bursts of 7 and 9.
                cycles.Add((shooter.bullet_count - counted, shooter.max_shooting_allowed));
                counted = shooter.bullet_count;
            }
            watched = shooter.current_state_name;
        }

        Assert.True(Vector3.Distance(new Vector3(4f, 0f, 0f), shooter.Transform.Position) <= enemy_attacking_base.ArrivalDistance);
        Assert.Equal(4, cycles.Count);
        foreach (var (bullets, max) in cycles)
        {
            // One bullet more than the limit is fired, so a burst of 2 goes with a limit of 1, and
            // bursts of 6 to 15 with limits of 5 to 14.
            Assert.Equal(max + 1, bullets);
            Assert.InRange(bullets, fewest, most);
        }
    }

    [Fact]
    public void Every_fifth_bullet_flies_at_the_player_where_he_is_now_and_the_rest_around_the_camera()
    {
        var range = new AttackRange();
        // It starts on its own firing position, so there is no run to wait for.
        var shooter = Member(range, "wave", new Vector3(4f, 0f, 0f));
        // The player moves every 23 frames by up to 6 units in X and 4 in Z; frame 23, for
        // instance, puts him at +2 and +3.
        for (int frame = 0; frame < 6000 && TargetLog.Shots.Count < 15; frame++)
        {
            // The player keeps shifting, so an aim at where he was at the start would show.
            if (frame % 23 == 0) range.Player.Transform.Position = AttackRange.PlayerAt + new Vector3(frame % 7, 0f, frame % 5);
            range.Host.Step();
        }

        Assert.Equal(15, TargetLog.Shots.Count);
        for (int i = 0; i < TargetLog.Shots.Count; i++)
        {
            var (target, player, camera) = TargetLog.Shots[i];
            // The index counts from 0, so entries 4, 9 and 14 are the fifth, tenth and fifteenth
            // bullets.
            if ((i + 1) % 5 == 0)
            {
                Assert.Equal(player, target);
                continue;
            }
            var off = target - camera;
            // Sideways the aim is off by one of four whole units, in height by any amount within
            // the range, and in depth not at all.
            Assert.Contains(off.X, new[] { -2f, -1f, 0f, 1f });
            Assert.InRange(off.Y, -1.5f, 0.5f);
            Assert.Equal(0f, off.Z);
        }
        // The log has one entry per flight, so equal counts mean no bullet went unlogged.
        Assert.Equal(15, shooter.bullet_count);
    }

    [Fact]
    public void A_hit_while_running_plays_the_hit_and_the_run_goes_on_and_a_hit_while_standing_only_flinches()
    {
        var range = new AttackRange();
        var shooter = Member(range, "wave", new Vector3(-6f, 0f, 0f));
        // After 0.2 s the shooter is still on its way along the 10 units from X -6 to X 4.
        range.Host.Step(10);
        Assert.True(shooter.is_running);

        shooter.play_hit_2();
        // The hit takes effect inside the call, before any step. The Animator is checked only
        // after the steps below, as it needs them to reach hit_state.
        Assert.False(shooter.is_running);
        Assert.Equal("hit_state", shooter.current_state_name);
        var held = shooter.Transform.Position;
        range.Host.Step(5);
        Assert.Equal(held, shooter.Transform.Position);
        Assert.Equal("hit_state", AttackRange.StateOf(shooter.anim_controller!));

        // It stood still during the hit, so shooting from its position within these 500 frames, or
        // 10 s, proves that the run was taken up again.
        range.Host.RunUntil(() => shooter.current_state_name == "shooting_state", 500);
        Assert.True(Vector3.Distance(new Vector3(4f, 0f, 0f), shooter.Transform.Position) <= enemy_attacking_base.ArrivalDistance);
        Assert.False(shooter.anim_controller!.GetBool("being_hit"));

        shooter.play_hit_2();
        // A standing hit only raises the flag. The test controller leads to hit_state from "run"
        // alone, so the shooting goes on, and the flag must drop again within 0.25 s.
        Assert.True(shooter.anim_controller.GetBool("being_hit"));
        Assert.Equal("shooting_state", shooter.current_state_name); // the firing cycle is not interrupted
        range.Host.RunSeconds(0.25f);
        Assert.False(shooter.anim_controller.GetBool("being_hit"));
    }

    [Fact]
    public void A_tower_without_posts_stays_put_bursting_for_max_plus_two_frames_and_stops_once_the_mission_is_over()
    {
        var range = new AttackRange(seed: 3);
        var post = new Vector3(10f, 6f, 0f);
        var tower = range.Shooter<enemy_attacking_tower>(post);
        var animator = tower.anim_controller!;

        var bursts = new List<(int frames, int max)>();
        var bulletsAtCrouch = new List<int>();
        int frames = 0;
        string watched = "";
        bool ran = false;
        for (int frame = 0; frame < 6000 && bulletsAtCrouch.Count < 3; frame++)
        {
            // Sampled before the step, so it tells whether the coming frame belongs to a burst.
            // The shooter's own state name and the Animator's state must agree, because one can
            // change before the other.
            bool bursting = tower.waiting_end_state && tower.wait_for_anim_start && tower.current_state_name == "shooting_state"
                && AttackRange.StateOf(animator) == "shooting_state";
            if (bursting) frames++;
            range.Host.Step();
            ran |= tower.is_running;
            // wait_for_anim_start going false ends the burst. The frames > 0 test keeps the frames
            // between bursts from being recorded as empty ones.
            if (frames > 0 && !tower.wait_for_anim_start)
            {
                bursts.Add((frames, tower.max_shooting_allowed));
                frames = 0;
            }
            if (watched == "shooting_state" && tower.current_state_name == "crouch_state") bulletsAtCrouch.Add(tower.bullet_count);
            watched = tower.current_state_name;
        }

        Assert.Equal(3, bulletsAtCrouch.Count);
        // The total must also grow between the second and third crouch, so the tower keeps coming
        // back to fire.
        Assert.True(bulletsAtCrouch[0] > 0 && bulletsAtCrouch[2] > bulletsAtCrouch[1], "it fires again after crouching");
        Assert.True(animator.GetBool("one_farme"));
        Assert.False(ran);
        Assert.Equal(post, tower.Transform.Position);
        Assert.Equal(enemy_attacking_tower.FiringSpeed, animator.Speed);
        Assert.NotEmpty(bursts);
        foreach (var (n, max) in bursts)
        {
            // A limit of 2 gives 4 frames, so the range of 4 to 6 stands for limits of 2 to 4.
            Assert.Equal(max + 2, n);
            Assert.InRange(n, 4, 6);
        }

        // The flag is static and is set between steps; the count taken right after it must hold
        // for the next 5 s.
        game_data.is_game_end = true;
        int fired = tower.bullet_count;
        range.Host.RunSeconds(5f);
        Assert.Equal(fired, tower.bullet_count);
    }

    [Fact]
    public void A_tower_with_posts_moves_between_them_in_turn()
    {
        var range = new AttackRange();
        var a = range.Point("post a", new Vector3(5f, 0f, 0f));
        var b = range.Point("post b", new Vector3(-5f, 0f, 0f));
        // The posts are set on the template, so the copy already has them when it wakes.
        var tower = range.Shooter<enemy_attacking_tower>(Vector3.Zero, t => t.shoot_point = new List<Transform?> { a, b });

        var visits = new List<Vector3>();
        bool wasRunning = false;
        for (int frame = 0; frame < 8000 && visits.Count < 3; frame++)
        {
            range.Host.Step();
            // A visit is the frame on which running stops, noted with the place where it stopped.
            // The third must be back at the first post, which shows that the list wraps.
            if (wasRunning && !tower.is_running) visits.Add(tower.Transform.Position);
            wasRunning = tower.is_running;
        }

        Assert.Equal(3, visits.Count);
        Assert.True(Vector3.Distance(a.Position, visits[0]) <= 0.2f);
        Assert.True(Vector3.Distance(b.Position, visits[1]) <= 0.2f);
        Assert.True(Vector3.Distance(a.Position, visits[2]) <= 0.2f);
        Assert.True(tower.bullet_count > 0);
    }

    [Fact]
    public void A_clip_is_found_by_name_and_a_missing_one_is_reported()
    {
        var range = new AttackRange();
        var obj = range.W.Create("soldier");
        var animator = obj.AddComponent<Animator>();
        // State and clip have different names, so finding "fire" proves that the search goes by
        // clip.
        animator.Controller = new AnimatorControllerBuilder("clips").State("shoot", clip: "fire", length: 0.4f).Build();

        Assert.Equal(0.4f, enemy_attacking_base.GetAnimationClipFromAnimatorByName(animator, "fire")!.Length);
        Assert.Null(enemy_attacking_base.GetAnimationClipFromAnimatorByName(animator, "reload"));
        Assert.True(range.W.Log.Contains("Animation clip: reload not found"));
        // A null animator gives null instead of throwing.
        Assert.Null(enemy_attacking_base.GetAnimationClipFromAnimatorByName(null, "fire"));
    }
}
