/*
 * Assembles the player's four weapons as objects under one parent and returns their Gun
 * components. Each weapon method first calls Make, which creates the model, flash, points and
 * components and wires the HUD and cameras, then sets its own tuning, sounds and clips. Clip keys
 * are offsets that WeaponClips adds to a rest value, so Rest must be called before any clip that
 * uses it is made. Clips then adds the running pose and, last of all, the idle, which has to know
 * every property the others moved. Clips find their targets by path, so object names and path
 * strings must agree.
 */
using System.Numerics;
using Brindlecrest.Content.Art;
using Brindlecrest.Content.Sound;
using Brindlecrest.Engine;
using Brindlecrest.Engine.Animation;
using Brindlecrest.Engine.Audio;
using Brindlecrest.Engine.Rendering;
using Brindlecrest.Game;
using static Brindlecrest.Engine.Animation.ClipProperty;

namespace Brindlecrest.Content.Player;

/// <summary>
/// The four hand-held weapons of the rig, each one <see cref="Gun"/> configured by its flags: the bolt-action rifle
/// (scope), the automatic rifle, the heavy machine gun (spinning barrels) and the rocket launcher. Each has its
/// model on the weapon layer, its clips (idle, kick, bolt, reload, running), sounds, muzzle and case points, and
/// the HUD parts it shows and hides. They start switched off; the weapon handler picks one when the rig starts.
/// </summary>
internal static class WeaponRigs
{
    /// <summary>
    /// Paths from the weapon's root to the objects Make names "model" and "flash". Renaming either
    /// there without changing these leaves the clips without a target.
    /// </summary>
    const string Model = "model", Flash = "model/flash";

    /// <summary>
    /// The array order is fixed: sniper, automatic, machine gun, launcher. Code that picks a weapon
    /// by index depends on it.
    /// </summary>
    public static Gun[] Build(Transform parent, RigLinks links)
    {
        return [Sniper(parent, links), Automatic(parent, links), MachineGun(parent, links), Launcher(parent, links)];
    }

