using Brindlecrest.Engine;

namespace Brindlecrest.Game;

/// <summary>Reports the screen's size in pixels when it starts ("ScreenResolution " keeps its trailing space).</summary>
public sealed class screen_resolution_analytics : Behaviour
{
    public const string event_name = "ScreenResolution ";

    protected override void Start()
    {
        var size = World.ScreenSize;
        string text = catalogue_text.number((int)size.X) + "x" + catalogue_text.number((int)size.Y);
        analytics_events.send(World, event_name, "Width*Height", text);
    }
}
