/*
 * Checks ray casts against boxes, capsules, terrain and meshes: which collider is hit, and at what
 * distance, point and normal. Range lays out a row of targets in front of a camera for the mask,
 * trigger and ordering tests, while the others build their own shapes. Later tests cover transform
 * changes, one-sided surfaces, rays that start inside a shape, and unusable shape data. Expected
 * numbers follow from the placement of the shapes, so moving a target means working them out
 * again.
 */
using System.Numerics;
using Brindlecrest.Engine.Physics;
using Brindlecrest.Engine.Rendering;

namespace Brindlecrest.Engine.Tests.Physics;

public class RaycastTests
{
    const int Shield = 8;

    /// <summary>Camera at z = -10 looking down +Z; a layer-8 box at z = 0, a plain box at z = 10, a trigger at z = 5.</summary>
    static (PhysicsScene s, Camera cam) Range()
    {
        var s = new PhysicsScene();
        var camObj = s.World.Create("camera");
        camObj.Transform.Position = new Vector3(0, 1, -10);
        var cam = camObj.AddComponent<Camera>();
        // Unit boxes put their front faces half a unit before their centres. From the camera at z
        // = -10 the distances are 9.5 to the shield, 14.5 to the zone, 19.5 to the wall and 29.5
        // to the far wall.
        s.Box("shield", new Vector3(0, 1, 0), Vector3.One, layer: Shield);
        s.Box("zone", new Vector3(0, 1, 5), Vector3.One, trigger: true);
        s.Box("wall", new Vector3(0, 1, 10), Vector3.One);
        s.Box("far wall", new Vector3(0, 1, 20), Vector3.One);
        return (s, cam);
    }

    /// <summary>
    /// Mask -1 has every layer bit set and ~(1 &lt;&lt; Shield) clears the shield's. The 19 limit
    /// ends the ray half a unit short of the wall, and layer 3 holds nothing in this scene.
    /// </summary>
    [Theory]
    [InlineData(-1, float.PositiveInfinity, false, "shield", 9.5f)]
    [InlineData(~(1 << Shield), float.PositiveInfinity, false, "wall", 19.5f)]
    [InlineData(~(1 << Shield), float.PositiveInfinity, true, "zone", 14.5f)]
    [InlineData(~(1 << Shield), 19f, false, null, 0f)]
    [InlineData(1 << 3, float.PositiveInfinity, false, null, 0f)]
    public void Screen_centre_ray_hits_the_nearest_allowed_collider(int mask, float maxDistance, bool triggers, string? expected, float distance)
    {
        var (s, cam) = Range();
        // The middle of the screen gives a ray straight along the camera's forward axis, so x
        // stays 0 and y stays 1 at the hit.
        var ray = cam.ScreenPointToRay(s.World.ScreenSize / 2);

        bool hit = Brindlecrest.Engine.Physics.Physics.Raycast(ray, out var h, maxDistance, mask, triggers);

        Assert.Equal(expected != null, hit);
        // A miss must leave the hit without a collider, and the remaining checks would have
        // nothing to read.
        if (expected == null) { Assert.Null(h.Collider); return; }
        Assert.Equal(expected, h.SceneObject.Name);
        Assert.Equal(distance, h.Distance, 3);
        Assert.Equal(new Vector3(0, 1, distance - 10f), h.Point);
        Assert.True(Vector3.Distance(-Vector3.UnitZ, h.Normal) < 1e-4f, $"normal {h.Normal}");
        Assert.Same(h.Collider.Transform, h.Transform);
        // The targets have no rigid body, so the hit reports none.
        Assert.Null(h.Rigidbody);
    }

