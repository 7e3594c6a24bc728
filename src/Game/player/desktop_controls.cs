using System.Numerics;
using Brindlecrest.Engine;
using Brindlecrest.Engine.Input;

namespace Brindlecrest.Game;

/// <summary>
/// Keyboard, mouse and pad in a mission, beside the on-screen controls and calling the same operations they call,
/// through the player's bindings (<see cref="ControlBindings"/>): fire, scope (held or toggled), zoom steps, reload,
/// the weapons, duck and hold breath (each held or toggled), as the settings say. With mouse aim the cursor is
/// captured while the mission is in play and no panel covers it, and a left click fires at once; with drag to look a
/// left press fires when it is let go without having wandered past <see cref="MouseLook.ClickSlop"/>, so a drag
/// never fires. Nothing acts while the mission is not in play, and nothing reaches a gun that is hidden or busy with
/// the final-kill ride. The medkit, air strike and pause keys belong to their HUD buttons.
/// </summary>
public partial class desktop_controls : Behaviour
{
    /// <summary>The breath factor while the breath is held (0 = no sway at all) and after it is let go.</summary>
    public float held_breath = 0f, free_breath = 1f;

    public FPSInputController? input_controller;
    public GunHanddle? gun_handler;
    public InGameGUI? gui_script;

    [NoCopy] IPanelLayers? panels;
    [NoCopy] ControlBindings? bindings;
    [NoCopy] PlayerSettings? settings;
    [NoCopy] bool breath_held, breath_toggled, scope_held_in, ducked_by_hold;
    [NoCopy] bool click_armed;
    [NoCopy] Vector2 click_moved;

    static readonly GameAction[] WeaponActions = { GameAction.Weapon1, GameAction.Weapon2, GameAction.Weapon3, GameAction.Weapon4 };

    protected override void Start()
    {
        var player = GetComponent<FPSInputController>() != null ? SceneObject : FindWithTag(GameTags.Player) ?? SceneObject;
        input_controller ??= player.GetComponent<FPSInputController>();
        gun_handler ??= player.GetComponent<GunHanddle>() ?? player.GetComponentInChildren<GunHanddle>();
        var hud = FindWithTag(GameTags.ingamegui);
        gui_script = hud?.GetComponent<InGameGUI>();
        panels = hud?.GetComponent<IPanelLayers>();
        bindings = World.GetSystem<ControlBindings>();
        settings = World.GetSystem<PlayerSettings>();
    }

    /// <summary>The mission is being played: started, not paused or over, no panel over it, time running.</summary>
    public bool InPlay =>
        (gui_script == null || gui_script.Mode == 0) && Time.TimeScale > 0f && (panels == null || !panels.PanelOpen);

    protected override void Update()
    {
        var input = World.TryGetSystem<InputSystem>();
        if (input == null) return;
        bindings ??= World.GetSystem<ControlBindings>();
        settings ??= World.GetSystem<PlayerSettings>();
        bool play = InPlay;
        input.CursorCaptureRequested = play && settings.Aim == AimMode.Mouse && input.HasFocus;
        // The final-kill ride and the automatic shot play themselves; the gun in hand takes nothing from the player.
        if (!play || golden_effect_controller.is_golden_bullet || auto_shoot.is_auto_shot || !input.HasFocus)
        {
            LetGo();
            return;
        }
        var b = bindings;

        Scope(input, b);
        if (b.Pressed(GameAction.ZoomIn, input)) gun_handler?.ZoomAdjust(1);
        if (b.Pressed(GameAction.ZoomOut, input)) gun_handler?.ZoomAdjust(-1);
        if (b.Pressed(GameAction.Reload, input)) gun_handler?.Reload();
        for (int i = 0; i < WeaponActions.Length; i++)
            if (b.Pressed(WeaponActions[i], input)) gun_handler?.SwitchGun(i);
        if (b.Pressed(GameAction.NextWeapon, input)) gun_handler?.SwitchGun();
        if (b.Pressed(GameAction.PreviousWeapon, input)) PreviousWeapon();
        Duck(input, b);
        Breath(input, b);
        Fire(input, b);
    }

    void Scope(InputSystem input, ControlBindings b)
    {
        if (settings!.ScopeIsToggle)
        {
            scope_held_in = false;
            if (b.Pressed(GameAction.Scope, input)) input_controller?.zoom_pressed();
            return;
        }
        // Held: up while the control is down, down when it is let go (unless something else lowered it already).
        bool held = b.Held(GameAction.Scope, input);
        if (held && !scope_held_in)
        {
            scope_held_in = true;
            if (!Gun.Zooming) input_controller?.zoom_pressed();
        }
        else if (!held && scope_held_in)
        {
            scope_held_in = false;
            if (Gun.Zooming) input_controller?.zoom_pressed();
        }
    }

    void PreviousWeapon()
    {
        var h = gun_handler;
        if (h == null || h.Guns.Count == 0) return;
        int previous = h.temp - 1;
        if (previous < 0) previous = h.Guns.Count - 1;
        h.SwitchGun(previous);
    }

    void Duck(InputSystem input, ControlBindings b)
    {
        if (settings!.DuckIsToggle)
        {
            ducked_by_hold = false;
            if (b.Pressed(GameAction.Duck, input)) DuckOnce();
            return;
        }
        if (b.Pressed(GameAction.Duck, input) && !ducked_by_hold) { ducked_by_hold = true; DuckOnce(); }
        else if (ducked_by_hold && !b.Held(GameAction.Duck, input)) { ducked_by_hold = false; DuckOnce(); }
    }

    void DuckOnce() => SceneObjectForDuck()?.SendMessage(Msg.DuckBehavior, SendMessageOptions.DontRequireReceiver);

    void Breath(InputSystem input, ControlBindings b)
    {
        bool want;
        if (settings!.BreathIsToggle)
        {
            if (b.Pressed(GameAction.HoldBreath, input)) breath_toggled = !breath_toggled;
            want = breath_toggled;
        }
        else want = b.Held(GameAction.HoldBreath, input);
        // Told every frame it is wanted, not only when the key went down: a scope raised, a weapon switched or a
        // rig that missed the first word is steadied all the same.
        if (want)
        {
            breath_held = true;
            gun_handler?.HoldBreath(held_breath);
        }
        else LetBreathGo();
    }

    SceneObject? SceneObjectForDuck() => GetComponent<DuckManager>() != null ? SceneObject : FindWithTag(GameTags.Player);

    void LetBreathGo()
    {
        if (!breath_held) return;
        breath_held = false;
        gun_handler?.HoldBreath(free_breath);
    }

    void LetGo()
    {
        LetBreathGo();
        breath_toggled = false;
        click_armed = false;
        if (scope_held_in) scope_held_in = false;
    }

    protected override void OnDisable()
    {
        LetGo();
        var input = World.TryGetSystem<InputSystem>();
        if (input != null) input.CursorCaptureRequested = false;
    }
}
