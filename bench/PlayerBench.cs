/*
 * Times single shots and counts the garbage of sustained fire on a small scene built in code, then
 * hands over to InputLatency. ShotCost and FiringFrameBytes each build their own Range, whose
 * constructor sets up the world, the gun and the targets and steps the host once. They drive the
 * gun differently: ShotCost resets its state by hand before every call, while FiringFrameBytes
 * leaves the gun to its own state and advances one frame per call.
 */
using System.Diagnostics;
using System.Numerics;
using Brindlecrest.Engine;
using Brindlecrest.Engine.Animation;
using Brindlecrest.Engine.Audio;
using Brindlecrest.Engine.Hosting;
using Brindlecrest.Engine.Physics;
using Brindlecrest.Engine.Rendering;
using Brindlecrest.Game;

namespace Brindlecrest.Bench;

/// <summary>
/// The player's gun on a headless range: cost of one shot, and garbage per frame while firing non-stop; and how many
/// frames the view takes to follow the hand.
/// </summary>
public sealed class PlayerBench : IBenchSuite
{
    public string Name => "player";

    sealed class Target : Behaviour
    {
        public float Taken;
        /// <summary>
        /// Only adds up the amount, so a hit never removes a soldier and the targets stay up for
        /// the whole run.
        /// </summary>
        void damage_is(float amount) => Taken += amount;
    }

    sealed class Range
    {
        public readonly HeadlessHost Host = new(rethrow: false) { FrameTime = 1f / 60f };
        public readonly Gun Gun;
        public readonly Camera Camera;

        public Range(bool automatic)
        {
            var w = Host.World;
            GameManager.level_no = 3;
            w.Prefs.SetInt(Keys.run, 1);
            game_data.Instance.ist_clip_size = 3;
            var hud = w.Create("hud");
            hud.Tag = GameTags.ingamegui;
            hud.AddComponent<InGameGUI>();
            var player = w.Create("player");
            player.Tag = GameTags.Player;
            var camObj = w.Create("camera", player.Transform);
            camObj.Tag = GameTags.MainCamera;
            Camera = camObj.AddComponent<Camera>();

            var bullet = new SceneObject("bullet");
            bullet.AddComponent<player_bullet_mover>();
            var shell = new SceneObject("case");
            shell.AddComponent<BoxCollider>().Size = new Vector3(0.02f, 0.02f, 0.06f);
            shell.AddComponent<Rigidbody>();

            var gunObj = new SceneObject("gun") { Tag = GameTags.gun };
            var clips = gunObj.AddComponent<AnimationPlayer>();
            clips.PlayAutomatically = false;
            clips.AddClip(new AnimationClipDef("Idle", 1f, ClipWrapMode.Loop));
            clips.AddClip(new AnimationClipDef("Shoot", 0.1f));
            clips.AddClip(new AnimationClipDef("Bolt", 0.5f));
            clips.AddClip(new AnimationClipDef("Reload", 1f));
            var source = gunObj.AddComponent<AudioSource>();
            source.PlayOnAwake = false;
            var gun = gunObj.AddComponent<Gun>();
            gun.SemiAuto = automatic;
            gun.FireRate = 0.05f;
            gun.main_camera = gun.NormalCamera = Camera;
            gun.player_bullet = bullet;
            gun.Shell = shell;
            gun.SoundGunFire = AudioClip.FromSamples("shot", new float[441], 44100);
            var muzzle = new SceneObject("muzzle point");
            muzzle.Transform.SetParent(gunObj.Transform, false);
            gun.MissileOuter = gun.ShellSpawn = muzzle.Transform;
            // The template is switched off before it is copied; the copy is switched on only once
            // it hangs under the camera and its Gun has been fetched.
            gunObj.SetActive(false);
            var live = w.Instantiate(gunObj, camObj.Transform);
            Gun = live.GetComponent<Gun>()!;
            live.SetActive(true);

            for (int i = 0; i < 6; i++)
            {
                var soldier = w.Create("soldier " + i);
                soldier.Tag = GameTags.enemy_soldier;
                // Six soldiers 3 apart, centred on x = 0: i = 0 stands at -7.5, i = 4 at 4.5 and i
                // = 5 at 7.5.
                soldier.Transform.Position = new Vector3(i * 3f - 7.5f, 0, 40);
                soldier.AddComponent<Target>();
                var body = w.Create("body", soldier.Transform);
                body.Tag = GameTags.body;
                body.AddComponent<BoxCollider>().Size = new Vector3(0.8f, 1.6f, 0.5f);
            }
            var ground = w.Create("ground");
            ground.Tag = GameTags.sand;
            ground.Transform.Position = new Vector3(0, -1, 20);
            ground.AddComponent<BoxCollider>().Size = new Vector3(200, 0.2f, 200);
            // Faces soldier 0. ShotCost never turns the camera, so this stays its aim throughout.
            Camera.Transform.LookAt(new Vector3(-7.5f, 0, 40));
            Host.Step();
        }
    }

