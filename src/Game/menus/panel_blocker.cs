using Brindlecrest.Engine;
using Brindlecrest.Engine.UI;

namespace Brindlecrest.Game;

/// <summary>
/// A panel under an open question: while one of <see cref="blocked_by"/> is shown, the panel's buttons take neither
/// clicks nor their keys (Esc closes the question only, not the menu under it too).
/// </summary>
public class panel_blocker : Behaviour
{
    public List<SceneObject> blocked_by = new();

    [NoCopy] readonly List<Selectable> items = new();
    [NoCopy] bool blocked;

    protected override void Update()
    {
        bool now = false;
        for (int i = 0; i < blocked_by.Count; i++)
            if (blocked_by[i] != null && blocked_by[i].ActiveInHierarchy) now = true;
        if (now != blocked) set(now);
    }

    protected override void OnDisable()
    {
        if (blocked) set(false);
    }

    void set(bool on)
    {
        blocked = on;
        items.Clear();
        SceneObject.GetComponentsInChildren(items, includeInactive: true);
        for (int i = 0; i < items.Count; i++) items[i].Interactable = !on;
    }
}
