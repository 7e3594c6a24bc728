using System.Numerics;
using Brindlecrest.Content.Art;
using Brindlecrest.Content.Scenes;
using Brindlecrest.Content.Sound;
using Brindlecrest.Engine;
using Brindlecrest.Engine.Audio;
using Brindlecrest.Engine.Navigation;
using Brindlecrest.Engine.Physics;
using Brindlecrest.Engine.Rendering;
using Brindlecrest.Game;
using static Brindlecrest.Content.Mission.VehicleKit.BlastTemplates;

namespace Brindlecrest.Content.Mission.VehicleKit;

/// <summary>
/// The enemy vehicles the spawner brings and what they leave: the gunship (a nose gun, a door gunner,
/// its cabin the target and its tail boom a hull part), the burning copy that falls when it is shot down, the
/// helicopter wreck, the humvee (turret gun, navigation agent) in olive or sand, and its wreck. Built once from the
/// art kit's models and shared; every copy comes from the mission's pool.
/// </summary>
public static class VehicleTemplates
{
    /// <summary>How fast a helicopter flies in and then along its route, metres a second.</summary>
    public const float HeliSpeed = 11f, RouteSpeed = 10f;
    /// <summary>Health of a humvee: a rocket or the air strike brings it down at once, the rifle in a few hits.</summary>
    public const int HumveeHealth = 250;

    static readonly Lazy<SceneObject> heli = new(() => MakeHelicopter(armed: true));
    static readonly Lazy<SceneObject> targetHeli = new(() => MakeHelicopter(armed: false));
    static readonly Lazy<SceneObject> targetHumvee = new(() => MakeHumvee(sand: true, armed: false));
    static readonly Lazy<SceneObject> falling = new(MakeFalling);
    static readonly Lazy<SceneObject> heliWreck = new(MakeHeliWreck);
    static readonly Lazy<SceneObject> humvee = new(() => MakeHumvee(sand: false, armed: true));
    static readonly Lazy<SceneObject> humveeSand = new(() => MakeHumvee(sand: true, armed: true));
    static readonly Lazy<SceneObject> humveeWreck = new(() => MakeHumveeWreck(sand: false));
    static readonly Lazy<SceneObject> humveeSandWreck = new(() => MakeHumveeWreck(sand: true));

    public static SceneObject Helicopter() => heli.Value;
    public static SceneObject FallingHelicopter() => falling.Value;
    public static SceneObject HelicopterWreck() => heliWreck.Value;
    public static SceneObject Humvee(bool sand = false) => sand ? humveeSand.Value : humvee.Value;
    public static SceneObject HumveeWreck(bool sand = false) => sand ? humveeSandWreck.Value : humveeWreck.Value;

    /// <summary>A helicopter hovering where it is put, unarmed and empty: a target for the range.</summary>
    public static SceneObject TargetHelicopter() => targetHeli.Value;

    /// <summary>A humvee parked where it is put, unarmed: a target for the range.</summary>
    public static SceneObject TargetHumvee() => targetHumvee.Value;

    static SceneObject MakeHelicopter(bool armed)
    {
        var model = Vehicles.Helicopter();
        var root = new SceneObject(armed ? "helicopter" : "target helicopter") { Tag = GameTags.Enemy };
        SceneKit.AddRenderer(root, model.Body);
        var parts = Parts(root, model, null);
        Spin(parts[Vehicles.MainRotor], "y", 26f);
        Spin(parts[Vehicles.TailRotor], "x", 2200f);
        Kinematic(root);
        var cabin = root.AddComponent<BoxCollider>();
        cabin.Center = new Vector3(0f, 1.95f, 0.6f);
        cabin.Size = new Vector3(2.4f, 2.3f, 6.6f);
        Child(root, "aim", null, null, cabin.Center).AddComponent<aim_point>().radius = 1f;
        var boom = Child(root, "tail boom", null, null, Vector3.Zero);
        boom.Tag = GameTags.metal;
        var boomBox = boom.AddComponent<BoxCollider>();
        boomBox.Center = new Vector3(0f, 2.55f, -5.6f);
        boomBox.Size = new Vector3(0.9f, 1.4f, 6.4f);
        boom.AddComponent<heli_hull_part>();

        var controller = root.AddComponent<heli_controller_1>();
        if (armed)
        {
            var gun = Gun(root, "nose gun", Vehicles.Humvee().Part(Vehicles.Gun).Mesh, model.Point(Vehicles.GunMuzzle).Offset + new Vector3(0f, 0.1f, -0.6f));
            var weapon = gun.GetComponent<enemy_weapon_controller>()!;
            // Rounds only: each landed hit buys the player a moment's immunity, and a rocket lands 10 where a round
            // lands 3, so a gunship firing rockets would take a newcomer's health in seconds.
            weapon.fire_rate = 0.15f;
            controller.weapon = gun;
        }
        var destruction = root.AddComponent<heli_destruction>();
        destruction.falling = FallingHelicopter();
        destruction.speed = RouteSpeed;
        controller.destruction = destruction;
        var charge = root.AddComponent<on_barrel_explode>();
        charge.is_building = true;
        charge.debris = [VehicleExplosion(), ThickSmoke()];
        root.AddComponent<heli_destroy_trigger>();
        Loop(root, SoundKit.HelicopterRotor(), 35f);
        if (!armed) return root;

        root.AddComponent<heli_movement>().speed = HeliSpeed;
        var route = root.AddComponent<bird_movement_1>();
        route.chasing_speed = RouteSpeed;
        route.damping = 1.6f;
        route.Enabled = false;

        var riders = root.AddComponent<heli_passengers>();
        riders.soldier = SoldierTemplates.TowerSoldier();
        riders.controller = controller;
        // One gunner, standing on the left skid in the open door.
        var seat = Child(root, "door seat", null, null, new Vector3(-1.45f, 0.18f, 0.5f));
        seat.Transform.LocalRotation = MathX.Euler(0f, -90f, 0f);
        riders.seats.Add(seat.Transform);
        return root;
    }

