/*
 * Checks the animator controllers of the walking soldiers against the names their code uses and
 * against the soldier rig. One test looks up parameters, states and tags by name for three
 * controllers and makes sure their states have something to show. The other measures the left foot
 * over the rig's walk cycle, to prove that the playback rate matches the body's travel and the
 * foot does not slide.
 */
using System.Numerics;
using Brindlecrest.Content.Art;
using Brindlecrest.Content.Mission;
using Brindlecrest.Content.Mission.Soldiers;
using Brindlecrest.Engine.Animation;

namespace Brindlecrest.Game.Tests.Content;

public class WalkerControllerTests
{
    /// <summary>
    /// A row holds the controller's key, then its parameters, states and tags as lists separated by
    /// spaces. A name added to a list is checked without further code.
    /// </summary>
    public static TheoryData<string, string, string, string> Controllers => new()
    {
        {
            "route",
            "mover_speed rand_idle rand_reaction move_speed being_react being_hit running run tut start_shoot",
            "idle_state hit_state first_reaction_state hit_state_2 walk escape_run shoot",
            ""
        },
        {
            "navigation",
            "idle_look look_here_there scared_run after_fire_simple_run crouch one_frame idle_pillar after_pillar_run start_fire_for_pillar move_speed",
            "walk run crouch_cover firing_stand pillar_fire hit_state",
            "idle_look_tag look_here_there_tag firing_stand_tag idle_for_pillar hit_tag"
        },
        {
            "tower",
            "hide attack shoot running being_hit one_farme rand_running mover_speed rand_idle rand_reaction being_react",
            "shooting_state crouch_state hit_state idle_state first_reaction_state",
            ""
        },
    };

    /// <summary>
    /// Any key other than "route" and "navigation" gives the tower's controller, which is read from
    /// the Animator on its template.
    /// </summary>
    static AnimatorController Of(string which) => which switch
    {
        "route" => WalkerControllers.Route(),
        "navigation" => WalkerControllers.Navigation(),
        _ => SoldierTemplates.TowerWalker().GetComponent<Animator>()!.Controller!,
    };

    [Theory, MemberData(nameof(Controllers))]
    public void Each_controller_has_every_parameter_state_and_tag_its_walker_names(string which, string parameters, string states, string tags)
    {
        var c = Of(which);
        Assert.All(parameters.Split(' '), p => Assert.True(c.FindParameter(p) != null, $"{which}: parameter {p}"));
        Assert.All(states.Split(' '), s => Assert.True(c.FindState(s) != null, $"{which}: state {s}"));
        // Empty entries are dropped, so a blank list checks no tag instead of searching for a tag
        // without a name.
        foreach (var tag in tags.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            Assert.True(c.States.Any(s => s.Tag == tag), $"{which}: tag {tag}");
        // Every state shows a pose the rig has, or the walk cycle.
        var rig = Soldier.Rig();
        // A state without a clip shows the pose of its own name. Names that start with "walk" pass
        // without a lookup among the held poses.
        Assert.All(c.States, s => Assert.True(rig.Poses.ContainsKey(s.Clip ?? s.Name) || (s.Clip ?? s.Name).StartsWith("walk"), $"{which}: {s.Name} shows {s.Clip}"));
    }

    [Fact]
    public void A_planted_foot_stays_put_while_the_walk_plays_at_the_measured_speed()
    {
        // The walk cycle plays over one stride per metre a second of "move_speed": the foot on the ground sweeps back
        // under the hip exactly as fast as the body moves forward.
        var rig = Soldier.Rig();
        var walk = WalkerControllers.Route().FindState("walk")!;
        Assert.Equal(WalkerControllers.Gait, walk.SpeedParameter?.Name);
        float stride = SoldierPoses.StridePerCycle(rig);
        // With the length equal to the stride, speed cancels out: a stride of 1.4 at speed 2 plays
        // in 0.7 s, in which the body covers 1.4 m.
        Assert.Equal(stride, walk.Length, 3);
        Assert.InRange(stride, 1.0f, 1.8f); // a soldier's stride, not a shuffle or a leap

        // Between two frames of the stance the planted foot moves back by the distance the body travels.
        var world = new Matrix4x4[rig.Parts.Count];
        // The index fits the world array because that has one matrix per rig part. The array is
        // refilled for each frame, so the foot's position is copied out at once.
        int foot = rig.IndexOf(SoldierRig.FootLeft);
        var cycle = rig.WalkCycle;
        float travelPerFrame = stride / cycle.Count;
        var at = new Vector3[cycle.Count];
        for (int i = 0; i < cycle.Count; i++)
        {
            rig.ComputeWorld(cycle[i], world);
            at[i] = world[foot].Translation;
        }
        // Ground is the lowest point the foot reaches in the cycle, not height 0.
        float ground = at.Min(p => p.Y);
        int stance = 0;
        for (int i = 0; i < cycle.Count; i++)
        {
            var a = at[i];
            // The last frame is paired with the first, as the cycle loops.
            var b = at[(i + 1) % cycle.Count];
            if (a.Y > ground + SoldierPoses.OnGround || b.Y > ground + SoldierPoses.OnGround) continue; // lifted
            stance++;
            // Forward is +Z, so a planted foot loses Z. With a travel of 0.05 a frame, the step
            // back must lie between 0.045 and 0.055.
            Assert.InRange(a.Z - b.Z, travelPerFrame * 0.9f, travelPerFrame * 1.1f);
        }
        // Without this count the loop could skip every pair and pass with nothing measured.
        Assert.True(stance >= 2);
    }
}
