using Brindlecrest.Engine;

namespace Brindlecrest.Game;

/// <summary>Reports the store-opened event (the soft, in-game currency store) each time the store panel shows.</summary>
public sealed class store_open_analytics : Behaviour
{
    protected override void OnEnable() => analytics_events.send(World, analytics_events.store_opened, analytics_events.store_type, analytics_events.soft);
}
