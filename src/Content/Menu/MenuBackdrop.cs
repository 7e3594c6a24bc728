using System.Numerics;
using Brindlecrest.Engine;
using Brindlecrest.Engine.Rendering;
using Brindlecrest.Engine.UI;
using static Brindlecrest.Content.UI.UiBuilder;

namespace Brindlecrest.Content.Menu;

/// <summary>The menus' backdrop: dark slate with a faint scope reticle and a low ridge line, nothing that competes with the panels.</summary>
internal static class MenuBackdrop
{
    static readonly Color Faint = Color.FromRgba(0x4B, 0x56, 0x62, 46);
    static readonly Color Ridge = Color.FromRgba(0x1B, 0x21, 0x28);
    static readonly Color RidgeFar = Color.FromRgba(0x18, 0x1D, 0x23);

    public static void Build(Transform root)
    {
        var art = Fill(root, "backdrop art").SceneObject;
        // Two ridges across the bottom, as blocks of slightly lighter slate.
        for (int i = 0; i < 14; i++)
        {
            float w = 180 + (i * 37 % 90), h = 90 + (i * 53 % 120);
            Block(art.Transform, BottomLeft, new Vector2(i * 100 - 40, 0), new Vector2(w, h), RidgeFar, 30f);
        }
        for (int i = 0; i < 10; i++)
        {
            float w = 220 + (i * 41 % 80), h = 50 + (i * 29 % 70);
            Block(art.Transform, BottomLeft, new Vector2(i * 140 - 60, 0), new Vector2(w, h), Ridge, 18f);
        }
        // The reticle: a ring, a smaller ring and the cross, faint, to the right of the panels.
        Ring(art.Transform, new Vector2(430, -40), 520, 3);
        Ring(art.Transform, new Vector2(430, -40), 140, 2);
        Block(art.Transform, Center, new Vector2(430, -40), new Vector2(600, 2), Faint, 0f);
        Block(art.Transform, Center, new Vector2(430, -40), new Vector2(2, 600), Faint, 0f);
    }

    static void Block(Transform parent, Vector2 anchor, Vector2 at, Vector2 size, Color color, float radius)
    {
        var image = Node(parent, "block", anchor, at, size).SceneObject.AddComponent<Image>();
        image.Color = color;
        image.CornerRadius = radius;
        image.RaycastTarget = false;
    }

    static void Ring(Transform parent, Vector2 at, float size, float width)
    {
        var image = Node(parent, "ring", Center, at, new Vector2(size, size)).SceneObject.AddComponent<Image>();
        image.Color = Faint;
        image.CornerRadius = size / 2f;
        image.RingWidth = width;
        image.RaycastTarget = false;
    }
}