    static Gun Sniper(Transform parent, RigLinks links)
    {
        var model = Weapons.SniperRifle();
        var gun = Make(parent, "sniper rifle", model, new Vector3(0.2f, -0.24f, 0.5f), new Vector3(1f, -2.5f, 0f), links, clipFlash: true);
        gun.KickPower = 10f;
        gun.FireRate = 0.2f;
        gun.CooldownTime = 0.8f;
        gun.BoltTime = 0.35f;
        // Field of view per zoom step, from wide to narrow; a smaller angle magnifies more.
        gun.ZoomFOVLists = [30f, 22f, 15f, 8f];
        gun.zoom_panel = links.Hud.ScopePanel;
        gun.clip_size_panel = links.Hud.Cartridges;
        Sounds(gun, WeaponKind.SniperRifle, SoundKit.BoltStart(), SoundKit.BoltEnd());

        // The path holds only while the bolt is a direct child of the model, that is, while its
        // part names no parent.
        const string bolt = "model/" + Weapons.BoltHandle;
        var pivot = model.Part(Weapons.BoltHandle).Pivot;
        // Rest values default to 1 for scales, so the flash needs an explicit 0: its key of 0.7
        // then means 0.7, and it vanishes between shots. Without this it would peak at 1.7 and
        // stay visible. The bolt's rest is its pivot, so its slide of -0.075 is measured from
        // where AddParts placed it.
        var c = new WeaponClips().Rest(bolt, LocalPositionZ, pivot.Z).Rest(Flash, LocalScaleX, 0f).Rest(Flash, LocalScaleY, 0f).Rest(Flash, LocalScaleZ, 0f);
        // In the Bolt clip the tracks overlap on purpose: the rifle is canted by 0.15 s, the
        // handle lifts by 0.3, slides back by 0.48, waits until 0.58, is home at 0.75 and turned
        // down at 0.9, and only then does the rifle finish levelling at 1.05. Moving one key means
        // checking the others, or the bolt slides while still locked.
        Clips(gun, c,
            c.Make("Shoot", 0.45f, ClipWrapMode.Once,
                T(Model, LocalPositionZ, (0f, 0f), (0.04f, -0.07f), (0.45f, 0f)),
                T(Model, LocalPositionY, (0f, 0f), (0.05f, 0.012f), (0.45f, 0f)),
                T(Model, LocalEulerX, (0f, 0f), (0.05f, -8f), (0.45f, 0f)),
                FlashTrack(LocalScaleX, 0.7f), FlashTrack(LocalScaleY, 0.7f), FlashTrack(LocalScaleZ, 1f)),
            c.Make("Bolt", 1.1f, ClipWrapMode.Once,
                // Canted over to the left, so the bolt on the right side comes into view.
                T(Model, LocalEulerZ, (0f, 0f), (0.15f, 24f), (0.85f, 24f), (1.05f, 0f)),
                T(Model, LocalPositionY, (0f, 0f), (0.15f, 0.02f), (0.85f, 0.02f), (1.05f, 0f)),
                T(Model, LocalPositionX, (0f, 0f), (0.15f, -0.03f), (0.85f, -0.03f), (1.05f, 0f)),
                T(bolt, LocalEulerZ, (0f, 0f), (0.1f, 0f), (0.3f, 72f), (0.75f, 72f), (0.9f, 0f)),
                T(bolt, LocalPositionZ, (0f, 0f), (0.3f, 0f), (0.48f, -0.075f), (0.58f, -0.075f), (0.75f, 0f))),
            c.Make("Reload", 2.2f, ClipWrapMode.Once,
                T(Model, LocalPositionY, (0f, 0f), (0.45f, -0.11f), (1.7f, -0.11f), (2.1f, 0f)),
                T(Model, LocalEulerX, (0f, 0f), (0.45f, 22f), (1.1f, 26f), (1.3f, 20f), (1.7f, 22f), (2.1f, 0f)),
                T(Model, LocalEulerZ, (0f, 0f), (0.45f, 18f), (1.7f, 18f), (2.1f, 0f))));
        return gun;
    }

    static Gun Automatic(Transform parent, RigLinks links)
    {
        var gun = Make(parent, "automatic rifle", Weapons.AutomaticRifle(), new Vector3(0.19f, -0.22f, 0.42f), new Vector3(1f, -3f, 0f), links, clipFlash: false);
        gun.SemiAuto = true;
        gun.KickPower = 2f;
        gun.FireRate = 0.1f;
        gun.ZoomFOVLists = [40f, 36f, 32f, 28f];
        // With no bolt to work, the empty click takes the bolt-start slot and there is no closing
        // sound.
        Sounds(gun, WeaponKind.AutomaticRifle, SoundKit.EmptyClick(WeaponKind.AutomaticRifle), null);
        // No Rest calls are needed: these clips move only the model's position and angles, whose
        // default rest of 0 is where Make leaves it.
        var c = new WeaponClips();
        // Shoot is as long as the FireRate value, 0.1, and its kick is back at rest on the last
        // key, so holding the end holds the rest pose.
        Clips(gun, c,
            // Held at its end rather than stopping: in hand the rifle rests on its firing pose between shots.
            c.Make("Shoot", 0.1f, ClipWrapMode.ClampForever,
                T(Model, LocalPositionZ, (0f, 0f), (0.02f, -0.028f), (0.1f, 0f)),
                T(Model, LocalEulerX, (0f, 0f), (0.02f, -2.5f), (0.1f, 0f))),
            c.Make("Bolt", 0.5f, ClipWrapMode.Once,
                T(Model, LocalEulerZ, (0f, 0f), (0.15f, -12f), (0.4f, 0f))),
            c.Make("Reload", 1.8f, ClipWrapMode.Once,
                T(Model, LocalPositionY, (0f, 0f), (0.35f, -0.07f), (1.4f, -0.07f), (1.75f, 0f)),
                T(Model, LocalEulerZ, (0f, 0f), (0.35f, 28f), (1.4f, 28f), (1.75f, 0f)),
                T(Model, LocalEulerX, (0f, 0f), (0.35f, 10f), (0.9f, 14f), (1.0f, 6f), (1.4f, 10f), (1.75f, 0f))));
        return gun;
    }

