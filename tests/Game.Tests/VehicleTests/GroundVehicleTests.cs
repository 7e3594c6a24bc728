/*
 * Covers the humvee from spawn to wreck, and a car that patrols a list of points. Template builds
 * the humvee and Spawned places it, gives it its spawn id and steps one frame so that it picks its
 * end point. After that the tests let it drive or send it damage messages, and read the
 * controller's state, the markers left behind and the static kill counter. The patrol test needs
 * none of this and only records the points where the car pauses.
 */
using System.Numerics;
using Brindlecrest.Engine;
using Brindlecrest.Engine.Navigation;
using Brindlecrest.Game;

namespace Brindlecrest.Game.Tests.VehicleTests;

public class GroundVehicleTests
{
    /// <summary>A humvee template: agent, controller with a gun ear, wreck and explosion markers.</summary>
    static SceneObject Template(float stop = -1f)
    {
        var t = new SceneObject("humvee") { Tag = GameTags.Enemy };
        t.AddComponent<NavMeshAgent>();
        var c = t.AddComponent<humvee_controller>();
        var gun = new SceneObject("gun");
        gun.Transform.SetParent(t.Transform, false);
        gun.AddComponent<GunEar>();
        c.weapon = gun;
        c.destroyed_car = VehicleRig.Marker("wreck");
        c.air_strike_explosion = VehicleRig.Marker("blast");
        return t;
    }

    static SceneObject Spawned(VehicleRig rig, int spawnId, Vector3 at)
    {
        var humvee = rig.Spawn(Template(), at);
        // The id has to arrive before the first frame, in which the end point is chosen.
        humvee.SendMessage(Msg.set_spawn_id, spawnId);
        rig.Host.Step();
        return humvee;
    }

    /// <summary>
    /// An id is used only when it is a valid index: 2 works with three end points, but with two it
    /// is out of range and the choice is random, as it is for -1.
    /// </summary>
    [Theory]
    // spawn id, end points, the end point it must take (-1: any of them)
    [InlineData(2, 3, 2)]
    [InlineData(0, 3, 0)]
    [InlineData(2, 2, -1)]
    [InlineData(-1, 2, -1)]
    public void It_drives_to_the_end_point_of_its_spawn_index_or_a_random_one(int id, int ends, int expected)
    {
        var seen = new HashSet<int>();
        // Twelve seeds give the random cases enough draws to hit each end point at least once,
        // which the last check requires.
        for (ulong seed = 1; seed <= 12; seed++)
        {
            var rig = new VehicleRig(seed: seed);
            var points = new Vector3[ends];
            for (int i = 0; i < ends; i++) points[i] = new Vector3(i * 40f, 0f, 60f);
            rig.Points(GameTags.humvee_end_pos, points);
            var c = Spawned(rig, id, Vector3.Zero).GetComponent<humvee_controller>()!;
            Assert.Equal(points[c.end_index], c.target_point);
            Assert.InRange(c.agent!.Speed, humvee_controller.MinSpeed, humvee_controller.MaxSpeed);
            // The upper limit of the draw is itself excluded, so the largest distance is MaxStop -
            // 1.
            Assert.InRange(c.stopping_distance, humvee_controller.MinStop, humvee_controller.MaxStop - 1);
            if (expected >= 0) Assert.Equal(expected, c.end_index);
            seen.Add(c.end_index);
        }
        if (expected < 0) Assert.Equal(ends, seen.Count);
    }

    [Fact]
    public void It_stops_its_drawn_distance_short_and_opens_fire_there()
    {
        var rig = new VehicleRig();
        var end = new Vector3(0f, 0f, 60f);
        rig.Points(GameTags.humvee_end_pos, end);
        var humvee = Spawned(rig, 0, Vector3.Zero);
        var c = humvee.GetComponent<humvee_controller>()!;
        // Replaces the random draw with a known distance, so the resting place can be checked.
        c.stopping_distance = 14f;
        var gun = humvee.GetComponentInChildren<GunEar>()!;
        Assert.True(rig.Host.RunUntil(() => !c.is_moving, 60 * 30));
        rig.Host.RunSeconds(2f);
        float left = Vector3.Distance(humvee.Transform.Position, end);
        // The humvee may roll up to one unit past its 14 before it stands still.
        Assert.InRange(left, 13f, 14f);
        Assert.Equal(1, gun.firing);
    }

