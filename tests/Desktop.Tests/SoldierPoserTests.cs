/*
 * Checks that a soldier's parts take the pose named by its animator's clip or, without an
 * animator, by its SoldierPoser. Both tests build a standing soldier, ask for another pose, call
 * ApplyPoses on the RenderRegistry and compare the parts with the rig through AssertPosed.
 */
using System.Numerics;
using Brindlecrest.Content.Art;
using Brindlecrest.Content.Scenes;
using Brindlecrest.Engine;
using Brindlecrest.Engine.Animation;
using Brindlecrest.Engine.Hosting;
using Brindlecrest.Engine.Rendering;

namespace Brindlecrest.Desktop.Tests;

/// <summary>Soldiers are drawn in the pose their animation state names, applied just before drawing.</summary>
public class SoldierPoserTests
{
    readonly HeadlessHost host = new();
    readonly SoldierRig rig = Soldier.Rig();

    SceneObject MakeSoldier(string pose) =>
        SceneKit.Soldier(host.World.Scenes.Active, "soldier", rig, pose, Vector3.Zero, 0f);

    void AssertPosed(SceneObject soldier, string pose)
    {
        var expected = rig.Pose(pose);
        for (int i = 0; i < rig.Parts.Count; i++)
        {
            var part = soldier.Transform.FindDeep(rig.Parts[i].Name)!;
            // The pose's rotations are indexed like rig.Parts. An angle is compared because a
            // quaternion and its negative are the same rotation.
            float angle = MathX.Angle(part.LocalRotation, expected.Rotations[i]);
            Assert.True(angle < 0.01f, $"{rig.Parts[i].Name} is {angle:0.##} degrees off the '{pose}' pose");
        }
        Assert.Equal(expected.RootPosition, soldier.Transform.FindDeep(SoldierRig.Pelvis)!.LocalPosition);
    }

    [Fact]
    public void The_animator_state_clip_picks_the_pose_when_the_renderer_asks()
    {
        var soldier = MakeSoldier(SoldierPoses.Standing);
        var animator = soldier.AddComponent<Animator>();
        animator.Controller = new AnimatorControllerBuilder("soldier")
            .State("idle", clip: SoldierPoses.Standing)
            .State("take cover", clip: SoldierPoses.Crouching)
            .Build();
        // The state's name differs from its clip's, so a match shows that the clip picks the pose.
        animator.Play("take cover");
        host.Step();

        host.World.GetSystem<RenderRegistry>().ApplyPoses();

        AssertPosed(soldier, SoldierPoses.Crouching);
    }

    [Fact]
    public void Without_an_animator_the_named_pose_is_held_and_a_changed_name_takes_effect()
    {
        var soldier = MakeSoldier(SoldierPoses.Standing);
        var poser = soldier.GetComponent<SoldierPoser>()!;
        host.Step();
        // Changed after the step, so ApplyPoses alone has to carry the new name to the parts.
        poser.PoseName = SoldierPoses.Aiming;

        host.World.GetSystem<RenderRegistry>().ApplyPoses();

        AssertPosed(soldier, SoldierPoses.Aiming);
    }
}
