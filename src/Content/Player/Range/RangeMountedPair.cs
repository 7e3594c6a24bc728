/*
 * Assembles two weapons under the rig's main camera and returns the RangeMount that shows and
 * hides them. Build gives the launcher and the gun a model with its own WeaponLauncher, lists both
 * models in a WeaponController, then hands that controller and the launcher to the RangeMount.
 * From there RangeMount takes over: its Start hides the pair, its toggle swaps it with the
 * hand-held weapons, and its Update refills the missiles while mounted. The muzzle flash is built
 * once and shared by later builds.
 */
using System.Numerics;
using Brindlecrest.Content.Art;
using Brindlecrest.Content.Mission.VehicleKit;
using Brindlecrest.Content.Scenes;
using Brindlecrest.Content.Sound;
using Brindlecrest.Engine;
using Brindlecrest.Engine.Input;
using Brindlecrest.Engine.Rendering;
using Brindlecrest.Engine.UI;
using Brindlecrest.Game;
using static Brindlecrest.Engine.UI.UiBuilder;

namespace Brindlecrest.Content.Player;

/// <summary>
/// The range's mounted weapon pair, carried on the view: a heavy machine gun (index 1, with its crosshair) and a twin
/// missile launcher (index 0, locking on to vehicles in front of it). M mounts and unmounts it in place of the
/// hand-held weapons; F or the fire control fires, G switches between the two.
/// </summary>
public static class RangeMountedPair
{
    public const Key MountKey = Key.M;
    /// <summary>Missiles on the range: as many as anyone will fire.</summary>
    public const int RangeMissiles = 99;

    public static RangeMount Build(Scene scene, SceneObject rig, Transform hud)
    {
        // The rig must already contain the main camera object, since the result is used without a
        // null check.
        var cam = rig.Transform.FindDeep(PlayerRig.MainCameraName)!;
        var pair = scene.Create("mounted pair", cam);
        pair.Transform.LocalPosition = Vector3.Zero;

        // Weapon 0, the launcher: two tubes low on the right, firing in turn.
        var launcherModel = scene.Create("missile pod", pair.Transform);
        launcherModel.Transform.LocalPosition = new Vector3(0.4f, -0.32f, 1.1f);
        // The scale also applies to the tube outlets below: their z of 0.75 becomes 0.255, so they
        // sit at about 1.355 in the pair's space.
        launcherModel.Transform.LocalScale = new Vector3(0.34f);
        SceneKit.AddRenderer(launcherModel, PodMesh());
        var launcher = launcherModel.AddComponent<WeaponLauncher>();
        launcher.is_rocket_launcher = true;
        launcher.Missile = MissileTemplate.Missile();
        launcher.FireRate = 0.35f;
        // One round per tube. This load is separate from rockets_remaining, the count RangeMount
        // tops up to RangeMissiles.
        launcher.Ammo = launcher.AmmoMax = 2;
        launcher.ReloadTime = 2.5f;
        launcher.Seeker = true;
        launcher.TimeToLock = 0.8f;
        launcher.AimDirection = 0.985f;
        launcher.DistanceLock = 300f;
        launcher.Spread = 0.5f;
        launcher.Owner = rig;
        launcher.SoundGun.Add(SoundKit.Shot(WeaponKind.RocketLauncher));
        // The step of 2 skips zero, so s is -1 and then 1, giving outlets at x -0.11 and 0.11.
        // These positions match the front ends of the tubes in PodMesh; move both together or
        // missiles will start away from the visible tubes.
        for (int s = -1; s <= 1; s += 2)
        {
            var tube = scene.Create(s < 0 ? "left tube" : "right tube", launcherModel.Transform);
            tube.Transform.LocalPosition = new Vector3(s * 0.11f, 0.02f, 0.75f);
            launcher.MissileOuter.Add(tube.Transform);
        }

        // Weapon 1, the machine gun: long bursts of tracer, a case thrown out every few rounds.
        var gunModel = scene.Create("mounted gun", pair.Transform);
        gunModel.Transform.LocalPosition = new Vector3(0.26f, -0.3f, 0.62f);
        var model = Weapons.MachineGun();
        SceneKit.AddRenderer(gunModel, model.Body);
        // The barrels are their own object, placed at the model's pivot, so they can turn about it
        // while the body stays still.
        var barrels = scene.Create(Weapons.BarrelCluster, gunModel.Transform);
        barrels.Transform.LocalPosition = model.Part(Weapons.BarrelCluster).Pivot;
        SceneKit.AddRenderer(barrels, model.Part(Weapons.BarrelCluster).Mesh);
        var gun = gunModel.AddComponent<WeaponLauncher>();
        gun.player_bullet = ShotTemplates.Tracer();
        gun.FireRate = 0.045f;
        gun.Ammo = gun.AmmoMax = 80;
        gun.ReloadTime = 2f;
        gun.Spread = 0.4f;
        gun.bullet_damage = 60f;
        gun.Owner = rig;
        gun.TorqueObject = barrels;
        gun.TorqueSpeedAxis = new Vector3(0f, 0f, 1400f);
        gun.SoundGun.Add(SoundKit.Shot(WeaponKind.HeavyMachineGun));
        gun.Shell = ShotTemplates.Shell(0);
        var muzzle = scene.Create("muzzle", gunModel.Transform);
        muzzle.Transform.LocalPosition = model.Muzzle;
        gun.MissileOuter.Add(muzzle.Transform);
        gun.Muzzle = Flash();
        var port = scene.Create("case port", gunModel.Transform);
        port.Transform.LocalPosition = model.EjectionPort;
        // A yaw of 90 degrees turns the port's forward axis from the gun's +Z to its +X, its right
        // side.
        port.Transform.LocalRotation = MathX.Euler(0f, 90f, 0f);
        gun.ShellOuter.Add(port.Transform);

        var controller = pair.AddComponent<WeaponController>();
        // Both lists need the same order, because RangeMount compares a model's position with
        // CurrentWeapon, and the LauncherIndex and MachineGunIndex constants pick weapons by that
        // position.
        controller.weapon_models.AddRange([launcherModel, gunModel]);
        controller.WeaponLists.AddRange([launcherModel, gunModel]);
        controller.crosshair = Crosshair(hud);

        var mount = pair.AddComponent<RangeMount>();
        // Must be set before the mount's Start runs: with no pair, its Show returns early and the
        // weapons would stay visible.
        mount.pair = controller;
        mount.missiles = launcher;
        mount.key = MountKey;
        return mount;
    }

