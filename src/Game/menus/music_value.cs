using Brindlecrest.Engine;
using Brindlecrest.Engine.UI;

namespace Brindlecrest.Game;

/// <summary>The music volume slider: the stored "music_value" (0 to 1) and the running music volume.</summary>
public class music_value : volume_slider
{
    protected override string key => Keys.music_value;
    protected override void set_global(float v) => GameManager1.music_volume = v;
}
