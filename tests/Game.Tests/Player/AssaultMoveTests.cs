/*
 * Exercises the player's assault run, the vertical look and the follow camera by stepping a
 * headless world at 0.02 seconds a frame. For the run tests a fixture lays out the HUD, player,
 * gun and move points, and its Start then adds the mover and runs the first frame, so a test can
 * alter the scene in between. The tests then place the guide object by hand and read back the gun
 * state, the look, the HUD messages and the player's position. The two camera tests need none of
 * that and build their own small worlds.
 */
using System.Numerics;
using Brindlecrest.Engine;
using Brindlecrest.Engine.Hosting;

namespace Brindlecrest.Game.Tests.Player;

public class AssaultMoveTests
{
    /// <summary>Hears what the gun tells the HUD as it runs and is raised again.</summary>
    sealed class HudEar : Behaviour
    {
        /// <summary>
        /// Messages in the order they came. The two private methods below have no caller here and
        /// are reached by name, so their spelling has to match what is sent.
        /// </summary>
        public readonly List<string> Heard = new();
        void activeate_ingame_panel() => Heard.Add("raised");
        void deactive_ingame_panel() => Heard.Add("running");
    }

    sealed class Fixture
    {
        public readonly HeadlessHost Host = new() { FrameTime = 0.02f };
        public readonly SceneObject Player, Guide, Path;
        public readonly Gun Gun;
        public readonly MouseLook Look;
        public readonly HudEar Hud;
        public readonly List<Transform> Children = new();
        public Player_move_assult? Move;

        /// <summary>
        /// Puts the container behind the player at z -5 and the children ahead at z 20, 30, 40 and
        /// so on. The guide and path begin switched off, so finding them on later shows that the
        /// run did it.
        /// </summary>
        public Fixture(int children)
        {
            MissionState.ResetAll(3);
            var w = Host.World;
            Hud = TestScene.Hud(w).AddComponent<HudEar>();
            Player = TestScene.Player(w, Vector3.Zero);
            Look = Player.AddComponent<MouseLook>();
            var gunObj = w.Create("gun", Player.Transform);
            gunObj.Tag = GameTags.gun;
            Gun = gunObj.AddComponent<Gun>();
            Gun.in_game_gui = Hud.SceneObject.AddComponent<InGameGUI>();
            var container = w.Create("move points");
            container.Tag = GameTags.player_move_points;
            container.Transform.Position = new Vector3(0, 0, -5);
            for (int i = 0; i < children; i++)
            {
                var point = w.Create("point " + i, container.Transform);
                point.Transform.Position = new Vector3(0, 0, 20 + 10 * i);
                Children.Add(point.Transform);
            }
            Path = w.Create("path");
            Guide = w.Create("guide");
            Path.SetActive(false);
            Guide.SetActive(false);
        }

        /// <summary>
        /// Call once, after any change to the scene. The path and guide are assigned before the
        /// step because the mover's first frame already switches them on.
        /// </summary>
        public void Start()
        {
            Move = Player.AddComponent<Player_move_assult>();
            Move.cameraPath = Path;
            Move.gizmoToFollow = Guide;
            Host.Step();
        }
    }

    [Fact]
    public void Three_points_below_the_container_make_four_and_the_player_heads_for_the_first_child()
    {
        var f = new Fixture(3);
        f.Start();
        // Three children give four entries: the extra one comes before them at index 0, which is
        // why the first child is at index 1 and is the first destination.
        Assert.Equal(4, f.Move!.move_points.Count);
        Assert.Equal(1, f.Move.current_point);
        Assert.Same(f.Children[0], f.Move.move_points[1]);
        Assert.True(f.Move.start_moving);
        Assert.Equal(Gun.StateRunning, f.Gun.gunState);
        Assert.True(f.Guide.ActiveSelf && f.Path.ActiveSelf);
        Assert.False(f.Look.Enabled);
        Assert.Contains("running", f.Hud.Heard);
    }

