using Brindlecrest.Engine;

namespace Brindlecrest.Game;

/// <summary>The player's start point of the level and the level's vertical look limits.</summary>
public class array_start_pos : Behaviour
{
    public Transform? player_start_pos;
    public float[] rot_x_limits = { -360f, 360f, 0f };

    protected override void Awake()
    {
        if (player_start_pos == null) return;
        var player = FindWithTag(GameTags.Player);
        if (player != null) player.Transform.Position = player_start_pos.Position;
    }
}
