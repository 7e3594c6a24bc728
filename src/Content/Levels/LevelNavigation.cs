using System.Numerics;
using Brindlecrest.Engine;
using Brindlecrest.Engine.Navigation;
using Brindlecrest.Engine.Physics;
using Brindlecrest.Game;

namespace Brindlecrest.Content;

/// <summary>
/// Bakes the level's walkable grid as the mission starts (from the terrain's height field and the solid boxes of the
/// cover and buildings) and hands it to the navigation agents; the grid goes with the level.
/// </summary>
public sealed class LevelNavigation : Behaviour
{
    public Vector2 Min = new(-60f, -60f), Max = new(60f, 60f);
    public float CellSize = 0.5f;
    public float AgentRadius = 0.4f;

    [NoCopy] NavGrid? baked;
    [NoCopy] HeightFieldCollider? ground;

    public NavGrid? Grid => baked;

    protected override void Start()
    {
        ground = SceneObject.GetComponentInChildren<HeightFieldCollider>(true);
        var settings = new NavBakeSettings
        {
            Min = Min,
            Max = Max,
            CellSize = CellSize,
            AgentRadius = AgentRadius,
            MaxSlope = 35f,
            Ground = ground != null ? Height : null,
        };
        baked = NavGrid.BakeFromScene(SceneObject.Scene!, settings);
        // One long query now, behind the briefing: the grid sizes its search buffers on first use, which would
        // otherwise fall in the frame the first walker sets off.
        var corners = new List<Vector3>();
        var middle = new Vector3((Min.X + Max.X) * 0.5f, 0f, (Min.Y + Max.Y) * 0.5f);
        baked.FindPath(new Vector3(Min.X + 1f, 0f, Min.Y + 1f), new Vector3(Max.X - 1f, 0f, Max.Y - 1f), corners);
        baked.FindPath(middle, middle + new Vector3(6f, 0f, 4f), corners);
        baked.FindPath(new Vector3(Max.X - 1f, 0f, Min.Y + 1f), new Vector3(Min.X + 1f, 0f, Max.Y - 1f), corners);
        // And the walks the walkers will make, between the positions they are handed.
        var points = new List<Vector3>();
        if (FindWithTag(GameTags.dest_wand)?.GetComponent<position_distributor>() is { } wander)
            foreach (var t in wander.wandering_pos) if (t != null) points.Add(t.Position);
        if (FindWithTag(GameTags.dest_pos)?.GetComponent<dest_positions>() is { } firing)
            foreach (var t in firing.dest_pos) if (t != null) points.Add(t.Position);
        for (int i = 0; i < points.Count; i++)
            for (int k = 0; k < points.Count; k++)
                if (i != k) baked.FindPath(points[i], points[k], corners);
        World.GetSystem<NavigationSystem>().Grid = baked;
        Log.Info($"walkable grid: {baked.Width}x{baked.Depth} cells, {baked.BakeMilliseconds:0} ms");
    }

    protected override void OnDestroy()
    {
        var system = World.GetSystem<NavigationSystem>();
        if (baked != null && system.Grid == baked) system.Grid = null;
    }

    // The height field's own samples, bilinear, from the collider's corner at its object's position.
    float Height(float x, float z)
    {
        var field = ground!;
        var origin = field.Transform.Position;
        float cell = field.CellSize;
        float fx = (x - origin.X) / cell, fz = (z - origin.Z) / cell;
        int nx = field.CountX, nz = field.CountZ;
        if (!(fx >= 0f && fz >= 0f && fx <= nx - 1 && fz <= nz - 1)) return float.NaN;
        int x0 = Math.Min((int)fx, nx - 2), z0 = Math.Min((int)fz, nz - 2);
        float tx = fx - x0, tz = fz - z0;
        var h = field.Heights;
        float a = h[z0 * nx + x0], b = h[z0 * nx + x0 + 1], c = h[(z0 + 1) * nx + x0], d = h[(z0 + 1) * nx + x0 + 1];
        return origin.Y + MathX.LerpUnclamped(MathX.LerpUnclamped(a, b, tx), MathX.LerpUnclamped(c, d, tx), tz);
    }
}
