using System.Numerics;
using Brindlecrest.Engine;
using Brindlecrest.Engine.UI;

namespace Brindlecrest.Game;

/// <summary>
/// Glides the level list so that the button of the highest unlocked level comes to rest at the marker
/// <see cref="Com1"/>, over <see cref="frames"/> frames. The list never glides past its ends: a button that lies
/// before the marker (level 1 on a fresh start) leaves the list where it is instead of pushing it out of view.
/// </summary>
public class LevelSelectionScroll : Behaviour
{
    public selectType Scroll_Type = selectType.HORIZONTAL;
    public float frames = 20f;
    /// <summary>Where the current level's button should come to rest.</summary>
    public UiRect? Com1;
    /// <summary>The moving list.</summary>
    public UiRect? panel;
    /// <summary>How far the list may move from its resting place (its length beyond the view); 0 for no limit.</summary>
    public float max_travel;
    public Vector2 OriginalPos_PanelObj, InitalPos, DestPos;
    /// <summary>The level buttons, from the lock state on a parent (entry 0 unused).</summary>
    public SceneObject?[] Levels_Unlocked = Array.Empty<SceneObject?>();
    public int UnLocked_Level;
    public bool start;
    public float distance;
    public float time_Fac;

    [NoCopy] bool remembered;
    [NoCopy] UiRect? pending;
    [NoCopy] int pending_frame;
    [NoCopy] Selectable? followed;

    protected override void OnEnable()
    {
        if (panel == null) return;
        time_Fac = 1f / frames;
        OriginalPos_PanelObj = panel.AnchoredPosition;
        remembered = true;
        if (Levels_Unlocked.Length == 0 && GetComponentInParent<level_selection_locking>() is { } locking) Levels_Unlocked = locking.unlocked_levels;
        UnLocked_Level = Prefs.GetInt(Keys.levels_unlocked);
        if (UnLocked_Level > level_selection_locking.levels_shown) UnLocked_Level = 1;
        var button = UnLocked_Level >= 0 && UnLocked_Level < Levels_Unlocked.Length ? Levels_Unlocked[UnLocked_Level] : null;
        glide_to(button?.GetComponent<UiRect>());
    }

    /// <summary>
    /// Glides the list from where it is so that <paramref name="button"/> comes to the marker. The distance is measured
    /// on the next frame's layout, since a panel that has just been shown has not been laid out yet.
    /// </summary>
    public void glide_to(UiRect? button)
    {
        if (panel == null || Com1 == null || button == null) return;
        pending = button;
        pending_frame = Time.FrameCount;
    }

    void measure(UiRect button)
    {
        var scale = panel!.ScreenScale;
        var delta = button.ScreenRect.Center - Com1!.ScreenRect.Center;
        float along = Scroll_Type == selectType.HORIZONTAL ? delta.X / Nonzero(scale.X) : -delta.Y / Nonzero(scale.Y);
        distance = along;
        InitalPos = panel.AnchoredPosition;
        DestPos = Scroll_Type == selectType.HORIZONTAL
            ? new Vector2(InitalPos.X - distance, InitalPos.Y)
            : new Vector2(InitalPos.X, InitalPos.Y + distance);
        DestPos = clamp(DestPos);
        time_Fac = 1f / frames;
        start = true;
    }

    static float Nonzero(float v) => MathF.Abs(v) < 1e-6f ? 1f : v;

    Vector2 clamp(Vector2 dest)
    {
        var o = OriginalPos_PanelObj;
        if (Scroll_Type == selectType.HORIZONTAL)
        {
            float min = max_travel > 0f ? o.X - max_travel : float.NegativeInfinity;
            return new Vector2(Math.Clamp(dest.X, min, o.X), dest.Y);
        }
        float max = max_travel > 0f ? o.Y + max_travel : float.PositiveInfinity;
        return new Vector2(dest.X, Math.Clamp(dest.Y, o.Y, max));
    }

    protected override void Update()
    {
        // The keyboard or the pad moving onto a card out of view brings it in.
        var focused = World.TryGetSystem<UiNavigator>()?.Focused;
        if (focused != followed)
        {
            followed = focused;
            if (focused != null && panel != null && focused.Transform.Parent?.Parent == panel.Transform) glide_to(focused.GetComponent<UiRect>());
        }
        if (pending != null && Time.FrameCount > pending_frame)
        {
            var button = pending;
            pending = null;
            if (panel != null && Com1 != null && !button.IsDestroyed) measure(button);
        }
        if (!start || panel == null) return;
        if (time_Fac <= 1f + 1e-4f)
        {
            panel.AnchoredPosition = Vector2.Lerp(InitalPos, DestPos, MathF.Min(1f, time_Fac));
            time_Fac += 1f / frames;
        }
        else start = false;
    }

    protected override void OnDisable()
    {
        start = false;
        pending = null;
        if (panel != null && remembered) panel.AnchoredPosition = OriginalPos_PanelObj;
    }

    /// <summary>A drag on the list takes over from the glide.</summary>
    public void StartDrag()
    {
        start = false;
        pending = null;
    }
}
