using Brindlecrest.Engine;
using Brindlecrest.Engine.UI;

namespace Brindlecrest.Game;

/// <summary>
/// Translates its label each time it is shown: the key is <see cref="key"/> or, when none is given, the label's own
/// text the first time. Left-aligned labels turn right-aligned while a right-to-left language is shown.
/// </summary>
public class Langauge_Changer_UI_Text : Behaviour
{
    public string key = "";
    public Label? label;
    /// <summary>Turn left-aligned text right-aligned in a right-to-left language (off for a label laid out beside a control).</summary>
    public bool mirror_alignment = true;

    [NoCopy] bool has_key;
    [NoCopy] TextAnchor alignment;

    protected override void OnEnable() => refresh();

    public void refresh()
    {
        label ??= GetComponent<Label>();
        if (label == null) return;
        if (!has_key)
        {
            if (key.Length == 0) key = label.Text;
            alignment = label.Alignment;
            has_key = true;
        }
        var manager = Language_Changer_Manager.Instance;
        if (manager == null) return;
        label.Text = manager.GetText(key);
        label.Alignment = manager.right_to_left && mirror_alignment ? mirrored(alignment) : alignment;
    }

    static TextAnchor mirrored(TextAnchor a) => a switch
    {
        TextAnchor.UpperLeft => TextAnchor.UpperRight,
        TextAnchor.MiddleLeft => TextAnchor.MiddleRight,
        TextAnchor.LowerLeft => TextAnchor.LowerRight,
        TextAnchor.UpperRight => TextAnchor.UpperLeft,
        TextAnchor.MiddleRight => TextAnchor.MiddleLeft,
        TextAnchor.LowerRight => TextAnchor.LowerLeft,
        _ => a,
    };

    /// <summary>Every shown label of the world takes the current language (after a change on an open panel).</summary>
    public static void refresh_all(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        foreach (var t in world.FindObjectsOfType<Langauge_Changer_UI_Text>()) t.refresh();
    }
}
