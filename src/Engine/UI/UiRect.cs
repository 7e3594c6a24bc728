using System.Numerics;
using Brindlecrest.Engine.Rendering;

namespace Brindlecrest.Engine.UI;

/// <summary>
/// Where a UI object sits inside its parent, in canvas units (the 1280 x 800 reference), x right and y down.
/// The anchors are fractions of the parent rectangle ((0, 0) its top-left, (1, 1) its bottom-right); the pivot is the
/// point of this rectangle that <see cref="AnchoredPosition"/> places, measured from the anchors' reference point;
/// <see cref="SizeDelta"/> is the size beyond the anchors' span. The default fills the parent. The object's
/// transform adds scale and rotation (z, positive anticlockwise) about the pivot, for it and its children.
/// The canvas fills in the computed values each layout.
/// </summary>
public sealed class UiRect : Component
{
    public Vector2 AnchorMin = Vector2.Zero;
    public Vector2 AnchorMax = Vector2.One;
    public Vector2 Pivot = new(0.5f, 0.5f);
    public Vector2 AnchoredPosition;
    public Vector2 SizeDelta;
    /// <summary>Opacity of this object and everything under it.</summary>
    public float Alpha = 1f;
    /// <summary>Children are drawn and hit only inside this rectangle (the scroll view's viewport sets it).</summary>
    public bool ClipsChildren;
    /// <summary>Extra scale about the rectangle's centre, for animation (pop-ins); children follow.</summary>
    public Vector2 VisualScale = Vector2.One;

    // ---- computed by the canvas; reading any of them lays the canvases out for this frame first if nothing has ----
    [NoCopy] internal Matrix3x2 toScreen = Matrix3x2.Identity, fromScreen = Matrix3x2.Identity;
    [NoCopy] internal Rect localRect, screenRect, clipRect;
    [NoCopy] internal bool hasClip;
    [NoCopy] internal Vector4 tint = Vector4.One;
    [NoCopy] internal float screenRotation;
    [NoCopy] internal Vector2 screenScale = Vector2.One;
    [NoCopy] internal int layoutFrame = -1;

    // ---- what lives on this object, refreshed when its components change ----
    [NoCopy] int cachedVersion = -1;
    [NoCopy] internal Graphic? graphic;
    [NoCopy] internal Selectable? selectable;
    [NoCopy] internal VerticalLayout? layoutGroup;
    [NoCopy] internal bool hasHandler;

    /// <summary>The rectangle in the parent's canvas units, before this object's scale and rotation.</summary>
    public Rect LocalRect { get { EnsureLaidOut(); return localRect; } }
    /// <summary>Screen pixels (y down) covered by this object; the bounding box when it is rotated.</summary>
    public Rect ScreenRect { get { EnsureLaidOut(); return screenRect; } }
    /// <summary>The scroll view clip in screen pixels, when <see cref="HasClip"/>.</summary>
    public Rect ClipRect { get { EnsureLaidOut(); return clipRect; } }
    public bool HasClip { get { EnsureLaidOut(); return hasClip; } }
    /// <summary>Colour multiplier from the button states and alpha of this object and its parents (RGBA, 0..1).</summary>
    public Vector4 Tint { get { EnsureLaidOut(); return tint; } }
    /// <summary>Clockwise degrees on screen, for drawing.</summary>
    public float ScreenRotation { get { EnsureLaidOut(); return screenRotation; } }
    /// <summary>Screen pixels per canvas unit along x and y, including every parent's scale.</summary>
    public Vector2 ScreenScale { get { EnsureLaidOut(); return screenScale; } }
    /// <summary>Canvas units (this object's parent frame) to screen pixels.</summary>
    public Matrix3x2 ToScreen { get { EnsureLaidOut(); return toScreen; } }
    /// <summary>The pivot on screen.</summary>
    public Vector2 ScreenPivot { get { EnsureLaidOut(); return Vector2.Transform(localRect.Min + localRect.Size * Pivot, toScreen); } }

    // Layout is lazy: the event system lays out when a pointer needs hit tests, the renderer before it draws, and
    // anything else that asks for a screen rectangle (pad navigation, the scope's aim scaling, tests) gets one here.
    void EnsureLaidOut()
    {
        var world = World;
        if (layoutFrame == world.Time.FrameCount) return;
        world.TryGetSystem<EventSystem>()?.EnsureLayout();
    }

    public Vector2 ScreenToLocal(Vector2 screen)
    {
        EnsureLaidOut();
        return Vector2.Transform(screen, fromScreen);
    }

    /// <summary>True when the screen point lies on this rectangle and inside its clip.</summary>
    public bool ContainsScreenPoint(Vector2 screen)
    {
        EnsureLaidOut();
        if (hasClip && !clipRect.Contains(screen)) return false;
        return localRect.Contains(Vector2.Transform(screen, fromScreen));
    }

    // ---- setters for builders ----

    /// <summary>A fixed-size rectangle at an anchor point, pivoted at the same point.</summary>
    public UiRect Place(Vector2 anchor, Vector2 position, Vector2 size)
    {
        AnchorMin = AnchorMax = Pivot = anchor;
        AnchoredPosition = position;
        SizeDelta = size;
        return this;
    }

    /// <summary>Stretches between the anchors with the given insets (left, top, right, bottom).</summary>
    public UiRect Stretch(Vector2 anchorMin, Vector2 anchorMax, float left = 0, float top = 0, float right = 0, float bottom = 0)
    {
        AnchorMin = anchorMin;
        AnchorMax = anchorMax;
        Pivot = new Vector2(0.5f, 0.5f);
        SizeDelta = new Vector2(-(left + right), -(top + bottom));
        AnchoredPosition = new Vector2((left - right) * 0.5f, (top - bottom) * 0.5f);
        return this;
    }

    /// <summary>Fills the parent, inset on every side.</summary>
    public UiRect Fill(float inset = 0) => Stretch(Vector2.Zero, Vector2.One, inset, inset, inset, inset);

    /// <summary>The rectangle this object would have inside a parent rectangle (canvas units).</summary>
    public Rect Compute(Rect parent)
    {
        var aMin = parent.Min + parent.Size * AnchorMin;
        var aMax = parent.Min + parent.Size * AnchorMax;
        var size = aMax - aMin + SizeDelta;
        var pivotAt = aMin + (aMax - aMin) * Pivot + AnchoredPosition;
        var min = pivotAt - size * Pivot;
        return new Rect(min.X, min.Y, size.X, size.Y);
    }

    internal void RefreshCache()
    {
        var obj = SceneObject;
        if (obj.componentsVersion == cachedVersion) return;
        cachedVersion = obj.componentsVersion;
        graphic = null; selectable = null; layoutGroup = null; hasHandler = false;
        var comps = obj.components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c.IsDestroyed) continue;
            if (c is Graphic g) graphic ??= g;
            if (c is Selectable s) selectable ??= s;
            if (c is VerticalLayout v) layoutGroup ??= v;
            if (c is IPointerHandler) hasHandler = true;
        }
    }

    internal static Vector4 Multiply(Vector4 a, Color c) => a * c.ToVector4();
}
