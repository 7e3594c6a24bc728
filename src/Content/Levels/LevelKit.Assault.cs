using System.Numerics;
using Brindlecrest.Content.Player;
using Brindlecrest.Content.Scenes;
using Brindlecrest.Engine;
using Brindlecrest.Game;

namespace Brindlecrest.Content;

/// <summary>The assault start of a level: the player begins away from his firing point and is carried up to it at a run.</summary>
internal sealed partial class LevelKit
{
    /// <summary>How fast the run carries the player, metres a second (a jog with a rifle).</summary>
    public const float AssaultRunSpeed = 4.6f;

    /// <summary>
    /// The run to the firing point (call after <see cref="PlayerStart"/>): the player's feet start at the first point,
    /// pass the others in order and end on the firing point. The firing point's own start and look limits stay what
    /// the level tests and the preview see; the run is laid on as the mission starts (<see cref="AssaultStart"/>).
    /// The last leg should come in level and along the start yaw, so the player arrives facing his waves.
    /// </summary>
    public void AssaultRun(params Vector3[] feet)
    {
        var lift = new Vector3(0f, PlayerRig.EyeHeight, 0f);
        var from = feet[0] + lift;
        // The container's own point is the start, its child the firing point: the run's only leg ends there.
        var points = Node("player move points", Root.Transform, from);
        points.Tag = GameTags.player_move_points;
        Node("firing point", points.Transform, eye);

        var path = Node("assault path", Root.Transform, Vector3.Zero);
        var guide = Node("assault guide", path.Transform, from);
        var mover = guide.AddComponent<AssaultGuide>();
        for (int i = 1; i < feet.Length; i++) mover.waypoints.Add(feet[i] + lift);
        mover.waypoints.Add(eye);
        mover.speed = AssaultRunSpeed;
        path.SetActive(false);

        var start = Root.AddComponent<AssaultStart>();
        start.start_eye = from;
        start.first_goal = mover.waypoints[0];
        start.path = path;
        start.guide = guide;
    }
}
