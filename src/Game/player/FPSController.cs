using System.Numerics;
using Brindlecrest.Engine;
using Brindlecrest.Engine.Rendering;

namespace Brindlecrest.Game;

/// <summary>
/// The player's camera rig: applies the per-shot kick (which settles by a twentieth each frame), the scope sway
/// while zoomed scaled by the breath factor, the bolt's camera roll, and the head bob. It also tracks how the camera
/// turned and moved this frame so the weapon can sway with it (FPSController.Sway.cs).
/// </summary>
public partial class FPSController : Behaviour
{
    public Camera? FPSCamera;
    public SceneObject? FPSmain;
    public Camera? GunView;
    public float sensitivityX = 15f, sensitivityY = 15f;
    public float sensitivityXMult = 1f, sensitivityYMult = 1f;
    public float minimumX = -360f, maximumX = 360f;
    public float minimumY = -60f, maximumY = 60f;
    public float delayMouse = 3f;
    public float noiseX = 0.1f, noiseY = 0.1f;
    public bool Noise;
    public float stunY;
    public float breathHolderValtarget = 1f, breathHolderVal = 1f;
    public Vector2 mouseDirection;
    public float rotationX, rotationY, rotationXtemp, rotationYtemp, noisedeltaX, noisedeltaY;
    public Quaternion originalRotation = Quaternion.Identity;
    public Vector3 localCameraPositionTemp;
    public Quaternion localCameraRotationTemp = Quaternion.Identity;
    public Vector3 localCameraRotationOffset;
    public Vector3 rotationDif, positionDif, lastRotation, direction;

    [NoCopy] Vector3 camera_rest_euler;

    protected override void Start()
    {
        FPSCamera ??= GetComponentInChildren<Camera>(includeInactive: true);
        FPSmain ??= SceneObject;
        originalRotation = FPSmain.Transform.LocalRotation;
        if (FPSCamera != null)
        {
            localCameraPositionTemp = FPSCamera.Transform.LocalPosition;
            localCameraRotationTemp = FPSCamera.Transform.LocalRotation;
            camera_rest_euler = MathX.ToEuler(localCameraRotationTemp);
            lastRotation = FPSCamera.Transform.EulerAngles;
        }
        last_position = Transform.Position;
        FindGuns();
    }

    protected override void Update()
    {
        TakeZoomFromGun();
        float ts = Time.TimeScale;
        stunY -= stunY / 20f;

        if (Noise)
        {
            float t = Time.Time;
            noisedeltaX += ts * ((noiseX * (MathF.Cos(t) * Random.Range(-10, 10) / 5f) - noisedeltaX) / 100f);
            noisedeltaY += ts * ((noiseY * (MathF.Sin(t) * Random.Range(-10, 10) / 5f) - noisedeltaY) / 100f);
        }
        else noisedeltaX = noisedeltaY = 0f;

        rotationXtemp += mouseDirection.X * sensitivityX * sensitivityXMult + noisedeltaX * breathHolderVal * scope_sway;
        rotationYtemp += mouseDirection.Y * sensitivityY * sensitivityYMult + noisedeltaY * breathHolderVal * scope_sway;
        rotationX += (rotationXtemp - rotationX) / delayMouse * ts;
        rotationY += (rotationYtemp - rotationY) / delayMouse * ts;
        if (rotationX >= 360f || rotationX <= -360f) rotationX = rotationXtemp = 0f;

        rotationX = ClampAngle(rotationX, minimumX, maximumX);
        rotationY = ClampAngle(rotationY, minimumY, maximumY);
        rotationYtemp = ClampAngle(rotationYtemp, minimumY, maximumY);

        if (FPSmain != null && !FPSmain.IsDestroyed)
        {
            var yaw = MathX.AngleAxis(rotationX, MathX.Up);
            var pitch = MathX.AngleAxis(rotationY + stunY, -MathX.Right);
            FPSmain.Transform.LocalRotation = originalRotation * yaw * pitch;
        }

        breathHolderVal += (breathHolderValtarget - breathHolderVal) / 10f;
        TrackCamera();
    }

    /// <summary>How the camera turned since the last frame (each axis in (-180, 180]) and where it sits.</summary>
    void TrackCamera()
    {
        if (FPSCamera == null || FPSCamera.IsDestroyed) return;
        var euler = FPSCamera.Transform.EulerAngles;
        rotationDif = new Vector3(MathX.Wrap180(euler.X - lastRotation.X), MathX.Wrap180(euler.Y - lastRotation.Y),
            MathX.Wrap180(euler.Z - lastRotation.Z));
        positionDif = FPSCamera.Transform.LocalPosition - positionDif;
        lastRotation = euler;
    }

    protected override void FixedUpdate()
    {
        float dt = Time.DeltaTime;
        MeasureVelocity(dt);
        localCameraRotationOffset = Vector3.Lerp(localCameraRotationOffset, Vector3.Zero, MathX.Clamp01(3f * dt));
        if (FPSCamera != null && !FPSCamera.IsDestroyed)
        {
            float half = Velocity.Length() * 0.5f;
            float amplitude = half > 3f ? 2f : half > 1f ? 1f : 0f;
            float frequency = half > 3f ? 1.8f : 1f;
            var bob = Bob(amplitude, frequency, Time.Time);
            var cam = FPSCamera.Transform;
            cam.LocalPosition = Vector3.Lerp(cam.LocalPosition, localCameraPositionTemp + bob, MathX.Clamp01(3f * dt));
            var target = MathX.Euler(camera_rest_euler + localCameraRotationOffset);
            cam.LocalRotation = Quaternion.Slerp(cam.LocalRotation, target, MathX.Clamp01(3f * dt));
        }
        SwayWeapon(dt);
    }

    /// <summary>The bob (and the weapon's sway) offset for an amplitude and frequency at a time.</summary>
    public static Vector3 Bob(float amplitude, float frequency, float time) =>
        new(amplitude * MathF.Sin(frequency * time * 5f) * 0.2f, amplitude * MathF.Cos(frequency * time * 10f) * 0.3f, 0f);

    /// <summary>Brings an angle below -360 or above 360 back by a turn, then clamps it.</summary>
    public static float ClampAngle(float angle, float min, float max)
    {
        if (angle < -360f) angle += 360f;
        if (angle > 360f) angle -= 360f;
        return MathX.Clamp(angle, min, max);
    }

    // ---- called by the weapons and the weapon handler ----

    // The kick and the bolt's roll are what the player's "reduced shake" setting turns down.
    public void Stun(float v) => stunY = v * World.GetSystem<PlayerSettings>().ShakeScale;

    public void CameraForceRotation(Vector3 v) => localCameraRotationOffset = v * World.GetSystem<PlayerSettings>().ShakeScale;

    /// <summary>Shows or hides the camera that draws the weapon.</summary>
    public void HideGun(bool visible)
    {
        if (GunView != null && !GunView.IsDestroyed) GunView.Enabled = visible;
    }

    public void Holdbreath(float v) => breathHolderValtarget = v;

    public void Aim(Vector2 v) => mouseDirection = v;
}
