/*
 * Tests the scenery and the moving objects of a mission in a headless world that advances only
 * when a test steps it. Each test resets the mission state for a level, builds just the tagged
 * objects it needs, steps frames of a sixtieth of a second and then reads transforms, render
 * settings or message counts. The runner tests share one waypoint course, and Ear components count
 * the messages that reach the HUD and the soldiers. Level number and golden bullet flag are
 * static, so the reset has to come before the scene is built.
 */
using System.Numerics;
using Brindlecrest.Engine;
using Brindlecrest.Engine.Audio;
using Brindlecrest.Engine.Hosting;
using Brindlecrest.Engine.Rendering;

namespace Brindlecrest.Game.Tests.Ambient;

public class AmbientTests
{
    /// <summary>Hears the loss and the alarm a runner raises.</summary>
    sealed class Ear : Behaviour
    {
        /// <summary>
        /// Nothing calls the two private handlers directly, so they are reached by name. Renaming
        /// either one would leave its count at 0.
        /// </summary>
        public int lost, alarms;
        void game_lost_called() => lost++;
        void start_action() => alarms++;
    }

    /// <summary>
    /// Resets the static mission state first, so nothing an earlier test left behind reaches the
    /// new world. With FrameTime at 1/60, a limit written as 60 * 30 frames means thirty seconds.
    /// </summary>
    static HeadlessHost Host(int level = 3)
    {
        MissionState.ResetAll(level);
        var host = new HeadlessHost { FrameTime = 1f / 60f };
        host.World.MakeCurrent();
        return host;
    }

    /// <summary>A container tagged for the flying runner with four waypoints on a square, the last marked as given.</summary>
    static (SceneObject container, List<speed_giver> points) Course(World w, bool failAtLast, bool alertAtFirst)
    {
        // The container carries the tag and has a place of its own at (0, 20, 0), so a runner that
        // mistook it for a waypoint would have somewhere real to fly to.
        var container = w.Create("wander points");
        container.Tag = GameTags.heli_wandering_pos;
        container.Transform.Position = new Vector3(0, 20, 0);
        Vector3[] at = [new(40, 20, 0), new(40, 20, 40), new(0, 20, 40), new(-40, 20, 40)];
        var points = new List<speed_giver>();
        for (int i = 0; i < at.Length; i++)
        {
            // Names count from 1, which matches the indices the runner uses: its list holds the
            // container at 0 and "wp 1" to "wp 4" at 1 to 4.
            var p = w.Create("wp " + (i + 1), container.Transform);
            p.Transform.Position = at[i];
            var giver = p.AddComponent<speed_giver>();
            giver.speed = 30f;
            // Only index 3 can lose the mission and only index 0 can raise the alarm, so with both
            // flags on the alarm is due three waypoints before the loss.
            giver.can_fail_level = failAtLast && i == at.Length - 1;
            giver.can_alert = alertAtFirst && i == 0;
            points.Add(giver);
        }
        return (container, points);
    }

    [Fact]
    public void The_flying_runner_visits_the_children_in_order_and_never_the_container()
    {
        var host = Host();
        var w = host.World;
        var env = w.Create("env");
        env.Tag = GameTags.env;
        var (container, _) = Course(w, failAtLast: false, alertAtFirst: false);
        var bird = w.Create("bird");
        bird.Transform.Position = new Vector3(0, 20, -10);
        var runner = bird.AddComponent<bird_movement_1>();
        runner.damping = 20f; // turns tightly enough to meet every point
        var order = new List<int>();
        Assert.True(host.RunUntil(() =>
        {
            // The check runs again and again while the runner heads for one point, so an index is
            // noted only when it differs from the last one noted. Negative values, before a first
            // target is chosen, are left out.
            if (runner.current_pt >= 0 && (order.Count == 0 || order[^1] != runner.current_pt)) order.Add(runner.current_pt);
            return order.Count >= 7;
        }, maxFrames: 60 * 120));
        // Seven entries cover one lap and most of a second. After 4 the index goes back to 1, not
        // 0, which shows that the container is skipped on the wrap as well as at the start.
        Assert.Equal([1, 2, 3, 4, 1, 2, 3], order);
        Assert.Equal(5, runner.way_points.Count);
        Assert.Same(container.Transform, runner.way_points[0]);
    }

