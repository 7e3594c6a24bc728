using System.Numerics;
using Brindlecrest.Content.Player;
using Brindlecrest.Engine;
using Brindlecrest.Engine.Rendering;
using Brindlecrest.Game;

namespace Brindlecrest.Content;

/// <summary>The mission's side of a level: the player's start and look limits, waves and routes, and the point lists.</summary>
internal sealed partial class LevelKit
{
    /// <summary>Attack-position entries made per level: one per spawn id a wave or vehicle may hand out.</summary>
    const int SpawnIds = 6;

    readonly Wave_manager waves;
    readonly array_start_pos start;
    Vector3 eye;

    /// <summary>Route points as (x, z) pairs on the ground.</summary>
    public static Vector2[] R(params float[] xz)
    {
        var points = new Vector2[xz.Length / 2];
        for (int i = 0; i < points.Length; i++) points[i] = new Vector2(xz[2 * i], xz[2 * i + 1]);
        return points;
    }

    /// <summary>
    /// The player's feet at <paramref name="feet"/>, looking along <paramref name="yaw"/> at the start and free to turn
    /// <paramref name="left"/> degrees to the left and <paramref name="right"/> to the right. The start point is the eye,
    /// because the rig's origin is its eye. The look reads the limits as (greatest yaw, least yaw, start yaw).
    /// </summary>
    public void PlayerStart(Vector3 feet, float yaw, float left, float right)
    {
        eye = feet + new Vector3(0f, PlayerRig.EyeHeight, 0f);
        var point = Node("player_start_pos", Root.Transform, eye, yaw);
        start.player_start_pos = point.Transform;
        start.rot_x_limits = [yaw + right, yaw - left, yaw];
    }

    /// <summary>The yaw that faces the player's eye from a point on the ground.</summary>
    float FacingPlayer(Vector3 from) => MathF.Atan2(eye.X - from.X, eye.Z - from.Z) * MathX.Rad2Deg;

    /// <summary>
    /// One wave of the record: a soldier spawns at the first point of each route, facing the player, and patrols the rest.
    /// The route's later points are children of the spawn point, which is how the wave manager reads a route.
    /// </summary>
    void Wave(Vector2[][] routes)
    {
        int number = waves.wave.Count + 1;
        var container = Node("wave " + number, Root.Transform, Vector3.Zero);
        var holder = container.AddComponent<ThisPositionPoints>();
        for (int i = 0; i < routes.Length; i++)
        {
            var route = routes[i];
            var kind = Level.KindOf(number - 1, i);
            holder.templates.Add(Template(kind, i));
            var at = kind == SoldierKind.Tower ? Deck(route[0]) : On(route[0].X, route[0].Y);
            var spawn = Node("soldier " + (i + 1), container.Transform, at, FacingPlayer(at));
            for (int k = 1; k < route.Length; k++)
            {
                var next = On(route[k].X, route[k].Y);
                Node("route " + k, spawn.Transform, next, FacingPlayer(next));
            }
            holder.positionPoints.Add(spawn.Transform);
        }
        waves.wave.Add(container);
    }

    static SceneObject Template(SoldierKind kind, int i) => kind switch
    {
        SoldierKind.Navigation => Mission.SoldierTemplates.NavigationWalker(i),
        SoldierKind.Tower => Mission.SoldierTemplates.TowerWalker(),
        SoldierKind.Parachute => Mission.SoldierTemplates.ParachuteSoldier(),
        _ => Mission.SoldierTemplates.RouteWalker(i),
    };

    /// <summary>The deck of the watchtower nearest the point (a tower soldier's post); the ground if there is none near.</summary>
    Vector3 Deck(Vector2 near)
    {
        for (int i = 0; i < decks.Count; i++)
            if (Vector2.Distance(new Vector2(decks[i].X, decks[i].Z), near) < 3f) return decks[i];
        return On(near.X, near.Y);
    }

    public void Escape(float x, float z) => waves.escape_point = Node("escape_point", Root.Transform, On(x, z)).Transform;

    /// <summary>Firing positions ("dest_pos"); spawn id i attacks from position i, wrapping round.</summary>
    public void FiringPositions(params Vector2[] at)
    {
        var obj = Node("firing positions", Root.Transform, Vector3.Zero);
        obj.Tag = GameTags.dest_pos;
        var holder = obj.AddComponent<dest_positions>();
        foreach (var p in at)
        {
            var ground = On(p.X, p.Y);
            var node = Node("firing pos " + (holder.dest_pos.Count + 1), obj.Transform, ground, FacingPlayer(ground));
            // A soldier taking a firing position ducks low between his shots.
            node.AddComponent<target_properties>().is_blocker = true;
            holder.dest_pos.Add(node.Transform);
        }
        for (int id = 0; id < SpawnIds; id++)
        {
            var entry = Node("attack pos of id " + id, obj.Transform, Vector3.Zero).AddComponent<class_of_trans>();
            entry.trasn.Add(holder.dest_pos[id % holder.dest_pos.Count]);
            holder.array_class_of_trans.Add(entry);
        }
    }

