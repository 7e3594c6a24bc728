namespace Brindlecrest.Engine.Web;

/// <summary>Whether the machine has any network connection at all (the game's connection gate).</summary>
public interface INetworkReachability
{
    bool IsReachable { get; }
}