    public void Run(BenchReport report)
    {
        ShotCost(report);
        FiringFrameBytes(report);
        InputLatency.Run(report);
    }

    static void ShotCost(BenchReport report)
    {
        var range = new Range(automatic: false);
        var gun = range.Gun;
        const int batch = 32, rounds = 400;
        double best = double.MaxValue;
        var sw = new Stopwatch();
        for (int r = 0; r < rounds; r++)
        {
            sw.Restart();
            // The host is not stepped inside a batch, so the gun gets no frames in which to
            // recover between shots; the resets stand in for them.
            for (int i = 0; i < batch; i++)
            {
                // Ready and loaded, so every call is a full shot.
                gun.gunState = Gun.StateReady;
                gun.AmmoIn = 1;
                gun.timefire = float.NegativeInfinity;
                gun.Shoot();
            }
            sw.Stop();
            // Rounds 0 to 20 are warm-up. Keeping the fastest later round shuts out interruptions
            // by the system; a batch of 0.064 ms gives 0.064 * 1000 / 32 = 2 us a shot.
            if (r > 20) best = Math.Min(best, sw.Elapsed.TotalMilliseconds * 1000.0 / batch);
            range.Host.Step(8); // the bullets arrive and go back to the pool
        }
        report.Figure("shot_cost_us", best, "0.00");
    }

    static void FiringFrameBytes(BenchReport report)
    {
        var range = new Range(automatic: true);
        var gun = range.Gun;
        // Soldier 0, soldier 4, the ground, and a point high above the soldiers for shots that
        // miss.
        var aims = new[] { new Vector3(-7.5f, 0, 40), new Vector3(4.5f, 0, 40), new Vector3(0, -1, 20), new Vector3(0, 50, 40) };
        int frame = 0;
        // Shares the outer frame counter, so the second call carries on the aim cycle where the
        // warm-up left it.
        void Fire(int frames)
        {
            for (int f = 0; f < frames; f++, frame++)
            {
                // A new aim every 20 frames, the whole cycle taking 80. Measuring starts at frame
                // 3000: 3000 / 20 = 150 and 150 % 4 = 2, the ground.
                if (frame % 20 == 0) range.Camera.Transform.LookAt(aims[(frame / 20) % aims.Length]);
                gun.Shoot();
                range.Host.Frame(1f / 60f);
            }
        }
        Fire(3000); // warm-up: every path (hits, misses, reloads) runs and the pools fill
        const int frames = 3000;
        // Counts bytes allocated by this thread only. The total never falls when garbage is
        // collected, so the difference is right even if a collection runs in between.
        long before = GC.GetAllocatedBytesForCurrentThread();
        Fire(frames);
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        // Comes after the bytes are taken, so building this text is not counted.
        report.Note($"firing: {gun.bullet_missed} misses, state {gun.gunState}");
        report.Figure("firing_frame_bytes", bytes / (double)frames, "0.##");
    }
}