    [Fact]
    public void A_can_fail_level_waypoint_loses_the_mission_even_with_no_soldier_left_and_an_alert_one_alarms_the_soldiers()
    {
        var host = Host();
        var w = host.World;
        // Two separate ears are needed: the one on the HUD hears the loss, the one on the soldier
        // hears the alarm.
        var hud = TestScene.Hud(w).AddComponent<Ear>();
        var env = w.Create("env");
        env.Tag = GameTags.env;
        var soldier = w.Create("soldier");
        soldier.Tag = GameTags.enemy_soldier;
        var soldierEar = soldier.AddComponent<Ear>();
        Course(w, failAtLast: true, alertAtFirst: true);
        var boat = w.Create("runner");
        boat.Transform.Position = new Vector3(0, 20, -10);
        boat.AddComponent<bird_movement_1>().damping = 20f;
        Assert.True(host.RunUntil(() => soldierEar.alarms > 0, maxFrames: 60 * 30));
        // The alarm comes from the first waypoint and the loss from the fourth, so no loss may be
        // counted yet.
        Assert.Equal(0, hud.lost);
        soldier.Tag = GameTags.dead_soldier; // nobody left
        Assert.True(host.RunUntil(() => hud.lost > 0, maxFrames: 60 * 60));
        // Still 1 when the mission is lost, so passing the alert point raised a single alarm and
        // not one for each frame spent near it.
        Assert.Equal(1, soldierEar.alarms);
    }

    [Theory]
    [InlineData(0f, true)]      // never hit: it gets through and the mission is lost
    [InlineData(300f, true)]    // worn down but still afloat: it still gets through
    [InlineData(600f, false)]   // sunk: it stops for good, leaves the vehicles and goes out of sight
    public void A_runner_hull_stops_its_runner_only_once_it_is_sunk(float damage, bool lost)
    {
        // One flag, lost, decides all three final checks: a runner that survives loses the
        // mission, keeps its Enemy tag and stays active, and a sunk one does none of these.
        var host = Host();
        var w = host.World;
        var hud = TestScene.Hud(w).AddComponent<Ear>();
        var env = w.Create("env");
        env.Tag = GameTags.env;
        Course(w, failAtLast: true, alertAtFirst: false);
        // Created below env on purpose, so that the null parent checked after two frames proves
        // the boat detached itself.
        var boat = w.Create("runner", env.Transform);
        boat.Tag = GameTags.Enemy;
        boat.Transform.Position = new Vector3(0, 20, -10);
        boat.AddComponent<bird_movement_1>().damping = 20f;
        var hull = boat.AddComponent<runner_hull>();
        host.Step(2);
        Assert.Null(boat.Transform.Parent); // its own root, as the hit tests take a vehicle to be
        hull.damage_is(damage);
        // The straight legs from the start to the fourth waypoint add up to about 161 units.
        // Twenty seconds lets a floating runner cover them, and gives a sunk one the same time to
        // show that no loss follows.
        host.RunSeconds(20f);
        Assert.Equal(lost, hud.lost > 0);
        Assert.Equal(lost, boat.CompareTag(GameTags.Enemy));
        Assert.Equal(lost, boat.ActiveSelf);
    }

    [Fact]
    public void The_boat_stays_moored_on_level_1_and_runners_pause_for_the_final_kill()
    {
        // One boat goes through three phases of 30 frames: moored on level 1, held on level 2 by
        // the golden bullet flag, then free to move.
        var host = Host(level: 1);
        var w = host.World;
        var container = w.Create("boat points");
        container.Tag = GameTags.boat_wandering_pos;
        w.Create("wp", container.Transform).Transform.Position = new Vector3(0, 0, 50);
        var boat = w.Create("boat").AddComponent<bird_movement_Boat>();
        host.Step(30);
        Assert.Equal(Vector3.Zero, boat.Transform.Position);
        // The level changes after the boat has started, and the boat does sail later on, so the
        // level is read while running and not just once at the start.
        GameManager.level_no = 2;
        golden_effect_controller.is_golden_bullet = true;
        host.Step(30);
        Assert.Equal(Vector3.Zero, boat.Transform.Position);
        golden_effect_controller.is_golden_bullet = false;
        host.Step(30);
        // The only waypoint lies at Z 50, so progress shows as a growing Z. More than 1 unit in
        // half a second is enough to tell sailing from standing still.
        Assert.True(boat.Transform.Position.Z > 1f);
    }

    /// <summary>
    /// Each colour uses a different channel, so a look taken from the wrong index cannot pass for
    /// the right one.
    /// </summary>
    static readonly Color[] Ambients = [Color.FromRgba(10, 0, 0), Color.FromRgba(0, 20, 0), Color.FromRgba(0, 0, 30)];

