namespace Brindlecrest.Game;

/// <summary>The stored id and the shown title of each <see cref="GameAction"/>.</summary>
public static class ActionNames
{
    static readonly string[] ids =
    {
        "fire", "scope", "zoom_in", "zoom_out", "reload",
        "weapon_1", "weapon_2", "weapon_3", "weapon_4", "next_weapon", "previous_weapon",
        "duck", "hold_breath", "medkit", "air_strike", "pause", "screenshot",
    };

    static readonly string[] titles =
    {
        "FIRE", "SCOPE", "ZOOM IN", "ZOOM OUT", "RELOAD",
        "SNIPER RIFLE", "AUTOMATIC RIFLE", "MACHINE GUN", "ROCKET LAUNCHER", "NEXT WEAPON", "PREVIOUS WEAPON",
        "DUCK", "HOLD BREATH", "MEDKIT", "AIR STRIKE", "PAUSE", "SCREENSHOT",
    };

    public static int Count => ids.Length;

    /// <summary>The lower-case id used in the settings-store keys ("zoom_in").</summary>
    public static string Id(GameAction action) => ids[(int)action];

    /// <summary>The title on the controls page ("ZOOM IN").</summary>
    public static string Title(GameAction action) => titles[(int)action];
}
