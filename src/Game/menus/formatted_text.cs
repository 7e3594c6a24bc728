using Brindlecrest.Engine;
using Brindlecrest.Engine.UI;

namespace Brindlecrest.Game;

/// <summary>A translated label with a number in it ("MISSION {0}"), written again each time it is shown.</summary>
public class formatted_text : Behaviour
{
    public string key = "";
    public int number;

    public void Set(string textKey, int value)
    {
        key = textKey;
        number = value;
    }

    protected override void OnEnable() => show();

    /// <summary>Shows a new number in the text.</summary>
    public void show(int value)
    {
        number = value;
        show();
    }

    void show()
    {
        var label = GetComponent<Label>();
        if (label == null || key.Length == 0 || World == null) return;
        label.Text = Language_Changer_Manager.format(key, number);
    }
}
