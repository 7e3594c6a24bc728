using System.Numerics;
using Brindlecrest.Content.Player;
using Brindlecrest.Content.Scenes;
using Brindlecrest.Engine;
using Brindlecrest.Game;

namespace Brindlecrest.Content;

/// <summary>The assault start of a level: the player begins behind the firing point and is carried up to it at a run.</summary>
internal sealed partial class LevelKit
{
    /// <summary>Pace of the run to the firing point, metres per second.</summary>
    public const float AssaultRunSpeed = 4.5f;

    /// <summary>
    /// Makes this an assault level: the player starts with his feet at <paramref name="from"/> and runs through
    /// <paramref name="via"/> (points on the ground) to the firing point set by <see cref="PlayerStart"/>, which must
    /// come first. The start point moves back to the run's start; the firing point becomes the one child of
    /// "player_move_points"; the guide that carries him runs at eye height, so the points are feet on the ground.
    /// </summary>
    public void AssaultFrom(Vector3 from, params Vector2[] via)
    {
        var firing = eye;
        var up = new Vector3(0f, PlayerRig.EyeHeight, 0f);
        var begin = from + up;
        var first = via.Length > 0 ? On(via[0].X, via[0].Y) + up : firing;
        var startPoint = start.player_start_pos!;
        startPoint.Position = begin;
        startPoint.Rotation = MathX.LookRotation(new Vector3(first.X - begin.X, 0f, first.Z - begin.Z));

        var points = Node("player move points", Root.Transform, begin);
        points.Tag = GameTags.player_move_points;
        Node("firing point", points.Transform, firing, start.rot_x_limits[2]);

        // The path is shown only while the run lasts; its guide is what the player copies.
        var path = Node("assault path", Root.Transform, begin);
        var guide = Node("assault guide", path.Transform, begin);
        var mover = guide.AddComponent<AssaultGuide>();
        foreach (var p in via) mover.waypoints.Add(On(p.X, p.Y) + up);
        mover.waypoints.Add(firing);
        mover.speed = AssaultRunSpeed;
        path.SetActive(false);

        var assault = Root.AddComponent<AssaultStart>();
        assault.path = path;
        assault.guide = guide;
    }
}
