using Brindlecrest.Engine;
using Brindlecrest.Engine.UI;

namespace Brindlecrest.Game;

/// <summary>The header's level label: the highest level that may be played.</summary>
public class header_values : Behaviour
{
    public Label? level_txt;

    protected override void Start() => level_txt?.SetNumber(Prefs.GetInt(Keys.levels_unlocked));
}
