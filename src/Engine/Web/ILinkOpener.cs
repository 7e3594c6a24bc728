namespace Brindlecrest.Engine.Web;

/// <summary>Opens a web page in the player's browser. Callers pass only links that passed <see cref="SafeLinks"/>.</summary>
public interface ILinkOpener
{
    void Open(Uri link);
}
