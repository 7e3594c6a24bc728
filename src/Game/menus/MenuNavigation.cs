using Brindlecrest.Engine;
using Brindlecrest.Engine.Input;
using Brindlecrest.Engine.Rendering;
using Brindlecrest.Engine.UI;

namespace Brindlecrest.Game;

/// <summary>
/// Keyboard play of a menu panel: the arrow keys move an amber highlight over its buttons and sliders (a grid of
/// <see cref="columns"/>), Enter takes the highlighted button, and Left and Right move a highlighted slider. A panel
/// shown this frame waits for the next key, so one press never goes through two panels. While one of
/// <see cref="blocked_by"/> is open (a question over the panel) the panel leaves the keys to it.
/// </summary>
public class MenuNavigation : Behaviour
{
    public List<Selectable> items = new();
    public int columns = 1;
    public int highlighted;
    public float slider_step = 0.05f;
    public List<SceneObject> blocked_by = new();
    /// <summary>Told when the highlight moves (a scrolling list brings the item into view).</summary>
    public Action<Selectable>? on_highlight;

    [NoCopy] int shown_frame = -1;
    [NoCopy] bool was_blocked;
    [NoCopy] Selectable? marked;
    [NoCopy] Color marked_border;
    [NoCopy] float marked_width;

    public Selectable? current => highlighted >= 0 && highlighted < items.Count ? items[highlighted] : null;

    protected override void OnEnable()
    {
        shown_frame = Time.FrameCount;
        // The buttons may not be enabled yet as the panel comes up: a highlight on one that stays unusable moves on
        // at the first update.
        if (highlighted < 0 || highlighted >= items.Count) highlighted = 0;
        mark(current);
    }

    protected override void OnDisable()
    {
        mark(null);
        if (!was_blocked) return;
        was_blocked = false;
        for (int i = 0; i < items.Count; i++) if (items[i] != null) items[i].Interactable = true;
    }

    protected override void Update()
    {
        // Under an open question the panel's buttons do not take their keys either (Esc closes the question only).
        bool now_blocked = blocked();
        if (now_blocked != was_blocked)
        {
            was_blocked = now_blocked;
            for (int i = 0; i < items.Count; i++) if (items[i] != null) items[i].Interactable = !now_blocked;
            if (!now_blocked) shown_frame = Time.FrameCount;
        }
        if (Time.FrameCount == shown_frame || now_blocked) return;
        var input = World.GetSystem<InputSystem>();
        // Let go of a highlight whose button went away (a locked level, a hidden choice).
        if (current is not { CanBePressed: true }) move_to(first_usable(0, 1));

        // Alt+Enter is the window's full-screen key, not a choice.
        if (input.GetKeyDown(Key.Enter) && !input.GetKey(Key.Alt))
        {
            if (current is Button b && b.CanBePressed) b.Click();
            return;
        }
        if (current is Slider s && s.CanBePressed && (input.GetKeyDown(Key.Left) || input.GetKeyDown(Key.Right)))
        {
            float dir = input.GetKeyDown(Key.Right) ? 1f : -1f;
            s.Value = MathX.Clamp(s.Value + dir * slider_step * (s.MaxValue - s.MinValue), s.MinValue, s.MaxValue);
            return;
        }
        int step = 0;
        if (input.GetKeyDown(Key.Right)) step = 1;
        else if (input.GetKeyDown(Key.Left)) step = -1;
        else if (input.GetKeyDown(Key.Down)) step = Math.Max(1, columns);
        else if (input.GetKeyDown(Key.Up)) step = -Math.Max(1, columns);
        if (step != 0) move(step);
    }

    bool blocked()
    {
        for (int i = 0; i < blocked_by.Count; i++)
            if (blocked_by[i] != null && blocked_by[i].ActiveInHierarchy) return true;
        return false;
    }

    /// <summary>Moves the highlight by a step, skipping what cannot be pressed; it stays put at the ends.</summary>
    public void move(int step)
    {
        int i = highlighted + step;
        while (i >= 0 && i < items.Count)
        {
            if (items[i] is { CanBePressed: true }) { move_to(i); return; }
            i += step > 0 ? 1 : -1;
        }
    }

    public void move_to(int index)
    {
        if (index < 0 || index >= items.Count) return;
        highlighted = index;
        mark(items[index]);
        if (items[index] != null) on_highlight?.Invoke(items[index]);
    }

    int first_usable(int from, int dir)
    {
        for (int i = from; i >= 0 && i < items.Count; i += dir)
            if (items[i] is { CanBePressed: true }) return i;
        return 0;
    }

    void mark(Selectable? item)
    {
        if (marked != null && !marked.IsDestroyed && marked.GetComponent<Image>() is { } old)
        {
            old.BorderColor = marked_border;
            old.BorderWidth = marked_width;
        }
        marked = item;
        if (item == null || item.GetComponent<Image>() is not { } image) return;
        marked_border = image.BorderColor;
        marked_width = image.BorderWidth;
        // Amber marks the choice; on an amber button the mark is white so it still shows.
        image.BorderColor = image.Color.R == UiStyle.Amber.R && image.Color.G == UiStyle.Amber.G ? UiStyle.Text : UiStyle.Amber;
        image.BorderWidth = 4f;
    }
}