    static Gun MachineGun(Transform parent, RigLinks links)
    {
        var gun = Make(parent, "heavy machine gun", Weapons.MachineGun(), new Vector3(0.23f, -0.3f, 0.48f), new Vector3(1.5f, -3.5f, 0f), links, clipFlash: false);
        gun.SemiAuto = true;
        gun.is_machine_gun = true;
        gun.KickPower = 1.4f;
        gun.FireRate = 0.07f;
        gun.ZoomFOVLists = [40f, 36f, 32f, 28f];
        gun.zoom_panel = links.Hud.GunSight;
        Sounds(gun, WeaponKind.HeavyMachineGun, SoundKit.EmptyClick(WeaponKind.HeavyMachineGun), null);
        // The barrels turn through their own component. No clip here touches that part, so the two
        // do not fight over its rotation. The result of Find is not checked: the cluster must sit
        // directly under the model.
        var spin = gun.SceneObject.Transform.Find(Model + "/" + Weapons.BarrelCluster)!.SceneObject.AddComponent<rotate>();
        spin.rotate_along = "-z";
        var c = new WeaponClips();
        Clips(gun, c,
            c.Make("Shoot", 0.07f, ClipWrapMode.ClampForever,
                T(Model, LocalPositionZ, (0f, 0f), (0.015f, -0.018f), (0.07f, 0f)),
                T(Model, LocalPositionY, (0f, 0f), (0.015f, 0.006f), (0.07f, 0f)),
                T(Model, LocalEulerX, (0f, 0f), (0.015f, -1.2f), (0.07f, 0f))),
            c.Make("Bolt", 0.6f, ClipWrapMode.Once,
                T(Model, LocalPositionZ, (0f, 0f), (0.2f, -0.04f), (0.5f, 0f))),
            c.Make("Reload", 2.4f, ClipWrapMode.Once,
                T(Model, LocalPositionY, (0f, 0f), (0.4f, -0.09f), (2.0f, -0.09f), (2.35f, 0f)),
                T(Model, LocalEulerX, (0f, 0f), (0.4f, -14f), (1.2f, -16f), (1.4f, -8f), (2.0f, -14f), (2.35f, 0f)),
                T(Model, LocalEulerZ, (0f, 0f), (0.4f, -16f), (2.0f, -16f), (2.35f, 0f))));
        return gun;
    }

