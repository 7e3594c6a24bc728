namespace Brindlecrest.Engine.UI;

/// <summary>
/// A list of listeners a widget calls (a button's click). Listeners are wired up in code; a template copy gets
/// its own list, each listener re-bound to the copy. Adding or removing while it runs affects the next call.
/// </summary>
[Serializable]
public sealed class UiEvent
{
    readonly List<Action> listeners = new();
    [NoCopy] Action[]? running;

    public int ListenerCount => listeners.Count;

    public void AddListener(Action listener) { ArgumentNullException.ThrowIfNull(listener); listeners.Add(listener); }
    public void RemoveListener(Action listener) => listeners.Remove(listener);
    public void RemoveAllListeners() => listeners.Clear();

    public void Invoke()
    {
        int n = listeners.Count;
        if (n == 0) return;
        // Copy into a reused array so listeners may change the list while we call them.
        if (running == null || running.Length < n) running = new Action[Math.Max(n, (running?.Length ?? 2) * 2)];
        listeners.CopyTo(running);
        for (int i = 0; i < n; i++)
        {
            var l = running[i];
            running[i] = null!;
            l();
        }
    }
}
