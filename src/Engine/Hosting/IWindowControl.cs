namespace Brindlecrest.Engine.Hosting;

/// <summary>The window settings a settings panel can change; the desktop host applies and keeps them. None when headless.</summary>
public interface IWindowControl
{
    bool Fullscreen { get; set; }
    bool Vsync { get; set; }
    /// <summary>Frames per second at most; 0 for no cap.</summary>
    int FpsCap { get; set; }
}
