namespace Brindlecrest.Engine.Web;

/// <summary>A connection state set by hand (tests, and a world that never goes online).</summary>
public sealed class FixedReachability(bool reachable) : INetworkReachability
{
    public bool IsReachable { get; set; } = reachable;
}
