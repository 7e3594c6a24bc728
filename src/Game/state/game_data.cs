using Brindlecrest.Engine;

namespace Brindlecrest.Game;

/// <summary>
/// The one holder of the selected weapon's upgrade levels, found in the scene or made the first time it is asked for.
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

    public int get_ist_clipsize() => StatLevel(Keys.clipsize);
    public int get_ist_damage() => StatLevel(Keys.damage);
    public int get_ist_zoom() => StatLevel(Keys.zoom);
    public int get_ist_stability() => StatLevel(Keys.stability);

    int StatLevel(string suffix) => Prefs.GetInt(Keys.weapon_stat(get_ist_weapon_no(), suffix), 1);

    public void setvalues()
    {
        ist_clip_size = get_ist_clipsize();
        ist_damage = get_ist_damage();
        zoom = get_ist_zoom();
        ist_stability = get_ist_stability();
    }
}
