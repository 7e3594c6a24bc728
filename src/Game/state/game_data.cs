using Brindlecrest.Engine;

namespace Brindlecrest.Game;

/// <summary>
/// The one holder of the selected weapon's upgrade levels, found in the scene or made the first time it is asked for.
/// The selected weapon ("weapon_sel_1") is a weapon number as the armory counts them, from 1.
/// </summary>
public class game_data : Behaviour
{
    [StaticCache] static game_data? instance;

    public static bool is_game_end;

    public int ist_clip_size = 1;
    public int ist_damage = 1;
    public int zoom = 1;
    public int ist_stability = 1;

    public static game_data Instance
    {
        get
        {
            var world = World.Current;
            if (instance != null && !instance.IsDestroyed && instance.World == world && instance.SceneObject.IsLive) return instance;
            var found = world.FindObjectsOfType<game_data>();
            if (found.Length == 1)
            {
                instance = found[0];
                instance.SceneObject.Name = nameof(game_data);
                return instance;
            }
            if (found.Length > 1)
            {
                world.Log.Error("You have more than one " + nameof(game_data) + " in the scene. You only need 1, it's a singleton!");
                foreach (var g in found) world.Destroy(g.SceneObject);
            }
            instance = world.Create(nameof(game_data)).AddComponent<game_data>();
            return instance;
        }
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    public int get_ist_weapon_no()
    {
        if (!Prefs.HasKey(Keys.weapon_sel_1))
        {
            Prefs.SetInt(Keys.weapon_sel_1, 0);
            return 0;
        }
        return Prefs.GetInt(Keys.weapon_sel_1);
    }

    public void set_ist_weapon_no(int weapon_number) => Prefs.SetInt(Keys.weapon_sel_1, weapon_number);

    /// <summary>The selected weapon's number, 1 to the number of weapons: a stored 0 (nothing chosen yet) is weapon 1.</summary>
    public int selected_weapon() => Math.Max(get_ist_weapon_no(), first_weapon);

    /// <summary>Weapon numbers count from 1 (the armory's cards); the weapon handler's list counts from 0.</summary>
    public const int first_weapon = 1;

    /// <summary>The weapon handler's list index of a weapon number (0 counts as weapon 1).</summary>
    public static int gun_index(int weapon_number) => Math.Max(weapon_number, first_weapon) - first_weapon;

    /// <summary>The weapon number of a list index of the weapon handler.</summary>
    public static int weapon_number(int gun_index) => gun_index + first_weapon;

    /// <summary>Weapon 1 is always owned; the others once bought in the armory.</summary>
    public static bool is_owned(Engine.Storage.ISettingsStore prefs, int weapon_number) =>
        weapon_number <= first_weapon || prefs.GetInt(Keys.weapons_unlocked(weapon_number)) != 0;

    public int get_ist_clipsize() => StatLevel(selected_weapon(), Keys.clipsize);
    public int get_ist_damage() => StatLevel(selected_weapon(), Keys.damage);
    public int get_ist_zoom() => StatLevel(selected_weapon(), Keys.zoom);
    public int get_ist_stability() => StatLevel(selected_weapon(), Keys.stability);

    // The armory upgrades weapon 1 under its own number, so a selection of 0 reads weapon 1's levels too.
    int StatLevel(int weapon, string suffix) => Prefs.GetInt(Keys.weapon_stat(weapon, suffix), 1);

    public void setvalues() => setvalues_of(selected_weapon());

    /// <summary>The four levels of one weapon (the selected one, or a weapon the training lends).</summary>
    public void setvalues_of(int weapon_number)
    {
        ist_clip_size = StatLevel(weapon_number, Keys.clipsize);
        ist_damage = StatLevel(weapon_number, Keys.damage);
        zoom = StatLevel(weapon_number, Keys.zoom);
        ist_stability = StatLevel(weapon_number, Keys.stability);
    }
}