    static Gun Launcher(Transform parent, RigLinks links)
    {
        var model = Weapons.RocketLauncher();
        var gun = Make(parent, "rocket launcher", model, new Vector3(0.23f, -0.25f, 0.4f), new Vector3(0f, -2f, 0f), links, clipFlash: true);
        gun.is_rocket_launcher = true;
        gun.InfinityAmmo = false;
        gun.KickPower = 6f;
        gun.FireRate = 1f;
        gun.CooldownTime = 0.6f;
        gun.BoltTime = 0.5f;
        gun.ZoomFOVLists = [35f, 30f, 25f, 20f];
        // Replaces the tracer Make assigned, and the next line drops the spent case, since Make
        // gives every weapon both.
        gun.player_bullet = ShotTemplates.Rocket();
        gun.Shell = null;
        // Taken after Make, because AddParts has by then placed the warhead at its pivot; its z is
        // used below as the rest value.
        var warhead = gun.SceneObject.Transform.Find(Model + "/" + Weapons.LoadedRocket)!;
        gun.rocket = warhead.SceneObject;
        Sounds(gun, WeaponKind.RocketLauncher, SoundKit.EmptyClick(WeaponKind.RocketLauncher), null);

        // The back-blast leaves the rear of the tube with the shot.
        var blast = ShotTemplates.Child(gun.SceneObject.Transform.Find(Model)!.SceneObject, "backblast", Effects.MuzzleFlash(), KitMaterials.Unlit);
        // On this model the ejection port marks the tube's rear. The flash mesh is turned half
        // round to point backwards and has no size until the Shoot clip scales it.
        blast.Transform.LocalPosition = model.EjectionPort;
        blast.Transform.LocalRotation = MathX.Euler(0, 180f, 0);
        blast.Transform.LocalScale = Vector3.Zero;

        const string rocketPath = "model/" + Weapons.LoadedRocket, back = "model/backblast";
        // Both flashes rest at scale 0 so they show only during the shot. The warhead rests at its
        // loaded position, so the Reload offset of 0.3 puts it that far ahead of the tube and
        // brings it home between 0.8 and 1.2 s, while the launcher is still lowered.
        var c = new WeaponClips().Rest(rocketPath, LocalPositionZ, warhead.LocalPosition.Z)
            .Rest(Flash, LocalScaleX, 0f).Rest(Flash, LocalScaleY, 0f).Rest(Flash, LocalScaleZ, 0f)
            .Rest(back, LocalScaleX, 0f).Rest(back, LocalScaleY, 0f).Rest(back, LocalScaleZ, 0f);
        Clips(gun, c,
            c.Make("Shoot", 0.6f, ClipWrapMode.Once,
                T(Model, LocalPositionZ, (0f, 0f), (0.05f, -0.12f), (0.6f, 0f)),
                T(Model, LocalEulerX, (0f, 0f), (0.06f, -9f), (0.6f, 0f)),
                FlashTrack(LocalScaleX, 0.8f), FlashTrack(LocalScaleY, 0.8f), FlashTrack(LocalScaleZ, 1.2f),
                BlastTrack(back, LocalScaleX, 1.4f), BlastTrack(back, LocalScaleY, 1.4f), BlastTrack(back, LocalScaleZ, 2.5f)),
            c.Make("Bolt", 0.45f, ClipWrapMode.Once,
                T(Model, LocalPositionY, (0f, 0f), (0.15f, -0.02f), (0.42f, 0f)),
                T(Model, LocalEulerZ, (0f, 0f), (0.15f, 4f), (0.42f, 0f))),
            c.Make("Reload", 2.0f, ClipWrapMode.Once,
                T(Model, LocalPositionY, (0f, 0f), (0.4f, -0.16f), (1.5f, -0.16f), (1.95f, 0f)),
                T(Model, LocalEulerX, (0f, 0f), (0.4f, -18f), (1.5f, -18f), (1.95f, 0f)),
                T(Model, LocalEulerZ, (0f, 0f), (0.4f, -14f), (1.5f, -14f), (1.95f, 0f)),
                T(rocketPath, LocalPositionZ, (0f, 0.3f), (0.8f, 0.3f), (1.2f, 0f))));
        return gun;
    }

    // ---- shared parts ----

