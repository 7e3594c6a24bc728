namespace Brindlecrest.Game;

/// <summary>A curve animator of the interface (pop-in, slide-in, fade): how far its curve has run, 0 to 1.</summary>
public interface ICurveProgress
{
    float incrementStep { get; }
}
