namespace Brindlecrest.Game;

/// <summary>The sound volume slider: the stored "sound_value" (0 to 1) and the running sound volume.</summary>
public class sound_value : volume_slider
{
    protected override string key => Keys.sound_value;
    protected override void set_global(float v) => GameManager1.sound_volume = v;
}