    // type, level, public_seq_array entries, random_after_no, the look expected (-1: a random one)
    public static TheoryData<start_effects, int, int[], int, int> SkyChoices => new()
    {
        { start_effects.public_seq, 2, [-1, -1, 1, 0], 0, 1 },
        { start_effects.public_seq, 3, [-1, -1, 1, -1], 0, -1 },      // -1 for the level: random
        { start_effects.random_after, 4, [-1, -1, -1, -1, 2], 5, 2 },
        { start_effects.random_after, 6, [-1, -1, -1, -1, 2, 2, 2], 5, -1 }, // past random_after_no: random
        { start_effects.random_after, 3, [-1, -1, -1, -1], 5, -1 },   // an entry of -1 names no look: random
        { start_effects.random, 2, [2, 2, 2], 0, -1 },
    };

    /// <summary>
    /// The table is indexed by the level number itself. On level 2 the row [-1, -1, 1, 0] gives
    /// entry 2, which is look 1; on level 4 the row [-1, -1, -1, -1, 2] gives look 2.
    /// </summary>
    [Theory, MemberData(nameof(SkyChoices))]
    public void The_level_look_takes_its_sky_from_the_table_or_at_random(start_effects type, int level, int[] table, int after, int expected)
    {
        var seen = new HashSet<int>();
        // Twelve worlds with different seeds separate a fixed choice from a random one, which a
        // single run could not do.
        for (ulong seed = 1; seed <= 12; seed++)
        {
            MissionState.ResetAll(level);
            var host = new HeadlessHost(seed) { FrameTime = 1f / 60f };
            var w = host.World;
            var meta = w.Create("look").AddComponent<env_start_meta>();
            meta.start_effects_type = type;
            meta.public_seq_array.AddRange(table);
            meta.random_after_no = after;
            // Skies and colours are parallel lists: one chosen index must pick the material, the
            // ambient colour and the fog colour together.
            for (int i = 0; i < 3; i++) meta.skyboxes.Add(new Material("sky " + i, Ambients[i]));
            meta.ambient_color.AddRange(Ambients);
            host.Step();
            var settings = w.GetSystem<RenderSettings>();
            Assert.Same(meta.skyboxes[meta.chosen], settings.SkyMaterial);
            Assert.Equal(Ambients[meta.chosen], settings.AmbientColor);
            Assert.Equal(Ambients[meta.chosen], settings.FogColor);
            Assert.InRange(settings.FogDensity, meta.fog_intial_value, meta.fog_final_value);
            seen.Add(meta.chosen);
        }
        // The set drops repeats, so a fixed look must leave exactly one value after twelve runs. A
        // random one need only leave two different values.
        if (expected >= 0) Assert.Equal([expected], seen);
        else Assert.True(seen.Count > 1, "random looks vary from run to run");
    }

    [Fact]
    public void The_seq_type_leaves_the_look_alone_and_the_sky_turns_with_the_time_since_the_level_started()
    {
        var host = Host();
        var w = host.World;
        var settings = w.GetSystem<RenderSettings>();
        var sky = new Material("sky");
        settings.SkyMaterial = sky;
        var before = settings.AmbientColor;
        var meta = w.Create("look").AddComponent<env_start_meta>();
        meta.start_effects_type = start_effects.seq;
        // This sky and colour differ from the current ones, so the test would notice if the seq
        // type applied them.
        meta.skyboxes.Add(new Material("other"));
        meta.ambient_color.Add(Color.FromRgba(1, 2, 3));
        var turn = w.Create("sky turner").AddComponent<sky_box_rotation>();
        host.Step();
        Assert.Same(sky, settings.SkyMaterial);
        Assert.Equal(before, settings.AmbientColor);
        Assert.InRange(turn.speed, -3.5f, 3.5f);
        // The start picks a speed between -3.5 and 3.5. Overwriting it after the first step gives
        // the angle a known value.
        turn.speed = -2f;
        // Runs only what is left of ten seconds since the level loaded. The angle is speed times
        // that whole time, -2 x 10 = -20, including the frame before the speed was set.
        host.RunSeconds(10f - w.Time.TimeSinceLevelLoad);
        Assert.Equal(-20f, sky.GetFloat("_Rotation"), 1);
    }