    /// <summary>The shot-down helicopter: blackened, burning at the engine, spinning down on its rigid body.</summary>
    static SceneObject MakeFalling()
    {
        var model = Vehicles.Helicopter();
        var root = new SceneObject("falling helicopter");
        SceneKit.AddRenderer(root, model.Body, KitMaterials.Burnt);
        var parts = Parts(root, model, KitMaterials.Burnt);
        Spin(parts[Vehicles.MainRotor], "y", 12f);
        var body = root.AddComponent<Rigidbody>();
        body.Mass = 40f;
        body.Drag = 0.15f;
        body.AngularDrag = 0.2f;
        var box = root.AddComponent<BoxCollider>();
        box.Center = new Vector3(0f, 1.8f, 0.2f);
        box.Size = new Vector3(2.3f, 2.0f, 6.0f);
        var flight = root.AddComponent<heli_mov>();
        flight.HelicopterModel = body;
        flight.EngineForce = 4.5f;
        flight.right_left_val = 0.6f;
        flight.IsOnGround = false;
        var fall = root.AddComponent<wreck_fall>();
        fall.body = body;
        fall.crash_explosion = VehicleExplosion();
        fall.wreck = HelicopterWreck();
        Burning(root, new Vector3(0f, 3.0f, -1.2f), trail: true);
        Loop(root, SoundKit.HelicopterRotor(), 35f).Pitch = 0.8f;
        return root;
    }

    static SceneObject MakeHeliWreck()
    {
        var model = Vehicles.Helicopter();
        var root = new SceneObject("helicopter wreck");
        var hull = Child(root, "hull", model.Body, KitMaterials.Burnt, new Vector3(0f, -0.25f, 0f));
        hull.Transform.LocalRotation = MathX.Euler(4f, 0f, 14f);
        var rotor = Child(hull, "bent rotor", model.Part(Vehicles.MainRotor).Mesh, KitMaterials.Burnt, model.Part(Vehicles.MainRotor).Pivot);
        rotor.Transform.LocalRotation = MathX.Euler(8f, 30f, -6f);
        Solid(root, GameTags.metal, new Vector3(0f, 1.2f, -1f), new Vector3(2.6f, 2.2f, 10f));
        Burning(root, new Vector3(0.3f, 2.2f, -0.6f), trail: false);
        return root;
    }

    static SceneObject MakeHumvee(bool sand, bool armed)
    {
        var model = Vehicles.Humvee(sand);
        var root = new SceneObject(!armed ? "target humvee" : sand ? "humvee sand" : "humvee") { Tag = GameTags.Enemy };
        SceneKit.AddRenderer(root, model.Body);
        var parts = Parts(root, model, null);
        var wheels = root.AddComponent<wheel_spin>();
        wheels.wheels.AddRange([parts[Vehicles.WheelFrontLeft], parts[Vehicles.WheelFrontRight], parts[Vehicles.WheelRearLeft], parts[Vehicles.WheelRearRight]]);
        Kinematic(root);
        var box = root.AddComponent<BoxCollider>();
        box.Center = new Vector3(0f, 1.05f, 0f);
        box.Size = new Vector3(2.2f, 1.9f, 4.7f);
        Child(root, "aim", null, null, box.Center).AddComponent<aim_point>().radius = 0.8f;

        var controller = root.AddComponent<humvee_controller>();
        controller.total_health = HumveeHealth;
        controller.destroyed_car = HumveeWreck(sand);
        controller.air_strike_explosion = VehicleExplosion();
        Loop(root, SoundKit.VehicleEngine(), 25f);
        if (!armed) return root;

        var agent = root.AddComponent<NavMeshAgent>();
        agent.Radius = 1.6f;
        agent.Acceleration = 6f;
        agent.AngularSpeed = 90f;
        controller.agent = agent;

        // The turret's gun swings to the player by itself; its muzzle is where the rounds leave.
        var gun = parts[Vehicles.Gun].SceneObject;
        var weapon = gun.AddComponent<enemy_weapon_controller>();
        weapon.bullet = SoldierTemplates.EnemyBullet();
        weapon.fire_rate = 0.2f;
        var muzzle = Child(gun, "muzzle", null, null, model.Point(Vehicles.GunMuzzle).Offset);
        weapon.bullet_pos.Add(muzzle.Transform);
        controller.weapon = gun;
        return root;
    }

