using Brindlecrest.Engine;
using Brindlecrest.Engine.Input;
using Brindlecrest.Engine.Physics;
using Brindlecrest.Engine.UI;
using Brindlecrest.Game;

namespace Brindlecrest.Content.Player;

/// <summary>
/// The practice range's stand-in for the mission HUD (tag "ingamegui"): it shows the player's health and head shots,
/// gets the player up again after he goes down, keeps the launcher in rockets without touching the stock the store
/// sells, leaves the weapon the player has equipped selected whatever he tries here, lets C crouch at the firing
/// point, and has two keys of its own: H takes a hit (to see the damage overlay) and K knocks down every target but
/// the one nearest the aim, to set up the final-kill shot. It has no mission mode, so look and fire stay open.
/// </summary>
public sealed class RangeReferee : Behaviour
{
    public const Key HurtKey = Key.H, LastTargetKey = Key.K;

    public float hurt_amount = 12f;
    public float respawn_seconds = 2.5f;
    public int rocket_restock = 3;
    public Label? health_label, head_shots_label, status_label;
    public SceneObject? player;

    [NoCopy] GunHanddle? guns;
    [NoCopy] Gun? in_hand;
    [NoCopy] int equipped = -1;

    protected override void Start()
    {
        player ??= FindWithTag(GameTags.Player);
        guns = player?.GetComponent<GunHanddle>();
        // What the weapon handler selected as the rig started: the player's equipped weapon.
        equipped = Prefs.GetInt(Keys.weapon_sel_1, 0);
        // The firing point is fixed, so C can crouch behind the sandbags from the start.
        player?.GetComponent<DuckManager>()?.UpdateDuckPositions();
        health_changes(0);
    }

    protected override void Update()
    {
        var input = World.TryGetSystem<InputSystem>();
        if (input != null && input.GetKeyDown(HurtKey)) player?.SendMessage(Msg.make_damage, hurt_amount);
        if (input != null && input.GetKeyDown(LastTargetKey)) leave_one_standing();
        var gun = guns?.CurrentGun;
        if (gun != null && gun.is_rocket_launcher && gun.AmmoPack <= 0) gun.AmmoPack = rocket_restock;
        if (gun != in_hand)
        {
            in_hand = gun;
            KeepEquippedWeapon();
        }
        head_shots_label?.SetNumber(Gun.head_shot_count);
    }

    /// <summary>
    /// Trying a weapon on the range must not equip it for the next mission: the weapon handler stores every switch as
    /// the selected weapon, so the selection the player came with is put back.
    /// </summary>
    void KeepEquippedWeapon()
    {
        if (equipped >= 0 && Prefs.GetInt(Keys.weapon_sel_1) != equipped) Prefs.SetInt(Keys.weapon_sel_1, equipped);
    }

    public void health_changes(int overall_damage) => health_label?.SetNumber(Math.Max(0, 100 - overall_damage));

    public void player_dead()
    {
        if (status_label != null) status_label.Text = "DOWN - back on your feet in a moment";
        Invoke(nameof(respawn), respawn_seconds);
    }

    void respawn()
    {
        if (player == null || player.IsDestroyed) return;
        player.SendMessage(Msg.use_medic_kit);
        player.SendMessage(Msg.Respwan_The_Player);
        if (status_label != null) status_label.Text = "";
    }

    /// <summary>Knocks down every standing target except the one closest to the line of the shot.</summary>
    public void leave_one_standing()
    {
        var gun = guns?.CurrentGun;
        Ray aim = default;
        bool hasAim = gun != null && gun.AimRay(out aim);
        RangeDummy? keep = null;
        float best = float.MaxValue;
        var dummies = World.FindObjectsOfType<RangeDummy>();
        foreach (var d in dummies)
        {
            if (d.is_down) continue;
            var head = d.Transform.TransformPoint(new System.Numerics.Vector3(0, 1.6f, 0));
            float angle = hasAim ? System.Numerics.Vector3.Dot(System.Numerics.Vector3.Normalize(head - aim.Origin), aim.Direction) : 0f;
            float score = -angle;
            if (score < best) { best = score; keep = d; }
        }
        foreach (var d in dummies)
            if (d != keep) d.knock_down();
    }

    // The mission HUD's messages that reach this object; the range has nothing to show for them.
    public void switch_gun() { }
    public void disbale_out_of_rocket() { }
    public void update_soldier_killed() { }
}
