using System.Numerics;
using Brindlecrest.Engine;
using Brindlecrest.Engine.Input;
using Brindlecrest.Engine.Physics;

namespace Brindlecrest.Game;

// The scripted player against vehicles: helicopters and humvees in sight come before soldiers (runners apart);
// helicopters and near humvees are taken with the rocket launcher while it has rockets, the rest with the rifle, the
// air strike is called in once when a wave comes in heavy.
public partial class ScriptedPlayer
{
    /// <summary>A vehicle in sight ranks as a soldier this many times nearer (runners rank at 0.01).</summary>
    public float vehicle_rank = 0.05f;
    /// <summary>A runner boat in sight ranks this many times nearer.</summary>
    public float runner_rank = 0.002f;
    /// <summary>Air strike when this many soldiers are up, a vehicle counting for <see cref="vehicle_weight"/>.</summary>
    public int heavy_wave = 12;
    public int vehicle_weight = 3;
    public int rifle = 0, launcher = 3;
    /// <summary>A humvee nearer than this, metres, is worth a rocket.</summary>
    public float humvee_rocket_range = 80f;

    [NoCopy] readonly List<SceneObject> vehicles = new(16);
    [NoCopy] bool strike_called, rockets_spent;
    [NoCopy] float next_switch;
    [NoCopy] Vector3 last_ray;

    /// <summary>The launcher is fired from the hip: raised, it sways the whole view with nothing to steady it.</summary>
    static bool AimsScoped(Gun gun) => !gun.is_rocket_launcher;

    /// <summary>
    /// A vehicle is fired at only once the view has stopped sweeping: while the drag still carries the view along, the
    /// shot taken a frame after the check would go wide of a big target the check saw under the crosshair.
    /// </summary>
    bool Steady(in Ray ray, float distance)
    {
        var dir = Vector3.Normalize(ray.Direction);
        float turned = MathF.Acos(Math.Clamp(Vector3.Dot(dir, last_ray), -1f, 1f)) * (180f / MathF.PI);
        last_ray = dir;
        if (!IsVehicle(target)) return true;
        return turned <= MathF.Atan2(TargetRadius(false), distance) * (180f / MathF.PI) * 0.5f;
    }

    static bool IsVehicle(SceneObject? obj) => obj != null && obj.CompareTag(GameTags.Enemy);

    float TargetRadius(bool running)
    {
        if (IsVehicle(target)) return target_head?.GetComponent<aim_point>()?.radius ?? 1f;
        return running ? chest_radius : head_radius;
    }

    /// <summary>Calls the air strike on a heavy wave and picks the weapon for the target; true when it acted this frame.</summary>
    bool Vehicles(InputSystem input, Gun gun)
    {
        int up = World.CountWithTag(GameTags.enemy_soldier), machines = World.CountWithTag(GameTags.Enemy);
        if (!strike_called && gui!.total_air_strikes > 0 && machines > 0 && up + machines * vehicle_weight >= heavy_wave)
        {
            strike_called = true;
            Release(input);
            // Where the mounted pair is, its switch has the air-strike key: the HUD's button is pressed instead.
            if (FindObjectOfType<weapon_mount>() != null) gui!.air_strike_pressed();
            else input.InjectKeyTap(World.GetSystem<ControlBindings>().FirstKey(GameAction.AirStrike));
            return true;
        }
        if (guns == null || Time.RealtimeSinceStartup < next_switch) return false;
        // Rockets are for helicopters, which take ten rifle rounds, and for a humvee close enough for a rocket from the
        // hip to find it (further off it takes three rifle rounds, and a rocket would likely go wide).
        bool wantLauncher = !rockets_spent && IsVehicle(target) && PeerLinks.IsAlive(target)
            && (target!.GetComponent<IHelicopterHull>() != null
                || Vector3.Distance(target.Transform.Position, gun.Transform.Position) < humvee_rocket_range);
        if (gun.is_rocket_launcher)
        {
            // Nothing loaded, nothing to load, and not in the middle of loading the last one.
            if (gun.AmmoIn <= 0 && gun.AmmoPack <= 0 && gun.Clip <= 0 && gun.gunState is not (Gun.StateBolt or Gun.StateReloading))
                rockets_spent = true;
            // Reloading its next rocket: keep it in hand until the rocket is in, because a launcher put away and taken
            // up again keeps only what it has loaded. Then it waits for the next helicopter while the rifle works.
            bool loading = gun.AmmoIn <= 0 && (gun.AmmoPack > 0 || gun.Clip > 0 || gun.gunState != Gun.StateReady);
            if (!rockets_spent && (wantLauncher || loading)) return false;
            return Switch(input, rifle);
        }
        // A launcher not bought yet cannot be taken up: asking for it again and again would leave no time to aim.
        return wantLauncher && guns.Guns.Count > launcher && guns.can_use(launcher) && Switch(input, launcher);
    }

    bool Switch(InputSystem input, int weapon)
    {
        Release(input);
        input.InjectKeyTap(weapon switch { 0 => Key.D1, 1 => Key.D2, 2 => Key.D3, _ => Key.D4 });
        next_switch = Time.RealtimeSinceStartup + 0.6f;
        return true;
    }

    /// <summary>The best vehicle in sight, if it ranks before the soldier found so far.</summary>
    void PickVehicle(Vector3 eye, PhysicsWorld physics, ref SceneObject? best, ref SceneObject? bestAim, ref float bestRank)
    {
        vehicles.Clear();
        World.FindAllWithTag(GameTags.Enemy, vehicles);
        for (int i = 0; i < vehicles.Count; i++)
        {
            var v = vehicles[i];
            var point = v.GetComponentInChildren<aim_point>()?.SceneObject;
            if (point == null) continue;
            var to = point.Transform.Position - eye;
            float distance = to.Length();
            // A runner that gets away loses the mission: it comes before everything, runners on foot included.
            float rank = distance * (v.GetComponent<runner_hull>() != null ? runner_rank : vehicle_rank);
            if (rank >= bestRank || distance < 1f) continue;
            if (!physics.Raycast(new Ray(eye, to / distance), out var hit, distance + 3f, ~(1 << Gun.IgnoredLayer))
                || PeerLinks.Root(hit.Collider.SceneObject) != v) continue;
            best = v;
            bestAim = point;
            bestRank = rank;
        }
        vehicles.Clear();
    }
}
