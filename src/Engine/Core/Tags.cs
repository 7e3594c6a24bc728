namespace Brindlecrest.Engine;

/// <summary>Tags the engine itself knows about.</summary>
public static class Tags
{
    public const string Untagged = "Untagged";
    public const string MainCamera = "MainCamera";
}

/// <summary>
/// Active objects by tag, so look-ups by tag never scan the scene. Each tag keeps its objects in the order they came
/// (FindWithTag answers the oldest); a leaving object leaves a hole that later look-ups skip, so switching objects
/// on and off (pooled bullets among thousands of untagged parts) costs the same however many objects share the tag.
/// </summary>
internal sealed class TagIndex
{
    internal sealed class Bucket(TagIndex owner, string tag, int capacity = 0)
    {
        public readonly TagIndex Owner = owner;
        public readonly string Tag = tag;
        public readonly List<SceneObject?> Items = new(capacity);
        public int Live;
    }

    readonly Dictionary<string, Bucket> byTag = new(StringComparer.Ordinal);

    // An object remembers its bucket: switching the parts of a pooled copy on and off hashes no tag names.
    Bucket? BucketOf(SceneObject obj, bool make)
    {
        var bucket = obj.tagBucket;
        if (bucket != null && bucket.Owner == this && (ReferenceEquals(bucket.Tag, obj.Tag) || bucket.Tag == obj.Tag)) return bucket;
        if (!byTag.TryGetValue(obj.Tag, out bucket))
        {
            if (!make) return null;
            byTag[obj.Tag] = bucket = new Bucket(this, obj.Tag);
        }
        obj.tagBucket = bucket;
        return bucket;
    }

    // Most live objects are untagged: their bucket is sized for a busy mission up front, so the scope's or an air
    // strike's objects waking for the first time do not grow it in that frame.
    public TagIndex() => byTag[Tags.Untagged] = new Bucket(this, Tags.Untagged, 4096);

    public void Add(SceneObject obj)
    {
        var bucket = BucketOf(obj, make: true)!;
        obj.tagSlot = bucket.Items.Count;
        bucket.Items.Add(obj);
        bucket.Live++;
    }

    public void Remove(SceneObject obj)
    {
        if (BucketOf(obj, make: false) is not { } bucket) return;
        var items = bucket.Items;
        int slot = obj.tagSlot;
        if ((uint)slot >= (uint)items.Count || items[slot] != obj) slot = items.IndexOf(obj);
        if (slot < 0) return;
        obj.tagSlot = -1;
        bucket.Live--;
        if (slot == items.Count - 1)
        {
            items.RemoveAt(slot);
            while (items.Count > 0 && items[^1] == null) items.RemoveAt(items.Count - 1);
            return;
        }
        items[slot] = null;
        if (items.Count >= 32 && bucket.Live < items.Count / 2) Compact(items);
    }

    /// <summary>Closes the holes, keeping the order.</summary>
    static void Compact(List<SceneObject?> items)
    {
        int n = 0;
        for (int i = 0; i < items.Count; i++)
        {
            var o = items[i];
            if (o == null) continue;
            o.tagSlot = n;
            items[n++] = o;
        }
        items.RemoveRange(n, items.Count - n);
    }

    public SceneObject? First(string tag)
    {
        if (!byTag.TryGetValue(tag, out var bucket)) return null;
        var items = bucket.Items;
        SceneObject? first = null;
        for (int i = 0; i < items.Count; i++)
        {
            var o = items[i];
            if (o == null) continue;
            if (!o.pendingDestroy) return o;
            first ??= o;
        }
        return first;
    }

    public void All(string tag, List<SceneObject> into)
    {
        if (!byTag.TryGetValue(tag, out var bucket)) return;
        var items = bucket.Items;
        for (int i = 0; i < items.Count; i++)
        {
            var o = items[i];
            if (o != null) into.Add(o);
        }
    }

    public int Count(string tag) => byTag.TryGetValue(tag, out var bucket) ? bucket.Live : 0;
}
