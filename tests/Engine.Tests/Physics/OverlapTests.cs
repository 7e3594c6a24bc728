/*
 * Exercises sphere overlap queries and how they, and ray casts, treat deactivated, disabled and
 * destroyed objects. The tests build small scenes through PhysicsScene and mostly query straight
 * after a change, without stepping, so colliders must register and drop out immediately.
 */
using System.Numerics;
using Brindlecrest.Engine.Physics;

namespace Brindlecrest.Engine.Tests.Physics;

public class OverlapTests
{
    [Fact]
    public void Sphere_overlap_respects_the_layer_mask_the_exact_shapes_and_the_buffer()
    {
        // The four unit-sized shapes sit 2 units from the origin, so their nearest points are 1.5
        // away and inside the query radius of 2.
        var s = new PhysicsScene();
        s.Box("zero", new Vector3(2, 0, 0), Vector3.One, layer: 0);
        s.Box("three", new Vector3(-2, 0, 0), Vector3.One, layer: 3);
        s.Sphere("eight", new Vector3(0, 2, 0), 0.5f, layer: 8);
        s.Box("trigger", new Vector3(0, -2, 0), Vector3.One, layer: 3, trigger: true);
        // Its nearest corner is 2.42 from the centre: the bounding boxes overlap, the shapes do not.
        s.Box("corner", new Vector3(-2.4f, 2.4f, 2.4f), new Vector3(2, 2, 2), layer: 3);
        var buffer = new Collider[8];

        int n = s.Physics.OverlapSphere(Vector3.Zero, 2f, buffer, (1 << 3) | (1 << 8));
        // Names are sorted before comparing, so the test does not rely on the order in which
        // overlaps are reported.
        Assert.Equal(new[] { "eight", "three", "trigger" }, buffer.Take(n).Select(c => c.Name).Order());

        n = s.Physics.OverlapSphere(Vector3.Zero, 2f, buffer, 1 << 3, hitTriggers: false);
        Assert.Equal(new[] { "three" }, buffer.Take(n).Select(c => c.Name));

        Assert.Equal(4, s.Physics.OverlapSphere(Vector3.Zero, 2f, buffer));
        // The full name is needed because plain Physics would bind to the enclosing test
        // namespace. This overload returns an array instead of filling a buffer.
        Assert.Single(Brindlecrest.Engine.Physics.Physics.OverlapSphere(Vector3.Zero, 2f, 1 << 0));
        // Four colliders match but the buffer has two slots: the count is what was stored, not
        // what was found.
        Assert.Equal(2, s.Physics.OverlapSphere(Vector3.Zero, 2f, new Collider[2]));
        // The corner box's nearest corner, (-1.4, 1.4, 1.4), is about 0.69 away, beyond the 0.5
        // radius although the bounding boxes overlap.
        Assert.False(s.Physics.CheckSphere(new Vector3(-1f, 1f, 1f), 0.5f));
        Assert.Equal(0, s.Physics.OverlapSphere(Vector3.Zero, -1f, buffer));
    }

    [Fact]
    public void A_terrain_is_reported_once_however_many_triangles_touch()
    {
        var s = new PhysicsScene();
        var t = s.World.Create("terrain");
        // 5 by 5 samples make 16 cells of two triangles, and the sphere touches several of them
        // around the middle.
        t.AddComponent<HeightFieldCollider>().SetHeights(new float[25], 5, 5, 1f);
        var found = s.Physics.OverlapSphere(new Vector3(2, 0, 2), 1.5f);
        Assert.Single(found);
    }

    [Fact]
    public void Deactivated_objects_drop_out_of_ray_casts_and_overlaps_until_they_come_back()
    {
        var s = new PhysicsScene();
        var target = s.Box("target", new Vector3(0, 0, 5), Vector3.One);
        var child = s.Box("child", new Vector3(0, 0, 3), Vector3.One, parent: target.Transform); // world z = 8
        var ray = new Ray(Vector3.Zero, Vector3.UnitZ);
        var buffer = new Collider[4];
        Assert.True(s.Physics.Raycast(ray, out var h));
        Assert.Equal("target", h.SceneObject.Name);

        target.SetActive(false);
        Assert.False(s.Physics.Raycast(ray, out _));
        // The sphere spans z = 4.5 to 8.5 and so reaches both boxes when they are active. Zero
        // here shows that the child went inactive with its parent.
        Assert.Equal(0, s.Physics.OverlapSphere(new Vector3(0, 0, 6.5f), 2f, buffer));
        s.Host.Step(3);
        Assert.False(s.Physics.Raycast(ray, out _));

        target.SetActive(true);
        Assert.True(s.Physics.Raycast(ray, out h));
        Assert.Equal(2, s.Physics.OverlapSphere(new Vector3(0, 0, 6.5f), 2f, buffer));

        // Turning off one component, unlike deactivating the object, leaves the child's collider
        // in place, so the ray passes on to it.
        target.GetComponent<BoxCollider>()!.Enabled = false;
        Assert.True(s.Physics.Raycast(ray, out h));
        Assert.Equal("child", h.SceneObject.Name);

        s.World.Destroy(target);
        Assert.False(s.Physics.Raycast(ray, out _));
        // Destroying the parent takes the child's body with it as well, which leaves the world
        // empty.
        Assert.Equal(0, s.Physics.BodyCount);
    }
}
