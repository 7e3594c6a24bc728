using System.Numerics;
using Brindlecrest.Content;
using Brindlecrest.Content.Mission;
using Brindlecrest.Engine;
using Brindlecrest.Engine.Physics;
using Brindlecrest.Game;
using Brindlecrest.Game.Tests.Mission;

namespace Brindlecrest.Game.Tests.Content;

/// <summary>
/// One level environment copied into a headless mission with a stand-in player, and the geometry questions a
/// player's eye and a soldier's straight walk ask of it, answered by ray casts against the level's colliders.
/// </summary>
sealed class LevelProbe
{
    /// <summary>A soldier's chest and head above its feet: what must be seen, and what a walk must keep clear.</summary>
    public const float Chest = 1.2f, Head = 1.65f, Knee = 0.5f;

    public readonly MissionScene M;
    public readonly SceneObject Env;
    public readonly Wave_manager Waves;
    public readonly array_start_pos Start;
    /// <summary>The eye at the firing point: where the player starts, or on an assault level where his run ends.</summary>
    public readonly Vector3 Eye;
    /// <summary>An assault level's run: the eye at its start, then through its waypoints to the firing point.</summary>
    public readonly List<Vector3> Run = new();
    public readonly float RunSpeed;
    readonly PhysicsWorld physics;
    readonly HeightFieldCollider ground;

    public LevelProbe(int level, SceneObject? soldier = null)
    {
        M = new MissionScene(level);
        Env = M.W.Instantiate(Levels.Template(level));
        Waves = Env.GetComponent<Wave_manager>()!;
        if (soldier != null)
        {
            // The stand-in fills every point, also those the level gives a soldier of their own.
            Waves.enemy_templates.Add(soldier);
            foreach (var container in Waves.wave) container.GetComponent<ThisPositionPoints>()!.templates.Clear();
        }
        Start = Env.GetComponent<array_start_pos>()!;
        Eye = Start.player_start_pos!.Position; // the rig's origin is its eye
        if (Env.GetComponent<AssaultStart>() is { guide: { } guide } assault && M.W.FindWithTag(GameTags.player_move_points) is { } moves
            && moves.Transform.ChildCount > 0)
        {
            Run.Add(assault.start_eye);
            var mover = guide.GetComponent<Brindlecrest.Content.Scenes.AssaultGuide>()!;
            Run.AddRange(mover.waypoints);
            RunSpeed = mover.speed;
            Eye = moves.Transform.GetChild(0).Position;
        }
        physics = M.W.GetSystem<PhysicsWorld>();
        ground = Env.GetComponentInChildren<HeightFieldCollider>()!;
    }

    /// <summary>The look's yaw limits as the main view reads them: (greatest, least, start).</summary>
    public float MaxYaw => Start.rot_x_limits[0];
    public float MinYaw => Start.rot_x_limits[1];
    public float StartYaw => Start.rot_x_limits[2];

    /// <summary>Every soldier's route, wave by wave, read the way the wave manager reads it: the spawn point, then its children depth first.</summary>
    public List<List<List<Transform>>> Routes()
    {
        var waves = new List<List<List<Transform>>>();
        foreach (var container in Waves.wave)
        {
            var routes = new List<List<Transform>>();
            foreach (var spawn in container.GetComponent<ThisPositionPoints>()!.positionPoints)
            {
                var route = new List<Transform>();
                Collect(spawn, route);
                routes.Add(route);
            }
            waves.Add(routes);
        }
        return waves;
    }

    static void Collect(Transform point, List<Transform> route)
    {
        route.Add(point);
        foreach (var child in point.Children)
            if (child.SceneObject.ActiveSelf) Collect(child, route);
    }

    public IEnumerable<Transform> AllRoutePoints() => Routes().SelectMany(w => w).SelectMany(r => r);

    /// <summary>Yaw from the eye, degrees clockwise from +Z as the look counts it.</summary>
    public float Yaw(Vector3 p) => MathF.Atan2(p.X - Eye.X, p.Z - Eye.Z) * MathX.Rad2Deg;

    /// <summary>How far below the horizon the eye looks to see a soldier's chest there.</summary>
    public float Depression(Vector3 p) => MathF.Atan2(Eye.Y - (p.Y + Chest), Flat(p)) * MathX.Rad2Deg;

    public float Flat(Vector3 p) => new Vector2(p.X - Eye.X, p.Z - Eye.Z).Length();

