using System.Numerics;
using Brindlecrest.Engine;
using Brindlecrest.Game;

namespace Brindlecrest.Content;

/// <summary>
/// Lays an assault level's run on the player as the mission starts: he is taken from his firing point to the start
/// of the run, facing along it, and given the assault mover that carries him back up once the game begins (game
/// time stands still behind the briefing, so the run waits for it), with the banner that says so while it runs.
/// </summary>
public sealed class AssaultStart : Behaviour
{
    public Vector3 start_eye;
    /// <summary>The first point the guide runs to: the player faces it at the start.</summary>
    public Vector3 first_goal;
    public SceneObject? path;
    public SceneObject? guide;

    protected override void Start()
    {
        var player = FindWithTag(GameTags.Player);
        // Only a player who can run it: the preview's stand-in has no gun and keeps the view from the firing point.
        if (player == null || guide == null || player.GetComponentInChildren<GunHanddle>() == null) return;
        player.Transform.Position = start_eye;
        var ahead = first_goal - start_eye;
        ahead.Y = 0f;
        if (ahead != Vector3.Zero) player.Transform.Rotation = MathX.LookRotation(ahead);
        var move = player.GetComponent<Player_move_assult>() ?? player.AddComponent<Player_move_assult>();
        move.cameraPath = path;
        move.gizmoToFollow = guide;
        if (SceneObject.Scene is { } scene) Scenes.AssaultBanner.Build(scene, move);
    }
}
