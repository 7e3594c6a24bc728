/*
 * Builds a headless player scene for the look, scope and zoom tests, and drives it with injected
 * input. The constructor resets the mission state, writes preferences and wires the objects
 * together without stepping a frame, so a test can still add objects, preferences or sliders
 * before Go runs the first frames. From then on a test injects input or calls a component and
 * steps Host, at 0.02 s a frame. Messages sent to the player or the fade object end up as strings
 * in a Listener, where the test counts or searches them.
 */
using System.Numerics;
using Brindlecrest.Engine;
using Brindlecrest.Engine.Hosting;
using Brindlecrest.Engine.Input;
using Brindlecrest.Engine.Rendering;

namespace Brindlecrest.Game.Tests.Player;

/// <summary>Writes down every message it hears, with its argument.</summary>
public sealed class Listener : Behaviour
{
    public readonly List<string> Heard = new();
    /// <summary>
    /// Matches the whole string, argument included: "fov:50" is not counted when asked for "fov".
    /// </summary>
    public int Count(string what) { int n = 0; foreach (var h in Heard) if (h == what) n++; return n; }

    /// <summary>
    /// The methods from here on are reached by message name, so each name must stay exactly as the
    /// sender spells it.
    /// </summary>
    void fade_in() => Heard.Add("fade_in");
    /// <summary>
    /// The invariant culture keeps 77.5 as "fov:77.5" on a machine that writes decimal commas;
    /// tests build the expected text the same way.
    /// </summary>
    void fov_radial_slider_value(float v) => Heard.Add("fov:" + v.ToString(System.Globalization.CultureInfo.InvariantCulture));
    void do_not_move(int id) => Heard.Add("do_not_move:" + id);
    void now_move() => Heard.Add("now_move");
    void health_changes(int damage) => Heard.Add("health:" + damage);
    void player_dead() => Heard.Add("player_dead");
    void player_hit() => Heard.Add("player_hit");
    void play_player_killed_sound() => Heard.Add("killed_sound");
    void SlowMeDown() => Heard.Add("SlowMeDown");
    void BackMeUp() => Heard.Add("BackMeUp");
    void use_medic_kit() => Heard.Add("use_medic_kit");
}

/// <summary>
/// The player rig as a level has it: the player (look, input controller, weapon handler) with the camera rig, the main
/// camera (field of view 45) and a scope camera below it, a bolt-action rifle with four zoom steps, and the HUD.
/// Nothing has started yet: adjust it, then <see cref="Go"/>.
/// </summary>
public sealed class LookRig
{
    public readonly HeadlessHost Host = new() { FrameTime = 0.02f };
    public World W => Host.World;
    public readonly InputSystem Input;
    public readonly SceneObject Player, RigObject, Hud, Fade;
    public readonly InGameGUI Gui;
    public readonly MouseLook Look, ScopeLook;
    public readonly FPSInputController Controller;
    public readonly GunHanddle Handler;
    public readonly FPSController Rig;
    public readonly Camera MainCamera, ScopeCamera;
    public readonly Gun Gun;
    public readonly Listener PlayerEar, FadeEar;

    public LookRig(int level = 3, int guns = 1)
    {
        // Static state outlives a single test, so the reset comes first, before any component is
        // added for this level.
        MissionState.ResetAll(level);
        Input = W.GetSystem<InputSystem>();
        W.Prefs.SetInt(Keys.run, 1);
        W.Prefs.SetInt(Keys.tut, 6);

        Hud = W.Create("ingamegui");
        Hud.Tag = GameTags.ingamegui;
        Gui = Hud.AddComponent<InGameGUI>();
        Fade = W.Create("fade");
        Fade.Tag = GameTags.fade;
        FadeEar = Fade.AddComponent<Listener>();

        Player = W.Create("player");
        Player.Tag = GameTags.Player;
        PlayerEar = Player.AddComponent<Listener>();
        Handler = Player.AddComponent<GunHanddle>();
        Controller = Player.AddComponent<FPSInputController>();
        Look = Player.AddComponent<MouseLook>();

        // The chain is player, rig, main camera, scope camera: a turn of the player or a kick of
        // the rig carries both cameras along.
        RigObject = W.Create("rig", Player.Transform);
        Rig = RigObject.AddComponent<FPSController>();
        var camObj = W.Create("main camera", RigObject.Transform);
        camObj.Tag = GameTags.MainCamera;
        MainCamera = camObj.AddComponent<Camera>();
        // Expected angles in the tests rest on this 45, for example 100 px x 45 / 300 = 15
        // degrees.
        MainCamera.FieldOfView = 45f;
        Handler.FPScamera = MainCamera;

        var scopeObj = W.Create("scope camera", camObj.Transform);
        ScopeCamera = scopeObj.AddComponent<Camera>();
        ScopeCamera.Enabled = false;
        ScopeLook = scopeObj.AddComponent<MouseLook>();
        ScopeLook.is_scope_script = true;
        ScopeLook.Enabled = false;

        Gun = MakeGun(camObj.Transform, "rifle");
        // Starts at 1 because the rifle is the first gun: guns = 3 adds "gun1" and "gun2", and 0
        // still leaves the rifle.
        for (int i = 1; i < guns; i++) MakeGun(camObj.Transform, "gun" + i);
    }

    Gun MakeGun(Transform parent, string name)
    {
        var obj = W.Create(name, parent);
        obj.Tag = GameTags.gun;
        obj.Transform.LocalPosition = new Vector3(0.2f, -0.2f, 0.4f);
        var gun = obj.AddComponent<Gun>();
        gun.main_camera = MainCamera;
        gun.scope_camera = ScopeCamera;
        gun.main_mouselook = Look;
        gun.scope_mouslook = ScopeLook;
        // The first step, 20, enters the zoomed sensitivity that ScopeTests expects, and the four
        // entries match the button range 0 to 3.
        gun.ZoomFOVLists = new List<float> { 20f, 15f, 10f, 5f };
        return gun;
    }

    public LookRig Go(int frames = 2)
    {
        Host.Step(frames);
        return this;
    }

    /// <summary>A left-button drag on the game view: press, then one move per frame, then release.</summary>
    public void Drag(Vector2 from, Vector2 step, int frames, bool release = true)
    {
        // The press gets a frame of its own at the start point, so the whole travel is step x
        // frames: 25 px over 4 frames is 100 px. With the release, frames + 2 frames pass.
        Input.InjectMouseMove(from);
        Input.InjectMouseButton(MouseButton.Left, true);
        Host.Step();
        var at = from;
        for (int i = 0; i < frames; i++)
        {
            at += step;
            Input.InjectMouseMove(at);
            Host.Step();
        }
        if (!release) return;
        Input.InjectMouseButton(MouseButton.Left, false);
        Host.Step();
    }

    /// <summary>
    /// Wrapped so that a turn to the left compares as a negative angle: 330 reads as -30.
    /// </summary>
    public float Yaw => MathX.Wrap180(Player.Transform.EulerAngles.Y);
}
