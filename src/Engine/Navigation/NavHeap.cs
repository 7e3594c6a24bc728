namespace Brindlecrest.Engine.Navigation;

/// <summary>
/// The open list of the navigation searches: a binary min-heap of (priority, item) that grows and is reused across
/// queries. An item improved later is pushed again; the searches skip the stale entry when it comes up.
/// </summary>
internal sealed class NavHeap
{
    struct Entry
    {
        public float F;
        public int Item;
    }

    Entry[] entries;
    int count;

    public NavHeap(int capacity) => entries = new Entry[capacity];

    public int Count => count;

    public void Clear() => count = 0;

    public void Push(float f, int item)
    {
        if (count == entries.Length) Array.Resize(ref entries, entries.Length * 2);
        int i = count++;
        while (i > 0)
        {
            int p = (i - 1) >> 1;
            if (entries[p].F <= f) break;
            entries[i] = entries[p];
            i = p;
        }
        entries[i] = new Entry { F = f, Item = item };
    }

    /// <summary>Takes the item of least priority; <paramref name="f"/> is that priority.</summary>
    public int Pop(out float f)
    {
        var top = entries[0];
        var last = entries[--count];
        int n = count, i = 0;
        while (true)
        {
            int c = 2 * i + 1;
            if (c >= n) break;
            if (c + 1 < n && entries[c + 1].F < entries[c].F) c++;
            if (entries[c].F >= last.F) break;
            entries[i] = entries[c];
            i = c;
        }
        if (n > 0) entries[i] = last;
        f = top.F;
        return top.Item;
    }

    public int Pop() => Pop(out _);
}
