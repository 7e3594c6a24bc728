/*
 * Checks that each level's helicopter waypoints, humvee spawn and end points and explosives suit
 * the player's view, and that waves bring vehicles and wait for them. The three theories build a
 * LevelProbe for a level index and step its host twice before finding objects, then measure them
 * with the probe's yaw, ground and sight helpers. The two facts run spawning instead: one opens
 * level 1 through MissionRunner, the other takes enemy_spawner through three waves with a stub
 * vehicle.
 */
using System.Numerics;
using Brindlecrest.Content;
using Brindlecrest.Content.Mission.VehicleKit;
using Brindlecrest.Engine;
using Brindlecrest.Engine.Navigation;
using Brindlecrest.Engine.Physics;
using Brindlecrest.Game;
using Brindlecrest.Game.Tests.Content;
using Brindlecrest.Game.Tests.Mission;

namespace Brindlecrest.Game.Tests.VehicleTests;

/// <summary>Every level's vehicles and explosives: the helicopters' route, the humvees' ground, barrels and a building to bring down.</summary>
public class LevelVehicleTests
{
    public static TheoryData<int> AllLevels => LevelTests.AllLevels;

    [Theory, MemberData(nameof(AllLevels))]
    public void Helicopters_fly_a_route_in_front_of_the_player_well_above_the_ground(int level)
    {
        var p = new LevelProbe(level);
        p.M.Host.Step(2);
        var route = p.M.W.FindWithTag(GameTags.heli_wandering_pos)!.Transform;
        Assert.True(route.ChildCount >= 3);
        foreach (var wp in route.Children)
        {
            var at = wp.Position;
            // Both limits are offsets from StartYaw, drawn in by 2 at each end: StartYaw 90 with
            // MinYaw 50 and MaxYaw 130 accepts -38 to 38.
            Assert.InRange(MathX.DeltaAngle(p.StartYaw, p.Yaw(at)), p.MinYaw - p.StartYaw + 2f, p.MaxYaw - p.StartYaw - 2f);
            // Height counts from the ground below the waypoint: Y 45 over ground at 20 passes with
            // 25, over ground at 30 it fails with 15.
            Assert.True(at.Y - p.GroundAt(at.X, at.Z) >= 20f, $"{wp.SceneObject.Name} flies too low");
            Assert.InRange(p.Flat(at), 40f, 250f);
            Assert.True(wp.SceneObject.GetComponent<speed_giver>()!.speed > 0f);
        }
        Assert.Equal(Levels.Get(level).Helicopters, LevelTables.number_of_helis[level]);
        Assert.True(LevelTables.number_of_helis[level] >= 1 && LevelTables.number_of_humvees[level] >= 1);
    }

    [Theory, MemberData(nameof(AllLevels))]
    public void Humvees_can_drive_from_each_spawn_to_an_end_point_in_sight_of_the_player(int level)
    {
        var p = new LevelProbe(level);
        p.M.Host.Step(2);
        var grid = p.M.W.FindObjectOfType<vehicle_navigation>()?.Grid;
        Assert.NotNull(grid);
        var spawns = p.M.W.FindWithTag(GameTags.humvee_spawn_pos)!.GetComponent<class_of_trans>()!.trasn;
        var ends = p.M.W.FindWithTag(GameTags.humvee_end_pos)!.GetComponent<class_of_trans>()!.trasn;
        Assert.True(ends.Count >= spawns.Count);
        var corners = new List<Vector3>();
        foreach (var end in ends)
        {
            Assert.True(p.Sees(end.Position, 1.2f), $"{end.SceneObject.Name} is out of sight");
            // Each end is tried from each spawn, so 3 spawns and 4 ends make 12 path queries, and
            // any status but Complete fails.
            foreach (var spawn in spawns)
                Assert.Equal(NavPathStatus.Complete, grid.CalculatePath(spawn.Position, end.Position, corners));
        }
    }

