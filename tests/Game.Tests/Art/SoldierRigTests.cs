/*
 * Checks the jointed soldier: how its parts are linked and tagged for hits, how tall it stands,
 * and whether its poses keep the feet on the ground and the hands on the rifle. A pose holds one
 * rotation per part, and ComputeWorld turns it into one world matrix per part, in the order of
 * rig.Parts. The tests then move mesh vertices or single joint points through those matrices and
 * measure the result.
 */
using System.Numerics;
using Brindlecrest.Content.Art;

namespace Brindlecrest.Game.Tests.Art;

public class SoldierRigTests
{
    static readonly SoldierRig rig = Soldier.Rig();

    public static TheoryData<string> PoseNames => new(Soldier.Rig().Poses.Keys);

    [Theory]
    [InlineData(SoldierUniform.Olive)]
    [InlineData(SoldierUniform.Dark)]
    public void Head_is_its_own_part_and_every_parent_exists(SoldierUniform uniform)
    {
        var r = Soldier.Rig(uniform);
        var head = r.Part(SoldierRig.Head);
        Assert.Equal("head", head.HitTag);
        Assert.Single(r.Parts, p => p.HitTag == "head");
        var body = r.Parts.Where(p => p.HitTag == "body").ToList();
        Assert.Contains(body, p => p.Name == SoldierRig.Torso);
        // The head must not share a mesh with a body part, so that a hit on one can be told from a
        // hit on the other.
        Assert.DoesNotContain(body, p => ReferenceEquals(p.Mesh, head.Mesh));
        Assert.Equal(r.Parts.Count, r.Parts.Select(p => p.Name).Distinct().Count());
        for (int i = 0; i < r.Parts.Count; i++)
        {
            var p = r.Parts[i];
            MeshChecks.WellFormed(p.Mesh);
            if (p.Parent == null) { Assert.Equal(-1, p.ParentIndex); continue; }
            // A parent always stands earlier in the list than its children, so world matrices can
            // be worked out in one forward pass. The root alone has index -1.
            Assert.InRange(p.ParentIndex, 0, i - 1);
            Assert.Equal(p.Parent, r.Parts[p.ParentIndex].Name);
        }
        Assert.Single(r.Parts, p => p.Parent == null);
        Assert.InRange(r.Parts.Sum(p => p.Mesh.TriangleCount), 100, 600);
    }

    [Fact]
    public void Standing_soldier_is_about_1_8_m_with_the_head_on_top_facing_z()
    {
        var (min, max, world) = Extent(rig.Pose(SoldierPoses.Standing));
        Assert.InRange(max.Y, 1.72f, 1.9f);
        Assert.InRange(min.Y, -0.001f, 0.001f);
        // This is the centre of the head's bounds, not its crown, hence a limit of 1.55 for a
        // figure at least 1.72 tall.
        var headTop = Vector3.Transform(rig.Part(SoldierRig.Head).Mesh.Bounds.Center, world[rig.IndexOf(SoldierRig.Head)]);
        Assert.True(headTop.Y > 1.55f);
        // The muzzle points forward in the aim (the rifle is in the right hand, on the +X side).
        var aim = rig.Pose(SoldierPoses.Aiming);
        var w = new Matrix4x4[rig.Parts.Count];
        rig.ComputeWorld(aim, w);
        var muzzle = Vector3.Transform(rig.RifleMuzzle, w[rig.IndexOf(SoldierRig.Rifle)]);
        // The rifle's origin is its grip, so the line from there to the muzzle is the direction of
        // aim. A Z above 0.95 allows about 18 degrees of deviation.
        var grip = Vector3.Transform(Vector3.Zero, w[rig.IndexOf(SoldierRig.Rifle)]);
        Assert.True(Vector3.Normalize(muzzle - grip).Z > 0.95f, "aimed rifle points along +Z");
        Assert.InRange(muzzle.Y, 1.3f, 1.6f);
    }

