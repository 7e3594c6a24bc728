using Brindlecrest.Engine;
using Brindlecrest.Engine.Input;

namespace Brindlecrest.Game;

/// <summary>
/// Keyboard and mouse on the desktop, beside the on-screen controls and calling the same operations they call:
/// right click or Z for the scope, the wheel for the zoom step, R to reload, 1 to 4 and Q for the weapons, C to
/// crouch, Shift held to steady the scope, Space held (or a left click while zoomed) to fire. Looking is the
/// left-drag, which the look controller takes as a touch. Each key can be set to <see cref="Key.None"/> to free it,
/// for instance when a HUD button already has it as its shortcut. Nothing acts while the mission is not in play.
/// </summary>
public class desktop_controls : Behaviour
{
    public Key scope_key = Key.Z;
    public Key reload_key = Key.R;
    public Key next_weapon_key = Key.Q;
    public Key crouch_key = Key.C;
    public Key breath_key = Key.Shift;
    public Key fire_key = Key.Space;
    public bool right_click_scope = true;
    public bool left_click_fires_zoomed = true;
    /// <summary>Keys 1 to 4 pick weapons 0 to 3.</summary>
    public bool number_keys_pick_weapon = true;

    /// <summary>The breath factor while the breath is held (0 = no sway at all) and after it is let go.</summary>
    public float held_breath = 0f, free_breath = 1f;

    public FPSInputController? input_controller;
    public GunHanddle? gun_handler;
    public InGameGUI? gui_script;

    [NoCopy] bool breath_held, left_firing;

    static readonly Key[] WeaponKeys = { Key.D1, Key.D2, Key.D3, Key.D4 };

    protected override void Start()
    {
        var player = GetComponent<FPSInputController>() != null ? SceneObject : FindWithTag(GameTags.Player) ?? SceneObject;
        input_controller ??= player.GetComponent<FPSInputController>();
        gun_handler ??= player.GetComponent<GunHanddle>() ?? player.GetComponentInChildren<GunHanddle>();
        gui_script = FindWithTag(GameTags.ingamegui)?.GetComponent<InGameGUI>();
    }

    protected override void Update()
    {
        var input = World.TryGetSystem<InputSystem>();
        if (input == null) return;
        if ((gui_script != null && gui_script.Mode != 0) || Time.TimeScale <= 0f)
        {
            LetBreathGo();
            left_firing = false;
            return;
        }

        if (Pressed(input, scope_key) || right_click_scope && input.GetMouseButtonDown(MouseButton.Right))
            input_controller?.zoom_pressed();

        float wheel = input.MouseScrollDelta;
        if (wheel != 0f) gun_handler?.ZoomAdjust(wheel > 0f ? 1 : -1);

        if (Pressed(input, reload_key)) gun_handler?.Reload();

        if (number_keys_pick_weapon)
            for (int i = 0; i < WeaponKeys.Length; i++)
                if (input.GetKeyDown(WeaponKeys[i])) gun_handler?.SwitchGun(i);
        if (Pressed(input, next_weapon_key)) gun_handler?.SwitchGun();

        if (Pressed(input, crouch_key)) SceneObjectForDuck()?.SendMessage(Msg.DuckBehavior, SendMessageOptions.DontRequireReceiver);

        if (breath_key != Key.None && input.GetKey(breath_key))
        {
            if (!breath_held) { breath_held = true; gun_handler?.HoldBreath(held_breath); }
        }
        else LetBreathGo();

        Fire(input);
    }

    void Fire(InputSystem input)
    {
        // A left press counts only when it starts on the game view (finger 0 among the game's touches), not on a widget.
        if (left_click_fires_zoomed && Gun.Zooming && MouseBeganOnGame(input))
        {
            input_controller?.shoot_pressed();
            left_firing = true;
        }
        else if (!input.GetMouseButton(MouseButton.Left) || !Gun.Zooming) left_firing = false;
        else if (left_firing && gun_handler?.CurrentGun is { SemiAuto: true }) input_controller?.shoot_pressed();

        // Held like the on-screen fire button: the gun's own rate and state decide when a shot is taken.
        if (fire_key != Key.None && input.GetKey(fire_key)) input_controller?.shoot_pressed();
    }

    static bool MouseBeganOnGame(InputSystem input)
    {
        if (!input.GetMouseButtonDown(MouseButton.Left)) return false;
        var touches = input.Touches;
        for (int i = 0; i < touches.Length; i++)
            if (touches[i].FingerId == 0 && touches[i].Phase == TouchPhase.Began) return true;
        return false;
    }

    static bool Pressed(InputSystem input, Key key) => key != Key.None && input.GetKeyDown(key);

    void LetBreathGo()
    {
        if (!breath_held) return;
        breath_held = false;
        gun_handler?.HoldBreath(free_breath);
    }

    SceneObject? SceneObjectForDuck() => GetComponent<DuckManager>() != null ? SceneObject : FindWithTag(GameTags.Player);

    protected override void OnDisable()
    {
        LetBreathGo();
        left_firing = false;
    }
}
