using Brindlecrest.Engine;
using Brindlecrest.Engine.Rendering;

namespace Brindlecrest.Content.Mission;

/// <summary>The minimap camera draws only while its picture shows (the in-play HUD).</summary>
public sealed class MinimapSwitch : Behaviour
{
    public Camera? map;

    protected override void OnEnable() => set(true);
    protected override void OnDisable() => set(false);

    void set(bool on)
    {
        if (map != null && !map.IsDestroyed) map.Enabled = on;
    }
}
