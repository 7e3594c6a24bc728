using System.Numerics;
using Brindlecrest.Engine;

namespace Brindlecrest.Content.Player;

/// <summary>
/// Keeps a tracer's streak from reaching back past the muzzle: the streak (modelled at full length behind the
/// bullet) grows with the distance flown, so the first frame does not draw a bar through the player's own gun.
/// </summary>
public sealed class TracerStreak : Behaviour
{
    public Transform? streak;
    public float length = 4f;

    [NoCopy] Vector3 start;

    protected override void OnEnable()
    {
        start = Transform.Position;
        Apply();
    }

    protected override void LateUpdate() => Apply();

    void Apply()
    {
        if (streak == null || length <= 0f) return;
        float k = Math.Clamp(Vector3.Distance(start, Transform.Position) / length, 0.001f, 1f);
        streak.LocalScale = new Vector3(1f, 1f, k);
    }
}
