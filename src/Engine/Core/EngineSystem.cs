namespace Brindlecrest.Engine;

/// <summary>
/// An engine service stepped by the host alongside the scripts (physics, navigation, animation, UI, audio).
/// Lower <see cref="Order"/> runs first within each phase.
/// </summary>
public abstract class EngineSystem
{
    public World World { get; internal set; } = null!;
    public virtual int Order => 0;

    protected internal virtual void Initialize() { }

    /// <summary>Before scripts: input and UI events.</summary>
    protected internal virtual void EarlyUpdate() { }

    /// <summary>Each fixed step, after the scripts' FixedUpdate.</summary>
    protected internal virtual void FixedStep(float dt) { }

    /// <summary>After the scripts' Update, before delayed calls: agents, animation.</summary>
    protected internal virtual void PostUpdate(float dt) { }

    /// <summary>After LateUpdate and destruction: hand-off to the renderer and audio.</summary>
    protected internal virtual void EndFrame() { }
}