    /// <param name="viewOffset">Where the weapon sits as the weapon camera sees it (grip, camera space).</param>
    static Gun Make(Transform parent, string name, WeaponModel model, Vector3 viewOffset, Vector3 viewEuler, RigLinks links, bool clipFlash)
    {
        int layer = PlayerRig.WeaponLayer;
        var obj = new SceneObject(name) { Tag = GameTags.gun, Layer = layer };
        obj.Transform.SetParent(parent, false);
        // The weapon camera's place in the rig. Adding the view offset to it turns a position seen
        // from that camera into one under the parent.
        var rest = links.WeaponView.Transform.LocalPosition;
        obj.Transform.LocalPosition = rest + viewOffset;
        var turn = MathX.Euler(viewEuler);
        obj.Transform.LocalRotation = turn;

        var body = ShotTemplates.Child(obj, "model", model.Body, KitMaterials.Lit);
        AddParts(body, model.Parts);
        var flash = ShotTemplates.Child(body, "flash", Effects.MuzzleFlash(), KitMaterials.Unlit);
        flash.Transform.LocalPosition = model.Muzzle;
        var port = new SceneObject("case port") { Layer = layer };
        port.Transform.SetParent(body.Transform, false);
        port.Transform.LocalPosition = model.EjectionPort;
        // The gun throws cases along the port's right: here up and to the right, so they arc over the action into view.
        port.Transform.LocalRotation = MathX.Euler(0f, -10f, 55f);

        // Shots and the final-kill bullet start where the muzzle appears on screen: the weapon camera sits back
        // from the main camera, so the model's own muzzle lies off the line the world's cameras see it on.
        var muzzle = new SceneObject("muzzle point");
        // It hangs on the weapon's root, not on the model, so the kick and reload clips do not
        // shift where shots start. The case port, under the model, does move with them.
        muzzle.Transform.SetParent(obj.Transform, false);
        // Takes the weapon camera's offset back out, turned into the weapon's own space. With no
        // turn, a rest z of -0.1, a view offset of 0.5 and a muzzle at 0.8, the model's muzzle is
        // at 1.2 under the parent while this point is at 1.3, the same distance the weapon camera
        // sees.
        muzzle.Transform.LocalPosition = model.Muzzle - Vector3.Transform(rest, Quaternion.Inverse(turn));

        var clips = obj.AddComponent<AnimationPlayer>();
        clips.PlayAutomatically = false;
        var audio = obj.AddComponent<AudioSource>();
        audio.PlayOnAwake = false;

        var gun = obj.AddComponent<Gun>();
        gun.gun_with_animator = false;
        // The templates are cached, so the weapons share them; Launcher overrides the bullet and
        // the case afterwards.
        gun.player_bullet = ShotTemplates.Tracer();
        gun.golden_bullet_obj = FinalKillTemplate.Template();
        gun.Shell = ShotTemplates.Shell(layer);
        gun.MissileOuter = muzzle.Transform;
        gun.golden_bullet_pos = muzzle.Transform;
        gun.ShellSpawn = port.Transform;
        // There are two ways to flash. With clipFlash the object stays on at zero size and the
        // Shoot clip scales it, so the caller must give the flash scales a rest of 0. Otherwise it
        // is switched off and handed to the gun as its muzzle.
        if (clipFlash) flash.Transform.LocalScale = Vector3.Zero;
        else
        {
            // Automatic fire flashes every few frames; a smaller star keeps the target in sight.
            flash.Transform.LocalScale = new Vector3(0.55f, 0.55f, 0.8f);
            flash.SetActive(false);
            gun.muzzle = flash;
        }
        Wire(gun, links);
        obj.SetActive(false);
        return gun;
    }

    /// <summary>
    /// Gives every weapon the same HUD parts and cameras; anything particular to one weapon, such
    /// as its zoom panel, is set after Make returns.
    /// </summary>
    static void Wire(Gun gun, RigLinks links)
    {
        var hud = links.Hud;
        gun.head_shot_obj = hud.HeadShotBadge;
        gun.crosshair = hud.Crosshair;
        gun.crosshair_target_ring = hud.TargetRing;
        gun.hit_marker = hud.HitMarker;
        gun.zoom_btn = hud.ZoomButton;
        gun.shoot_btn = hud.FireButton;
        gun.non_zoom_panel = hud.HipMarks;
        gun.hud_canvas = hud.Hud;
        gun.zoom_slider = hud.ZoomSlider;
        gun.gun_view = links.WeaponView;
        gun.move_gun = links.RunPoint;
        gun.main_camera = links.MainCamera;
        gun.scope_camera = links.ScopeCamera;
        gun.main_mouselook = links.MainLook;
        gun.scope_mouslook = links.ScopeLook;
        // Both masks are the same, so going to the scope does not change what the main camera
        // draws.
        gun.main_camera_mask_default = links.WorldMask;
        gun.main_camera_mask_scope = links.WorldMask;
    }