    [Fact]
    public void Raycast_all_lists_each_collider_once_nearest_first_and_keeps_the_nearest_when_full()
    {
        var (s, cam) = Range();
        var ray = cam.ScreenPointToRay(s.World.ScreenSize / 2);
        var hits = new RaycastHit[8];

        int n = s.Physics.RaycastAll(ray, hits, hitTriggers: true);
        // Names are compared unsorted, so this checks the nearest-first order as well as the
        // contents.
        Assert.Equal(new[] { "shield", "zone", "wall", "far wall" }, hits.Take(n).Select(h => h.SceneObject.Name));

        var two = new RaycastHit[2];
        // The zone is missing from the result because triggers are skipped unless asked for.
        n = s.Physics.RaycastAll(ray, two, maxDistance: 100f, layerMask: ~(1 << Shield));
        Assert.Equal(new[] { "wall", "far wall" }, two.Take(n).Select(h => h.SceneObject.Name));
        var one = new RaycastHit[1];
        // Three solid boxes lie on the ray but there is one slot. It must hold the shield,
        // whatever order the colliders were visited in.
        Assert.Equal(1, s.Physics.RaycastAll(ray, one));
        Assert.Equal("shield", one[0].SceneObject.Name);
    }

    [Fact]
    public void Shapes_follow_rotation_scale_centre_and_later_moves_of_their_transforms()
    {
        var s = new PhysicsScene();
        var bar = s.Box("bar", new Vector3(0, 0, 10), new Vector3(4, 1, 1));
        bar.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2); // long side along Z now
        // At z = 11.5 the ray meets the bar if its rotation is applied (z from 8 to 12);
        // unrotated, it would end at z = 10.5 and be missed.
        var down = new Ray(new Vector3(0, 5, 11.5f), -Vector3.UnitY);
        Assert.True(s.Physics.Raycast(down, out var h));
        Assert.Equal(0.5f, h.Point.Y, 3);

        var cap = s.World.Create("capsule");
        cap.Transform.Position = new Vector3(10, 0, 0);
        cap.Transform.LocalScale = new Vector3(1, 1, 2);
        var cc = cap.AddComponent<CapsuleCollider>();
        cc.Direction = 2; // along Z: 2 long before scale, 4 after
        cc.Center = new Vector3(0, 1, 0);
        Assert.True(s.Physics.Raycast(new Ray(new Vector3(10, 1, -10), Vector3.UnitZ), out h));
        // The near end of the capsule is at z = -2, 8 units from the origin of the ray at z = -10.
        Assert.Equal(8f, h.Distance, 2);
        Assert.True(s.Physics.Raycast(new Ray(new Vector3(10, 10, 1.4f), -Vector3.UnitY), out h));
        // The scale stretches the length but not the round ends: with radius 0.5 the straight part
        // runs to z = 1.5, so at 1.4 the top is still at its full height, 1 + 0.5. Stretched ends
        // would already curve down there.
        Assert.Equal(1.5f, h.Point.Y, 2);

