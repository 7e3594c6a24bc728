using System.Numerics;
using Brindlecrest.Engine;

namespace Brindlecrest.Game;

/// <summary>
/// The minimap camera: after each frame straight above the player at its own height, turned with him. With
/// <see cref="ahead"/> it hangs that far in front of him instead, so the map shows more of what he faces.
/// </summary>
public class Mini_map_follow : Behaviour
{
    public Transform? player;
    public float ahead;

    protected override void LateUpdate()
    {
        if (player == null || player.SceneObject.IsDestroyed) return;
        var p = player.Position;
        float yaw = MathX.ToEuler(player.Rotation).Y;
        float rad = yaw * MathX.Deg2Rad;
        Transform.Position = new Vector3(p.X + MathF.Sin(rad) * ahead, Transform.Position.Y, p.Z + MathF.Cos(rad) * ahead);
        Transform.Rotation = MathX.Euler(90f, yaw, 0f);
    }
}
