using System.Numerics;

namespace Brindlecrest.Engine.UI;

/// <summary>
/// Stacks the active children top to bottom at their own heights, stretched across the width, before the canvas
/// lays them out; with <see cref="FitHeight"/> the object's height grows to hold them (a scroll view's content).
/// </summary>
public sealed class VerticalLayout : Behaviour
{
    public float Spacing = 8f;
    public float PaddingLeft, PaddingTop, PaddingRight, PaddingBottom;
    public bool FitHeight = true;

    internal void Arrange(UiRect self)
    {
        if (!IsActiveAndEnabled) return;
        float y = PaddingTop;
        int shown = 0;
        var kids = Transform.Children;
        for (int i = 0; i < kids.Count; i++)
        {
            var child = kids[i].SceneObject;
            if (!child.ActiveInHierarchy) continue;
            var ui = child.GetComponent<UiRect>() ?? child.AddComponent<UiRect>();
            ui.AnchorMin = Vector2.Zero;
            ui.AnchorMax = new Vector2(1, 0);
            ui.Pivot = new Vector2(0.5f, 0);
            ui.AnchoredPosition = new Vector2((PaddingLeft - PaddingRight) * 0.5f, y);
            ui.SizeDelta = new Vector2(-(PaddingLeft + PaddingRight), ui.SizeDelta.Y);
            y += ui.SizeDelta.Y + Spacing;
            shown++;
        }
        if (shown > 0) y -= Spacing;
        y += PaddingBottom;
        if (FitHeight) self.SizeDelta = new Vector2(self.SizeDelta.X, y);
    }
}
