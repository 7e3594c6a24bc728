/*
 * Follows helicopters through damage, crashes, flight along a route and the small components that
 * set their pose or crew. Template builds a helicopter with a gun that counts its messages and a
 * destruction component that shows a marker; each test adds what it needs, spawns it through the
 * VehicleRig and steps the host. Destruction is read from four places: the controller's flag, the
 * static kill counter, the marker and whether the object is still active. The last tests need no
 * full helicopter and put single components on bare objects.
 */
using System.Numerics;
using Brindlecrest.Engine;
using Brindlecrest.Engine.Physics;
using Brindlecrest.Engine.UI;
using Brindlecrest.Game;

namespace Brindlecrest.Game.Tests.VehicleTests;

public class HelicopterTests
{
    /// <summary>A helicopter template: the controller on its root (tagged "Enemy"), a gun ear, a destruction component showing a marker.</summary>
    static SceneObject Template(out SceneObject falling, bool withParent = false)
    {
        var heli = new SceneObject("heli") { Tag = GameTags.Enemy };
        var c = heli.AddComponent<heli_controller_1>();
        var gun = new SceneObject("gun");
        gun.Transform.SetParent(heli.Transform, false);
        gun.AddComponent<GunEar>();
        c.weapon = gun;
        falling = VehicleRig.Marker("falling");
        var d = heli.AddComponent<heli_destruction>();
        d.falling = falling;
        c.destruction = d;
        if (!withParent) return heli;
        // With a holder the returned root is not the helicopter, so callers must look for the
        // controller among its children.
        var holder = new SceneObject("holder");
        heli.Transform.SetParent(holder.Transform, false);
        return holder;
    }

    /// <summary>
    /// Full health is 999: nine hits of 100 leave 99 and the tenth gives -1. Another 99 after nine
    /// hits lands on exactly 0, which is still alive; 100 destroys it.
    /// </summary>
    [Theory]
    // hits of 100, extra damage, health left (or destroyed)
    [InlineData(9, 0, 99, false)]
    [InlineData(10, 0, -1, true)]
    [InlineData(9, 99, 0, false)] // exactly 0 still flies
    [InlineData(9, 100, -1, true)]
    public void Health_goes_below_zero_to_bring_a_helicopter_down(int hits, int extra, int left, bool destroyed)
    {
        var rig = new VehicleRig();
        var heli = rig.Spawn(Template(out var falling));
        var c = heli.GetComponent<heli_controller_1>()!;
        for (int i = 0; i < hits; i++) c.damage_is(100f);
        if (extra > 0) c.damage_is(extra);
        Assert.Equal(destroyed, c.is_destroyed);
        Assert.Equal(destroyed ? 1 : 0, GameManager.heli_destroyed);
        // The remaining health is checked only for survivors; for the destroyed cases the flag
        // decides.
        if (!destroyed) Assert.Equal(left, c.total_health);
        Assert.Equal(destroyed ? 1 : 0, rig.Live("falling"));
        Assert.Equal(!destroyed, heli.ActiveInHierarchy);
    }

    [Fact]
    public void A_second_lethal_hit_is_ignored_and_the_parent_goes_with_the_helicopter()
    {
        var rig = new VehicleRig();
        var holder = rig.Spawn(Template(out _, withParent: true));
        var c = holder.GetComponentInChildren<heli_controller_1>()!;
        c.damage_is(5000f);
        // The controller is still within reach after its death, so it has to ignore this hit
        // itself, or the kill would count twice.
        c.damage_is(5000f);
        Assert.Equal(1, GameManager.heli_destroyed);
        Assert.Equal(GameTags.Untagged, c.Tag);
        // Switching off only the helicopter would leave an empty holder behind, so the parent goes
        // too.
        Assert.False(holder.ActiveInHierarchy);
        Assert.Equal(1, rig.Live("falling"));
    }

    [Fact]
    public void Carried_soldiers_die_with_it_and_those_already_gone_are_skipped()
    {
        var rig = new VehicleRig();
        var c = rig.Spawn(Template(out _)).GetComponent<heli_controller_1>()!;
        var alive = rig.Soldier(Vector3.Zero);
        var gone = rig.Soldier(Vector3.Zero);
        c.enemy_in_tower.AddRange([alive.SceneObject, gone.SceneObject]);
        // The destroyed soldier stays in the passenger list, as happens when one is shot before
        // the helicopter falls. The controller must pass over him and still reach the others.
        rig.W.Destroy(gone.SceneObject);
        c.damage_is(4000f);
        Assert.Equal([4000f], alive.damage);
        Assert.Empty(gone.damage);
    }

