/*
 * Calls listeners in the order they were added, working from a snapshot, so adding or removing one
 * during a call counts from the next Invoke.
 */
namespace Brindlecrest.Engine.UI;

/// <summary>A listener list with one argument (a slider's new value).</summary>
[Serializable]
public sealed class UiEvent<T>
{
    readonly List<Action<T>> listeners = new();
    [NoCopy] Action<T>[]? running;

    public int ListenerCount => listeners.Count;

    public void AddListener(Action<T> listener) { ArgumentNullException.ThrowIfNull(listener); listeners.Add(listener); }
    public void RemoveListener(Action<T> listener) => listeners.Remove(listener);
    public void RemoveAllListeners() => listeners.Clear();

    public void Invoke(T value)
    {
        int n = listeners.Count;
        if (n == 0) return;
        // Grows at least twofold: three listeners get 4 slots, a fifth makes it 8.
        if (running == null || running.Length < n) running = new Action<T>[Math.Max(n, (running?.Length ?? 2) * 2)];
        listeners.CopyTo(running);
        for (int i = 0; i < n; i++)
        {
            var l = running[i];
            // Emptied so the kept array does not hold a removed listener alive.
            running[i] = null!;
            l(value);
        }
    }
}
