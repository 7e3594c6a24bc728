using Brindlecrest.Engine;
using Brindlecrest.Engine.UI;

namespace Brindlecrest.Game;

/// <summary>
/// Sizes every label below its object by the player's HUD text size (100, 125 or 150 %), from the sizes the labels
/// were built with. Put on the in-play HUD's roots; rescales only when the settings changed.
/// </summary>
public class text_scale : Behaviour
{
    [NoCopy] readonly List<Label> labels = new();
    [NoCopy] readonly List<float> sizes = new();
    [NoCopy] int revision = -1;
    [NoCopy] PlayerSettings? settings;

    protected override void Start()
    {
        settings = World.GetSystem<PlayerSettings>();
        labels.Clear();
        SceneObject.GetComponentsInChildren(labels, includeInactive: true);
        sizes.Clear();
        foreach (var l in labels) sizes.Add(l.FontSize);
        Apply();
    }

    protected override void Update()
    {
        if (settings != null && settings.Revision != revision) Apply();
    }

    void Apply()
    {
        revision = settings!.Revision;
        float k = settings.HudTextScale;
        for (int i = 0; i < labels.Count; i++)
            if (!labels[i].IsDestroyed) labels[i].FontSize = sizes[i] * k;
    }
}