    [Fact]
    public void The_gun_fires_from_the_start_and_the_tutorial_step_completes_as_the_helicopter_goes()
    {
        var rig = new VehicleRig();
        // The tutorial reacts only at its own step, so the stored step is set before the
        // helicopter is spawned.
        rig.W.Prefs.SetInt(Keys.tut, heli_controller_1.TutorialStep);
        // GunEar serves here as a plain message counter, on the tutorial and the voice object as
        // well as on the gun.
        var tutorial = rig.Tagged("tutorial", GameTags.tutorial).AddComponent<GunEar>();
        var voice = rig.Tagged("voice", GameTags.interactive_sound).AddComponent<GunEar>();
        var heli = rig.Spawn(Template(out _));
        rig.Host.Step();
        // No target or order is given: the first frame alone starts the gun.
        Assert.Equal(1, heli.GetComponentInChildren<GunEar>()!.firing);
        heli.GetComponent<heli_controller_1>()!.damage_is(5000f);
        Assert.Equal(1, tutorial.tut_done);
        Assert.Equal(1, voice.blasts);
    }

    [Fact]
    public void A_rifle_hit_on_a_hull_part_counts_against_the_helicopter()
    {
        var rig = new VehicleRig();
        var t = Template(out _);
        var boom = new SceneObject("boom") { Tag = GameTags.metal };
        boom.Transform.SetParent(t.Transform, false);
        boom.AddComponent<heli_hull_part>();
        var heli = rig.Spawn(t);
        // Goes through the interface, as a shot that knows only what it hit would. The part has no
        // health of its own and passes the damage to the controller above it.
        heli.Transform.Find("boom")!.SceneObject.GetComponent<IHelicopterHull>()!.damage_is(100f);
        Assert.Equal(heli_controller.FullHealth - 100, heli.GetComponent<heli_controller_1>()!.total_health);
    }

    [Fact]
    public void A_crash_on_layer_15_blows_it_up_through_its_charge_without_counting_it()
    {
        var rig = new VehicleRig();
        var t = Template(out _);
        // It drops onto the crash box below it.
        t.AddComponent<Rigidbody>();
        t.AddComponent<SphereCollider>().Radius = 1f;
        t.AddComponent<heli_destroy_trigger>();
        var charge = t.AddComponent<on_barrel_explode>();
        // The crash blast comes from this charge and its single debris marker, not from the
        // controller's own destruction, which is why the kill counter stays at 0.
        charge.is_building = true;
        charge.debris = [VehicleRig.Marker("crash blast")];
        var heli = rig.Spawn(t, new Vector3(0, 2, 0));
        // The rider stands 50 units away, so the damage reaches him because he is on the passenger
        // list, not because he is near the blast.
        var rider = rig.Soldier(new Vector3(50, 0, 0));
        heli.GetComponent<heli_controller_1>()!.enemy_in_tower.Add(rider.SceneObject);
        rig.Box(new Vector3(0, 0, 0), new Vector3(20, 1, 20), heli_destroy_trigger.CrashLayer);
        rig.Host.RunSeconds(1f);

        Assert.Equal(1, rig.Live("crash blast"));
        Assert.False(heli.ActiveInHierarchy);
        Assert.Equal(0, GameManager.heli_destroyed);
        Assert.Equal([heli_destroy_trigger.CrashDamage], rider.damage);
    }

    [Fact]
    public void It_flies_in_to_the_first_route_point_then_loops_the_route_never_visiting_the_container()
    {
        var rig = new VehicleRig();
        rig.Tagged("env", GameTags.env);
        // The container sits at the centre of its own waypoints, so a route that took it in would
        // fly through the middle.
        var route = rig.Tagged("route", GameTags.heli_wandering_pos, new Vector3(0, 30, 0));
        Vector3[] at = [new(0, 30, 20), new(20, 30, 20), new(20, 30, 0), new(0, 30, -20)];
        foreach (var p in at) rig.W.Create("wp", route.Transform).Transform.Position = p;
        var t = new SceneObject("flyer");
        t.AddComponent<heli_movement>().speed = 20f;
        var runner = t.AddComponent<bird_movement_1>();
        // The route runner starts switched off; heli_movement flies the approach alone and hands
        // over by enabling it on arrival. With both running they would move the helicopter at
        // once.
        runner.Enabled = false;
        runner.chasing_speed = 10f;
        runner.damping = 3f;
        var flyer = rig.Spawn(t, new Vector3(0, 30, 60));
        var movement = flyer.GetComponent<heli_movement>()!;
        var bird = flyer.GetComponent<bird_movement_1>()!;

        Assert.True(rig.Host.RunUntil(() => movement.reached, 1000));
        Assert.False(movement.Enabled);
        Assert.True(bird.Enabled);
        // The helicopter moves in whole frames, so half a unit is allowed on top of the arrival
        // distance.
        Assert.True(Vector3.Distance(flyer.Transform.Position, at[0]) <= heli_movement.ArrivalDistance + 0.5f);
        var visited = new List<int>();
        for (int f = 0; f < 60 * 40 && visited.Count < 6; f++)
        {
            rig.Host.Step();
            // Notes a waypoint only when it changes, which turns many frames of flying to one
            // point into a single entry.
            if (visited.Count == 0 || visited[^1] != bird.current_pt) visited.Add(bird.current_pt);
        }
        // Points are numbered from 1 to 4 and then start over; 0 would be the container.
        Assert.Equal([1, 2, 3, 4, 1, 2], visited);
    }

