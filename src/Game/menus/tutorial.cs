using System.Numerics;
using Brindlecrest.Engine;

namespace Brindlecrest.Game;

/// <summary>
/// The first mission's tutorial: kill with the assault rifle, switch to the sniper rifle, zoom and kill, switch to
/// the rocket launcher and bring down the helicopter. One hint panel per step; each step is stored in "tut" at once,
/// so a step survives leaving the mission and a finished tutorial never shows again. While a step is on screen the
/// player cannot be hurt on level 1. The object stays active all mission (the weapon handler speaks to it as the
/// mission starts); its hints sit on the overlay the mission starter shows with the start button.
/// </summary>
public class tutorial : Behaviour
{
    public const int finished = 6;

    /// <summary>A tutorial step is on screen; the player cannot be hurt meanwhile on level 1.</summary>
    public static bool is_tut_running;

    public SceneObject? assult_shoot_panel, sniper_panel, sniper_shoot_panel, rpg_panel, rpg_shoot_panel;
    /// <summary>What the rocket step aims at while no helicopter flies in: a copy of this is put in the sky.</summary>
    public SceneObject? stand_in_target;
    /// <summary>Where the stand-in hovers, from the player's eye: ahead, up.</summary>
    public Vector3 stand_in_offset = new(0f, 9f, 70f);

    [NoCopy] int kills_seen;
    [NoCopy] GunHanddle? guns;
    [NoCopy] SceneObject? target_copy;
    [NoCopy] bool ended;

    int tut => Prefs.GetInt(Keys.tut);

    protected override void Start()
    {
        hide_all();
        int step = tut;
        if (step >= finished)
        {
            SceneObject.SetActive(false);
            return;
        }
        // A step left unfinished in an earlier mission is shown again, and it shields the player again.
        if (step >= 1) show_step(step);
        kills_seen = GameManager.soldier_killed;
        guns = FindWithTag(GameTags.Player)?.GetComponentInChildren<GunHanddle>(includeInactive: true);
    }

    protected override void Update()
    {
        if (GameManager.game_over)
        {
            // The end panels have the screen; an unfinished step waits for the next mission.
            if (!ended) hide_all();
            ended = true;
            return;
        }
        if (ended)
        {
            // Revived: the step comes back.
            ended = false;
            if (tut is >= 1 and < finished) show_step(tut);
        }
        int step = tut;
        // The first mission starts the tutorial once its start button is pressed.
        if (step == 0 && GameManager.level_no == 1 && Time.TimeScale > 0f) make_tutoral_true();
        int kills = GameManager.soldier_killed;
        if (kills == kills_seen) return;
        kills_seen = kills;
        var gun = guns?.CurrentGun;
        if (gun == null) return;
        if (step == 1 && gun.SemiAuto && !gun.is_machine_gun) enemy_dead_with_assult();
        else if (step == 3 && !gun.SemiAuto && !gun.is_rocket_launcher) enemy_dead_with_sniper();
    }

    public void make_tutoral_true()
    {
        if (tut != 0) return;
        assult_shoot_panel?.SetActive(true);
        Prefs.SetInt(Keys.tut, 1);
        is_tut_running = true;
    }

    public void enemy_dead_with_assult()
    {
        assult_shoot_panel?.SetActive(false);
        sniper_panel?.SetActive(true);
        Prefs.SetInt(Keys.tut, 2);
    }

    public void shoot_with_sniper()
    {
        sniper_panel?.SetActive(false);
        sniper_shoot_panel?.SetActive(true);
        Prefs.SetInt(Keys.tut, 3);
    }

    public void hide_hand() => sniper_shoot_panel?.SetActive(false);

    public void enemy_dead_with_sniper()
    {
        sniper_shoot_panel?.SetActive(false);
        rpg_panel?.SetActive(true);
        Prefs.SetInt(Keys.tut, 4);
    }

    public void shoot_with_rpg()
    {
        rpg_panel?.SetActive(false);
        rpg_shoot_panel?.SetActive(true);
        Prefs.SetInt(Keys.tut, 5);
        put_stand_in();
    }

    public void complete_tut()
    {
        Prefs.SetInt(Keys.tut, finished);
        rpg_shoot_panel?.SetActive(false);
        is_tut_running = false;
        if (target_copy != null && !target_copy.IsDestroyed) Destroy(target_copy);
        target_copy = null;
        SceneObject.SetActive(false);
    }

    // Steps the scene may announce that have nothing to show here.
    public void move_tut() { }
    public void Zoom_tut() { }
    public void zoom_move_tut() { }

    void show_step(int step)
    {
        is_tut_running = true;
        switch (step)
        {
            case 1: assult_shoot_panel?.SetActive(true); break;
            case 2: sniper_panel?.SetActive(true); break;
            case 3: sniper_shoot_panel?.SetActive(true); break;
            case 4: rpg_panel?.SetActive(true); break;
            case 5: rpg_shoot_panel?.SetActive(true); put_stand_in(); break;
        }
    }

    void hide_all()
    {
        assult_shoot_panel?.SetActive(false);
        sniper_panel?.SetActive(false);
        sniper_shoot_panel?.SetActive(false);
        rpg_panel?.SetActive(false);
        rpg_shoot_panel?.SetActive(false);
    }

    /// <summary>The rocket step's target while no helicopter is in the mission: a drone ahead of the player.</summary>
    void put_stand_in()
    {
        if (stand_in_target == null || (target_copy != null && !target_copy.IsDestroyed)) return;
        if (FindObjectOfType<IHelicopterHull>() != null) return; // a real helicopter is the target
        var eye = FindWithTag(GameTags.MainCamera)?.Transform;
        var at = eye != null ? eye.Position + flat(eye.Forward) * stand_in_offset.Z + new Vector3(0f, stand_in_offset.Y, 0f) : stand_in_offset;
        target_copy = Instantiate(stand_in_target, at, Quaternion.Identity);
    }

    static Vector3 flat(Vector3 v)
    {
        var f = new Vector3(v.X, 0f, v.Z);
        return f.LengthSquared() > 1e-6f ? Vector3.Normalize(f) : new Vector3(0f, 0f, 1f);
    }
}
