/*
 * Flies the air strike over a small battlefield and checks its path, its timed sweep over the
 * enemies and its own removal. Each test builds a VehicleRig, spawns a plane carrying
 * air_strike_movement and runs the host by time. The Listener on each soldier records how often
 * and when he was struck. Everything to be hit must exist before the strike begins its sweep.
 */
using System.Numerics;
using Brindlecrest.Engine;
using Brindlecrest.Game;

namespace Brindlecrest.Game.Tests.VehicleTests;

public class AirStrikeTests
{
    static SceneObject Aircraft()
    {
        var t = new SceneObject("aircraft");
        t.AddComponent<air_strike_movement>();
        return t;
    }

    [Fact]
    public void It_runs_over_the_player_and_sweeps_the_soldiers_alive_as_it_starts_a_tenth_of_a_second_apart()
    {
        var rig = new VehicleRig();
        rig.Player.Transform.Position = new Vector3(5, 2, 0);
        var soldiers = new List<Listener>();
        for (int i = 0; i < 10; i++) soldiers.Add(rig.Soldier(new Vector3(i, 0, 50)));
        var heli = rig.Spawn(HeliWithPassenger(rig, out var rider));
        heli.GetComponent<heli_controller>()!.enemy_in_tower.Add(rider.SceneObject);
        var plane = rig.Spawn(Aircraft(), new Vector3(100, 50, 0));
        float started = rig.Now;
        var strike = plane.GetComponent<air_strike_movement>()!;
        // The spawn point (100, 50, 0) is discarded: the run goes from 50 behind the player to 150
        // beyond him along Z, at his own X and height.
        Assert.Equal(new Vector3(5, 2, -50), plane.Transform.Position);
        Assert.Equal(new Vector3(5, 2, 150), strike.final_pos);

        // Spawned once it is under way: not swept.
        Assert.True(rig.Host.RunUntil(() => strike.call_destruction, 200));
        var late = rig.Soldier(new Vector3(0, 0, 60));
        rig.Host.RunSeconds(3f);

        Assert.All(soldiers, s => Assert.Equal(1, s.strikes));
        Assert.Equal(0, late.strikes);
        float first = soldiers[0].strike_at, last = soldiers[^1].strike_at;
        Assert.InRange(first - started, air_strike_movement.Delay, air_strike_movement.Delay + 0.05f);
        // Ten soldiers have nine gaps of 0.1 s between them, so the last is struck 0.9 s after the
        // first, give or take the frame timing.
        Assert.InRange(last - first, 0.9f - 0.021f, 0.9f + 0.021f);
        Assert.True(heli.GetComponent<heli_controller>()!.is_destroyed);
        // A single entry: the rider is hurt once, although he is both a soldier on the field and a
        // passenger of the helicopter.
        Assert.Equal([air_strike_movement.StrikeDamage], rider.damage);
        rig.Host.RunSeconds(air_strike_movement.Life - 3f);
        Assert.False(plane.ActiveInHierarchy);
    }

    static SceneObject HeliWithPassenger(VehicleRig rig, out Listener rider)
    {
        var t = new SceneObject("heli") { Tag = GameTags.Enemy };
        t.AddComponent<heli_controller>();
        // Made after the ten on the ground, so it is swept after them.
        rider = rig.Soldier(new Vector3(0, 30, 0));
        return t;
    }

    [Fact]
    public void Without_a_player_it_says_so_and_still_goes_after_eight_seconds()
    {
        var rig = new VehicleRig();
        // The player has to be gone before the plane is spawned, because the plane looks for him
        // as it starts.
        rig.W.Destroy(rig.Player);
        var plane = rig.Spawn(Aircraft());
        Assert.True(rig.W.Log.Contains("Player not found"));
        rig.Host.RunSeconds(air_strike_movement.Life + 0.1f);
        Assert.False(plane.ActiveInHierarchy);
    }
}
