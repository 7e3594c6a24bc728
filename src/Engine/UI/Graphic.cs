using Brindlecrest.Engine.Rendering;

namespace Brindlecrest.Engine.UI;

/// <summary>Something a canvas draws: a label, an image or a raw image. One per object.</summary>
public abstract class Graphic : Behaviour
{
    public Color Color = Color.White;
    /// <summary>Presses on this graphic count as presses on the UI (and not on the game world).</summary>
    public bool RaycastTarget = true;

    /// <summary>This object's layout rectangle (added when missing).</summary>
    public UiRect UiRect => SceneObject.GetComponent<UiRect>() ?? SceneObject.AddComponent<UiRect>();
}
