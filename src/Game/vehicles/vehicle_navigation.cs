using System.Numerics;
using Brindlecrest.Engine;
using Brindlecrest.Engine.Navigation;
using Brindlecrest.Engine.Physics;

namespace Brindlecrest.Game;

/// <summary>
/// The ground the humvees drive on: a walkable grid of the level's area between their spawn and end points, with
/// every solid box of the level grown by a humvee's half width and the slopes too steep for it left out. Baked the
/// first time the level is played and kept with the level's template. The humvees' agents walk it as their own grid
/// (<see cref="NavMeshAgent.Grid"/>); the soldiers keep the level's finer one.
/// </summary>
public class vehicle_navigation : Behaviour
{
    public Vector2 min = new(-100f, -100f), max = new(100f, 100f);
    public float cell_size = 1f;
    public float agent_radius = 1.6f;
    public float max_slope = 22f;
    public float step_height = 0.45f;
    /// <summary>The level's ground height at (x, z).</summary>
    [SharedOnCopy] public Func<float, float, float>? ground;
    /// <summary>The baked grid, shared by every copy of the level's template.</summary>
    [SharedOnCopy] public BakedGrid baked = new();

    public sealed class BakedGrid
    {
        public NavGrid? Grid;
    }

    /// <summary>The humvees' grid.</summary>
    public NavGrid Grid => baked.Grid ??= bake();

    protected override void Awake() => baked.Grid ??= bake();

    NavGrid bake()
    {
        var settings = new NavBakeSettings
        {
            Min = min,
            Max = max,
            CellSize = cell_size,
            AgentRadius = agent_radius,
            AgentHeight = 2.2f,
            MaxSlope = max_slope,
            StepHeight = step_height,
            Ground = ground,
        };
        var boxes = new List<NavBox>();
        collect(Transform.Root, boxes, under_body: false);
        return NavGrid.Bake(settings, boxes);
    }

    /// <summary>Solid boxes of the level that do not ride on a rigid body, in world space.</summary>
    static void collect(Transform t, List<NavBox> into, bool under_body)
    {
        var obj = t.SceneObject;
        if (!obj.ActiveSelf) return;
        if (obj.GetComponent<Rigidbody>() != null) under_body = true;
        if (!under_body)
        {
            var comps = obj.Components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is BoxCollider { IsTrigger: false, Enabled: true } box)
                    into.Add(new NavBox(t.TransformPoint(box.Center), Vector3.Abs(box.Size * t.LossyScale) * 0.5f, t.Rotation));
        }
        var kids = t.Children;
        for (int i = 0; i < kids.Count; i++) collect(kids[i], into, under_body);
    }
}
