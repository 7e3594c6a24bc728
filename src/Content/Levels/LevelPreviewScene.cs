using System.Numerics;
using Brindlecrest.Content.Art;
using Brindlecrest.Content.Scenes;
using Brindlecrest.Engine;
using Brindlecrest.Engine.Rendering;
using Brindlecrest.Game;

namespace Brindlecrest.Content;

/// <summary>
/// "level_preview": one level environment seen from the player's start, with a soldier standing on every
/// spawn point of every wave (olive and dark by turns, so neighbouring waves tell apart). BRINDLECREST_LEVEL
/// picks the level (default 1); BRINDLECREST_PREVIEW_ROUTES=1 adds posts on every route point and a red one on the escape point.
/// </summary>
public static class LevelPreviewScene
{
    public const string Name = "level_preview";
    public const string LevelVariable = "BRINDLECREST_LEVEL";
    public const string RoutesVariable = "BRINDLECREST_PREVIEW_ROUTES";

    public static void Build(Scene scene)
    {
        var level = Levels.Get(ReadLevel(scene.World.Log));
        var template = Levels.Template(level.Number);
        var (position, rotation) = Levels.Placements()[level.Number];
        GameManager.level_no = level.Number; // what the level's soldiers read, as in its mission (no arrows past level 9)

        // The stand-in player first, as in the mission scene, so the level's start point finds it.
        var player = scene.Create("Player");
        player.Tag = GameTags.Player;
        var env = scene.Instantiate(template);
        env.Transform.Position = position;
        env.Transform.Rotation = rotation;

        var start = env.GetComponent<array_start_pos>()!;
        var eye = start.player_start_pos!.Position;
        // An assault level is shown from where its run ends, the way the player fights it, and nobody runs.
        if (env.GetComponent<AssaultStart>() is { } assault)
        {
            assault.path = null; // it then puts no run on the stand-in player as it wakes
            if (env.Transform.Find("player move points") is { ChildCount: > 0 } points) eye = points.GetChild(0).Position;
            start.player_start_pos.Position = eye; // the start point puts the stand-in there as it wakes
        }
        player.Transform.Position = eye;
        var spawns = SpawnPoints(env);
        AddCamera(scene, player.Transform, eye, start.rot_x_limits[2], spawns, level.Preview);
        AddSoldiers(scene, env);
        if (Environment.GetEnvironmentVariable(RoutesVariable) == "1") AddRouteMarkers(scene, env);
    }

    static int ReadLevel(Log log)
    {
        var text = Environment.GetEnvironmentVariable(LevelVariable);
        if (string.IsNullOrEmpty(text)) return 1;
        if (int.TryParse(text, out int level) && Levels.IsBuilt(level)) return level;
        log.Warning($"{LevelVariable}='{text}' is not a level from 1 to {Levels.Count}; showing level 1");
        return 1;
    }

    static List<Transform> SpawnPoints(SceneObject env)
    {
        var list = new List<Transform>();
        foreach (var wave in env.GetComponent<Wave_manager>()!.wave)
            list.AddRange(wave.GetComponent<ThisPositionPoints>()!.positionPoints);
        return list;
    }

    // At the eye, facing the start yaw and tipped part of the way down onto the middle of the spawn points.
    static void AddCamera(Scene scene, Transform player, Vector3 eye, float yaw, List<Transform> spawns, LevelPreview preview)
    {
        var mid = Vector3.Zero;
        foreach (var s in spawns) mid += s.Position;
        if (spawns.Count > 0) mid /= spawns.Count;
        float ground = new Vector2(mid.X - eye.X, mid.Z - eye.Z).Length();
        float pitch = ground > 1f ? MathF.Atan2(eye.Y - mid.Y, ground) * MathX.Rad2Deg * preview.Tilt : 0f;

        var camObj = scene.Create("Main Camera", player);
        camObj.Tag = GameTags.MainCamera;
        camObj.Transform.Position = eye;
        camObj.Transform.Rotation = MathX.Euler(pitch, yaw, 0f);
        var cam = camObj.AddComponent<Camera>();
        cam.FieldOfView = preview.FieldOfView;
        cam.NearClipPlane = 0.1f;
        cam.FarClipPlane = 900f;
        cam.CullingMask = Player.PlayerRig.WorldMask; // as the player sees it: no minimap marks under the wave soldiers
    }

    static void AddSoldiers(Scene scene, SceneObject env)
    {
        var root = scene.Create("preview soldiers").Transform;
        var rigs = new[] { Soldier.Rig(SoldierUniform.Olive), Soldier.Rig(SoldierUniform.Dark) };
        string[] poses = [SoldierPoses.Standing, SoldierPoses.Aiming];
        var waves = env.GetComponent<Wave_manager>()!.wave;
        for (int w = 0; w < waves.Count; w++)
        {
            var points = waves[w].GetComponent<ThisPositionPoints>()!.positionPoints;
            for (int i = 0; i < points.Count; i++)
            {
                var p = points[i];
                SceneKit.Soldier(scene, $"wave {w + 1} soldier {i + 1}", rigs[w % 2], poses[(w + i) % 2], p.Position,
                    MathX.ToEuler(p.Rotation).Y, root);
            }
        }
    }

    static void AddRouteMarkers(Scene scene, SceneObject env)
    {
        var root = scene.Create("route markers").Transform;
        var post = MeshCache.Get("preview_post", () =>
            new MeshBuilder(1).AddBox(new Vector3(0f, 1.5f, 0f), new Vector3(0.25f, 3f, 0.25f), Palettes.HazardYellow).Build("preview_post"));
        var red = MeshCache.Get("preview_post_red", () =>
            new MeshBuilder(1).AddBox(new Vector3(0f, 3f, 0f), new Vector3(0.6f, 6f, 0.6f), Palettes.BarrelRed).Build("preview_post_red"));
        var manager = env.GetComponent<Wave_manager>()!;
        foreach (var wave in manager.wave)
            foreach (var spawn in wave.GetComponent<ThisPositionPoints>()!.positionPoints)
                foreach (var child in spawn.Children)
                    SceneKit.Prop(scene, "route point", post, child.Position, 0f, root, KitMaterials.Unlit);
        if (manager.escape_point != null)
            SceneKit.Prop(scene, "escape point", red, manager.escape_point.Position, 0f, root, KitMaterials.Unlit);
    }
}