        // Moving the static bar: the step picks it up (or an explicit sync before a query).
        bar.Transform.Position = new Vector3(0, 3, 10);
        s.Physics.SyncTransforms();
        Assert.True(s.Physics.Raycast(down, out h));
        Assert.Equal(3.5f, h.Point.Y, 3);
        bar.Transform.LocalScale = new Vector3(1, 2, 1);
        s.Host.Step();
        Assert.True(s.Physics.Raycast(down, out h));
        // Doubling the Y scale makes the half height 1, so the top is at 3 + 1. No explicit sync
        // is made here, because the step does it.
        Assert.Equal(4f, h.Point.Y, 3);
    }

    [Fact]
    public void Terrain_and_mesh_colliders_are_hit_from_the_front()
    {
        var s = new PhysicsScene();
        var ground = s.World.Create("terrain");
        ground.Transform.Position = new Vector3(100, 0, 0);
        var hf = ground.AddComponent<HeightFieldCollider>();
        // Rows run along X, one per Z index. The peak of 2 is in the middle, at world (102, 2, 2).
        float[] grid = [0, 1, 0, 1, 2, 1, 0, 1, 0];
        Assert.True(hf.SetHeights(3, 3, 2f, (ix, iz) => grid[iz * 3 + ix]));
        // Cell (1, 1) runs its diagonal from (0, 0) to (1, 1): height 2 - 0.45 - 0.15 at (2.3, 2.9).
        Assert.True(s.Physics.Raycast(new Ray(new Vector3(102.3f, 10, 2.9f), -Vector3.UnitY), out var h));
        Assert.Equal(1.4f, h.Point.Y, 3);
        Assert.Same(hf, h.Collider);
        // The same spot approached from below: the underside of the terrain is not hit.
        Assert.False(s.Physics.Raycast(new Ray(new Vector3(102.3f, -10, 2.9f), Vector3.UnitY), out _));

        // A 2 by 2 grid needs four heights and gets three. The call returns false, logs the
        // problem and drops the earlier terrain too, so the ray that hit before now misses.
        Assert.False(hf.SetHeights([0, 1, 2], 2, 2, 1f));
        Assert.True(s.World.Log.Contains("height field"));
        Assert.False(s.Physics.Raycast(new Ray(new Vector3(102.3f, 10, 2.9f), -Vector3.UnitY), out _));

        // A quad mesh facing up, wound either way: the collider faces it along its normals.
        var mesh = new Mesh("quad",
            [new(0, 0, 0), new(1, 0, 0), new(1, 0, 1), new(0, 0, 1)],
            [Vector3.UnitY, Vector3.UnitY, Vector3.UnitY, Vector3.UnitY],
            [Color.White, Color.White, Color.White, Color.White],
            [0, 1, 2, 0, 3, 2]);
        var plate = s.World.Create("plate");
        plate.Transform.Position = new Vector3(-50, 2, 0);
        plate.Transform.LocalScale = new Vector3(4, 1, 4);
        plate.AddComponent<MeshCollider>().Mesh = mesh;
        // In mesh space this is (0.75, 0.25), inside the first triangle. The last ray lands at
        // (0.75, 0.975), inside the second, which is wound the other way.
        Assert.True(s.Physics.Raycast(new Ray(new Vector3(-47, 5, 1), -Vector3.UnitY), out h));
        Assert.Equal(2f, h.Point.Y, 3);
        Assert.True(Vector3.Distance(Vector3.UnitY, h.Normal) < 1e-4f);
        Assert.True(s.Physics.Raycast(new Ray(new Vector3(-47, 5, 3.9f), -Vector3.UnitY), out _));
    }

    [Fact]
    public void Origin_inside_a_shape_hits_it_at_distance_zero_facing_back_along_the_ray()
    {
        var s = new PhysicsScene();
        s.Box("crate", Vector3.Zero, new Vector3(2, 2, 2));
        Assert.True(s.Physics.Raycast(new Ray(Vector3.Zero, Vector3.UnitX), out var h));
        Assert.Equal(0f, h.Distance, 4);
        Assert.Equal(-Vector3.UnitX, h.Normal);
        Assert.False(s.Physics.Raycast(new Ray(new Vector3(5, 0, 0), Vector3.UnitX), out _, maxDistance: float.NaN));
    }

    [Fact]
    public void Bad_shape_data_is_clamped_or_left_out_without_stopping_the_world()
    {
        var s = new PhysicsScene();
        var flat = s.Box("flat", new Vector3(0, 5, 0), Vector3.Zero);
        flat.Transform.LocalScale = Vector3.Zero;
        PhysicsScene.Body(flat);
        // One triangle refers to vertex 7 of a three-vertex mesh and the other has no area, so
        // neither can be used.
        var broken = new Mesh("broken", [Vector3.Zero, Vector3.UnitX, Vector3.UnitZ],
            [Vector3.UnitY, Vector3.UnitY, Vector3.UnitY], [Color.White, Color.White, Color.White], [0, 1, 7, 0, 0, 0]);
        s.World.Create("broken").AddComponent<MeshCollider>().Mesh = broken;
        s.World.Create("empty").AddComponent<MeshCollider>();
        var moving = s.World.Create("moving mesh");
        moving.AddComponent<MeshCollider>().Mesh = broken;
        PhysicsScene.Body(moving); // triangles cannot fly: left out with a warning

        s.Host.Step(10);
        Assert.True(s.World.Log.Contains("cannot move with a dynamic rigid body"));
        // The ray runs from y = 5 down to y = 1, 0.2 to the side of the flat box on both axes. The
        // box must therefore stay tiny when its zero size is clamped.
        Assert.False(s.Physics.Raycast(new Ray(new Vector3(0.2f, 5, 0.2f), -Vector3.UnitY), out _, 4f));
        // A body without volume must still get usable mass values: a finite position below the
        // start shows that it fell normally.
        Assert.True(float.IsFinite(flat.Transform.Position.Y) && flat.Transform.Position.Y < 5f);
    }
}
