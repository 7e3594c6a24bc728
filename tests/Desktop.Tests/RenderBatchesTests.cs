/*
 * Builds small scenes in a headless world and checks how RenderBatches sorts them for drawing. Add
 * puts a renderer into the world; Gather syncs the batches with the world's RenderRegistry, then
 * collects what a fixed camera at the origin sees. The tests read the batch lists and the cull
 * count afterwards, so a test that changes its scene calls Gather again before looking.
 */
using System.Numerics;
using Brindlecrest.Desktop.Rendering;
using Brindlecrest.Engine;
using Brindlecrest.Engine.Hosting;
using Brindlecrest.Engine.Rendering;

namespace Brindlecrest.Desktop.Tests;

/// <summary>The renderer's sorting of the scene into draw calls, checked without a window.</summary>
public class RenderBatchesTests
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so no scene or batch carries over
    /// from one to the next.
    /// </summary>
    readonly HeadlessHost host = new();
    readonly Mesh cube = MakeCube();
    readonly Material lit = new("lit", Color.White, vertexColors: true);
    readonly RenderBatches batches = new();
    /// <summary>
    /// A struct handed to Gather by ref, which is why it cannot be readonly.
    /// </summary>
    RenderStats stats;

    World World => host.World;
    RenderRegistry Registry => World.GetSystem<RenderRegistry>();

    static Mesh MakeCube()
    {
        var mb = new Brindlecrest.Content.Art.MeshBuilder();
        mb.AddBox(Vector3.Zero, Vector3.One, Color.White);
        return mb.Build("test cube");
    }

    MeshRenderer Add(Vector3 at, Material? material = null, int layer = 0)
    {
        var obj = World.Create("box");
        obj.Layer = layer;
        obj.Transform.Position = at;
        var r = obj.AddComponent<MeshRenderer>();
        r.Mesh = cube;
        r.Material = material ?? lit;
        return r;
    }

    // A camera at the origin looking down +Z, as the renderer would set it up.
    void Gather(int mask = -1, float cullDistance = 1000f, float minRadius = 0f)
    {
        var view = ViewMath.View(Vector3.Zero, Quaternion.Identity);
        var proj = ViewMath.Perspective(60f, 1.6f, 0.1f, 1000f);
        // Sync has to come before Gather, so that renderers added, changed or removed since the
        // last call are taken into account.
        batches.Sync(Registry);
        stats.Reset();
        batches.Gather(mask, Frustum.From(view * proj), Vector3.Zero, cullDistance, ref stats, minRadius);
    }

    [Fact]
    public void Renderers_sharing_mesh_and_material_become_one_instanced_batch_nearest_first()
    {
        for (int i = 0; i < 5; i++) Add(new Vector3(i, 0, 40));
        var red = new Material("red", Color.FromRgba(200, 0, 0), vertexColors: true);
        // Added last but nearest, at 10 against 40, so its place at the front shows that distance
        // decides and not the order of adding.
        Add(new Vector3(0, 0, 10), red);
        Gather();

        Assert.Equal(2, batches.Opaque.Count);
        Assert.Same(red, batches.Opaque[0].Material);
        Assert.Equal(1, batches.Opaque[0].Count);
        Assert.Equal(5, batches.Opaque[1].Count);
        // Raylib wants column-vector matrices: the translation sits in the last column.
        var m = batches.Opaque[1].Transforms[4];
        // Index 4 is the cube added with x = 4, the last added and the farthest of the five.
        Assert.Equal(new Vector3(4, 0, 40), new Vector3(m.M14, m.M24, m.M34));
    }

    [Fact]
    public void Hidden_layers_objects_behind_the_camera_and_objects_lost_in_fog_are_left_out()
    {
        // One cube for each outcome: the first is kept, the second is on the masked layer, the
        // third is behind the camera and the fourth, at 500, is past the cull distance of 300.
        Add(new Vector3(0, 0, 20));
        Add(new Vector3(0, 0, 20), layer: 8);
        Add(new Vector3(0, 0, -20));
        Add(new Vector3(0, 0, 500));
        Gather(mask: ~(1 << 8), cullDistance: 300f);

        Assert.Single(batches.Opaque);
        Assert.Equal(1, batches.Opaque[0].Count);
        // The two are the cube behind and the cube too far away; the one on the hidden layer is
        // left out without being counted.
        Assert.Equal(2, stats.Culled);
    }

    [Fact]
    public void A_camera_with_a_least_radius_leaves_out_only_what_is_smaller()
    {
        Add(new Vector3(0, 0, 20)); // the unit cube: radius about 0.87
        // Three times the size gives a radius of about 2.6, over the limit of 1.25. The x of 2
        // identifies this cube in the matrix below.
        Add(new Vector3(2, 0, 20)).Transform.LocalScale = new Vector3(3f);
        Gather(minRadius: 1.25f);

        Assert.Single(batches.Opaque);
        var m = batches.Opaque[0].Transforms[0];
        Assert.Equal(2f, m.M14);
        Assert.Equal(1, stats.Culled);
    }

    [Fact]
    public void Transparent_renderers_are_drawn_one_by_one_far_first()
    {
        var smoke = new Material("smoke", Color.White.WithAlpha((byte)128), transparent: true);
        // Added at 12, 30, 20, which is neither near first nor far first, so the expected order
        // can only come from sorting.
        Add(new Vector3(0, 0, 12), smoke);
        Add(new Vector3(0, 0, 30), smoke);
        Add(new Vector3(0, 0, 20), smoke);
        Gather();

        Assert.Empty(batches.Opaque);
        Assert.Equal(3, batches.TransparentCount);
        Assert.Equal([30f, 20f, 12f], batches.Transparent.Take(3).Select(t => t.Transform.M34));
    }

    [Fact]
    public void Disabled_destroyed_and_changed_renderers_are_followed()
    {
        var a = Add(new Vector3(0, 0, 20));
        var b = Add(new Vector3(1, 0, 20));
        var c = Add(new Vector3(2, 0, 20));
        Gather();
        Assert.Equal(3, batches.Opaque[0].Count);

        // Three kinds of change between two gathers: a is disabled, b loses its object and c moves
        // to another material. Only c may remain, in a batch under its new material.
        a.Enabled = false;
        World.Destroy(b.SceneObject);
        var other = new Material("other", Color.White, vertexColors: true);
        c.Material = other;
        Gather();

        Assert.Single(batches.Opaque);
        Assert.Same(other, batches.Opaque[0].Material);
        Assert.Equal(1, batches.Opaque[0].Count);
        // A disabled renderer leaves the registry's list just as a destroyed one does.
        Assert.Single(Registry.Renderers);
    }

    [Fact]
    public void A_posed_child_is_drawn_at_its_world_pose()
    {
        var parent = World.Create("soldier");
        parent.Transform.Position = new Vector3(0, 0, 30);
        var arm = World.Create("arm", parent.Transform);
        arm.Transform.LocalPosition = new Vector3(0, 1, 0);
        var r = arm.AddComponent<MeshRenderer>();
        r.Mesh = cube;
        r.Material = lit;
        parent.Transform.LocalRotation = MathX.Euler(0, 0, 90); // the pose turns the parent: the arm swings aside

        Gather();

        var m = batches.Opaque[0].Transforms[0];
        var at = new Vector3(m.M14, m.M24, m.M34);
        Assert.True(Vector3.Distance(arm.Transform.Position, at) < 1e-4f);
        // The quarter turn carries the arm's offset (0, 1, 0) onto the X axis; Abs accepts either
        // side.
        Assert.True(MathF.Abs(at.Y) < 1e-4f && MathF.Abs(MathF.Abs(at.X) - 1f) < 1e-4f);
    }

    // A flat grid of cells x cells quads, 2 m each, centred on the origin: a stand-in terrain.
    static Mesh MakeGround(int cells, float y = 0f)
    {
        var mb = new Brindlecrest.Content.Art.MeshBuilder();
        // Quads are 2 m wide, so half the width in metres equals the cell count: 64 cells run from
        // -64 to 64.
        float half = cells;
        for (int z = 0; z < cells; z++)
            for (int x = 0; x < cells; x++)
            {
                var a = new Vector3(x * 2 - half, y, z * 2 - half);
                // Both triangles start at a and share the diagonal, wound the same way so that
                // they face up.
                mb.AddTriangle(a, a + new Vector3(0, 0, 2), a + new Vector3(2, 0, 2), Color.White);
                mb.AddTriangle(a, a + new Vector3(2, 0, 2), a + new Vector3(2, 0, 0), Color.White);
            }
        return mb.Build("ground");
    }

    [Fact]
    public void A_big_mesh_is_drawn_in_pieces_holding_its_triangles_and_only_the_pieces_in_view()
    {
        var ground = MakeGround(64); // 8192 triangles over 128 m
        var obj = World.Create("terrain");
        obj.Transform.Position = new Vector3(0, -2, 0);
        var r = obj.AddComponent<MeshRenderer>();
        r.Mesh = ground;
        r.Material = lit;
        Gather();

        var pieces = MeshChunks.Of(ground)!;
        Assert.True(pieces.Length > 1);
        // Every triangle once, with its corners as they were.
        Assert.Equal(ground.TriangleCount, pieces.Sum(p => p.TriangleCount));
        // The set compares exact values, so a piece must copy its corners unchanged to pass.
        var corners = ground.Indices.Select(i => ground.Positions[i]).ToHashSet();
        Assert.All(pieces, p => Assert.All(p.Positions, v => Assert.Contains(v, corners)));
        // The camera looks down +Z from the middle: the pieces well behind it are culled.
        Assert.InRange(batches.Opaque.Count, 1, pieces.Length - 1);
        Assert.All(batches.Opaque, b => Assert.Contains(b.Mesh, pieces));
        // Bounds are in the mesh's own space, but the terrain is only moved in Y, so their Z holds
        // in the world too. Pieces that end 32 m or more behind the camera must be gone.
        Assert.All(batches.Opaque, b => Assert.True(b.Mesh.Bounds.Max.Z > -32f));
        Assert.Contains(batches.Opaque, b => b.Mesh.Bounds.Min.Z >= 32f);

        // A changed mesh is cut again.
        var flat = MakeGround(64, y: 1f);
        // The same Mesh object gets new data, so pieces remembered for the object alone would be
        // stale. The height of 1 instead of 0 shows which data they were cut from.
        ground.SetData(flat.Positions, flat.Normals, flat.Colors, flat.Indices);
        Assert.NotSame(pieces, MeshChunks.Of(ground));
        Assert.All(MeshChunks.Of(ground)!, p => Assert.All(p.Positions, v => Assert.Equal(1f, v.Y)));
    }
}
