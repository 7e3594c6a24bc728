using System.Numerics;

namespace Brindlecrest.Engine.UI;

/// <summary>
/// The root of a screen overlay. Its children are laid out in the 1280 x 800 reference space and scaled to the
/// window by one uniform factor, <c>min(width / 1280, height / 800)</c>, so the whole reference layout always fits;
/// on a wider or taller window the root rectangle grows in that direction (in canvas units), so anything anchored
/// to a corner or an edge stays there and nothing is letterboxed. Canvases draw in <see cref="SortOrder"/>
/// (then in the order they were enabled); a canvas inside another canvas is just part of that one.
/// </summary>
public sealed class Canvas : Behaviour
{
    public static readonly Vector2 DefaultReference = new(1280, 800);

    public Vector2 ReferenceResolution = DefaultReference;
    public int SortOrder;

    // Room for a full mission HUD from the start: a panel shown for the first time must not grow them mid-frame.
    [NoCopy] readonly List<UiDrawItem> items = new(512);
    [NoCopy] readonly List<UiRect> hits = new(256);
    [NoCopy] internal int registration;
    [NoCopy] int frame;

    /// <summary>Screen pixels per canvas unit.</summary>
    public float Scale { get; private set; } = 1f;
    /// <summary>The root rectangle's size in canvas units.</summary>
    public Vector2 Size { get; private set; } = DefaultReference;

    /// <summary>What to draw, in order; valid after the latest layout.</summary>
    public IReadOnlyList<UiDrawItem> DrawItems => items;
    internal List<UiRect> HitTargets => hits;

    public Vector2 ScreenToCanvas(Vector2 screen) => screen / Scale;
    public Vector2 CanvasToScreen(Vector2 canvas) => canvas * Scale;

    /// <summary>The uniform scale for a screen size; never zero.</summary>
    public static float ScaleFor(Vector2 screen, Vector2 reference)
    {
        if (reference.X <= 0 || reference.Y <= 0) return 1f;
        float s = MathF.Min(screen.X / reference.X, screen.Y / reference.Y);
        return float.IsFinite(s) && s > 1e-4f ? s : 1e-4f;
    }

    // Every node under the canvas gets its rectangle as the canvas wakes, switched off or not, instead of when the
    // layout first meets it in some later frame (a panel shown for the first time).
    protected override void Awake() => AddRects(SceneObject);

    static void AddRects(SceneObject obj)
    {
        if (obj.GetComponent<UiRect>() == null)
        {
            obj.AddComponent<UiRect>();
            Messages.MessageDispatch.Prepare(obj); // its receivers, listed again for the new component list
        }
        var kids = obj.Transform.ChildList;
        for (int i = 0; i < kids.Count; i++) AddRects(kids[i].SceneObject);
    }

    protected override void OnEnable() => World.GetSystem<EventSystem>().Register(this);
    protected override void OnDisable()
    {
        World.TryGetSystem<EventSystem>()?.Unregister(this);
        items.Clear();
        hits.Clear();
    }

    /// <summary>Inside another active canvas, and so drawn as part of that one.</summary>
    public bool IsNested
    {
        get
        {
            for (var t = Transform.Parent; t != null; t = t.Parent)
                if (t.SceneObject.GetComponent<Canvas>() is { } c && c.IsActiveAndEnabled) return true;
            return false;
        }
    }

    /// <summary>Computes every rectangle under this canvas for a screen size and rebuilds the draw list.</summary>
    public void Layout(Vector2 screenSize)
    {
        Scale = ScaleFor(screenSize, ReferenceResolution);
        Size = screenSize / Scale;
        frame++;
        items.Clear();
        hits.Clear();
        var root = SceneObject.GetComponent<UiRect>() ?? SceneObject.AddComponent<UiRect>();
        var rootRect = new Rect(0, 0, Size.X, Size.Y);
        LayoutNode(root, rootRect, Matrix3x2.CreateScale(Scale), Vector4.One, default, false, isRoot: true);
    }

