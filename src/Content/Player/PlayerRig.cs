using System.Numerics;
using Brindlecrest.Content.Sound;
using Brindlecrest.Engine;
using Brindlecrest.Engine.Physics;
using Brindlecrest.Engine.Rendering;
using Brindlecrest.Game;

namespace Brindlecrest.Content.Player;

/// <summary>
/// The player rig as one template: copy it with <c>World.Instantiate</c> (or <c>scene.Instantiate</c> in a scene
/// builder) and place it at the eye. The root, tagged "Player", carries the trigger the enemy's bullets hit, a
/// kinematic body, the look, input, weapon handler, health, crouch, automatic shot and desktop controls. Below it the
/// camera rig (kick, sway, breath) holds the main camera ("MainCamera"), the scope camera drawing into the scope
/// picture, the weapon camera and the four weapons (all off until the handler picks the selected one, so each
/// weapon wakes after the mission HUD exists), the consumables controller ("store_item_controller") and the HUD.
/// </summary>
public static class PlayerRig
{
    /// <summary>The layer of the hand-held weapons and their cases: only the weapon camera draws it and shots ignore it.</summary>
    public const int WeaponLayer = Gun.IgnoredLayer;
    /// <summary>The final-kill bullet and its barrel: only its follow camera draws them.</summary>
    public const int KillCamLayer = 9;
    /// <summary>What only the minimap camera draws (the soldiers' marks).</summary>
    public const int MinimapLayer = 10;
    /// <summary>What a camera showing the world draws: everything but the weapons, the final-kill bullet and the minimap marks.</summary>
    public const int WorldMask = ~((1 << WeaponLayer) | (1 << KillCamLayer) | (1 << MinimapLayer));

    public const int SniperRifle = 0, AutomaticRifle = 1, MachineGun = 2, RocketLauncher = 3;

    /// <summary>Eye height above the feet; the rig's origin is the eye.</summary>
    public const float EyeHeight = 1.6f;
    public const float FieldOfView = 45f;
    public const int ScopePictureSize = 1024;

    public const string RigName = "camera rig", MainCameraName = "main camera", ScopeCameraName = "scope camera",
        WeaponCameraName = "weapon camera", StoreItemsName = "store items";

    static readonly object gate = new();
    [StaticCache] static SceneObject? template;

    /// <summary>The cached template (built on first use; never live).</summary>
    public static SceneObject Template()
    {
        lock (gate) return template ??= Build();
    }

    /// <summary>Gives every weapon of a copied rig the gunshot with the echo of the level's biome.</summary>
    public static void UseShotEcho(SceneObject rig, ShotEcho echo)
    {
        var guns = rig.GetComponentsInChildren<Gun>(includeInactive: true);
        WeaponKind[] kinds = [WeaponKind.SniperRifle, WeaponKind.AutomaticRifle, WeaponKind.HeavyMachineGun, WeaponKind.RocketLauncher];
        for (int i = 0; i < guns.Length && i < kinds.Length; i++) guns[i].SoundGunFire = SoundKit.Shot(kinds[i], echo);
    }

    /// <summary>
    /// Points a copied rig at the mission's objects outside it: the music player the guns tell when the enemy is
    /// alarmed, and the mission HUD's in-game panel the health hides when the player is killed. Either may be null.
    /// </summary>
    public static void Connect(SceneObject rig, SceneObject? ingameMusic, SceneObject? ingamePanel)
    {
        foreach (var gun in rig.GetComponentsInChildren<Gun>(includeInactive: true)) gun.ingame_music = ingameMusic;
        var health = rig.GetComponent<player_damage_controller>();
        if (health != null) health.ingame_panel = ingamePanel;
    }

