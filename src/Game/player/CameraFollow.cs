using System.Numerics;
using Brindlecrest.Engine;
using Brindlecrest.Engine.Physics;

namespace Brindlecrest.Game;

/// <summary>
/// A damped follow camera for side-on views: it eases towards a point below and beside its target, axis by axis,
/// keeps its x between a lower bound (<see cref="MaxRight"/>, or the current area's collider) and
/// <see cref="MinLeft"/>, and looks along a fixed half turn.
/// </summary>
public class CameraFollow : Behaviour
{
    public Transform? target;
    public float distanceToTarget = 5f;
    public float heightOffset = 5f;
    public float viewAngle = 10f;
    public Vector3 AdditionalOffset;
    public bool FollowZAxis;
    public float DampX = 3f, DampY = 3f, DampZ = 3f;
    public float MinLeft, MaxRight;
    public bool UseWaveAreaCollider;
    public BoxCollider? CurrentAreaCollider;
    public float AreaColliderViewOffset;

    protected override void Start()
    {
        target ??= FindWithTag(GameTags.Player)?.Transform;
        if (target == null) return;
        var t = target.Position;
        Transform.Position = new Vector3(t.X, t.Y - heightOffset, t.Z + distanceToTarget);
    }

    protected override void Update()
    {
        if (target == null || target.SceneObject.IsDestroyed) return;
        float dt = Time.DeltaTime;
        var at = Transform.Position;
        var goal = target.Position;
        float x = MathX.Lerp(at.X, goal.X, DampX * dt);
        float y = MathX.Lerp(at.Y, goal.Y - heightOffset, DampY * dt);
        float z = FollowZAxis ? MathX.Lerp(at.Z, goal.Z + distanceToTarget, DampZ * dt) : distanceToTarget;

        float lower;
        if (CurrentAreaCollider == null)
        {
            UseWaveAreaCollider = false;
            lower = MaxRight;
        }
        else lower = UseWaveAreaCollider ? CurrentAreaCollider.Transform.Position.X + AreaColliderViewOffset : MaxRight;
        x = MathX.Clamp(x, lower, MinLeft);

        // Lerp clamps its fraction at 1, so a long frame lands on the goal rather than past it.
        Transform.Position = new Vector3(x, y, z) + AdditionalOffset;
        Transform.Rotation = Quaternion.Normalize(new Quaternion(0f, 180f, viewAngle, 0f));
    }
}
