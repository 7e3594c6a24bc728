using System.Numerics;
using Brindlecrest.Content.Art;
using Brindlecrest.Content.Scenes;
using Brindlecrest.Engine;
using Brindlecrest.Engine.Physics;
using Brindlecrest.Engine.Rendering;
using Brindlecrest.Game;

namespace Brindlecrest.Content.Mission.Soldiers;

/// <summary>The enemy's projectiles and the short effects around soldiers. Built once; copies share the meshes.</summary>
internal static class EffectTemplates
{
    static readonly Lazy<SceneObject> bullet = new(MakeBullet);
    static readonly Lazy<SceneObject> rocket = new(MakeRocket);
    static readonly Lazy<SceneObject> blast = new(MakeBlast);
    static readonly Lazy<SceneObject> bloodAtFeet = new(() => MakeBlood("blood", 1.25f));
    static readonly Lazy<SceneObject> bloodAtPoint = new(() => MakeBlood("blood_spot", 0f));
    static readonly Lazy<Material> smoke = new(() =>
    {
        var m = KitMaterials.Fading.Clone();
        m.Color = Color.White.WithAlpha((byte)170);
        return m;
    });

    public static SceneObject Bullet() => bullet.Value;
    public static SceneObject Rocket() => rocket.Value;
    public static SceneObject Blast() => blast.Value;
    /// <summary>Blood for a soldier that bleeds where it stands (spawned at its feet).</summary>
    public static SceneObject BloodAtFeet() => bloodAtFeet.Value;
    /// <summary>Blood spawned at the hit point itself.</summary>
    public static SceneObject BloodAtPoint() => bloodAtPoint.Value;

    /// <summary>A tracer round with a small trigger; the mover turns it to face where it flies.</summary>
    static SceneObject MakeBullet()
    {
        var t = new SceneObject("enemy_bullet");
        var sphere = t.AddComponent<SphereCollider>();
        sphere.Radius = 0.12f;
        sphere.IsTrigger = true;
        t.AddComponent<enemy_bullet_mover>();
        var tracer = SoldierBody.Child("tracer", t.Transform, Vector3.Zero);
        SceneKit.AddRenderer(tracer, SoldierMeshes.Tracer(), KitMaterials.Unlit);
        return t;
    }

    /// <summary>A rocket with its exhaust flame; it blows up where it lands or on the player.</summary>
    static SceneObject MakeRocket()
    {
        var t = new SceneObject("enemy_rocket");
        var sphere = t.AddComponent<SphereCollider>();
        sphere.Radius = 0.35f;
        sphere.IsTrigger = true;
        t.AddComponent<enemy_bullet_mover>().is_rocket = true;
        t.AddComponent<enemy_rocket_blast>().explosion = Blast();
        var body = SoldierBody.Child("rocket", t.Transform, Vector3.Zero);
        SceneKit.AddRenderer(body, Weapons.Rocket());
        var flame = SoldierBody.Child("exhaust", t.Transform, new Vector3(0f, 0f, -0.5f));
        flame.Transform.LocalRotation = MathX.Euler(0f, 180f, 0f);
        flame.Transform.LocalScale = new Vector3(0.9f);
        SceneKit.AddRenderer(flame, Effects.MuzzleFlash(), KitMaterials.Unlit);
        return t;
    }

    /// <summary>A fireball swelling under two smoke puffs, gone in under a second.</summary>
    static SceneObject MakeBlast()
    {
        var t = new SceneObject("blast");
        var life = t.AddComponent<timed_effect>();
        life.life = 0.9f;
        life.start_scale = 0.5f;
        life.end_scale = 2.2f;
        var fire = SoldierBody.Child("fireball", t.Transform, Vector3.Zero);
        SceneKit.AddRenderer(fire, Effects.Fireball(), KitMaterials.Unlit);
        for (int i = 0; i < 2; i++)
        {
            var puff = SoldierBody.Child("smoke", t.Transform, new Vector3(0.4f * i, 0.9f + 0.6f * i, -0.3f * i));
            SceneKit.AddRenderer(puff, Effects.SmokePuff(i), smoke.Value);
        }
        return t;
    }

    static SceneObject MakeBlood(string name, float lift)
    {
        var t = new SceneObject(name);
        var life = t.AddComponent<timed_effect>();
        life.life = 0.6f;
        var puff = SoldierBody.Child("puff", t.Transform, new Vector3(0f, lift, 0f));
        SceneKit.AddRenderer(puff, Effects.BloodPuff());
        return t;
    }
}