    static SceneObject Build()
    {
        var root = new SceneObject("player") { Tag = GameTags.Player };
        var body = root.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.UseGravity = false;
        // The root is the eye: the trigger hangs below it down to the feet.
        var trigger = root.AddComponent<CapsuleCollider>();
        trigger.IsTrigger = true;
        trigger.Radius = 0.45f;
        trigger.Height = 1.9f;
        trigger.Center = new Vector3(0, -0.72f, 0);

        var look = root.AddComponent<MouseLook>();
        var handler = root.AddComponent<GunHanddle>();
        var input = root.AddComponent<FPSInputController>();
        input.gunHanddle = handler;
        var desk = root.AddComponent<desktop_controls>();
        desk.input_controller = input;
        desk.gun_handler = handler;
        // Crouching drops the eye 0.7 m; the points ride with the rig and are read when a firing point is reached.
        var duck = root.AddComponent<DuckManager>();
        duck.up = Child(root, "stand point").Transform;
        var crouch = Child(root, "crouch point");
        crouch.Transform.LocalPosition = new Vector3(0, -0.7f, 0);
        duck.down = crouch.Transform;
        var health = root.AddComponent<player_damage_controller>();
        var auto = root.AddComponent<auto_shoot>();
        auto.player = root;

        var rigObj = Child(root, RigName);
        var rig = rigObj.AddComponent<FPSController>();

        var camObj = Child(rigObj, MainCameraName);
        camObj.Tag = GameTags.MainCamera;
        camObj.AddComponent<play_fx>().click_sound = SoundKit.UiClick();
        var main = camObj.AddComponent<Camera>();
        main.FieldOfView = FieldOfView;
        main.NearClipPlane = 0.05f;
        main.FarClipPlane = 1500f;
        main.CullingMask = WorldMask;

        var scopeObj = Child(camObj, ScopeCameraName);
        var scope = scopeObj.AddComponent<Camera>();
        scope.Enabled = false;
        scope.FieldOfView = 3f;
        scope.NearClipPlane = 0.3f;
        scope.FarClipPlane = 1500f;
        scope.Depth = -1f;
        scope.CullingMask = WorldMask;
        scope.TargetTexture = new RenderTexture(ScopePictureSize, ScopePictureSize, "scope picture");
        var scopeLook = scopeObj.AddComponent<MouseLook>();
        scopeLook.is_scope_script = true;
        scopeLook.look_camera = scope;
        scopeLook.Enabled = false;
        look.look_camera = main;

        var viewObj = Child(camObj, WeaponCameraName);
        viewObj.Transform.LocalPosition = Gun.RestingViewPosition;
        var view = viewObj.AddComponent<Camera>();
        view.FieldOfView = FieldOfView;
        view.NearClipPlane = 0.01f;
        view.FarClipPlane = 20f;
        view.Depth = 1f;
        view.ClearFlags = CameraClearFlags.Depth;
        view.CullingMask = (1 << WeaponLayer);
        // Running carries the weapon view up, so the weapon drops out of sight.
        var run = Child(camObj, "run point");
        run.Transform.LocalPosition = Gun.RestingViewPosition + new Vector3(0.05f, 0.3f, 0f);

        rig.FPSCamera = main;
        rig.FPSmain = rigObj;
        rig.GunView = view;
        handler.FPScamera = main;

        var hud = PlayerHud.Build(root, scope.TargetTexture);
        root.AddComponent<KillCamHud>().controls = hud.Controls;
        hud.FireRelay.target = root;
        hud.ZoomRelay.target = root;
        hud.Ammo.handler = handler;
        hud.ZoomSlider.player_obj = root;
        auto.scope_camera = scopeObj;
        auto.objs_to_disable.Add(hud.Controls);
        health.damage_shower_texture = hud.DamageOverlay;

        var links = new RigLinks
        {
            MainCamera = main, ScopeCamera = scope, MainLook = look, ScopeLook = scopeLook, WeaponView = viewObj, RunPoint = run,
            Hud = hud, WorldMask = WorldMask,
        };
        handler.Guns.AddRange(WeaponRigs.Build(camObj.Transform, links));

        // Where a boat's gunners aim: round the player, not at the eye. The middle point is on his body, inside his
        // trigger, so one round in seven strikes him; the others stop short of him in the boat.
        for (int i = 0; i < 7; i++)
        {
            var aim = Child(root, "boat aim " + i);
            float a = (i - 3) * 0.4f, reach = i == 3 ? 0.3f : 0.9f;
            aim.Transform.LocalPosition = new Vector3(MathF.Sin(a) * reach, -0.5f - 0.15f * i, MathF.Cos(a) * reach);
            health.pos_to_shoot_heli.Add(aim);
        }

        var store = Child(root, StoreItemsName);
        store.Tag = GameTags.store_item_controller;
        store.AddComponent<store_item_controller>().auto_obj = auto;
        return root;
    }

    static SceneObject Child(SceneObject parent, string name)
    {
        var obj = new SceneObject(name);
        obj.Transform.SetParent(parent.Transform, worldPositionStays: false);
        return obj;
    }
}
