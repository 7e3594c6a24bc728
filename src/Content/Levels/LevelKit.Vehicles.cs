using System.Numerics;
using Brindlecrest.Content.Art;
using Brindlecrest.Content.Mission.VehicleKit;
using Brindlecrest.Engine;
using Brindlecrest.Game;

namespace Brindlecrest.Content;

/// <summary>The vehicles' and explosives' side of a level: the helicopters' route, the humvees' end points and the ground they drive on, red barrels, a building that can be brought down, and scenery traffic.</summary>
internal sealed partial class LevelKit
{
    /// <summary>
    /// The loop the helicopters fly once they have come in ("heli_wandering_pos"): (x, height above the ground, z)
    /// points, flown in order and round again, each at the route's speed.
    /// </summary>
    public void HeliRoute(params Vector3[] points)
    {
        var holder = Node("heli route", Root.Transform, Vector3.Zero);
        holder.Tag = GameTags.heli_wandering_pos;
        for (int i = 0; i < points.Length; i++)
        {
            var p = points[i];
            var point = Node("heli waypoint " + (i + 1), holder.Transform, On(p.X, p.Z, p.Y));
            point.AddComponent<speed_giver>().speed = VehicleTemplates.RouteSpeed;
        }
    }

    /// <summary>
    /// Where the humvees drive to ("humvee_end_pos"; humvee i to end point i), and the walkable ground they drive on
    /// between the spawn points (made first) and these, with a margin round both.
    /// </summary>
    public void HumveeEnds(params Vector2[] ends)
    {
        var obj = Node("humvee end points", Root.Transform, Vector3.Zero);
        obj.Tag = GameTags.humvee_end_pos;
        var list = obj.AddComponent<class_of_trans>();
        Vector2 min = new(float.MaxValue), max = new(float.MinValue);
        foreach (var p in ends)
        {
            list.trasn.Add(Node("humvee end " + (list.trasn.Count + 1), obj.Transform, On(p.X, p.Y)).Transform);
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }
        var spawns = Root.Transform.Find("humvee spawns")?.SceneObject.GetComponent<class_of_trans>();
        if (spawns != null)
            foreach (var s in spawns.trasn)
            {
                var at = new Vector2(s.Position.X, s.Position.Z);
                min = Vector2.Min(min, at);
                max = Vector2.Max(max, at);
            }
        const float margin = 30f;
        var nav = Root.AddComponent<vehicle_navigation>();
        nav.min = min - new Vector2(margin);
        nav.max = max + new Vector2(margin);
        var field = Field;
        nav.ground = field.SampleHeight;
    }

    /// <summary>Red barrels on the ground; a shot sets one off.</summary>
    public void Barrels(params Vector2[] at)
    {
        foreach (var p in at)
        {
            var barrel = BlastTemplates.Barrel();
            barrel.Transform.SetParent(cover, worldPositionStays: false);
            barrel.Transform.Position = On(p.X, p.Y);
            barrel.Transform.Rotation = MathX.Euler(0f, p.X * 37f + p.Y * 11f, 0f);
        }
    }

    /// <summary>
    /// A building that can be brought down (tag "explosion_barrel"): fifteen bullets or one rocket. It goes up in a
    /// big blast that takes the soldiers within 12 m with it and leaves rubble.
    /// </summary>
    public SceneObject DestructibleBuilding(string name, float x, float z, float yaw, float width, float depth, int floors, int seed = 0)
    {
        var building = Building(name, x, z, yaw, width, depth, floors, seed);
        building.Tag = GameTags.explosion_barrel;
        var boom = building.AddComponent<on_barrel_explode>();
        boom.is_building = true;
        boom.min_explode_distance = 0f;
        boom.max_explode_distance = 12f;
        boom.debris = [BlastTemplates.BuildingExplosion(), BlastTemplates.ThickSmoke()];
        boom.remains = BlastTemplates.Rubble(Biome, width, depth);
        return building;
    }

    /// <summary>A vehicle driving up and down a line of (x, z) points on the ground, back and forth for ever (scenery, not solid).</summary>
    public SceneObject Traffic(string name, VehicleModel model, float speed, params Vector2[] points)
    {
        var holder = Node(name + " route", Root.Transform, Vector3.Zero);
        var first = On(points[0].X, points[0].Y);
        // Scenery only: no collider, so it never stands in a soldier's way or soaks up a shot meant for one.
        var car = Vehicle(name, model, first, 0f, solid: false);
        var steer = car.AddComponent<moving_car_script>();
        foreach (var p in points) steer.position.Add(Node("car point " + (steer.position.Count + 1), holder.Transform, On(p.X, p.Y)).Transform);
        var drive = car.AddComponent<drive_forward>();
        drive.speed = speed;
        drive.steering = steer;
        var wheels = car.AddComponent<wheel_spin>();
        foreach (var part in model.Parts)
            if (part.Name.StartsWith("wheel", StringComparison.Ordinal) && car.Transform.Find(part.Name) is { } w) wheels.wheels.Add(w);
        return car;
    }
}
