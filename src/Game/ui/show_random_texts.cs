using Brindlecrest.Engine;
using Brindlecrest.Engine.UI;

namespace Brindlecrest.Game;

/// <summary>
/// Shows one of its texts, chosen at random when it starts (loading tips). It draws from its own generator so that
/// a tip never shifts the draws a mission's soldiers make.
/// </summary>
public class show_random_texts : Behaviour
{
    public List<string> texts = new();
    public Label? label;

    protected override void Start()
    {
        label ??= GetComponent<Label>();
        if (label == null || texts.Count == 0) return;
        var own = new Engine.Rng(0x7157_0000UL + (ulong)World.Time.FrameCount * 2654435761UL + (ulong)(World.Time.UnscaledTime * 1000f));
        label.Text = Language_Changer_Manager.text_of(texts[own.Range(0, texts.Count)]);
    }
}