    void LayoutNode(UiRect ui, Rect parentRect, Matrix3x2 parentToScreen, Vector4 parentTint, Rect clip, bool hasClip, bool isRoot)
    {
        ui.RefreshCache();
        ui.layoutGroup?.Arrange(ui);
        var local = isRoot ? parentRect : ui.Compute(parentRect);
        var t = ui.Transform;

        // The transform's scale and rotation turn about the pivot; animation and pressed buttons scale about the centre.
        var scale = new Vector2(t.LocalScale.X, t.LocalScale.Y);
        var visual = ui.VisualScale;
        var sel = ui.selectable;
        var tint = parentTint * ui.Alpha;
        if (sel != null)
        {
            visual *= sel.VisualScale;
            tint = UiRect.Multiply(tint, sel.CurrentTint);
        }
        float angle = t.LocalRotation == Quaternion.Identity ? 0f : t.LocalEulerAngles.Z;
        var m = parentToScreen;
        if (scale != Vector2.One || angle != 0f)
        {
            var pivot = local.Min + local.Size * ui.Pivot;
            var own = Matrix3x2.CreateTranslation(-pivot) * Matrix3x2.CreateScale(scale)
                    * Matrix3x2.CreateRotation(-angle * MathX.Deg2Rad) * Matrix3x2.CreateTranslation(pivot);
            m = own * m;
        }
        if (visual != Vector2.One)
        {
            var centre = local.Center;
            m = Matrix3x2.CreateTranslation(-centre) * Matrix3x2.CreateScale(visual) * Matrix3x2.CreateTranslation(centre) * m;
        }

        ui.localRect = local;
        ui.toScreen = m;
        Matrix3x2.Invert(m, out ui.fromScreen);
        ui.screenRect = Bounds(local, m);
        // Screen y points down, so this angle grows clockwise, as the drawing library expects.
        ui.screenRotation = MathF.Atan2(m.M12, m.M11) / MathX.Deg2Rad;
        ui.screenScale = new Vector2(new Vector2(m.M11, m.M12).Length(), new Vector2(m.M21, m.M22).Length());
        ui.tint = tint;
        ui.clipRect = clip;
        ui.hasClip = hasClip;
        ui.layoutFrame = frame;

        var g = ui.graphic;
        bool drawn = g != null && g.IsActiveAndEnabled;
        if (drawn) items.Add(new UiDrawItem(UiDrawKind.Graphic, ui, g, null));
        if ((drawn && g!.RaycastTarget) || HasLiveHandler(ui)) hits.Add(ui);

        if (ui.ClipsChildren)
        {
            clip = hasClip ? clip.Intersect(ui.screenRect) : ui.screenRect;
            hasClip = true;
        }
        var kids = t.Children;
        for (int i = 0; i < kids.Count; i++)
        {
            var child = kids[i].SceneObject;
            if (!child.ActiveInHierarchy) continue;
            var cr = child.GetComponent<UiRect>() ?? child.AddComponent<UiRect>();
            LayoutNode(cr, local, m, tint, clip, hasClip, isRoot: false);
        }

        if (sel != null && sel.IsActiveAndEnabled && sel.ShowKeyCap && sel.KeyCapText.Length > 0)
            items.Add(new UiDrawItem(UiDrawKind.KeyCap, ui, null, sel));
    }

    static bool HasLiveHandler(UiRect ui)
    {
        if (!ui.hasHandler) return false;
        var comps = ui.SceneObject.components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is IPointerHandler && (comps[i] is not Behaviour b || b.IsActiveAndEnabled)) return true;
        return false;
    }

    static Rect Bounds(Rect r, Matrix3x2 m)
    {
        var a = Vector2.Transform(r.Min, m);
        var b = Vector2.Transform(new Vector2(r.XMax, r.Y), m);
        var c = Vector2.Transform(r.Max, m);
        var d = Vector2.Transform(new Vector2(r.X, r.YMax), m);
        return Rect.FromMinMax(Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d)), Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d)));
    }
}
