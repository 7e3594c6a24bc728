using System.Numerics;

namespace Brindlecrest.Engine.UI;

/// <summary>
/// Shows a <see cref="Content"/> rectangle larger than its <see cref="Viewport"/> and moves it by dragging, the
/// mouse wheel and a little inertia, always keeping it inside the viewport's range. The viewport clips what it
/// shows. The content is expected to be anchored at the viewport's top-left (as the house widget builders place it); its
/// anchored position is the scroll offset (0 at the start, negative further along). Runs on real time.
/// </summary>
public class ScrollView : Behaviour, IPointerHandler
{
    public UiRect? Viewport;
    public UiRect? Content;
    public bool Horizontal;
    public bool Vertical = true;
    /// <summary>Canvas units per wheel notch.</summary>
    public float ScrollSensitivity = 60f;
    public bool Inertia = true;
    /// <summary>Fraction of the fling speed left after one second.</summary>
    public float DecelerationRate = 0.135f;

    [NoCopy] Vector2 velocity;
    [NoCopy] bool dragging;

    public bool WantsDrag => true;
    public bool IsDragging => dragging;
    public Vector2 Velocity => velocity;

    UiRect? View => Viewport ?? GetComponent<UiRect>();

    protected override void OnEnable()
    {
        var view = View ?? SceneObject.AddComponent<UiRect>();
        view.ClipsChildren = true;
    }

    /// <summary>How far the content can move, in canvas units (from the latest layout).</summary>
    public Vector2 ScrollRange
    {
        get
        {
            var view = View;
            if (Content == null || view == null) return Vector2.Zero;
            var c = Content.LocalRect.Size;
            var v = view.LocalRect.Size;
            return new Vector2(MathF.Max(0f, c.X - v.X), MathF.Max(0f, c.Y - v.Y));
        }
    }

    /// <summary>0..1 along each axis; vertically 1 is the top, as in most toolkits.</summary>
    public Vector2 NormalizedPosition
    {
        get
        {
            if (Content == null) return new Vector2(0, 1);
            var r = ScrollRange;
            var off = -Content.AnchoredPosition;
            return new Vector2(r.X > 0 ? off.X / r.X : 0f, r.Y > 0 ? 1f - off.Y / r.Y : 1f);
        }
        set
        {
            if (Content == null) return;
            var r = ScrollRange;
            Content.AnchoredPosition = new Vector2(-MathX.Clamp01(value.X) * r.X, -(1f - MathX.Clamp01(value.Y)) * r.Y);
        }
    }

    /// <summary>Moves the content by a canvas-unit offset, clamped to the range.</summary>
    public void ScrollBy(Vector2 delta)
    {
        if (Content == null) return;
        var p = Content.AnchoredPosition;
        if (Horizontal) p.X += delta.X;
        if (Vertical) p.Y += delta.Y;
        var r = ScrollRange;
        p.X = Horizontal ? Math.Clamp(p.X, -r.X, 0f) : p.X;
        p.Y = Vertical ? Math.Clamp(p.Y, -r.Y, 0f) : p.Y;
        Content.AnchoredPosition = p;
    }

    public void OnBeginDrag(PointerEvent e) { dragging = true; velocity = Vector2.Zero; }

    public void OnDrag(PointerEvent e)
    {
        var scale = View?.ScreenScale ?? Vector2.One;
        var d = new Vector2(scale.X > 0 ? e.Delta.X / scale.X : 0f, scale.Y > 0 ? e.Delta.Y / scale.Y : 0f);
        ScrollBy(d);
        if (e.DeltaTime > 0f) velocity = Vector2.Lerp(velocity, d / e.DeltaTime, 0.6f);
    }

    public void OnEndDrag(PointerEvent e) => dragging = false;

    public void OnScroll(PointerEvent e)
    {
        velocity = Vector2.Zero;
        ScrollBy(new Vector2(0f, e.ScrollDelta * ScrollSensitivity));
    }

    protected override void Update()
    {
        if (dragging || velocity == Vector2.Zero) return;
        if (!Inertia) { velocity = Vector2.Zero; return; }
        float dt = Time.UnscaledDeltaTime;
        var before = Content?.AnchoredPosition ?? Vector2.Zero;
        ScrollBy(velocity * dt);
        // Stop at the ends rather than pushing against them.
        if (Content == null || Content.AnchoredPosition == before) { velocity = Vector2.Zero; return; }
        velocity *= MathF.Pow(DecelerationRate, dt);
        if (velocity.LengthSquared() < 1f) velocity = Vector2.Zero;
    }
}
