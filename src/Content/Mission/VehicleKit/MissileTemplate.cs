using System.Numerics;
using Brindlecrest.Content.Art;
using Brindlecrest.Content.Scenes;
using Brindlecrest.Content.Sound;
using Brindlecrest.Engine;
using Brindlecrest.Engine.Audio;
using Brindlecrest.Engine.Physics;
using Brindlecrest.Game;

namespace Brindlecrest.Content.Mission.VehicleKit;

/// <summary>
/// The guided missile of the mounted launcher: a rocket body on a rigid body without gravity, steered by its
/// <see cref="MoverMissile"/>, a heavy explosive round (its <see cref="Damage"/>), its motor flame, the smoke it trails
/// and the roar of its flight. Copies come from the pool.
/// </summary>
public static class MissileTemplate
{
    /// <summary>Launch and top speed in metres a second (the mover's speeds are per physics step).</summary>
    public const float LaunchSpeed = 45f, TopSpeed = 90f;

    static readonly Lazy<SceneObject> missile = new(Make);

    public static SceneObject Missile() => missile.Value;

    static SceneObject Make()
    {
        var root = new SceneObject("missile");
        SceneKit.AddRenderer(root, Weapons.Rocket());
        var flame = BlastTemplates.Child(root, "motor", Effects.MuzzleFlash(), KitMaterials.Unlit, new Vector3(0f, 0f, -0.5f));
        flame.Transform.LocalRotation = MathX.Euler(0f, 180f, 0f);
        flame.Transform.LocalScale = new Vector3(1.6f, 1.6f, 2.6f);
        var body = root.AddComponent<Rigidbody>();
        body.UseGravity = false;
        body.Mass = 2f;
        var sphere = root.AddComponent<SphereCollider>();
        sphere.Radius = 0.25f;

        float step = 0.02f;
        var mover = root.AddComponent<MoverMissile>();
        mover.Speed = LaunchSpeed / step;
        mover.SpeedMax = TopSpeed / step;
        mover.SpeedMult = (TopSpeed - LaunchSpeed) / step / 0.8f;
        mover.Noise = new Vector3(0.6f);
        mover.Damping = 4f;
        mover.LifeTime = 6f;
        mover.Seeker = true;
        mover.DistanceLock = 160;
        mover.TargetLockDirection = 0.7f;

        var damage = root.AddComponent<Damage>();
        damage.Damage = 100;
        damage.Explosive = true;
        damage.ExplosionRadius = 8f;
        damage.ExplosionForce = 1500f;
        damage.is_rocket = true;
        damage.Effect = BlastTemplates.BarrelExplosion();

        var trail = root.AddComponent<smoke_trail>();
        trail.puff = BlastTemplates.RocketSmoke();
        trail.spacing = 1.1f;
        trail.jitter = 0.08f;
        trail.offset = new Vector3(0f, 0f, -0.6f);
        trail.max_per_frame = 6;
        trail.start_after = 3f;

        var roar = root.AddComponent<AudioSource>();
        roar.Clip = SoundKit.RocketFlight();
        roar.Loop = true;
        roar.PlayOnAwake = true;
        roar.SpatialBlend = 0.6f;
        roar.MinDistance = 10f;
        return root;
    }
}
