using Brindlecrest.Engine;

namespace Brindlecrest.Game;

/// <summary>The minimap camera: after each frame straight above the player at its own height, turned with him.</summary>
public class Mini_map_follow : Behaviour
{
    public Transform? player;

    protected override void LateUpdate()
    {
        if (player == null || player.SceneObject.IsDestroyed) return;
        var p = player.Position;
        Transform.Position = new System.Numerics.Vector3(p.X, Transform.Position.Y, p.Z);
        Transform.Rotation = MathX.Euler(90f, MathX.ToEuler(player.Rotation).Y, 0f);
    }
}
