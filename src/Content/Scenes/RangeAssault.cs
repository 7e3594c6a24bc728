using System.Numerics;
using Brindlecrest.Content.Art;
using Brindlecrest.Engine;
using Brindlecrest.Engine.UI;
using Brindlecrest.Game;
using Brindlecrest.Content.UI;

namespace Brindlecrest.Content.Scenes;

/// <summary>
/// The practice range with an assault start ("--scene range_assault"): the player begins well behind the firing
/// point and is carried up to it at a run, the gun in its running pose and the look taken from him; at the sandbags
/// the gun comes up and the range is his.
/// </summary>
public static class RangeAssault
{
    public const string Name = "range_assault";
    /// <summary>Where the run starts, behind the firing point, and the pace of the run.</summary>
    public const float StartBack = 34f, RunSpeed = 4.2f;

    public static void Build(Scene scene)
    {
        RangeScene.Build(scene);
        var player = FindPlayer(scene);
        if (player == null) return;
        var firing = player.Transform.Position;
        var start = firing - new Vector3(3f, 0f, StartBack);
        player.Transform.Position = start;

        // The path: a guide that runs from the start to the firing point, which the player follows.
        var path = scene.Create("assault path");
        var points = scene.Create("player move points");
        points.Tag = GameTags.player_move_points;
        points.Transform.Position = start;
        var end = scene.Create("firing point", points.Transform);
        end.Transform.Position = firing;
        var guide = scene.Create("assault guide", path.Transform);
        guide.Transform.Position = start;
        var mover = guide.AddComponent<AssaultGuide>();
        mover.waypoints.Add(start + new Vector3(-2f, 0f, StartBack * 0.45f));
        mover.waypoints.Add(firing);
        mover.speed = RunSpeed;
        path.SetActive(false);

        var move = player.AddComponent<Player_move_assult>();
        move.cameraPath = path;
        move.gizmoToFollow = guide;

        AssaultBanner.Build(scene, move);

        // Ground along the run: a worn track up to the sandbags and a crate stack to run past.
        float floor = firing.Y - Player.PlayerRig.EyeHeight;
        SceneKit.Prop(scene, "crates", Props.Crate(1f), new Vector3(-6.5f, floor, firing.Z - StartBack * 0.5f), 20f);
        SceneKit.Prop(scene, "crates", Props.Crate(0.8f), new Vector3(-6.6f, floor + 1f, firing.Z - StartBack * 0.5f + 0.1f), 35f);
    }

    static SceneObject? FindPlayer(Scene scene)
    {
        var roots = scene.Roots;
        for (int i = 0; i < roots.Count; i++)
            if (roots[i].CompareTag(GameTags.Player)) return roots[i];
        return null;
    }
}
