using Brindlecrest.Engine;
using Brindlecrest.Engine.UI;
using Brindlecrest.Game;

namespace Brindlecrest.Content.Menu;

/// <summary>A translated label with a number in it ("MISSION {0}"), written again each time it is shown.</summary>
public sealed class FormattedText : Behaviour
{
    public string key = "";
    public int number;

    public void Set(string textKey, int value)
    {
        key = textKey;
        number = value;
    }

    protected override void OnEnable()
    {
        var label = GetComponent<Label>();
        if (label == null || key.Length == 0 || Language_Changer_Manager.Instance == null) return;
        label.Text = Language_Changer_Manager.format(key, number);
    }
}