    /// <summary>The first collider between two points, or null when the line is clear.</summary>
    public RaycastHit? Blocked(Vector3 from, Vector3 to)
    {
        var d = to - from;
        float len = d.Length();
        if (len < 1e-3f) return null;
        return physics.Raycast(from, d / len, out var hit, len - 0.05f) ? hit : null;
    }

    public bool Sees(Vector3 feet, float height) => Blocked(Eye, feet + new Vector3(0f, height, 0f)) == null;

    /// <summary>
    /// The top of whatever stands under a point: the terrain there, or cover above it found by a ray cast straight
    /// down. The terrain is read from its grid, because vertical rays slip through perfectly flat height-field cells.
    /// </summary>
    public float Below(Vector3 p)
    {
        float g = GroundAt(p.X, p.Z);
        return physics.Raycast(p + new Vector3(0f, 40f, 0f), -Vector3.UnitY, out var hit, 80f) ? MathF.Max(g, hit.Point.Y) : g;
    }

    /// <summary>Terrain height on the collider's triangles (odd cells split from (1, 0) to (0, 1)).</summary>
    public float GroundAt(float x, float z)
    {
        var origin = ground.Transform.Position;
        float gx = Math.Clamp((x - origin.X) / ground.CellSize, 0f, ground.CountX - 1.001f);
        float gz = Math.Clamp((z - origin.Z) / ground.CellSize, 0f, ground.CountZ - 1.001f);
        int ix = (int)gx, iz = (int)gz;
        float fx = gx - ix, fz = gz - iz;
        var h = ground.Heights;
        int n = ground.CountX;
        float h00 = h[iz * n + ix], h10 = h[iz * n + ix + 1], h01 = h[(iz + 1) * n + ix], h11 = h[(iz + 1) * n + ix + 1];
        float local = ((ix + iz) & 1) == 0
            ? (fx >= fz ? h00 + (h10 - h00) * fx + (h11 - h10) * fz : h00 + (h01 - h00) * fz + (h11 - h01) * fx)
            : (fx + fz <= 1f ? h00 + (h10 - h00) * fx + (h01 - h00) * fz : h11 + (h01 - h11) * (1f - fx) + (h10 - h11) * (1f - fz));
        return origin.Y + local;
    }

    /// <summary>
    /// Whether a shot from the eye that reaches <paramref name="reach"/> would hit a wave soldier standing at
    /// <paramref name="feet"/> and facing the eye: the first thing a ray meets on its way to his chest or his head,
    /// within reach, is part of him. The soldier is removed again before this returns.
    /// </summary>
    public bool Hits(Vector3 feet, float reach)
    {
        var facing = MathX.LookRotation(new Vector3(Eye.X - feet.X, 0f, Eye.Z - feet.Z));
        var soldier = M.W.Instantiate(SoldierTemplates.WaveSoldier(), feet, facing);
        try
        {
            foreach (float h in new[] { Chest, Head })
            {
                var to = feet + new Vector3(0f, h, 0f) - Eye;
                if (physics.Raycast(Eye, Vector3.Normalize(to), out var hit, reach, ~(1 << Gun.IgnoredLayer))
                    && hit.Collider.Transform.Root == soldier.Transform) return true;
            }
            return false;
        }
        finally
        {
            M.W.DestroyImmediate(soldier);
        }
    }

    /// <summary>True when a soldier-sized sphere at chest height there overlaps any collider (a spawn inside a wall).</summary>
    public bool InsideSomething(Vector3 feet) => physics.CheckSphere(feet + new Vector3(0f, Chest, 0f), 0.3f, hitTriggers: false);

    /// <summary>
    /// Why a soldier walking straight from a to b would go wrong, or null: something in the way at knee or chest
    /// height, or ground along the line that rises into its legs or drops away under its feet.
    /// </summary>
    public string? Walk(Vector3 a, Vector3 b)
    {
        foreach (float h in new[] { Knee, Chest })
        {
            var up = new Vector3(0f, h, 0f);
            if (Blocked(a + up, b + up) is { } hit) return $"{hit.SceneObject.Name} in the way at {h} m ({hit.Point})";
        }
        float len = Vector3.Distance(a, b);
        int steps = Math.Max(1, (int)(len / 2f));
        for (int i = 0; i <= steps; i++)
        {
            var p = Vector3.Lerp(a, b, i / (float)steps);
            float below = Below(p);
            float gap = p.Y - below;
            if (gap < -0.4f || gap > 1.0f) return $"ground at {below:0.0} under feet at {p.Y:0.0} ({p})";
        }
        return null;
    }
}
