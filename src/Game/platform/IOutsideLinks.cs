namespace Brindlecrest.Game;

/// <summary>Opens an outside page (a store page, the privacy policy) in the system's browser.</summary>
public interface IOutsideLinks
{
    void open_link(string url);
}