    static SceneObject MakeHumveeWreck(bool sand)
    {
        var model = Vehicles.Humvee(sand);
        var root = new SceneObject("humvee wreck");
        var hull = Child(root, "hull", model.Body, KitMaterials.Burnt, new Vector3(0f, -0.1f, 0f));
        hull.Transform.LocalRotation = MathX.Euler(0f, 0f, 3f);
        Parts(hull, model, KitMaterials.Burnt);
        Solid(root, GameTags.metal, new Vector3(0f, 1f, 0f), new Vector3(2.2f, 1.8f, 4.6f));
        Burning(root, new Vector3(0f, 1.6f, 1.2f), trail: false);
        return root;
    }

    // ---- pieces ----

    /// <summary>The model's moving parts as children at their pivots, by name.</summary>
    static Dictionary<string, Transform> Parts(SceneObject root, VehicleModel model, Material? material)
    {
        var made = new Dictionary<string, Transform>(StringComparer.Ordinal);
        foreach (var part in model.Parts)
        {
            var parent = part.Parent != null && made.TryGetValue(part.Parent, out var pt) ? pt.SceneObject : root;
            made[part.Name] = Child(parent, part.Name, part.Mesh, material, part.Pivot).Transform;
        }
        return made;
    }

    static void Spin(Transform part, string axis, float speed)
    {
        var r = part.SceneObject.AddComponent<rotate>();
        r.rotate_along = axis;
        r.speed = speed;
    }

    /// <summary>Moves its colliders every frame, so it rides on a kinematic body.</summary>
    static void Kinematic(SceneObject root)
    {
        var body = root.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.UseGravity = false;
    }

    static void Solid(SceneObject root, string tag, Vector3 centre, Vector3 size)
    {
        var shell = Child(root, "shell", null, null, Vector3.Zero);
        shell.Tag = tag;
        var box = shell.AddComponent<BoxCollider>();
        box.Center = centre;
        box.Size = size;
        // A pooled wreck is placed anew each time it is used.
        Kinematic(root);
    }

    /// <summary>A gun on its own object with one muzzle ahead of it, turning to the player as it fires.</summary>
    static SceneObject Gun(SceneObject root, string name, Mesh mesh, Vector3 at)
    {
        var gun = Child(root, name, mesh, null, at);
        var weapon = gun.AddComponent<enemy_weapon_controller>();
        weapon.bullet = SoldierTemplates.EnemyBullet();
        weapon.rocket = SoldierTemplates.EnemyRocket();
        var muzzle = Child(gun, "muzzle", null, null, new Vector3(0f, 0.02f, 1.45f));
        weapon.bullet_pos.Add(muzzle.Transform);
        return gun;
    }

    /// <summary>Flames licking out of a point and dark smoke rising from it; a trail streams behind a moving one.</summary>
    static void Burning(SceneObject root, Vector3 at, bool trail)
    {
        var fire = Child(root, "fire", null, null, at);
        var flames = fire.AddComponent<smoke_trail>();
        flames.puff = Flame();
        flames.interval = 0.07f;
        flames.jitter = 0.35f;
        var smoke = fire.AddComponent<smoke_trail>();
        smoke.puff = trail ? Smoke() : ThickSmoke();
        smoke.interval = trail ? 0.05f : 0.32f;
        smoke.jitter = 0.5f;
        smoke.offset = new Vector3(0f, 0.6f, 0f);
    }

    static AudioSource Loop(SceneObject root, AudioClip clip, float fullWithin)
    {
        var source = root.AddComponent<AudioSource>();
        source.Clip = clip;
        source.Loop = true;
        source.PlayOnAwake = true;
        source.SpatialBlend = 1f;
        source.MinDistance = fullWithin;
        return source;
    }
}
