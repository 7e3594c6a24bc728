/*
 * Checks what an explosion does to the soldiers around it, for barrels and buildings with
 * on_barrel_explode and for rocket impacts through rocket_damage_controller. Each test places a
 * Listener soldier at a measured distance, sets off the blast and steps a frame, because the
 * distance checks run a frame after the blast itself. The tests then read the soldier's counters
 * and whether the explosive is still active. Most distances sit on or just inside a limit, to fix
 * which side belongs to which ring.
 */
using System.Numerics;
using Brindlecrest.Engine;
using Brindlecrest.Game;

namespace Brindlecrest.Game.Tests.VehicleTests;

public class ExplosiveTests
{
    static on_barrel_explode Explosive(VehicleRig rig, bool building, int templates = 2, float outer = 6f)
    {
        var o = rig.W.Create(building ? "building" : "barrel");
        o.Tag = GameTags.explosion_barrel;
        var e = o.AddComponent<on_barrel_explode>();
        e.is_building = building;
        e.max_explode_distance = outer;
        // Emptied first so that the number of debris templates is exactly the one asked for; the
        // tests' counts depend on it.
        e.debris.Clear();
        for (int i = 0; i < templates; i++) e.debris.Add(VehicleRig.Marker("debris " + i));
        return e;
    }

    /// <summary>
    /// Both limits are exclusive. At 5.9 the soldier is killed; at exactly 6.0 he is unhurt with an
    /// outer ring of 6 but takes damage with one of 10, until exactly 10.0 is outside again. The
    /// twos match the two debris templates of the helper.
    /// </summary>
    [Theory]
    // distance of the soldier, outer ring, barrel deaths, damage taken, alarms
    [InlineData(5.9f, 6f, 2, 0, 2)]
    [InlineData(6.0f, 6f, 0, 0, 2)]
    [InlineData(6.0f, 10f, 0, 100, 2)]
    [InlineData(10.0f, 10f, 0, 0, 2)]
    public void A_barrel_kills_inside_its_ring_hurts_in_the_outer_one_and_alarms_everybody(float d, float outer, int deaths, int damage, int alarms)
    {
        var rig = new VehicleRig();
        var voice = rig.Tagged("voice", GameTags.interactive_sound).AddComponent<GunEar>();
        var barrel = Explosive(rig, building: false, outer: outer);
        var s = rig.Soldier(new Vector3(d, 0, 0));
        barrel.explode_barrel();
        Assert.Equal(2, rig.Live("debris"));
        Assert.True(barrel.SceneObject.ActiveInHierarchy, "gone only after the checks, a frame later");
        // The checks run in this frame, and only then does the barrel go.
        rig.Host.Step();
        Assert.Equal(deaths, s.barrel_deaths);
        Assert.Equal(damage, (int)s.damage.Sum());
        Assert.Equal(alarms, s.alarms);
        Assert.Equal(2, voice.blasts);
        Assert.False(barrel.SceneObject.ActiveInHierarchy);
    }

    [Fact]
    public void A_building_takes_fifteen_bullets_and_one_rocket_and_its_inner_ring_is_only_alarmed()
    {
        var rig = new VehicleRig();
        var building = Explosive(rig, building: true);
        var s = rig.Soldier(new Vector3(2, 0, 0));
        for (int i = 0; i < 14; i++) building.explode_barrel();
        // Fourteen bullets leave 100 health and no debris, so the fifteenth is the one that brings
        // it down.
        Assert.Equal(100f, building.health);
        rig.Host.Step();
        Assert.Equal(0, rig.Live("debris"));
        building.explode_barrel();
        rig.Host.Step();
        // A building reports its kills through a message of its own, so the barrel counter stays
        // at zero.
        Assert.Equal(2, s.building_deaths);
        Assert.Equal(0, s.barrel_deaths);
        Assert.False(building.SceneObject.ActiveInHierarchy);

        // A fresh building at full health falls to its first rocket, where bullets needed fifteen
        // hits.
        var second = Explosive(rig, building: true);
        second.explode_barrel_rocket();
        rig.Host.Step();
        Assert.False(second.SceneObject.ActiveInHierarchy);
    }

    [Fact]
    public void A_barrel_whose_scorch_waits_under_it_leaves_the_scorch_and_nothing_to_hit()
    {
        var rig = new VehicleRig();
        var barrel = Explosive(rig, building: false, templates: 1);
        var collider = barrel.SceneObject.AddComponent<Brindlecrest.Engine.Physics.BoxCollider>();
        var body = rig.W.Create("body", barrel.Transform);
        var mark = rig.W.Create("scorch", barrel.Transform);
        // The scorch is a child of the barrel, so the barrel object must stay active for it to be
        // seen. That is why the body is hidden, the collider switched off and the tag cleared
        // instead.
        mark.SetActive(false);
        barrel.body = body;
        barrel.remains = mark;
        barrel.explode_barrel();
        rig.Host.Step();
        Assert.True(barrel.SceneObject.ActiveInHierarchy);
        Assert.False(body.ActiveSelf);
        Assert.True(mark.ActiveInHierarchy);
        Assert.False(collider.Enabled);
        Assert.Equal(GameTags.Untagged, barrel.Tag);
        Assert.Equal(0, rig.Live("scorch")); // shown in place, not spawned
    }

    [Fact]
    public void An_explosive_without_debris_neither_checks_nor_goes()
    {
        var rig = new VehicleRig();
        var barrel = Explosive(rig, building: false, templates: 0);
        var s = rig.Soldier(new Vector3(1, 0, 0));
        barrel.explode_barrel_rocket();
        // Two frames, so that checks made a frame late would have shown up.
        rig.Host.Step(2);
        Assert.Equal(0, s.alarms);
        Assert.True(barrel.SceneObject.ActiveInHierarchy);
    }

    /// <summary>
    /// Below the inner radius the damage is 1500, from there to just under 15 it is 50, and at 15
    /// nothing. With an inner radius of 0 nobody is close enough for the larger amount.
    /// </summary>
    [Theory]
    // distance, inner radius, damage taken
    [InlineData(2.9f, 3f, 1500f)]
    [InlineData(3.0f, 3f, 50f)]
    [InlineData(14.9f, 3f, 50f)]
    [InlineData(15.0f, 3f, 0f)]
    [InlineData(5f, 0f, 50f)]
    public void A_rocket_impact_hurts_the_soldiers_round_it_a_frame_later(float d, float inner, float damage)
    {
        var rig = new VehicleRig();
        var controller = rig.Tagged("blast", GameTags.rocket_damage_controller).AddComponent<rocket_damage_controller>();
        controller.min_explode_distance = inner;
        controller.explosion = VehicleRig.Marker("impact");
        // The controller moves to the rocket at x = 10 and measures from there, so the soldier
        // stands at 10 + d.
        var s = rig.Soldier(new Vector3(10f + d, 0, 0));
        var rocket = rig.W.Create("rocket");
        rocket.Transform.Position = new Vector3(10, 0, 0);
        controller.SendMessage(Msg.rocket_hit, rocket.Transform);
        Assert.Equal(new Vector3(10, 0, 0), controller.Transform.Position);
        Assert.Equal(1, rig.Live("impact"));
        Assert.Empty(s.damage);
        rig.Host.Step();
        Assert.Equal(damage, s.damage.Sum());
        Assert.Equal(0, s.alarms);
    }
}
