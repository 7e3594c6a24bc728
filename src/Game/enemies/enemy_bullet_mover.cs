using System.Numerics;
using Brindlecrest.Engine;
using Brindlecrest.Engine.Physics;
using Brindlecrest.Engine.Rendering;

namespace Brindlecrest.Game;

/// <summary>
/// An enemy bullet or rocket: flies straight to <see cref="target"/> at 150 units a second and hurts the player when
/// it passes through the player's trigger on the way. A rocket also explodes where it lands and may hurt the player
/// there. Every projectile is gone 5 s after its first frame. Shooters may take copies from the <see cref="SpawnPool"/>,
/// so a flight begins each time the object is enabled; the shooter sets the target right after spawning.
/// </summary>
public class enemy_bullet_mover : Behaviour
{
    public const float Speed = 150f;
    public const float LifeTime = 5f;
    public const float BoatHitDamage = 3f;
    public const float RocketLandingDamage = 4f;
    /// <summary>A round closer than this to the main camera is not drawn: a tracer passing through the eye filled the view with a block of colour.</summary>
    public const float NearEye = 1.5f;

    public Vector3 target;
    public float damage = 10f;
    public bool is_rocket;
    public SceneObject? player;
    public bool on_boat;

    // Damage as the template has it, so a reused rocket keeps its own value after a flight.
    [NoCopy] float template_damage = float.NaN;
    [NoCopy] bool in_flight;
    [NoCopy] float flight_start;
    [NoCopy] MeshRenderer? look;
    [NoCopy] Transform? eye;

    /// <summary>Bullet damage on a level: level / 2 (whole), held to 3..6, or to 2..5 on a boat.</summary>
    public static float BulletDamageFor(int level, bool onBoat)
    {
        int d = level / 2;
        return onBoat ? Math.Clamp(d, 2, 5) : Math.Clamp(d, 3, 6);
    }

    protected override void OnEnable()
    {
        if (float.IsNaN(template_damage)) template_damage = damage;
        in_flight = false;
    }

    protected override void OnDisable() => end_flight();

    /// <summary>A pooled projectile must not carry the last shot's aim into the next one.</summary>
    void end_flight()
    {
        in_flight = false;
        target = Vector3.Zero;
        if (!float.IsNaN(template_damage)) damage = template_damage;
    }

    protected override void Start() => begin_flight();

    /// <summary>Aim, damage and the boat re-aim; runs once per flight, before the first frame or the first hit.</summary>
    void begin_flight()
    {
        if (in_flight) return;
        in_flight = true;
        flight_start = Time.Time;
        player = FindWithTag(GameTags.Player);
        // One bullet template serves every level: on a level that puts the player on a boat, the round is a boat's.
        if (!on_boat && (player?.GetComponent<player_damage_controller>()?.on_boat ?? false)) on_boat = true;
        if (!is_rocket) damage = BulletDamageFor(GameManager.level_no, on_boat);
        look ??= GetComponentInChildren<MeshRenderer>();
        eye = FindWithTag(GameTags.MainCamera)?.Transform;
        Face(target);
        if (on_boat) aim_at_boat();
    }

    void aim_at_boat()
    {
        var health = player?.GetComponent<player_damage_controller>();
        var points = health?.pos_to_shoot_heli;
        if (points == null || points.Count == 0) return;
        var point = points[Random.Range(0, points.Count)];
        if (point != null && !point.IsDestroyed) target = point.Transform.Position;
    }

    protected override void Update()
    {
        begin_flight();
        // The lifetime is kept here rather than by a delayed hand-back, so the flight always knows when it ended.
        if (Time.Time - flight_start >= LifeTime)
        {
            remove();
            return;
        }
        if (target == Vector3.Zero) return;
        var pos = Transform.Position;
        if (pos == target)
        {
            arrived();
            return;
        }
        Transform.Position = MathX.MoveTowards(pos, target, Speed * Time.DeltaTime);
        Face(target);
        if (!is_rocket && look != null && eye != null && !eye.SceneObject.IsDestroyed)
            look.Enabled = Vector3.DistanceSquared(Transform.Position, eye.Position) > NearEye * NearEye;
    }

    void arrived()
    {
        if (is_rocket)
        {
            SendMessage(Msg.show_explosion);
            // One landing in four (a draw of 3 from 1..4) catches the player in the blast.
            if (Random.Range(1, 5) == 3 && player != null && !player.IsDestroyed)
                player.SendMessage(Msg.make_damage, RocketLandingDamage);
        }
        remove();
    }

    void remove()
    {
        end_flight();
        SpawnPool.Despawn(SceneObject);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(GameTags.Player)) return;
        begin_flight();
        other.SceneObject.SendMessage(Msg.make_damage, on_boat ? BoatHitDamage : damage);
        if (!is_rocket) return;
        SendMessage(Msg.show_explosion);
        SendMessage(Msg.Active);
    }

    /// <summary>Looks at the point unless already there (a zero direction would reset the turn).</summary>
    void Face(Vector3 point)
    {
        if (Transform.Position != point) Transform.LookAt(point);
    }
}
