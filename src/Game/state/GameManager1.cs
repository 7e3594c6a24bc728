namespace Brindlecrest.Game;

/// <summary>Values carried across scenes: the current volumes and two one-shot flags.</summary>
public static class GameManager1
{
    public static float music_volume;
    public static float sound_volume;
    public static bool make_weapon_selection;
    public static bool revive_ads;
}
