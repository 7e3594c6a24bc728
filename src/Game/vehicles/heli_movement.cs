using System.Numerics;
using Brindlecrest.Engine;

namespace Brindlecrest.Game;

/// <summary>
/// A helicopter's flight in: straight from where it appears to the first point of the level's helicopter route (the
/// first point below the "heli_wandering_pos" container, else entry 1 of the configured points), facing it. On
/// arrival the route's waypoint mover (<see cref="bird_movement_1"/>) takes over and this component switches off.
/// </summary>
public class heli_movement : Behaviour
{
    public const float ArrivalDistance = 0.2f;

    public float speed = 3.5f;
    public Vector3 target_transform;
    public int counter;
    public bool reached;
    public List<Transform> way_points = new();

    [NoCopy] bool has_target;

    protected override void Start()
    {
        var container = FindWithTag(GameTags.heli_wandering_pos);
        if (container != null)
        {
            way_points.Clear();
            add_points(container.Transform, way_points);
        }
        has_target = way_points.Count > 1 && way_points[1] != null;
        if (!has_target) return;
        target_transform = way_points[1].Position;
        if (Transform.Position != target_transform) Transform.LookAt(target_transform);
    }

    /// <summary>The holder first, then every point below it, depth first.</summary>
    internal static void add_points(Transform holder, List<Transform> into)
    {
        into.Add(holder);
        var kids = holder.Children;
        for (int i = 0; i < kids.Count; i++) add_points(kids[i], into);
    }

    protected override void Update()
    {
        if (!has_target || reached) return;
        Transform.Position = MathX.MoveTowards(Transform.Position, target_transform, speed * Time.DeltaTime);
        if (++counter <= 4) return;
        counter = 0;
        if (Vector3.Distance(Transform.Position, target_transform) > ArrivalDistance) return;
        reached = true;
        var route = GetComponent<bird_movement_1>();
        if (route != null) route.Enabled = true;
        Enabled = false;
    }
}
