namespace Brindlecrest.Engine.Rendering;

/// <summary>
/// Something that poses part transforms from animation state (a rig following its animator). The renderer
/// asks every registered source to apply its pose just before it reads world matrices, so a pose set late in
/// the frame is still what is drawn. Register with <see cref="RenderRegistry.AddPoseSource"/> in OnEnable.
/// </summary>
public interface IPoseSource
{
    void ApplyPose();
}
