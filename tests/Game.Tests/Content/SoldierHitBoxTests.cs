using System.Numerics;
using Brindlecrest.Content.Art;
using Brindlecrest.Content.Scenes;
using Brindlecrest.Engine;
using Brindlecrest.Engine.Animation;
using Brindlecrest.Engine.Physics;

namespace Brindlecrest.Game.Tests.Content;

/// <summary>
/// The wave soldier's hit boxes move with the animation every step; the physics world flies them there rather
/// than rebuilding them. Whatever the pose, and while the soldier walks and turns, a shot at a box must hit it.
/// </summary>
public class SoldierHitBoxTests
{
    const int ShotMask = ~(1 << Gun.IgnoredLayer);

    static readonly (string box, string tag)[] Boxes =
    [
        ("hit_head", GameTags.head), ("hit_torso", GameTags.body), ("hit_pelvis", GameTags.body),
        ("hit_thigh_l", GameTags.body), ("hit_thigh_r", GameTags.body), ("hit_shin_l", GameTags.body), ("hit_shin_r", GameTags.body),
    ];

    static readonly Vector3[] Directions =
    [
        Vector3.UnitZ, -Vector3.UnitZ, Vector3.UnitX, -Vector3.UnitX, -Vector3.UnitY,
        Vector3.Normalize(new Vector3(1f, -0.3f, 1f)), Vector3.Normalize(new Vector3(-1f, 0.2f, -0.6f)),
    ];

    /// <summary>Every pose the controllers play: the held poses and the key poses of the walk and run cycle.</summary>
    public static TheoryData<string> Poses() =>
    [
        SoldierPoses.Standing, SoldierPoses.Aiming, SoldierPoses.Crouching, SoldierPoses.KneelingAim,
        SoldierPoses.WalkPrefix + 0, SoldierPoses.WalkPrefix + 1, SoldierPoses.WalkPrefix + 2, SoldierPoses.WalkPrefix + 3,
    ];

    [Theory]
    [MemberData(nameof(Poses))]
    public void Shots_at_each_hit_box_hit_it_with_its_tag_in_every_pose_while_the_soldier_moves(string pose)
    {
        var range = new SoldierRange();
        var soldier = range.Wave(new Vector3(3f, 0f, 20f));
        // The test moves and poses the body itself: no patrol, no rifle, no controller.
        foreach (var b in soldier.GetComponents<Behaviour>())
            if (b is not SoldierPoser) b.Enabled = false;
        var poser = soldier.GetComponent<SoldierPoser>()!;
        poser.PoseName = pose;

        var physics = range.W.GetSystem<PhysicsWorld>();
        var hits = new RaycastHit[16];
        for (int step = 0; step < 12; step++)
        {
            // Walking and turning: every box has a new pose each step, as in a fight.
            soldier.Transform.SetPositionAndRotation(new Vector3(3f + 0.07f * step, 0f, 20f - 0.05f * step),
                Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.15f * step));
            poser.ApplyPose();
            range.Host.Step();
            if (step < 2) continue; // the first move places the boxes at once; from the second on they fly

            foreach (var (name, tag) in Boxes)
            {
                var box = SoldierRange.Find(soldier, name)!.GetComponent<Collider>()!;
                var centre = box.WorldCenter;
                foreach (var dir in Directions)
                {
                    int n = physics.RaycastAll(new Ray(centre - dir * 6f, dir), hits, 12f, ShotMask);
                    int at = Array.FindIndex(hits, 0, n, h => h.Collider == box);
                    Assert.True(at >= 0, $"{pose}, step {step}: a shot along {dir} missed {name}");
                    Assert.True(hits[at].Collider.CompareTag(tag), $"{name} is tagged {hits[at].Collider.Tag}");
                    Assert.True(hits[at].Distance <= 6f + 1e-3f, $"{name} was hit behind its centre, {hits[at].Distance} m along");
                }
            }
        }
    }
}
