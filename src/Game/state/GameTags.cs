/*
 * Gives the tag strings used in scene lookups one shared spelling, as compile-time constants with
 * no state or code behind them. Callers pass a constant to a lookup such as FindWithTag, then ask
 * the object found for a component. The string value is what has to agree with the tag on the
 * scene object, so changing one means changing both.
 */
namespace Brindlecrest.Game;

/// <summary>Tags by which the game finds its collaborators.</summary>
public static class GameTags
{
    /// <summary>
    /// Constants are copied into the code that uses them when it is compiled, so any other assembly
    /// must be rebuilt after a value changes.
    /// </summary>
    public const string Player = "Player";
    public const string MainCamera = "MainCamera";
    public const string gun = "gun";
    /// <summary>
    /// curveMove finds InGameGUI through this tag to report its finished success effect; its
    /// null-conditional calls skip the report silently when nothing matches.
    /// </summary>
    public const string ingamegui = "ingamegui";
    public const string env = "env";
    public const string enemy_soldier = "enemy_soldier";
    public const string dead_soldier = "dead_soldier";
    public const string Enemy = "Enemy";
    public const string dest_wand = "dest_wand";
    /// <summary>
    /// This is also the beginning of dest_pos_active, so compare whole strings: a prefix test would
    /// accept both.
    /// </summary>
    public const string dest_pos = "dest_pos";
    public const string dest_pos_active = "dest_pos_active";
    public const string humvee_spawn_pos = "humvee_spawn_pos";
    public const string heli_spawn_pos = "heli_spawn_pos";
    public const string humvee_end_pos = "humvee_end_pos";
    public const string heli_wandering_pos = "heli_wandering_pos";
    public const string boat_wandering_pos = "boat_wandering_pos";
    public const string player_move_points = "player_move_points";
    public const string lookingpos = "lookingpos";
    /// <summary>What the look-at component turns its object to face.</summary>
    public const string look = "look";
    public const string player_heli = "player_heli";
    public const string interactive_sound = "interactive_sound";
    public const string ingame_music = "ingame_music";
    public const string tutorial = "tutorial";
    public const string forced_failed_tut = "forced_failed_tut";
    public const string ads_obj = "ads_obj";
    public const string custom_banner_timer = "custom_banner_timer";
    public const string custom_banner = "custom_banner";
    public const string store = "store";
    public const string nec = "nec";
    public const string store_item_controller = "store_item_controller";
    public const string fade = "fade";
    public const string zoom_panel = "zoom_panel";
    public const string rocket_damage_controller = "rocket_damage_controller";
    public const string explosion_barrel = "explosion_barrel";
    public const string head = "head";
    public const string body = "body";
    public const string blocker = "blocker";
    public const string wall = "wall";
    public const string wood = "wood";
    public const string metal = "metal";
    public const string sand = "sand";
    public const string water = "water";
    public const string Bullet = "Bullet";
    public const string Untagged = "Untagged";
    /// <summary>The full-screen flash of near explosions.</summary>
    public const string screen_flash = "screen_flash";
}
