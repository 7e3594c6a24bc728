using Brindlecrest.Engine;
using Brindlecrest.Engine.Rendering;

namespace Brindlecrest.Content.Armory;

/// <summary>
/// A weapon's turntable and the camera that films it into a render texture. The camera draws only while some
/// picture of it is on screen (the weapon's card or its upgrade page), so the menu renders one preview at a time.
/// </summary>
public sealed class PreviewStage : Behaviour
{
    public Camera? film;
    /// <summary>What turns, and how it stands when a picture of it first shows: side on, a little towards the viewer.</summary>
    public Transform? turntable;
    public System.Numerics.Quaternion first_pose = System.Numerics.Quaternion.Identity;
    [NoCopy] int viewers;

    /// <summary>How many pictures of this stage are shown now.</summary>
    public int Viewers => viewers;

    public void Show()
    {
        if (viewers == 0 && turntable != null) turntable.LocalRotation = first_pose;
        viewers++;
        if (film != null) film.Enabled = true;
    }

    public void Hide()
    {
        if (viewers > 0) viewers--;
        if (film != null && viewers == 0) film.Enabled = false;
    }
}
