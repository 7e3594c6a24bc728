using System.Numerics;
using Brindlecrest.Engine;

namespace Brindlecrest.Game;

// The weapon in hand sways with the rig: a bob that grows with the rig's speed, and a lag behind the camera's
// turn and the sideways movement. The rig also takes the look multipliers and the scope sway switch from it.
public partial class FPSController
{
    /// <summary>Set false when the weapons sway themselves.</summary>
    public bool sway_weapons = true;

    [NoCopy] readonly List<Gun> guns = new();
    [NoCopy] Vector3 last_position;
    /// <summary>The weapon in hand's steadiness: its stability level calms the scope's sway.</summary>
    [NoCopy] float scope_sway = 1f;

    /// <summary>The rig's velocity over the last physics step (world units per second).</summary>
    public Vector3 Velocity { get; private set; }

    void FindGuns()
    {
        guns.Clear();
        SceneObject.GetComponentsInChildren(guns, includeInactive: true);
    }

    /// <summary>The weapon in hand: active and accepting fire.</summary>
    public Gun? ActiveGun
    {
        get
        {
            for (int i = 0; i < guns.Count; i++)
            {
                var g = guns[i];
                if (!g.IsDestroyed && g.Active && g.IsActiveAndEnabled) return g;
            }
            return null;
        }
    }

    /// <summary>Zoomed, the look uses the weapon's zoomed sensitivity and the scope sways.</summary>
    void TakeZoomFromGun()
    {
        var gun = ActiveGun;
        if (gun == null) return;
        float mult = Gun.Zooming ? gun.MouseSensitiveZoom : gun.MouseSensitive;
        sensitivityXMult = sensitivityYMult = mult;
        Noise = Gun.Zooming;
        scope_sway = gun.sway_scale;
    }

    void MeasureVelocity(float dt)
    {
        var now = Transform.Position;
        Velocity = dt > 0f ? (now - last_position) / dt : Vector3.Zero;
        last_position = now;
        var frame = FPSmain != null ? FPSmain.Transform : Transform;
        float speed = Velocity.Length();
        direction = speed > 1e-4f ? frame.InverseTransformDirection(Velocity / speed) : Vector3.Zero;
    }

    void SwayWeapon(float dt)
    {
        if (!sway_weapons) return;
        var gun = ActiveGun;
        if (gun == null) return;
        float s = MathX.Clamp(Velocity.Length() * 0.5f, 0f, 10f);
        float f, a;
        if (s > 2f) (f, a) = (1.4f, 0.2f);
        else if (s < 1f) (f, a) = (0f, 0.05f);
        else (f, a) = (1f, 0.1f);

        var t = gun.Transform;
        var targetPos = gun.positionTemp + Bob(a, f, Time.Time);
        t.LocalPosition = Vector3.Lerp(t.LocalPosition, targetPos, MathX.Clamp01(4f * dt));
        var rest = MathX.ToEuler(gun.rotationTemp);
        var targetRot = MathX.Euler(rest + new Vector3(rotationDif.X, rotationDif.Y, 7f * direction.X));
        t.LocalRotation = Quaternion.Slerp(t.LocalRotation, targetRot, MathX.Clamp01(3f * dt));
    }
}
