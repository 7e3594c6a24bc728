using System.Numerics;
using Brindlecrest.Engine;
using Brindlecrest.Engine.Hosting;
using Brindlecrest.Engine.Physics;

namespace Brindlecrest.Game.Tests.Enemies;

/// <summary>Stands in for the rocket's explosion component: counts the blasts it is asked for.</summary>
public sealed class BlastEar : Behaviour
{
    public int shown, activated;
    void show_explosion() => shown++;
    void Active() => activated++;
}

/// <summary>Hears what the enemy guns tell the main camera.</summary>
public sealed class CameraEar : Behaviour
{
    public int heavy_fire;
    void play_under_heavy_fire() => heavy_fire++;
}

/// <summary>
/// A firing range for enemy fire: the HUD (playing), the player 50 units down +Z with health and a kinematic
/// trigger box, and a main camera. Projectile templates are made on demand.
/// </summary>
public sealed class EnemyFireRange
{
    public static readonly Vector3 PlayerAt = new(0f, 0f, 50f);

    public readonly HeadlessHost Host = new() { FrameTime = 0.02f };
    public World W => Host.World;
    public readonly InGameGUI Gui;
    public readonly SceneObject Player;
    public readonly player_damage_controller Health;
    public readonly CameraEar Camera;

    public EnemyFireRange(int level)
    {
        MissionState.ResetAll(level);
        W.MakeCurrent();
        Gui = TestScene.Hud(W).AddComponent<InGameGUI>();
        Camera = TestScene.MainCamera(W).AddComponent<CameraEar>();
        Player = TestScene.PlayerStandIn<BoxCollider>(W, PlayerAt, box => box.Size = new Vector3(2f, 4f, 4f));
        Health = Player.GetComponent<player_damage_controller>()!;
        Host.Step();
    }

    /// <summary>A bullet or rocket template with a small trigger sphere.</summary>
    public static SceneObject Projectile(bool rocket = false, bool onBoat = false)
    {
        var t = new SceneObject(rocket ? "enemy rocket" : "enemy bullet");
        var sphere = t.AddComponent<SphereCollider>();
        sphere.Radius = 0.5f;
        sphere.IsTrigger = true;
        var mover = t.AddComponent<enemy_bullet_mover>();
        mover.is_rocket = rocket;
        mover.on_boat = onBoat;
        if (rocket) t.AddComponent<BlastEar>();
        return t;
    }

    /// <summary>Spawns a copy from the pool at the origin and aims it, as a shooter does.</summary>
    public enemy_bullet_mover Fire(SceneObject template, Vector3 target, Vector3 from = default)
    {
        var shot = SpawnPool.Instance.Spawn(template, from, Quaternion.Identity);
        var mover = shot.GetComponent<enemy_bullet_mover>()!;
        mover.target = target;
        return mover;
    }

    /// <summary>A gun 20 units up with one muzzle; not started until the next frame.</summary>
    public enemy_weapon_controller Weapon(float minDistance, bool hasRocket = false)
    {
        var root = W.Create("humvee");
        root.Transform.Position = new Vector3(0f, 0f, 0f);
        var gun = W.Create("gun", root.Transform);
        gun.Transform.LocalPosition = new Vector3(0f, 2f, 0f);
        var muzzle = W.Create("muzzle", gun.Transform);
        muzzle.Transform.LocalPosition = new Vector3(0f, 0f, 1f);
        var weapon = gun.AddComponent<enemy_weapon_controller>();
        weapon.min_distance = minDistance;
        weapon.has_rocket = hasRocket;
        weapon.bullet = Projectile();
        weapon.rocket = hasRocket ? Projectile(rocket: true) : null;
        weapon.bullet_pos.Add(muzzle.Transform);
        return weapon;
    }

    public int LiveProjectiles()
    {
        int n = 0;
        foreach (var m in W.FindObjectsOfType<enemy_bullet_mover>())
        {
            var marker = m.GetComponent<PooledObject>();
            if (m.SceneObject.ActiveInHierarchy && (marker == null || !marker.InPool)) n++;
        }
        return n;
    }
}
