using System.Numerics;
using Brindlecrest.Engine;
using Brindlecrest.Engine.Scheduling;
using Brindlecrest.Game;

namespace Brindlecrest.Content.Player;

/// <summary>
/// Development aid for the practice range: with <see cref="Variable"/> set, the rig is driven through one scripted
/// moment so a fixed-step screenshot run catches it the same way every time. "scope" raises the scope on a target and steadies it,
/// "killcam" sets up and fires the final-kill shot, "fire" takes one unzoomed rifle shot, "auto", "mg" and
/// "rocket" fire the other weapons, "hurt" takes a hit.
/// </summary>
public sealed class RangeAutopilot : Behaviour
{
    public const string Variable = "BRINDLECREST_RANGE_SHOT";
    /// <summary>Names the target to aim at instead of the 100 m one ("name" or "name@height").</summary>
    public const string TargetVariable = "BRINDLECREST_RANGE_TARGET";

    public string mode = "";
    public string target_name = "";
    public string near_target_name = "";
    public string barrel_name = "";

    [NoCopy] SceneObject? player;
    [NoCopy] FPSInputController? input;
    [NoCopy] GunHanddle? guns;

    protected override void Start()
    {
        player = FindWithTag(GameTags.Player);
        input = player?.GetComponent<FPSInputController>();
        guns = player?.GetComponent<GunHanddle>();
        if (player != null && input != null && guns != null) StartSequence(run());
    }

    IEnumerator<Wait> run()
    {
        // The look takes its start yaw on its first frame; aim after that.
        yield return Wait.Seconds(0.5f);
        // The weapon in hand is remembered between runs; the rifle modes start from the rifle.
        if (mode is "scope" or "killcam" or "fire") guns!.SwitchGun(PlayerRig.SniperRifle);
        switch (mode)
        {
            case "scope":
                Aim(target_name, 1.68f);
                yield return Wait.Seconds(0.2f);
                input!.zoom_pressed();
                // Let it sway a moment, then steady it as Shift would.
                yield return Wait.Seconds(0.5f);
                guns!.HoldBreath(0f);
                break;
            case "killcam":
                Aim(target_name, 1.62f);
                FindObjectOfType<RangeReferee>()?.leave_one_standing();
                yield return Wait.Seconds(0.3f);
                input!.zoom_pressed();
                yield return Wait.Seconds(0.9f);
                input.shoot_pressed();
                break;
            case "fire":
                Aim(target_name, 1.3f);
                yield return Wait.Seconds(0.6f);
                input!.shoot_pressed();
                break;
            case "auto":
            case "mg":
                guns!.SwitchGun(mode == "auto" ? PlayerRig.AutomaticRifle : PlayerRig.MachineGun);
                Aim(near_target_name, 1.2f);
                yield return Wait.Seconds(0.8f);
                for (float t = 0f; t < 1.5f; t += Time.DeltaTime)
                {
                    input!.shoot_pressed();
                    yield return Wait.Frame;
                }
                break;
            case "rocket":
                guns!.SwitchGun(PlayerRig.RocketLauncher);
                Aim(barrel_name, 0.45f);
                yield return Wait.Seconds(1.2f);
                input!.shoot_pressed();
                break;
            case "missile":
            case "pair":
                // The mounted pair: up, the launcher picked (or the gun kept), aimed at the humvee out at 120 m.
                var mount = FindObjectOfType<RangeMount>();
                if (mount?.pair == null) break;
                mount.toggle();
                if (mode == "missile") mount.pair.switch_weapon();
                // The launcher locks on to what it is held on; the helicopter hovering at the far end, for the pictures.
                var aimed = mode == "missile" ? FindObjectOfType<heli_controller>()?.SceneObject : FindObjectOfType<humvee_controller>()?.SceneObject;
                for (float t = 0f; t < 1.4f; t += Time.DeltaTime)
                {
                    if (aimed != null) Aim(aimed, 1.6f);
                    yield return Wait.Frame;
                }
                if (mode == "missile")
                {
                    mount.pair.LaunchWeapon(WeaponController.LauncherIndex);
                    break;
                }
                for (float t = 0f; t < 1.5f; t += Time.DeltaTime)
                {
                    mount.pair.LaunchWeapon(WeaponController.MachineGunIndex);
                    yield return Wait.Frame;
                }
                break;
            case "hurt":
                player!.SendMessage(Msg.make_damage, 30f);
                break;
        }
    }

    /// <summary>Turns the player's look onto a point of the named object, as a drag would leave it.</summary>
    void Aim(string name, float height)
    {
        int at = name.IndexOf('@');
        if (at > 0 && float.TryParse(name.AsSpan(at + 1), System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out float h))
        {
            height = h;
            name = name[..at];
        }
        var found = World.Find(name);
        if (found != null) Aim(found, height);
    }

    void Aim(SceneObject target, float height)
    {
        var look = player?.GetComponent<MouseLook>();
        if (look == null) return;
        var d = target.Transform.TransformPoint(new Vector3(0, height, 0)) - player!.Transform.Position;
        float yaw = MathF.Atan2(d.X, d.Z) / MathX.Deg2Rad;
        float up = MathF.Atan2(d.Y, new Vector2(d.X, d.Z).Length()) / MathX.Deg2Rad;
        look.rotationX = look.rotationXtemp = yaw;
        look.rotationY = look.rotationYtemp = up;
        player.Transform.Rotation = MathX.Euler(-up, yaw, 0f);
    }
}
