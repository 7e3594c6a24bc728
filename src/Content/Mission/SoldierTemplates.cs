using Brindlecrest.Content.Art;
using Brindlecrest.Content.Mission.Soldiers;
using Brindlecrest.Engine;
using Brindlecrest.Engine.Animation;
using Brindlecrest.Engine.Physics;
using Brindlecrest.Game;

namespace Brindlecrest.Content.Mission;

/// <summary>
/// The enemy soldiers the mission spawns, and their bullets and rockets. Each is a template (never live until
/// copied with World.Instantiate), built once and shared, so every copy draws with the same meshes.
/// </summary>
public static class SoldierTemplates
{
    /// <summary>Legacy clip names, by the entries the legacy soldier reads: 4 shot dead, 5 firing, 6 blast death, 7 idle.</summary>
    static readonly string[] LegacyClips = ["", "", "", "", SoldierPoses.Dead, SoldierPoses.Aiming, "dead_blast", SoldierPoses.Standing];

    /// <summary>One play of the legacy firing clip, so one bullet, per this many seconds.</summary>
    public const float LegacyFireInterval = 1.8f;

    static readonly Lazy<SceneObject> waveOlive = new(() => MakeWave("wave_soldier", SoldierUniform.Olive, 0));
    static readonly Lazy<SceneObject> waveDark = new(() => MakeWave("wave_soldier_dark", SoldierUniform.Dark, 1));
    static readonly Lazy<IReadOnlyList<SceneObject>> waves = new(() => new[] { waveOlive.Value, waveDark.Value });
    static readonly Lazy<SceneObject> legacy = new(() => MakeLegacy("legacy_soldier", paratrooper: false));
    static readonly Lazy<SceneObject> para = new(() => MakeLegacy("paratrooper", paratrooper: true));
    static readonly Lazy<SceneObject> tower = new(MakeTower);

    /// <summary>The soldiers the wave manager picks from, one per uniform.</summary>
    public static IReadOnlyList<SceneObject> WaveSoldiers() => waves.Value;

    public static SceneObject WaveSoldier() => waveOlive.Value;
    public static SceneObject LegacySoldier() => legacy.Value;
    public static SceneObject Paratrooper() => para.Value;
    public static SceneObject TowerSoldier() => tower.Value;
    public static SceneObject EnemyBullet() => EffectTemplates.Bullet();
    public static SceneObject EnemyRocket() => EffectTemplates.Rocket();

    /// <summary>
    /// The wave soldier: patrols the route it is handed, stops now and then to fire a few shots at the player
    /// (its rifle follows the controller's "shoot" state) and runs for the exit when sent to escape.
    /// </summary>
    static SceneObject MakeWave(string name, SoldierUniform uniform, int variant)
    {
        var body = SoldierBody.Build(name, Soldier.Rig(uniform));
        var root = body.Root;
        var animator = root.AddComponent<Animator>();
        animator.Controller = SoldierControllers.Wave(variant);

        var damage = Damage(root, animator);
        var patrol = root.AddComponent<enemy_attacking_1>();
        patrol.anim_controller = animator;
        patrol.head_obj = body.HeadBox;

        var rifle = root.AddComponent<soldier_rifle>();
        rifle.anim_controller = animator;
        rifle.shooting_state = SoldierControllers.WaveShoot;
        rifle.bullet = EnemyBullet();
        rifle.muzzle = body.Muzzle;
        rifle.muzzle_flash = body.MuzzleFlash;

        var gait = root.AddComponent<soldier_gait>();
        gait.anim_controller = animator;
        gait.parameter = SoldierControllers.Gait;

        DeathPose(root, body, damage);
        return root;
    }

    /// <summary>The tower soldier: attacks from its post at once in bursts, crouching between cycles.</summary>
    static SceneObject MakeTower()
    {
        var body = SoldierBody.Build("tower_soldier", Soldier.Rig(SoldierUniform.Dark), SoldierPoses.Aiming);
        var root = body.Root;
        var animator = root.AddComponent<Animator>();
        animator.Controller = SoldierControllers.Tower();
        var damage = Damage(root, animator);
        var attack = root.AddComponent<enemy_attacking_tower>();
        attack.anim_controller = animator;
        attack.bullet = EnemyBullet();
        attack.bullet_fire_pos = body.Muzzle;
        attack.muzzle = body.MuzzleFlash;
        DeathPose(root, body, damage);
        return root;
    }

    /// <summary>The legacy soldier (and the paratrooper): clip-driven, fires once alarmed, health bar overhead.</summary>
    static SceneObject MakeLegacy(string name, bool paratrooper)
    {
        var body = SoldierBody.Build(name, Soldier.Rig(paratrooper ? SoldierUniform.Dark : SoldierUniform.Olive));
        var root = body.Root;
        var rigid = root.AddComponent<Rigidbody>();
        rigid.IsKinematic = true;
        rigid.UseGravity = false;

        var clips = root.AddComponent<AnimationPlayer>();
        clips.AddClip(new AnimationClipDef(SoldierPoses.Standing, 1f));
        clips.AddClip(new AnimationClipDef(SoldierPoses.Aiming, LegacyFireInterval));
        clips.AddClip(new AnimationClipDef(SoldierPoses.Dead, 1f));
        clips.AddClip(new AnimationClipDef("dead_blast", 1.2f));

        var soldier = root.AddComponent<enemy_controller>();
        soldier.animations.AddRange(LegacyClips);
        soldier.anim = clips;
        soldier.bullet = EnemyBullet();
        soldier.bullet_fire_pos = body.Muzzle;
        soldier.blood = EffectTemplates.BloodAtPoint();
        soldier.blood_ins_pos = body.Chest;
        soldier.air_strike_explosion = EffectTemplates.Blast();
        soldier.health_dis_contrl = SoldierBody.HealthBar(root.Transform);
        soldier.is_paratrooper = paratrooper;
        soldier.gameobject_rigid = rigid;
        if (paratrooper)
        {
            var canopy = SoldierBody.Child("parachute", root.Transform, System.Numerics.Vector3.Zero);
            Scenes.SceneKit.AddRenderer(canopy, SoldierMeshes.Parachute());
            soldier.parachute_obj = canopy;
        }

        var follower = root.AddComponent<ClipPoseFollower>();
        follower.soldier = soldier;
        follower.poser = body.Poser;
        return root;
    }

    static enemy_damage Damage(SceneObject root, Animator animator)
    {
        var damage = root.AddComponent<enemy_damage>();
        damage.animator = animator;
        damage.blood = EffectTemplates.BloodAtFeet();
        damage.explosion_prefeb = EffectTemplates.Blast();
        return damage;
    }

    static void DeathPose(SceneObject root, SoldierBody body, enemy_damage damage)
    {
        var pose = root.AddComponent<SoldierDeathPose>();
        pose.damage = damage;
        pose.poser = body.Poser;
        pose.hit_boxes.AddRange(body.HitBoxes);
    }
}
