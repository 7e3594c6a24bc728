/*
 * Builds the scene in its constructor and then offers three steps to tests: Aim turns the camera,
 * FireWhenReady pulls the trigger until a shot is taken, and Settle runs time so that bullets
 * arrive. Results are read from the Ear objects on the player, the HUD and the soldiers. The order
 * in the constructor matters: stored values and game_data levels come first, then the gun is
 * configured, cloned and enabled, and one frame runs before the test gets control.
 */
using System.Numerics;
using Brindlecrest.Engine;
using Brindlecrest.Engine.Animation;
using Brindlecrest.Engine.Hosting;
using Brindlecrest.Engine.Physics;
using Brindlecrest.Engine.Rendering;

namespace Brindlecrest.Game.Tests.Player;

/// <summary>
/// A small shooting range: a camera at the origin looking along +Z, the player rig with one gun, two soldiers
/// (head and body colliders) at 40 units, a cover wall off to the left and empty sky straight up.
/// </summary>
public sealed class GunRange
{
    public readonly HeadlessHost Host = new() { FrameTime = 0.02f };
    public World World => Host.World;
    public readonly Camera Camera;
    public readonly SceneObject Player, GunObject, Hud;
    public readonly Ear PlayerEar, HudEar;
    public readonly Gun Gun;
    public readonly SceneObject BulletTemplate;
    public readonly List<(SceneObject root, Ear ear)> Soldiers = new();
    public SceneObject? GoldenTemplate;

    /// <summary>
    /// Seen from the origin, the soldiers stand straight ahead and about 17 degrees to the right,
    /// and the cover about 34 degrees to the left, so a shot at one passes clear of the others.
    /// </summary>
    public static readonly Vector3 SoldierAt = new(0, 0, 40), SecondSoldierAt = new(12, 0, 40);
    /// <summary>
    /// The 1 on Z keeps the view off the exact vertical, where it would be parallel to the world's
    /// up axis.
    /// </summary>
    public static readonly Vector3 CoverAt = new(-20, 0, 30), Sky = new(0, 1000, 1);

    /// <param name="configure">Sets the weapon up before it goes live (flags, levels, templates).</param>
    public GunRange(int level, int clipLevel = 1, int damageLevel = 1, int soldiers = 2, Action<Gun>? configure = null, int stockRockets = 0)
    {
        // Mission state is static and shared between tests, so it is set afresh before anything in
        // this world is built.
        MissionState.ResetAll(level);
        var w = World;
        w.Prefs.SetInt(Keys.run, 1);
        w.Prefs.SetInt(Keys.rocket_count, stockRockets);
        var data = game_data.Instance;
        // Clip and damage levels must be in place before the gun is enabled, since its clip size
        // and ammunition depend on them.
        data.ist_clip_size = clipLevel;
        data.ist_damage = damageLevel;

        Hud = w.Create("hud");
        Hud.Tag = GameTags.ingamegui;
        Hud.AddComponent<InGameGUI>();
        HudEar = Hud.AddComponent<Ear>();

        Player = w.Create("player");
        Player.Tag = GameTags.Player;
        PlayerEar = Player.AddComponent<Ear>();

        var camObj = w.Create("camera", Player.Transform);
        camObj.Tag = GameTags.MainCamera;
        Camera = camObj.AddComponent<Camera>();
        Camera.FieldOfView = 45f;

        BulletTemplate = new SceneObject("bullet");
        BulletTemplate.AddComponent<player_bullet_mover>();

        // Built switched off so the configuration is in place before the gun's first enable.
        GunObject = new SceneObject("gun") { Tag = GameTags.gun };
        var clips = GunObject.AddComponent<AnimationPlayer>();
        clips.PlayAutomatically = false;
        clips.AddClip(new AnimationClipDef("Idle", 1f, ClipWrapMode.Loop));
        clips.AddClip(new AnimationClipDef("Shoot", 0.3f));
        clips.AddClip(new AnimationClipDef("Bolt", 0.5f));
        clips.AddClip(new AnimationClipDef("Reload", 1f));
        Gun = GunObject.AddComponent<Gun>();
        Gun.main_camera = Camera;
        Gun.NormalCamera = Camera;
        Gun.player_bullet = BulletTemplate;
        var muzzlePoint = new SceneObject("muzzle point");
        muzzlePoint.Transform.SetParent(GunObject.Transform, false);
        muzzlePoint.Transform.LocalPosition = new Vector3(0, -0.2f, 0.5f);
        Gun.MissileOuter = muzzlePoint.Transform;
        // Runs on the gun that is about to be cloned. A reference kept from inside the callback
        // points at that first gun, so tests should read the Gun field afterwards.
        configure?.Invoke(Gun);
        GunObject.SetActive(false);
        // From here both GunObject and Gun mean the clone under the camera, which follows the view
        // when Aim turns it.
        GunObject = w.Instantiate(GunObject, camObj.Transform);
        Gun = GunObject.GetComponent<Gun>()!;
        GunObject.SetActive(true);

        // There are two places only: index 0 takes the first and any later soldier takes the
        // second, so a count above 2 would stack them. Zero is allowed.
        for (int i = 0; i < soldiers; i++) Soldiers.Add(MakeSoldier(i == 0 ? SoldierAt : SecondSoldierAt));

        var cover = w.Create("cover");
        cover.Tag = GameTags.blocker;
        cover.Transform.Position = CoverAt;
        cover.AddComponent<BoxCollider>().Size = new Vector3(4, 4, 1);

        // Lets the components start, so that a test finds the weapon already set up.
        Host.Step();
    }

    (SceneObject, Ear) MakeSoldier(Vector3 at)
    {
        var root = World.Create("soldier");
        root.Tag = GameTags.enemy_soldier;
        root.Transform.Position = at;
        var ear = root.AddComponent<Ear>();
        root.AddComponent<Animator>();
        var body = World.Create("body", root.Transform);
        body.Tag = GameTags.body;
        body.Transform.LocalPosition = new Vector3(0, 0, 0);
        // The box is centred on the root and reaches 0.8 up, while the head starts at 1.1 - 0.2 =
        // 0.9. The 0.1 gap keeps body and head shots apart.
        body.AddComponent<BoxCollider>().Size = new Vector3(0.8f, 1.6f, 0.5f);
        var head = World.Create("head", root.Transform);
        head.Tag = GameTags.head;
        head.Transform.LocalPosition = new Vector3(0, 1.1f, 0);
        head.AddComponent<SphereCollider>().Radius = 0.2f;
        return (root, ear);
    }

    /// <summary>
    /// The offset repeats the head's local position in MakeSoldier; change both together or head
    /// shots will miss.
    /// </summary>
    public static Vector3 HeadOf(Vector3 soldier) => soldier + new Vector3(0, 1.1f, 0);

    public void Aim(Vector3 point) => Camera.Transform.LookAt(point);

    /// <summary>Keeps pulling the trigger until a shot is taken; false when none was within the limit.</summary>
    public bool FireWhenReady(int maxFrames = 500) => TestGun.FireWhenReady(Host, Gun, Gun.Shoot, maxFrames);

    /// <summary>Lets bullets in flight arrive.</summary>
    public void Settle(float seconds = 0.3f) => Host.RunSeconds(seconds);
}