    /// <summary>
    /// One more firing position, beside a pillar or a wall's end: a soldier there waits in cover, then steps out to
    /// (stepX, stepZ) to fire. Call after <see cref="FiringPositions"/>; the spawn ids keep their attack positions.
    /// </summary>
    public void Pillar(float x, float z, float stepX, float stepZ)
    {
        var holder = Root.GetComponentInChildren<dest_positions>()!;
        var ground = On(x, z);
        var node = Node("pillar pos " + (holder.dest_pos.Count + 1), holder.Transform, ground, FacingPlayer(ground));
        var step = On(stepX, stepZ);
        var props = node.AddComponent<target_properties>();
        props.is_pillar = true;
        props.pillar_new_destination = Node("step out", holder.Transform, step, FacingPlayer(step)).Transform;
        holder.dest_pos.Add(node.Transform);
    }

    /// <summary>
    /// The walkable grid for the level's navigation walkers over the given rectangle, baked from the ground and the
    /// cover's boxes as the mission starts.
    /// </summary>
    public void Navigation(float minX, float minZ, float maxX, float maxZ)
    {
        var nav = Root.AddComponent<LevelNavigation>();
        nav.Min = new Vector2(minX, minZ);
        nav.Max = new Vector2(maxX, maxZ);
    }

    /// <summary>Wandering positions ("dest_wand"); spawn id i wanders three of them starting at position i.</summary>
    public void WanderingPositions(params Vector2[] at)
    {
        var obj = Node("wandering positions", Root.Transform, Vector3.Zero);
        obj.Tag = GameTags.dest_wand;
        var routes = obj.AddComponent<array_class_of_trans>();
        var distributor = obj.AddComponent<position_distributor>();
        foreach (var p in at)
            distributor.wandering_pos.Add(Node("wander pos " + (distributor.wandering_pos.Count + 1), obj.Transform, On(p.X, p.Y)).Transform);
        int n = distributor.wandering_pos.Count;
        for (int id = 0; id < SpawnIds; id++)
        {
            var entry = Node("wander route of id " + id, obj.Transform, Vector3.Zero).AddComponent<class_of_trans>();
            for (int k = 0; k < Math.Min(3, n); k++) entry.trasn.Add(distributor.wandering_pos[(id + k) % n]);
            routes.class_of_trans_array.Add(entry);
        }
    }

    /// <summary>Where humvees drive in from (on the ground) and helicopters appear (at a height above the ground).</summary>
    public void VehicleSpawns(Vector2[] humvees, Vector3[] helis)
    {
        var ground = Node("humvee spawns", Root.Transform, Vector3.Zero);
        ground.Tag = GameTags.humvee_spawn_pos;
        var list = ground.AddComponent<class_of_trans>();
        foreach (var p in humvees)
        {
            var at = On(p.X, p.Y);
            list.trasn.Add(Node("humvee spawn " + (list.trasn.Count + 1), ground.Transform, at, FacingPlayer(at)).Transform);
        }
        var air = Node("heli spawns", Root.Transform, Vector3.Zero);
        air.Tag = GameTags.heli_spawn_pos;
        var sky = air.AddComponent<class_of_trans>();
        foreach (var p in helis)
            sky.trasn.Add(Node("heli spawn " + (sky.trasn.Count + 1), air.Transform, On(p.X, p.Z, p.Y)).Transform);
    }

    /// <summary>
    /// The biome's look: palette fog and sky, and a sun at <paramref name="elevation"/> degrees above the horizon,
    /// shining from <paramref name="azimuth"/> (degrees clockwise from +Z, the direction it shines from).
    /// </summary>
    public void Look(float fogDensity, float elevation, float azimuth, float intensity, Color? sun = null, Color? ambient = null)
    {
        var look = LevelLook.FromPalette(Root, Palette, fogDensity, out var atmosphere);
        if (ambient.HasValue) atmosphere.AmbientColor = ambient.Value;
        look.sun = Scenes.SceneKit.Sun(Node("sun", Root.Transform, Vector3.Zero), elevation, azimuth, sun ?? Palette.Sun, intensity);
        TurningSky();
    }

    /// <summary>The finished template, with the record's waves placed in order (after the player's start, which they face).</summary>
    public SceneObject Finish()
    {
        foreach (var routes in Level.Waves) Wave(routes);
        return Root;
    }
}