    [Theory, MemberData(nameof(AllLevels))]
    public void Barrels_and_a_building_wait_to_be_set_off_where_the_player_can_see_them(int level)
    {
        var p = new LevelProbe(level);
        p.M.Host.Step(2);
        var explosives = p.Env.GetComponentsInChildren<on_barrel_explode>();
        var barrels = explosives.Where(e => !e.is_building).ToList();
        Assert.True(barrels.Count >= 3);
        Assert.Single(explosives, e => e.is_building);
        Assert.All(explosives, e => Assert.Equal(GameTags.explosion_barrel, e.Tag));
        // In sight: the first thing on the line from the eye is the barrel itself.
        Assert.All(barrels, b => Assert.True(p.Blocked(p.Eye, b.Transform.Position + new Vector3(0f, 0.5f, 0f)) is not { } hit
            || hit.Collider.SceneObject == b.SceneObject, $"a barrel at {b.Transform.Position} is out of sight"));
    }

    [Fact]
    public void The_mission_scene_brings_a_helicopter_and_a_humvee_with_the_first_wave_and_a_strike_aircraft_on_call()
    {
        var host = WholeMission.NewHost();
        Brindlecrest.Content.Mission.MissionRunner.Open(host.World, 1, autoplay: false);
        host.Step(10);
        var found = new List<SceneObject>();
        host.World.FindAllWithTag(GameTags.Enemy, found);
        Assert.Contains(found, v => v.GetComponent<heli_controller_1>() != null);
        Assert.Contains(found, v => v.GetComponent<humvee_controller>() != null);
        var items = host.World.FindWithTag(GameTags.store_item_controller)!.GetComponent<store_item_controller>()!;
        // Same compares references, so Aircraft() has to hand back one shared template, not a new
        // one per call.
        Assert.Same(AirStrikeTemplate.Aircraft(), items.air_strike_aircraft);
        Assert.NotNull(host.World.FindWithTag(GameTags.rocket_damage_controller)?.GetComponent<rocket_damage_controller>());
        WholeMission.AssertCleanLog(host.World.Log);
    }

    [Fact]
    public void A_wave_is_over_only_once_its_vehicles_are_down_and_every_wave_brings_its_own()
    {
        var m = new MissionScene(2);
        var vehicle = new SceneObject("vehicle") { Tag = GameTags.Enemy };
        vehicle.AddComponent<StubVehicle>();
        m.Points(GameTags.heli_spawn_pos, new Vector3(0, 30, 80));
        m.Points(GameTags.humvee_spawn_pos, new Vector3(0, 0, 80));
        var waves = m.Level(2, 2, 2);
        var holder = m.W.Create("spawner");
        // The holder stays inactive until the arrays and templates are set, so the spawner does
        // not start without them.
        holder.SetActive(false);
        var spawner = holder.AddComponent<enemy_spawner>();
        // The arrays are indexed by level, here 2. Three helicopters and three humvees over three
        // waves give one of each per wave, hence the 2 vehicles expected in the loop.
        spawner.number_of_waves = [0, 0, 3];
        spawner.number_of_helis = [0, 0, 3];
        spawner.number_of_humvees = [0, 0, 3];
        spawner.heli_template = spawner.humvee_template = vehicle;
        holder.SetActive(true);
        m.Host.Step(3);

        for (int wave = 1; wave <= 3; wave++)
        {
            Assert.Equal(wave, waves.wave_count);
            Assert.Equal(2, Vehicles(m).Count);
            foreach (var s in m.LiveSoldiers()) s.die();
            m.Host.Step(10);
            // Soldiers down, vehicles up: the wave goes on.
            Assert.Equal(wave, waves.wave_count);
            // Vehicles returns a fresh list, so despawning inside the loop does not disturb the
            // enumeration.
            foreach (var v in Vehicles(m)) SpawnPool.Despawn(v);
            m.Host.Step(10);
        }
        // Both kinds are copies of one template, so the loop's count of 2 cannot tell them apart;
        // these counters can.
        Assert.Equal(3, spawner.heli_generated);
        Assert.Equal(3, spawner.humvee_generated);
        Assert.True(m.Host.RunUntil(() => m.Hud.ended.Count > 0, 200));
        Assert.True(m.Hud.ended[0].won);
    }

    static List<SceneObject> Vehicles(MissionScene m)
    {
        var found = new List<SceneObject>();
        m.W.FindAllWithTag(GameTags.Enemy, found);
        return found;
    }
}
