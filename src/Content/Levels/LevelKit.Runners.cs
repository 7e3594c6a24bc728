using System.Numerics;
using Brindlecrest.Content.Art;
using Brindlecrest.Content.Mission.VehicleKit;
using Brindlecrest.Engine;
using Brindlecrest.Engine.Physics;
using Brindlecrest.Game;

namespace Brindlecrest.Content;

// Runners that lose the mission if they get through.
internal sealed partial class LevelKit
{
    /// <summary>
    /// A smuggler's boat that sets off as the mission starts and runs the (x, z) points of <paramref name="route"/>
    /// on the water at <paramref name="speed"/> (the boat runner's wander points); reaching the last one it has got
    /// away and the mission is lost. Its hull takes <paramref name="health"/> of damage (a rifle round does 100).
    /// </summary>
    public SceneObject RunnerBoat(Vector2[] route, float speed, float health, float waterY = 0f)
    {
        var container = Node("runner route", Root.Transform, new Vector3(route[0].X, waterY, route[0].Y));
        container.Tag = GameTags.boat_wandering_pos;
        for (int i = 0; i < route.Length; i++)
        {
            var giver = Node("runner point " + (i + 1), container.Transform, new Vector3(route[i].X, waterY, route[i].Y)).AddComponent<speed_giver>();
            giver.speed = speed;
            giver.can_fail_level = i == route.Length - 1;
        }
        // It sets off 20 m short of its first point, heading for it.
        var d = route[1] - route[0];
        var start = new Vector3(route[0].X, waterY, route[0].Y) - Vector3.Normalize(new Vector3(d.X, 0f, d.Y)) * 20f;
        var boat = Vehicle("smuggler boat", Vehicles.Boat(), start, MathF.Atan2(d.X, d.Y) * MathX.Rad2Deg, solid: false);
        boat.Tag = GameTags.Enemy;
        var hull = boat.AddComponent<BoxCollider>();
        hull.Center = new Vector3(0f, 0.9f, 0f);
        hull.Size = new Vector3(3.2f, 2.6f, 10.2f);
        var body = boat.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.UseGravity = false;
        var aim = Node("aim point", boat.Transform, start + new Vector3(0f, 1.4f, 0f));
        aim.AddComponent<aim_point>().radius = 1.2f;
        boat.AddComponent<bird_movement_Boat>();
        var runner = boat.AddComponent<runner_hull>();
        runner.total_health = health;
        runner.explosion = BlastTemplates.VehicleExplosion();
        return boat;
    }
}
