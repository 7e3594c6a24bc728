using Brindlecrest.Content.Art;
using Brindlecrest.Content.Mission.Soldiers;
using Brindlecrest.Engine;
using Brindlecrest.Engine.Animation;
using Brindlecrest.Engine.Navigation;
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
    static readonly Lazy<SceneObject>[] routeWalkers =
        [new(() => MakeRouteWalker("route_walker", SoldierUniform.Olive)), new(() => MakeRouteWalker("route_walker_dark", SoldierUniform.Dark))];
    static readonly Lazy<SceneObject>[] navWalkers =
        [new(() => MakeNavigationWalker("nav_walker", SoldierUniform.Olive)), new(() => MakeNavigationWalker("nav_walker_dark", SoldierUniform.Dark))];
    static readonly Lazy<SceneObject> towerWalker = new(() => MakeTowerWalker("tower_walker", parachute: false));
    static readonly Lazy<SceneObject> paraWalker = new(() => MakeTowerWalker("para_tower_soldier", parachute: true));

    /// <summary>Walking pace of the route and navigation walkers, metres per second.</summary>
    public const float WalkSpeed = 1.4f;
    /// <summary>Run of a tower soldier to his post, and the parachute's sink rate.</summary>
    public const float TowerRunSpeed = 3.5f, ParachuteSinkSpeed = 3.2f;
    /// <summary>Where the pointer arrow floats over a soldier's feet.</summary>
    public const float ArrowHeight = 2.3f;

    /// <summary>The soldiers the wave manager picks from, one per uniform.</summary>
    public static IReadOnlyList<SceneObject> WaveSoldiers() => waves.Value;

    public static SceneObject WaveSoldier() => waveOlive.Value;
    public static SceneObject LegacySoldier() => legacy.Value;
    public static SceneObject Paratrooper() => para.Value;
    public static SceneObject TowerSoldier() => tower.Value;
    /// <summary>The route walker of that uniform (0 olive, 1 dark): walks the route the wave hands it, then fights where he stands.</summary>
    public static SceneObject RouteWalker(int uniform = 0) => routeWalkers[uniform & 1].Value;

    /// <summary>The navigation walker: wanders the level's positions, then fights from its firing positions.</summary>
    public static SceneObject NavigationWalker(int uniform = 0) => navWalkers[uniform & 1].Value;

    /// <summary>The tower soldier who takes his post at once, and the one who comes down to it by parachute.</summary>
    public static SceneObject TowerWalker() => towerWalker.Value;
    public static SceneObject ParachuteSoldier() => paraWalker.Value;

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
    static SceneObject MakeTower() => MakeTowerBody("tower_soldier", out _, out _);

    static SceneObject MakeTowerBody(string name, out Animator animator, out enemy_damage damage)
    {
        var body = SoldierBody.Build(name, Soldier.Rig(SoldierUniform.Dark), SoldierPoses.Aiming);
        var root = body.Root;
        animator = root.AddComponent<Animator>();
        animator.Controller = SoldierControllers.Tower();
        damage = Damage(root, animator);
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

    /// <summary>
    /// The route walker: enemy_movement2 walks the route and pauses; once alarmed or hit it hands over to the wave
    /// soldier's attack (switched off until then), which stands facing the player while the rifle fires from the
    /// controller's "shoot" state, and runs for the exit when sent.
    /// </summary>
    static SceneObject MakeRouteWalker(string name, SoldierUniform uniform)
    {
        var root = WalkerBody(name, uniform, WalkerControllers.Route(), out var body, out var animator, out var damage);
        var walker = root.AddComponent<enemy_movement2>();
        walker.anim_controller = animator;
        walker.speed = WalkSpeed;
        StandingAttack(root, animator, body);
        Rifle(root, body, animator, WalkerControllers.Shoot);
        WalkerKit(root, body, animator, damage);
        return root;
    }

    /// <summary>
    /// The navigation walker: its agent walks it between reserved positions; its rifles fire in the two firing
    /// stances. The wave soldier's attack (off) takes over only when he is sent running for the exit.
    /// </summary>
    static SceneObject MakeNavigationWalker(string name, SoldierUniform uniform)
    {
        var root = WalkerBody(name, uniform, WalkerControllers.Navigation(), out var body, out var animator, out var damage);
        var agent = root.AddComponent<NavMeshAgent>();
        agent.Speed = WalkSpeed;
        agent.Radius = 0.4f;
        agent.AngularSpeed = 240f;
        agent.Acceleration = 6f;
        var walker = root.AddComponent<enemy_movement1>();
        walker.anim = animator;
        walker.navmesh = agent;
        walker.walk_speed = WalkSpeed;
        StandingAttack(root, animator, body);
        Rifle(root, body, animator, WalkerControllers.CoverFire).stop_to_shoot = false;
        Rifle(root, body, animator, WalkerControllers.PillarFire).stop_to_shoot = false;
        WalkerKit(root, body, animator, damage);
        return root;
    }

    // The body, its controller and its damage first, so a hit is counted before any walker reacts to it.
    static SceneObject WalkerBody(string name, SoldierUniform uniform, AnimatorController controller,
        out SoldierBody body, out Animator animator, out enemy_damage damage)
    {
        body = SoldierBody.Build(name, Soldier.Rig(uniform));
        var root = body.Root;
        animator = root.AddComponent<Animator>();
        animator.Controller = controller;
        damage = Damage(root, animator);
        return root;
    }

    /// <summary>The wave soldier's attack, switched off until the walker hands over: it stands and faces the player.</summary>
    static void StandingAttack(SceneObject root, Animator animator, SoldierBody body)
    {
        var attack = root.AddComponent<enemy_attacking_1>();
        attack.anim_controller = animator;
        attack.head_obj = body.HeadBox;
        attack.Enabled = false;
    }

    /// <summary>What every walker carries besides: his measured gait, his watch, the arrow and minimap mark, his death.</summary>
    static void WalkerKit(SceneObject root, SoldierBody body, Animator animator, enemy_damage damage)
    {
        Gait(root, animator);
        root.AddComponent<soldier_lookout>();
        Arrow(root, damage);
        DeathPose(root, body, damage);
    }

    /// <summary>The tower soldier with his walker; his tower attack waits switched off until the walker hands over.</summary>
    static SceneObject MakeTowerWalker(string name, bool parachute)
    {
        var root = MakeTowerBody(name, out var animator, out var damage);
        root.GetComponent<enemy_attacking_tower>()!.Enabled = false;
        var walker = root.AddComponent<enemy_movement_tower>();
        walker.anim_controller = animator;
        walker.speed = TowerRunSpeed;
        walker.is_para = parachute;
        Arrow(root, damage);
        if (!parachute) return root;
        var canopy = SoldierBody.Child("parachute", root.Transform, System.Numerics.Vector3.Zero);
        Scenes.SceneKit.AddRenderer(canopy, SoldierMeshes.Parachute());
        var chute = root.AddComponent<Parachute>();
        chute.parachute = canopy;
        chute.speed = ParachuteSinkSpeed;
        return root;
    }

    static soldier_rifle Rifle(SceneObject root, SoldierBody body, Animator animator, string state)
    {
        var rifle = root.AddComponent<soldier_rifle>();
        rifle.anim_controller = animator;
        rifle.shooting_state = state;
        rifle.bullet = EnemyBullet();
        rifle.muzzle = body.Muzzle;
        rifle.muzzle_flash = body.MuzzleFlash;
        return rifle;
    }

    static void Gait(SceneObject root, Animator animator)
    {
        var gait = root.AddComponent<soldier_gait>();
        gait.anim_controller = animator;
        gait.parameter = SoldierControllers.Gait;
    }

    /// <summary>The pointer arrow over the soldier's head on the early levels; it goes with him when he dies.</summary>
    static void Arrow(SceneObject root, enemy_damage damage)
    {
        var arrow = SoldierBody.Child("arrow", root.Transform, new System.Numerics.Vector3(0f, ArrowHeight, 0f));
        Scenes.SceneKit.AddRenderer(arrow, SoldierMeshes.Arrow(), KitMaterials.Unlit);
        var spin = arrow.AddComponent<rotate>();
        spin.rotate_along = "y";
        spin.speed = 2f;
        var hide = arrow.AddComponent<Arrow_disable>();
        hide.first_levels_only = true;
        hide.hide_when_scoped = true;
        damage.hud = arrow;
        Minimap.Mark(root, damage);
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