    [Theory]
    [MemberData(nameof(PoseNames))]
    public void Every_pose_rests_on_the_ground_with_unit_rotations(string name)
    {
        var pose = rig.Pose(name);
        Assert.Equal(rig.Parts.Count, pose.Rotations.Length);
        foreach (var q in pose.Rotations) Assert.Equal(1f, q.Length(), 1e-3f);
        var (min, max, _) = Extent(pose);
        // The lowest vertex must be within a millimetre of the ground in every pose, so no pose
        // floats or sinks.
        Assert.InRange(min.Y, -0.001f, 0.001f);
        // The cap depends on the posture: lying, kneeling or crouching, and upright. Poses not
        // named here, the walk frames among them, count as upright.
        float expectedTop = name switch
        {
            SoldierPoses.Dead => 0.6f,
            SoldierPoses.Crouching or SoldierPoses.KneelingAim => 1.5f,
            _ => 1.9f,
        };
        Assert.InRange(max.Y, 0.15f, expectedTop);
    }

    [Theory]
    [InlineData(SoldierPoses.Standing)]
    [InlineData(SoldierPoses.Aiming)]
    [InlineData(SoldierPoses.KneelingAim)]
    [InlineData(SoldierPoses.Crouching)]
    [InlineData("walk_0")]
    [InlineData("walk_1")]
    public void Both_hands_stay_on_the_rifle(string name)
    {
        var w = new Matrix4x4[rig.Parts.Count];
        rig.ComputeWorld(rig.Pose(name), w);
        // A forearm hangs along -Y from its elbow joint, so the hand is the point ForearmLength
        // down that axis.
        Vector3 Hand(string forearm) => Vector3.Transform(new Vector3(0, -ForearmLength, 0), w[rig.IndexOf(forearm)]);
        var rifle = w[rig.IndexOf(SoldierRig.Rifle)];
        Assert.True(Vector3.Distance(Hand(SoldierRig.LowerArmRight), Vector3.Transform(Vector3.Zero, rifle)) < 0.01f, "right hand on the grip");
        var handguard = Vector3.Transform(new Vector3(0, 0, 0.33f), rifle);
        // The right hand may be off by 1 cm, since the rifle hangs from it; the left only has to
        // reach a point 0.33 ahead of the grip and gets 6 cm.
        Assert.True(Vector3.Distance(Hand(SoldierRig.LowerArmLeft), handguard) < 0.06f, "left hand on the handguard");
    }

    [Fact]
    public void Walk_cycle_blends_without_allocating_and_loops()
    {
        var cycle = rig.WalkCycle;
        Assert.Equal(SoldierPoses.WalkFrames, cycle.Count);
        // Blend writes into the caller's buffer, which needs room for one rotation per part, and
        // returns the root position.
        Span<Quaternion> into = stackalloc Quaternion[rig.Parts.Count];
        var root = SoldierPose.Blend(cycle[0], cycle[1], 0.5f, into);
        Assert.True(root.Y > 0.8f);
        var again = rig.Walk(1f);
        // A quaternion and its negative are the same rotation, so the sign of the dot product is
        // dropped before comparing.
        for (int i = 0; i < rig.Parts.Count; i++)
            Assert.True(MathF.Abs(Quaternion.Dot(again.Rotations[i], cycle[0].Rotations[i])) > 0.9999f, "phase 1 equals phase 0");
    }

    // Joint-to-hand length of the forearm part: the rifle grip hangs there.
    const float ForearmLength = 0.30f;

    /// <summary>
    /// Measures the posed figure vertex by vertex, because the bounds of rotated parts would come
    /// out too large. The matrices are returned as well, so a caller can place further points
    /// without computing them again.
    /// </summary>
    static (Vector3 Min, Vector3 Max, Matrix4x4[] World) Extent(SoldierPose pose)
    {
        var world = new Matrix4x4[rig.Parts.Count];
        rig.ComputeWorld(pose, world);
        Vector3 min = new(float.MaxValue), max = new(float.MinValue);
        for (int i = 0; i < rig.Parts.Count; i++)
            foreach (var v in rig.Parts[i].Mesh.Positions)
            {
                var p = Vector3.Transform(v, world[i]);
                min = Vector3.Min(min, p);
                max = Vector3.Max(max, p);
            }
        return (min, max, world);
    }
}
