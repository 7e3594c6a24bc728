namespace Brindlecrest.Content.Sound;

/// <summary>
/// The radio voice lines the voice-over player knows, by the name of its clip field or list, with how many
/// variants each has. The words themselves live in tools/gen_voice.sh, which renders Assets/voice/{cue}_{n}.wav.
/// </summary>
public static class VoiceCues
{
    static readonly (string Cue, int Count)[] Table =
    {
        ("random_vocals", 6), ("mans_left", 6), ("golden_bullet", 2), ("kill_them_all", 2),
        ("mission_accom", 2), ("you_are_spotted", 2), ("generic_mission_fail", 2), ("wave_sounds", 2),
        ("head_shot", 1), ("looser", 1), ("open_fire", 1), ("random_military_sound", 1),
        ("request_air_support", 1), ("shoot_for_head", 1), ("try_again", 1), ("try_some_time", 1),
        ("under_heavy_fire", 1), ("you_are_notgood", 1), ("you_not_forjob", 1), ("spotted_sound", 1),
    };

    static readonly string[] names = Array.ConvertAll(Table, t => t.Cue);

    /// <summary>Every cue name, in a fixed order.</summary>
    public static IReadOnlyList<string> Names => names;

    /// <summary>Position of a cue in <see cref="Names"/>, or -1 when there is no such cue.</summary>
    public static int IndexOf(string cue) => Array.IndexOf(names, cue);

    /// <summary>Number of variants of a cue; 0 for an unknown cue.</summary>
    public static int Count(string cue)
    {
        int i = IndexOf(cue);
        return i < 0 ? 0 : Table[i].Count;
    }

    public static bool Has(string cue, int index) => index >= 0 && index < Count(cue);

    /// <summary>File name of one variant inside the voice asset folder.</summary>
    public static string FileName(string cue, int index) => $"{cue}_{index}.wav";
}