    static Graphic Crosshair(Transform hud)
    {
        var cross = Node(hud, "mounted crosshair", Center, Vector2.Zero, new Vector2(34, 34)).SceneObject;
        var ring = cross.AddComponent<Image>();
        ring.Color = Color.White;
        // Half of the 34-unit side, which rounds the square into a circle; the ring width then
        // leaves just its outline.
        ring.CornerRadius = 17f;
        ring.RingWidth = 2.5f;
        ring.RaycastTarget = false;
        return ring;
    }

    static readonly Lazy<SceneObject> flash = new(() =>
    {
        var root = new SceneObject("mounted muzzle flash");
        var star = BlastTemplates.Child(root, "flash", Effects.MuzzleFlash(), KitMaterials.Unlit, Vector3.Zero);
        star.Transform.LocalScale = new Vector3(2.2f);
        return root;
    });

    static SceneObject Flash() => flash.Value;

    static Mesh PodMesh() => MeshCache.Get("mounted_missile_pod", () =>
    {
        var mb = new MeshBuilder(501, 0.03f);
        for (int s = -1; s <= 1; s += 2)
        {
            mb.AddCylinderBetween(new Vector3(s * 0.11f, 0.02f, -0.35f), new Vector3(s * 0.11f, 0.02f, 0.75f), 0.1f, 8, Palettes.LauncherOlive);
            // Slightly narrower than the tube and reaching z 0.76, 0.01 past its front, so the
            // dark mouth shows instead of being buried inside the olive cylinder.
            mb.AddCylinderBetween(new Vector3(s * 0.11f, 0.02f, 0.7f), new Vector3(s * 0.11f, 0.02f, 0.76f), 0.085f, 8, Palettes.Tyre);
        }
        mb.AddBox(new Vector3(0f, -0.08f, 0.1f), new Vector3(0.36f, 0.1f, 0.5f), Palettes.DarkMetal);
        mb.AddBox(new Vector3(0f, 0.16f, -0.1f), new Vector3(0.1f, 0.1f, 0.16f), Palettes.HazardYellow);
        return mb.Build("mounted_missile_pod");
    });
}
