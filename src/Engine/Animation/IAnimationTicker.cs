namespace Brindlecrest.Engine.Animation;

/// <summary>Something the animation system advances each frame.</summary>
internal interface IAnimationTicker
{
    int TickSlot { get; set; }
    bool TicksUnscaled { get; }
    void Tick(float deltaTime);
}