    internal static void AddParts(SceneObject body, IReadOnlyList<ModelPart> parts)
    {
        // Parents come before children in the kit's lists.
        var made = new Dictionary<string, SceneObject>(StringComparer.Ordinal);
        // Each pivot is relative to the part's parent. A part whose parent is missing or comes
        // later in the list is hung on the body instead, where its pivot would be measured from
        // the wrong place.
        foreach (var part in parts)
        {
            var parent = part.Parent != null && made.TryGetValue(part.Parent, out var p) ? p : body;
            var obj = ShotTemplates.Child(parent, part.Name, part.Mesh, KitMaterials.Lit);
            obj.Transform.LocalPosition = part.Pivot;
            made[part.Name] = obj;
        }
    }

    /// <summary>
    /// Shot and reload sounds follow from the kind; the bolt sounds are passed in because only the
    /// sniper rifle has a closing one.
    /// </summary>
    static void Sounds(Gun gun, WeaponKind kind, AudioClip? boltStart, AudioClip? boltEnd)
    {
        gun.SoundGunFire = SoundKit.Shot(kind);
        gun.SoundBoltStart = boltStart;
        gun.SoundBoltEnd = boltEnd;
        gun.SoundReloadStart = SoundKit.Reload(kind);
    }

    /// <summary>Adds the clips with the idle made last, and the running pose: lowered and turned in, held until raised.</summary>
    static void Clips(Gun gun, WeaponClips c, params AnimationClipDef[] clips)
    {
        // Make must have run first, since it adds the player. The clips passed in are already made
        // by then, so their properties are recorded in c.
        var player = gun.GetComponent<AnimationPlayer>()!;
        foreach (var clip in clips) player.AddClip(clip);
        // Made with the same c so that idle learns its properties too: only this clip turns the
        // model about y, and idle is what brings it from -32 back to 0.
        player.AddClip(c.Make("Run", 0.35f, ClipWrapMode.ClampForever,
            T(Model, LocalPositionY, (0f, 0f), (0.35f, -0.12f)),
            T(Model, LocalPositionX, (0f, 0f), (0.35f, -0.04f)),
            T(Model, LocalEulerX, (0f, 0f), (0.35f, 24f)),
            T(Model, LocalEulerY, (0f, 0f), (0.35f, -32f))));
        // A slow rise of 2.5 mm and back. The first and last keys are equal, so the loop has no
        // jump, and this track takes the place of the constant one idle would otherwise hold for
        // the height.
        player.AddClip(c.Idle("Idle", 3f, T(Model, LocalPositionY, (0f, 0f), (1.5f, 0.0025f), (3f, 0f))));
    }

    /// <summary>
    /// Keys are pairs of time in seconds and offset from rest, not absolute values.
    /// </summary>
    static ClipTrack T(string path, ClipProperty p, params (float, float)[] keys) => ClipTrack.Of(path, p, keys);

    /// <summary>The muzzle flash: full size for three frames of the shot, then gone.</summary>
    static ClipTrack FlashTrack(ClipProperty p, float size) => BlastTrack(Flash, p, size);

    /// <summary>
    /// The keys at 0.045 and 0.05 make the flash cut off almost at once instead of shrinking away:
    /// a size of 1.4 falls to 1.12, then to 0 within 5 ms. Size equals scale only where the path's
    /// rest scale was set to 0.
    /// </summary>
    static ClipTrack BlastTrack(string path, ClipProperty p, float size) =>
        T(path, p, (0f, size), (0.045f, size * 0.8f), (0.05f, 0f), (0.3f, 0f));
}
