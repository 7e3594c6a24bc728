using Brindlecrest.Engine;
using Brindlecrest.Engine.Input;
using Brindlecrest.Engine.Physics;
using Brindlecrest.Engine.Rendering;
using Brindlecrest.Engine.UI;

namespace Brindlecrest.Game;

/// <summary>
/// The mounted weapon pair: weapon 1 (the machine gun, with a crosshair that turns red on an enemy) and weapon 0
/// (the missile launcher, which locks on by itself). A touch on the fire button, the F key or the fire control held
/// fires the selected one; the air-strike control (G unless rebound) switches between them: on a level with the
/// pair it is this switch rather than the air strike. Nothing happens while the mission is not in play or before the
/// HUD allows fire.
/// </summary>
public class WeaponController : Behaviour
{
    public const string FireButtonName = "fire_btn";
    public const int MachineGunIndex = 1, LauncherIndex = 0, Count = 2;
    public const Key FireKey = Key.F;

    public List<SceneObject> weapon_models = new();
    public List<SceneObject> WeaponLists = new();
    public int CurrentWeapon;
    public ScreenButton? fire_btn;
    public Image? change_weapon;
    public List<Texture> change_btn_texs = new();
    public InGameGUI? gui_script;
    public bool delay_in_start;
    public bool play_anim;
    public int screen_width_mid;
    public int screen_height_mid;
    public System.Numerics.Vector2 raycasting_screen_vector;
    /// <summary>A crosshair of the pair's own, for a scene without the mission HUD (shown for weapon 1, red on an enemy).</summary>
    public Graphic? crosshair;

    /// <summary>The crosshair is on a vehicle or a soldier (the HUD's flag, kept here too where there is no HUD).</summary>
    [NoCopy] public bool on_enemy;

    protected override void Start()
    {
        fire_btn ??= World.Find(FireButtonName)?.GetComponent<ScreenButton>();
        CurrentWeapon = MachineGunIndex;
        for (int i = 0; i < weapon_models.Count; i++) weapon_models[i]?.SetActive(i == CurrentWeapon);
        play_anim = false;
        gui_script = FindWithTag(GameTags.ingamegui)?.GetComponent<InGameGUI>();
        show_crosshair();
        delay_in_start = true;
        screen_width_mid = (int)World.ScreenSize.X / 2;
        screen_height_mid = (int)World.ScreenSize.Y / 2;
        raycasting_screen_vector = new System.Numerics.Vector2(screen_width_mid, screen_height_mid);
    }

    public void finish_delay() => delay_in_start = false;

    /// <summary>Fires the launcher at that index of the list, when there is one.</summary>
    public void LaunchWeapon(int index)
    {
        if (index < 0 || index >= WeaponLists.Count) return;
        WeaponLists[index]?.GetComponent<WeaponLauncher>()?.Shoot();
    }

    protected override void Update()
    {
        if (!HudPlay.playing(World, ref gui_script)) return;
        if (gui_script != null && !gui_script.can_fire) return;
        if (CurrentWeapon == MachineGunIndex) aim_check();

        var input = World.TryGetSystem<InputSystem>();
        if (input == null) return;
        var controls = World.GetSystem<ControlBindings>();
        if (fire_requested(input, controls)) LaunchWeapon(CurrentWeapon);
        else if (controls.Pressed(GameAction.AirStrike, input)) switch_weapon();
    }

    bool fire_requested(InputSystem input, ControlBindings controls)
    {
        if (input.GetKey(FireKey) || controls.Held(GameAction.Fire, input)) return true;
        if (play_anim || fire_btn == null || !fire_btn.IsActiveAndEnabled) return false;
        var touches = input.Touches;
        for (int i = 0; i < touches.Length; i++)
            if (touches[i].Phase != TouchPhase.Ended && touches[i].Phase != TouchPhase.Canceled && fire_btn.Contains(touches[i].Position)) return true;
        return false;
    }

    /// <summary>Weapon 1 to 0 and back: the models swap, the switch button shows the new one, the crosshair follows.</summary>
    public void switch_weapon()
    {
        if (CurrentWeapon >= 0 && CurrentWeapon < weapon_models.Count) weapon_models[CurrentWeapon]?.SetActive(false);
        CurrentWeapon++;
        if (CurrentWeapon >= Count) CurrentWeapon = 0;
        if (CurrentWeapon < weapon_models.Count) weapon_models[CurrentWeapon]?.SetActive(true);
        if (change_weapon != null && CurrentWeapon < change_btn_texs.Count) change_weapon.Sprite = change_btn_texs[CurrentWeapon];
        show_crosshair();
    }

    void show_crosshair()
    {
        bool shown = CurrentWeapon == MachineGunIndex;
        if (gui_script != null) gui_script.should_show_crosshair = shown;
        if (crosshair != null) crosshair.Enabled = shown;
    }

    void aim_check()
    {
        var cam = Camera.Main(World);
        bool hit = false;
        if (cam != null && World.GetSystem<PhysicsWorld>().Raycast(cam.ScreenPointToRay(raycasting_screen_vector), out var h, WeaponLauncher.BulletRange,
                ~(1 << Gun.IgnoredLayer)))
        {
            var obj = h.Collider.SceneObject;
            hit = obj.CompareTag(GameTags.Enemy) || obj.CompareTag(GameTags.enemy_soldier) || PeerLinks.Root(obj).CompareTag(GameTags.Enemy)
                || PeerLinks.IsSoldier(obj);
        }
        on_enemy = hit;
        if (gui_script != null) gui_script.red_cross_hair = hit;
        if (crosshair != null) crosshair.Color = hit ? CrosshairRed : Color.White;
    }

    static readonly Color CrosshairRed = Color.FromRgba(0xD9, 0x45, 0x3B);
}
