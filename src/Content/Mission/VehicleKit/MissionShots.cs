/*
 * Drives the player's view through one staged moment as a single sequence. Start looks up the
 * player's components and launches run, which starts the mission and then branches on mode. Each
 * branch waits for its subject, triggers the event if there is one, and then re-aims every frame
 * in a loop that never ends by itself. All aiming passes through SetLook, which needs both player
 * and look.
 */
using System.Numerics;
using Brindlecrest.Content.Player;
using Brindlecrest.Engine;
using Brindlecrest.Engine.Scheduling;
using Brindlecrest.Game;

namespace Brindlecrest.Content.Mission.VehicleKit;

/// <summary>
/// Stages the vehicles' moments for the README's pictures (environment variable <see cref="Variable"/>, with
/// "--screenshot"): "heli_scope" holds the steadied scope on a helicopter flying its route, "heli_crash" shoots one
/// down and follows it as it falls, "wreck" wrecks the humvee where it stopped and looks at it through the scope,
/// "air_strike" calls the strike and looks out over the level as it comes in. It starts the mission itself.
/// </summary>
public sealed class MissionShots : Behaviour
{
    public const string Variable = "BRINDLECREST_MISSION_SHOT";

    /// <summary>
    /// Has to be set before Start runs and match a case in run exactly. Any other value still
    /// starts the mission, then ends the sequence without touching the view.
    /// </summary>
    public string mode = "";

    [NoCopy] SceneObject? player;
    [NoCopy] MouseLook? look;
    [NoCopy] GunHanddle? guns;
    [NoCopy] FPSInputController? input;

    protected override void Start()
    {
        player = FindWithTag(GameTags.Player);
        look = player?.GetComponent<MouseLook>();
        guns = player?.GetComponent<GunHanddle>();
        input = player?.GetComponent<FPSInputController>();
        // Aim and SetLook dereference player and look unchecked, so this test is what protects
        // them. guns and input may be missing; their calls are then skipped.
        if (player != null && look != null) StartSequence(run());
    }

    IEnumerator<Wait> run()
    {
        yield return Wait.RealSeconds(0.2f);
        FindObjectOfType<game_starter>()?.start_the_game();
        yield return Wait.Seconds(0.5f);
        switch (mode)
        {
            case "heli_scope":
            {
                guns?.SwitchGun(PlayerRig.SniperRifle);
                var heli = Helicopter();
                // Searches each frame until a helicopter turns up, then stays with that one. After
                // 30 seconds the shot goes ahead regardless, even with no helicopter, in which
                // case the view is left alone.
                for (float t = 0f; t < 30f && (heli == null || !OnRoute(heli)); t += Time.DeltaTime)
                {
                    heli ??= Helicopter();
                    yield return Wait.Frame;
                }
                input?.zoom_pressed();
                guns?.HoldBreath(0f);
                for (;;)
                {
                    if (heli != null) Aim(heli, 1.9f);
                    yield return Wait.Frame;
                }
            }
            case "heli_crash":
            {
                var heli = Helicopter();
                for (float t = 0f; t < 30f && (heli == null || !OnRoute(heli)); t += Time.DeltaTime)
                {
                    heli ??= Helicopter();
                    yield return Wait.Frame;
                }
                if (heli == null) yield break;
                for (float t = 0f; t < 4f; t += Time.DeltaTime)
                {
                    Aim(heli, 1.9f);
                    yield return Wait.Frame;
                }
                heli.SendMessage(Msg.damage_is, 5000f);
                // Looked up once, straight after the damage message, so the falling copy must
                // already exist by then. If none is found, or once it goes inactive, the view
                // keeps its last direction.
                var falling = FindObjectOfType<wreck_fall>()?.SceneObject;
                for (;;)
                {
                    if (falling != null && falling.ActiveInHierarchy) Aim(falling, 0f);
                    yield return Wait.Frame;
                }
            }
            case "wreck":
            {
                guns?.SwitchGun(PlayerRig.SniperRifle);
                humvee_controller? humvee = null;
                // Waits for a humvee that has stopped; one still moving after 40 seconds is
                // wrecked where it is.
                for (float t = 0f; t < 40f && (humvee == null || humvee.is_moving); t += Time.DeltaTime)
                {
                    humvee ??= FindObjectOfType<humvee_controller>();
                    yield return Wait.Frame;
                }
                if (humvee == null) yield break;
                // Taken before the damage, so the aim no longer depends on the humvee object. The
                // 10000 far exceeds the template's HumveeHealth of 250.
                var at = humvee.Transform.Position;
                humvee.damage(10000);
                input?.zoom_pressed();
                guns?.HoldBreath(0f);
                for (;;)
                {
                    Aim(at + new Vector3(0f, 1.6f, 0f));
                    yield return Wait.Frame;
                }
            }
            case "air_strike":
            {
                yield return Wait.Seconds(2f);
                FindWithTag(GameTags.ingamegui)?.GetComponent<InGameGUI>()?.air_strike_pressed();
                // Looking out over the level, a little up, as the jet comes in over the player's head.
                for (;;)
                {
                    var start = FindWithTag(GameTags.env)?.GetComponent<array_start_pos>();
                    // With no start object, or fewer than three limits, the comparison is false
                    // and yaw falls back to 0.
                    float yaw = start?.rot_x_limits.Length > 2 ? start.rot_x_limits[2] : 0f;
                    SetLook(yaw, 6f);
                    yield return Wait.Frame;
                }
            }
        }
    }

    SceneObject? Helicopter() => FindObjectOfType<heli_controller_1>()?.SceneObject;

    /// <summary>
    /// The armed template adds this component disabled, so its being enabled marks the route stage.
    /// A helicopter without it counts as not on route.
    /// </summary>
    static bool OnRoute(SceneObject heli) => heli.GetComponent<bird_movement_1>() is { Enabled: true };

    /// <summary>
    /// The height is in the target's own space, so the point tilts with it; 1.9 lies close to the
    /// cabin collider's centre at 1.95.
    /// </summary>
    void Aim(SceneObject target, float height) => Aim(target.Transform.TransformPoint(new Vector3(0f, height, 0f)));

    void Aim(Vector3 point)
    {
        // Angles are in degrees from the player's origin: yaw 0 faces +Z and 90 faces +X. An
        // offset of (10, 10, 0) gives yaw 90 and up 45.
        var d = point - player!.Transform.Position;
        float yaw = MathF.Atan2(d.X, d.Z) / MathX.Deg2Rad;
        float up = MathF.Atan2(d.Y, new Vector2(d.X, d.Z).Length()) / MathX.Deg2Rad;
        SetLook(yaw, up);
    }

    void SetLook(float yaw, float up)
    {
        look!.rotationX = look.rotationXtemp = yaw;
        look.rotationY = look.rotationYtemp = up;
        // Pitch is negated because a positive turn about X tips the view down, while up counts
        // upwards.
        player!.Transform.Rotation = MathX.Euler(-up, yaw, 0f);
    }
}