    /// <summary>
    /// The health is 100, and exactly 0 still drives: 100 damage leaves it intact and 101 wrecks
    /// it. The extra explosion comes with death by damage, not with a projectile's "explode".
    /// </summary>
    [Theory]
    // damage dealt (-1: a projectile's "explode"), destroyed, extra explosion
    [InlineData(100, false, false)]
    [InlineData(101, true, true)]
    [InlineData(-1, true, false)]
    public void Damage_through_its_health_or_a_projectile_wrecks_it_once(int amount, bool destroyed, bool blast)
    {
        var rig = new VehicleRig();
        // No end points are placed here, so the humvee also has to start without any.
        var humvee = Spawned(rig, -1, new Vector3(3, 0, 4));
        humvee.Transform.LocalEulerAngles = new Vector3(0, 30, 0);
        var c = humvee.GetComponent<humvee_controller>()!;
        // A lethal blow comes twice: the second is ignored.
        for (int blow = 0; blow < (destroyed ? 2 : 1); blow++)
        {
            if (amount < 0) humvee.SendMessage(Msg.explode);
            else humvee.SendMessage(Msg.damage, amount);
        }
        Assert.Equal(destroyed, c.is_destroyed);
        // A count of 1 after two lethal blows shows that the second was not scored again.
        Assert.Equal(destroyed ? 1 : 0, GameManager.humvee_destroyed);
        Assert.Equal(destroyed ? 1 : 0, rig.Live("wreck"));
        Assert.Equal(blast ? 1 : 0, rig.Live("blast"));
        Assert.Equal(!destroyed, humvee.ActiveInHierarchy);
        if (amount == 100) Assert.Equal(0, c.total_health);
    }

    [Fact]
    public void The_players_rounds_and_the_air_strike_reach_its_health()
    {
        var rig = new VehicleRig();
        var c = Spawned(rig, -1, Vector3.Zero).GetComponent<humvee_controller>()!;
        // These hits carry a float while health is a whole number: 60 from 100 leaves 40.
        c.SendMessage(Msg.damage_is, 60f);
        Assert.Equal(40, c.total_health);
        c.SendMessage(Msg.damage_is, air_strike_movement.StrikeDamage);
        Assert.True(c.is_destroyed);
    }

    [Fact]
    public void A_moving_car_runs_its_points_there_and_back_pausing_at_each()
    {
        var rig = new VehicleRig();
        var names = new[] { "A", "B", "C" };
        var car = rig.W.Create("car");
        var steer = car.AddComponent<moving_car_script>();
        for (int i = 0; i < names.Length; i++)
        {
            var p = rig.W.Create(names[i]);
            p.Transform.Position = new Vector3(i * 10f, 0f, 0f);
            steer.position.Add(p.Transform);
        }
        // One component moves the car forward and the other only steers it, so both are needed.
        car.AddComponent<drive_forward>().speed = 30f;
        var visits = new List<string>();
        for (int f = 0; f < 50 * 20 && visits.Count < 8; f++)
        {
            bool before = steer.stop_for_seconds;
            rig.Host.Step();
            // Counts the moment a pause begins, not each frame of it, so one stop gives one visit.
            if (!before && steer.stop_for_seconds) visits.Add(steer.target_transform!.SceneObject.Name);
        }
        // The end points appear twice in a row because the car turns round there and takes the
        // same point again as the first of its way back.
        Assert.Equal(["A", "B", "C", "C", "B", "A", "A", "B"], visits);
    }
}