    [Fact]
    public void The_flight_model_lifts_less_with_height_and_shows_its_engine_value()
    {
        var rig = new VehicleRig();
        var label = rig.W.Create("label").AddComponent<Label>();
        var lifts = new List<float>();
        foreach (float h in new[] { 0f, 50f, 100f })
        {
            var o = rig.W.Create("heli");
            // The three bodies are spread out sideways as well as in height, so they do not meet.
            o.Transform.Position = new Vector3(h * 3, h, 0);
            var body = o.AddComponent<Rigidbody>();
            // Without gravity the vertical speed after ten frames comes from the engine alone, so
            // the speeds can be compared directly as lift.
            body.UseGravity = false;
            var mov = o.AddComponent<heli_mov>();
            mov.engine_force_text = label;
            mov.EngineForce = 10.7f;
            rig.Host.Step(10);
            lifts.Add(body.Velocity.Y);
        }
        // The value is shown without its fraction: 10.7 reads as 10, not rounded up to 11.
        Assert.Equal("Engine value [ 10 ] ", label.Text);
        // Lift falls evenly with height: full at 0, half at 50 within 5 percent, and none at 100.
        Assert.True(lifts[0] > 0f && MathF.Abs(lifts[1] - lifts[0] / 2f) < lifts[0] * 0.05f, string.Join(", ", lifts));
        Assert.Equal(0f, lifts[2], 3);
    }

    [Fact]
    public void Orientation_components_set_the_pose_at_start_and_a_rider_joins_the_players_helicopter()
    {
        var rig = new VehicleRig();
        var look = rig.Tagged("look", GameTags.lookingpos);
        look.Transform.Rotation = MathX.Euler(0, 75, 0);
        var ride = rig.Tagged("player heli", GameTags.player_heli);
        var a = rig.W.Create("a");
        a.Transform.Rotation = MathX.Euler(10, 20, 30);
        a.AddComponent<heli_static_movement>();
        var b = rig.W.Create("b");
        b.AddComponent<heli_to_look>();
        var c = rig.W.Create("c");
        c.AddComponent<go_into_heli>();
        // All three components act on their first frame: one clears its rotation, one copies that
        // of the "look" object, and one makes the player's helicopter its parent.
        rig.Host.Step();
        Assert.Equal(Quaternion.Identity, a.Transform.Rotation);
        // Compared as an angle, since rounding, or a quaternion of opposite sign, can differ in
        // its numbers and still be the same rotation.
        Assert.True(MathX.Angle(look.Transform.Rotation, b.Transform.Rotation) < 0.01f);
        Assert.Same(ride.Transform, c.Transform.Parent);
    }

    [Fact]
    public void A_rocket_bursting_on_a_door_gunner_takes_the_helicopter_with_him_and_a_rifle_round_does_not()
    {
        var rig = new VehicleRig();
        var t = Template(out _);
        var seat = new SceneObject("seat");
        seat.Transform.SetParent(t.Transform, false);
        seat.Transform.LocalPosition = new Vector3(1f, 0f, 0f);
        var gunner = new SceneObject("gunner") { Tag = GameTags.enemy_soldier };
        gunner.AddComponent<Listener>();
        var p = t.AddComponent<heli_passengers>();
        p.soldier = gunner;
        p.seats.Add(seat.Transform);
        var heli = rig.Spawn(t, new Vector3(0f, 20f, 0f));
        // The passengers are seated in this frame; before it the list of the controller is still
        // empty. One seat gives exactly one gunner.
        rig.Host.Step();
        var c = heli.GetComponent<heli_controller_1>()!;
        var man = c.enemy_in_tower.Single();

        Fire(rig, man, rocket: false);
        Assert.False(c.is_destroyed);
        Fire(rig, man, rocket: true);
        Assert.True(c.is_destroyed);
        Assert.Equal(1, GameManager.heli_destroyed);
    }

    /// <summary>
    /// Fires one shot at a passenger. Both kinds carry 250 damage, far below the helicopter's 999,
    /// so even two of them could not bring it down by health: only the rocket flag makes the
    /// difference.
    /// </summary>
    static void Fire(VehicleRig rig, SceneObject at, bool rocket)
    {
        var template = new SceneObject("shot");
        template.AddComponent<player_bullet_mover>().is_rocket = rocket;
        var shot = rig.Spawn(template).GetComponent<player_bullet_mover>()!;
        // Target and damage are set after the spawn but before the next frame, so the shot has
        // them when it first moves.
        shot.target = at.Transform.Position;
        shot.target_object = at;
        shot.damage_is = 250f;
        rig.Host.RunSeconds(0.1f);
    }
}