    [Theory]
    [InlineData("y", 600f)]   // degrees every frame: 10 x 60 frames
    [InlineData("x", 10f)]    // degrees per second
    [InlineData("-x", -10f)]
    [InlineData("sideways", 0f)]
    public void Turning_props_turn_by_their_axis(string axis, float degreesPerSecond)
    {
        var host = Host();
        var prop = host.World.Create("fan").AddComponent<rotate>();
        prop.rotate_along = axis;
        prop.speed = 10f;
        // The component starts in this step, before the first rotation is sampled, so exactly six
        // frames are measured. At speed 10 that is 60 degrees for "y" and 1 degree for "x".
        host.Step(); // start
        var start = prop.Transform.LocalRotation;
        host.Step(6); // a tenth of a second at 60 frames per second
        float turned = MathX.Angle(start, prop.Transform.LocalRotation);
        // The angle between two rotations has no sign, so the expected value drops its sign too.
        Assert.Equal(MathF.Abs(degreesPerSecond) * 0.1f, turned, 1);
        if (axis == "sideways") Assert.True(host.World.Log.Contains("please! check your cordinate for rotating for fan"));
    }

    [Fact]
    public void An_animal_calls_until_it_dies_and_cries_out_at_death()
    {
        var host = Host();
        var w = host.World;
        var animal = w.Create("goat");
        var source = animal.AddComponent<AudioSource>();
        source.PlayOnAwake = false;
        var damage = animal.AddComponent<enemy_damage>();
        var sfx = animal.AddComponent<AnimalsSFX>();
        sfx.minRandomTime = 0.5f;
        sfx.maxRandomTime = 1f;
        // 1600 samples at 8000 a second last 0.2 seconds, shorter than the smallest gap of 0.5, so
        // calls do not run into each other.
        sfx.normalSounds.Add(AudioClip.FromSamples("bleat", new float[1600], 8000));
        sfx.dieSounds.Add(AudioClip.FromSamples("cry", new float[1600], 8000));
        int Calls(float seconds)
        {
            int calls = 0;
            bool was = false;
            for (int i = 0; i < seconds * 60; i++)
            {
                host.Step();
                // Counts the frames where sound begins, not those where it lasts: a 0.2 second
                // call spans about twelve frames but adds 1.
                if (source.IsPlaying && !was) calls++;
                was = source.IsPlaying;
            }
            return calls;
        }
        // Gaps of at most 1 second fit at least three calls into 3.3 seconds, and gaps of at least
        // 0.5 fit no more than six.
        Assert.InRange(Calls(3.3f), 3, 6);
        damage.damage_is(1000f);
        Assert.True(source.IsPlaying, "the death cry");
        // Twenty frames are a third of a second, longer than the 0.2 second cry. Without this wait
        // the next count would take the rest of the cry for a new call.
        host.Step(20); // the cry ends
        Assert.Equal(0, Calls(3f));
    }

    [Fact]
    public void The_minimap_camera_follows_the_player_from_above_turned_with_him_and_the_look_at_faces_its_mark_once()
    {
        var host = Host();
        var w = host.World;
        var player = TestScene.Player(w, new Vector3(5, 2, 7));
        player.Transform.Rotation = MathX.Euler(0, 30, 0);
        var cam = w.Create("minimap camera");
        cam.Transform.Position = new Vector3(0, 80, 0);
        cam.AddComponent<Mini_map_follow>().player = player.Transform;
        var mark = w.Create("mark");
        mark.Tag = GameTags.look;
        mark.Transform.Position = new Vector3(0, 0, 10);
        var looker = w.Create("looker").AddComponent<lookat>();
        host.Step();
        // X and Z come from the player, while the height stays the camera's own 80 and ignores the
        // player's 2.
        Assert.Equal(new Vector3(5, 80, 7), cam.Transform.Position);
        Assert.True(Vector3.Dot(cam.Transform.Forward, -Vector3.UnitY) > 0.999f, "straight down");
        Assert.Equal(30f, MathX.ToEuler(cam.Transform.Rotation).Y, 1);
        Assert.True(Vector3.Dot(looker.Transform.Forward, Vector3.UnitZ) > 0.999f);
        // Moves the mark a quarter turn round the looker at the origin. Following it would turn
        // the forward direction to X, so still facing Z proves the aim was taken once.
        mark.Transform.Position = new Vector3(10, 0, 0);
        host.Step();
        Assert.True(Vector3.Dot(looker.Transform.Forward, Vector3.UnitZ) > 0.999f, "only once");
    }
}