    [Fact]
    public void Arriving_at_half_a_unit_raises_the_gun_hands_back_the_look_and_stops_the_run_in_one_frame()
    {
        var f = new Fixture(2);
        f.Start();
        f.Guide.Transform.Position = new Vector3(0, 0, 12); // 8 units short: the run ends but he is not there yet
        f.Host.Step();
        Assert.Equal(Gun.StateReady, f.Gun.gunState);
        Assert.True(f.Move!.start_moving);
        Assert.False(f.Look.Enabled);

        // Emptied so that the exact comparison below covers the arrival frame alone and not the
        // messages of the earlier frames.
        f.Hud.Heard.Clear();
        // The first child stands at z 20, so 19.5 leaves exactly the half unit that counts as
        // arrival.
        f.Guide.Transform.Position = new Vector3(0, 0, 19.5f);
        f.Host.Step();
        Assert.Equal(["raised"], f.Hud.Heard);
        Assert.False(f.Move.start_moving);
        Assert.True(f.Look.Enabled);
        Assert.Equal(Gun.StateReady, f.Gun.gunState);
        Assert.False(f.Guide.ActiveSelf || f.Path.ActiveSelf);
        // The player ends where the guide is, at 19.5, and is not snapped on to the point at 20.
        Assert.Equal(new Vector3(0, 0, 19.5f), f.Player.Transform.Position);
    }

    [Fact]
    public void Without_move_points_the_player_stays_and_the_look_stays_off()
    {
        var f = new Fixture(0);
        // The container is removed and a frame passes before Start adds the mover, so the mover
        // finds no points from its very first frame.
        f.Host.World.Destroy(f.Host.World.FindWithTag(GameTags.player_move_points));
        f.Host.Step();
        f.Start();
        f.Host.Step(10);
        Assert.False(f.Move!.start_moving);
        Assert.Equal(Vector3.Zero, f.Player.Transform.Position);
        Assert.False(f.Look.Enabled);
    }

    [Fact]
    public void The_vertical_look_turns_one_degree_a_second_while_aiming_with_full_input()
    {
        var host = new HeadlessHost { FrameTime = 0.02f };
        MissionState.ResetAll(3);
        var look = host.World.Create("camera").AddComponent<camerarotate>();
        // With input switched off as the source, the aiming flag set on the next line holds for
        // the whole test.
        look.aim_from_input = false;
        look.aiming = true;
        host.Step();
        float before = look.rotationY;
        for (int i = 0; i < 50; i++)
        {
            // Fifty frames of 0.02 seconds make one second, so full input adds 0.02 degrees a
            // frame and 1 degree in all.
            look.turn_by(1f);
            host.Step();
        }
        Assert.Equal(1f, look.rotationY - before, 3);
        look.dorecoil(3f);
        // Recoil of 3 adds 0.02 * 3 * 20 = 1.2 degrees, for 2.2 in total. No frame is stepped in
        // between, so the call itself must change the angle.
        Assert.Equal(1f + 0.02f * 3f * 20f, look.rotationY - before, 3);
    }

    [Fact]
    public void The_follow_camera_eases_towards_its_target_and_keeps_between_its_bounds()
    {
        var host = new HeadlessHost { FrameTime = 0.02f };
        MissionState.ResetAll(3);
        var target = TestScene.Player(host.World, new Vector3(10, 8, 0));
        var cam = host.World.Create("follow").AddComponent<CameraFollow>();
        cam.MinLeft = 6f;
        cam.MaxRight = -6f;
        host.Step();
        // Placed below and behind at start, and in the same frame kept inside its bounds (MinLeft is the upper one).
        Assert.Equal(new Vector3(6, 3, 5), cam.Transform.Position);
        host.Step();
        Assert.Equal(6f, cam.Transform.Position.X, 3);
        Assert.Equal(5f, cam.Transform.Position.Z, 3); // not following z: the distance itself
        // Far past the lower bound: five seconds let the easing run out, and x must settle at -6
        // instead of going on towards -40.
        target.Transform.Position = new Vector3(-40, 8, 0);
        host.RunSeconds(5f);
        Assert.Equal(-6f, cam.Transform.Position.X, 3);
    }
}
