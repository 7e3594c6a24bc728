using System.Numerics;
using Brindlecrest.Content.Art;
using Brindlecrest.Content.Sound;
using Brindlecrest.Engine;
using Brindlecrest.Engine.Animation;
using Brindlecrest.Engine.Audio;
using Brindlecrest.Engine.Rendering;
using Brindlecrest.Game;

namespace Brindlecrest.Content.Player;

/// <summary>
/// The final-kill bullet: the round itself, the barrel it leaves and its flash, a streak lit when it flies, its
/// sounds, and the follow camera riding beside it with the clip "cam_anim1". Only the follow camera sees it
/// (layer <see cref="PlayerRig.KillCamLayer"/>), so it never shows up in the player's own view.
/// </summary>
internal static class FinalKillTemplate
{
    /// <summary>Length of "cam_anim1". The flight lasts a 14.5th of it in game time (0.8 s, about 3 s on the wall
    /// clock as time slows), and the clip plays at 2.5 times, so the first 2 s of it are seen.</summary>
    public const float CameraClipLength = 11.6f;

    static readonly object gate = new();
    [StaticCache] static SceneObject? template;

    public static SceneObject Template()
    {
        lock (gate) return template ??= Build();
    }

    static SceneObject Build()
    {
        int layer = PlayerRig.KillCamLayer;
        var root = new SceneObject("final kill bullet") { Layer = layer };
        var controller = root.AddComponent<golden_effect_controller>();
        var starter = root.AddComponent<golden_bullet_starter>();
        var sounds = root.AddComponent<golden_bullet_sounds>();
        var look = root.AddComponent<GoldenTrail>();

        var round = ShotTemplates.Child(root, "round", Weapons.Bullet(), KitMaterials.Lit);
        round.Transform.LocalScale = new Vector3(1.5f);

        var trail = ShotTemplates.Child(root, "trail", TrailMesh(), KitMaterials.Unlit);
        trail.SetActive(false);
        look.trail = trail;

        var barrel = ShotTemplates.Child(root, "barrel", BarrelMesh(), KitMaterials.Lit);
        var flash = ShotTemplates.Child(root, "flash", Effects.MuzzleFlash(), KitMaterials.Unlit);
        flash.Transform.LocalPosition = new Vector3(0, 0, 0.02f);
        flash.Transform.LocalScale = new Vector3(0.7f);
        flash.SetActive(false);
        // Left behind at launch, each hides itself a moment later; the bullet takes them back when it is used again.
        barrel.AddComponent<timed_hide>().seconds = 0.5f;
        flash.AddComponent<timed_hide>().seconds = 1f;
        starter.barrel_obj = barrel;
        starter.muzzle = flash;

        var soundObj = new SceneObject("sounds") { Layer = layer };
        soundObj.Transform.SetParent(root.Transform, false);
        var player = soundObj.AddComponent<AudioSource>();
        // Switched on by the hit: the detached player falls silent half a second after it.
        soundObj.AddComponent<timed_hide>().Enabled = false;
        player.PlayOnAwake = false;
        sounds.audio_player = player;
        sounds.bullet_fire_sound = SoundKit.FinalKillFire();
        sounds.bullet_moving_sound = SoundKit.FinalKillFlight();
        sounds.bullet_hit_sound = SoundKit.FinalKillHit();

        var cam = new SceneObject("follow camera") { Layer = layer };
        cam.Transform.SetParent(root.Transform, false);
        cam.Transform.LocalPosition = CameraStart;
        cam.Transform.LocalRotation = MathX.Euler(StartLook);
        var camera = cam.AddComponent<Camera>();
        camera.FieldOfView = 38f;
        camera.NearClipPlane = 0.005f;
        camera.FarClipPlane = 1500f;
        // Over everything the player's own cameras draw, the weapon and the minimap marks left out, its bullet in.
        camera.Depth = 5f;
        camera.CullingMask = PlayerRig.WorldMask | (1 << PlayerRig.KillCamLayer);
        var clips = cam.AddComponent<AnimationPlayer>();
        clips.PlayAutomatically = false;
        clips.AddClip(CameraClip());
        cam.AddComponent<goBack_to_player>().speed = 120f;
        controller.cam_object = cam;
        return root;
    }

    // The camera starts beside the round, level with it, and swings round behind it as it flies.
    static readonly Vector3 CameraStart = new(-0.22f, 0.04f, 0.05f);
    static readonly Vector3 StartLook = new(10f, 103f, 0f);
    static readonly Vector3 CameraBehind = new(-0.07f, 0.03f, -0.3f);
    static readonly Vector3 BehindLook = new(5.5f, 5f, -6f);

    static AnimationClipDef CameraClip()
    {
        var clip = new AnimationClipDef("cam_anim1", CameraClipLength);
        void Track(ClipProperty p, float from, float to) =>
            clip.Curve(p, new AnimationCurve(new Keyframe(0f, from), new Keyframe(1.4f, to), new Keyframe(CameraClipLength, to)));
        Track(ClipProperty.LocalPositionX, CameraStart.X, CameraBehind.X);
        Track(ClipProperty.LocalPositionY, CameraStart.Y, CameraBehind.Y);
        Track(ClipProperty.LocalPositionZ, CameraStart.Z, CameraBehind.Z);
        Track(ClipProperty.LocalEulerX, StartLook.X, BehindLook.X);
        Track(ClipProperty.LocalEulerY, StartLook.Y, BehindLook.Y);
        Track(ClipProperty.LocalEulerZ, StartLook.Z, BehindLook.Z);
        return clip;
    }

    static Mesh TrailMesh() => MeshCache.Get("final_kill_trail", () =>
    {
        var mb = new MeshBuilder(311);
        mb.AddCylinderBetween(new Vector3(0, 0, -3f), new Vector3(0, 0, -0.06f), 0.00005f, 5, Palettes.FlashCore, 0.0011f);
        return mb.Build("final_kill_trail");
    });

    /// <summary>The last half metre of the rifle's barrel, left hanging in the air as the round leaves it.</summary>
    static Mesh BarrelMesh() => MeshCache.Get("final_kill_barrel", () =>
    {
        var mb = new MeshBuilder(312, 0.03f);
        mb.AddCylinderBetween(new Vector3(0, 0, -0.5f), new Vector3(0, 0, -0.05f), 0.013f, 8, Palettes.Gunmetal, 0.011f);
        mb.AddCylinderBetween(new Vector3(0, 0, -0.05f), Vector3.Zero, 0.017f, 8, Palettes.Polymer);
        return mb.Build("final_kill_barrel");
    });
}
