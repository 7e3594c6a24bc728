using Brindlecrest.Engine.Messages;

namespace Brindlecrest.Engine.Scheduling;

/// <summary>
/// Delayed calls (by method name, on game time, fired in order of due time) and timed sequences.
/// Both belong to the behaviour that started them: destroying it cancels them, and deactivating its object stops its sequences.
/// </summary>
internal sealed class Scheduler
{
    sealed class Entry
    {
        public float Due;
        public long Seq;
        public Behaviour? Owner;
        public MethodBinding? Binding;
        public SceneObject? DestroyTarget; // a delayed destruction instead of a call
        public float Repeat;
        public int HeapIndex;
    }

    readonly World world;
    // As many heap places as pooled entries: a burst of timed returns (smoke puffs, shells) grows neither.
    readonly List<Entry> heap = new(256);
    readonly Stack<Entry> pool = new(256);
    readonly List<Sequence> sequences = new(64);
    long nextSeq;

    public Scheduler(World world)
    {
        this.world = world;
        // Enough entries for a busy mission's timed returns from the start, so the first heavy moment allocates none.
        for (int i = 0; i < 256; i++) pool.Push(new Entry());
    }

    public int PendingCalls => heap.Count;
    public int RunningSequences => sequences.Count;

    // ---- delayed calls ----

    public void Invoke(Behaviour owner, string methodName, float delay, float repeat)
    {
        var binding = TypeInfoCache.Get(owner.GetType()).GetBinding(methodName);
        if (binding == null)
        {
            world.Log.Warning($"Trying to Invoke method: {owner.GetType().Name}.{methodName} couldn't be called.");
            return;
        }
        if (owner.IsDestroyed) return;
        var e = pool.Count > 0 ? pool.Pop() : new Entry();
        e.Due = world.Time.Time + MathF.Max(0f, delay);
        e.Seq = nextSeq++;
        e.Owner = owner;
        e.Binding = binding;
        e.Repeat = repeat;
        owner.pendingInvokes++;
        Push(e);
    }

    /// <summary>Destroys the object once the delay of game time has passed (unless it is gone by then).</summary>
    public void DestroyLater(SceneObject obj, float delay)
    {
        var e = pool.Count > 0 ? pool.Pop() : new Entry();
        e.Due = world.Time.Time + delay;
        e.Seq = nextSeq++;
        e.Owner = null;
        e.Binding = null;
        e.DestroyTarget = obj;
        e.Repeat = -1f;
        Push(e);
    }

    /// <summary>
    /// Takes the owner's calls (all of them, or those of one method) out of the queue at once and back to the entry
    /// pool, so an object that is switched on and off all the time (a pooled puff cancelling its own timed return)
    /// leaves nothing waiting that would make the pool grow.
    /// </summary>
    public void Cancel(Behaviour owner, string? methodName)
    {
        // Nothing of its own waiting (a pooled copy handed out again cancels its timed return first): no walk of the queue.
        if (owner.pendingInvokes <= 0) return;
        int kept = 0;
        for (int i = 0; i < heap.Count; i++)
        {
            var e = heap[i];
            if (e.Owner == owner && (methodName == null || e.Binding!.Method.Name == methodName))
            {
                owner.pendingInvokes--;
                Recycle(e);
                continue;
            }
            heap[kept++] = e;
        }
        if (kept == heap.Count) return;
        heap.RemoveRange(kept, heap.Count - kept);
        for (int i = 0; i < heap.Count; i++) heap[i].HeapIndex = i;
        for (int i = heap.Count / 2 - 1; i >= 0; i--) SiftDown(i);
    }

    public bool IsInvoking(Behaviour owner, string methodName)
    {
        if (owner.pendingInvokes <= 0) return false;
        for (int i = 0; i < heap.Count; i++)
        {
            var e = heap[i];
            if (e.Owner == owner && e.Binding!.Method.Name == methodName) return true;
        }
        return false;
    }

    /// <summary>Fires every call due by now, earliest first; calls scheduled while firing wait for a later frame.</summary>
    public void RunDueCalls()
    {
        float now = world.Time.Time;
        long limit = nextSeq;
        while (heap.Count > 0)
        {
            var top = heap[0];
            if (top.Due > now || top.Seq >= limit) break;
            Pop();
            if (top.DestroyTarget != null)
            {
                world.Destroy(top.DestroyTarget);
                Recycle(top);
                continue;
            }
            var owner = top.Owner!;
            if (owner.IsDestroyed) { owner.pendingInvokes--; Recycle(top); continue; }
            // A repeating call goes back in the queue before it runs; it may cancel itself there, and its entry be
            // taken again by a new call, so whether to recycle it is decided now.
            bool repeats = top.Repeat > 0f;
            if (repeats)
            {
                top.Due += top.Repeat;
                top.Seq = nextSeq++;
                Push(top);
            }
            else owner.pendingInvokes--;
            var binding = top.Binding!;
            try { binding.InvokeNoArg(owner); }
            catch (Exception ex) when (!world.RethrowExceptions) { world.ReportException(ex, $"delayed call {binding.Method.Name}"); }
            if (!repeats) Recycle(top);
        }
    }

    void Recycle(Entry e) { e.Owner = null; e.Binding = null; e.DestroyTarget = null; e.HeapIndex = -1; pool.Push(e); }

    void Push(Entry e)
    {
        e.HeapIndex = heap.Count;
        heap.Add(e);
        int i = e.HeapIndex;
        while (i > 0)
        {
            int p = (i - 1) >> 1;
            if (!Less(heap[i], heap[p])) break;
            Swap(i, p); i = p;
        }
    }

    void Pop()
    {
        int last = heap.Count - 1;
        Swap(0, last);
        heap.RemoveAt(last);
        if (heap.Count > 0) SiftDown(0);
    }

    void SiftDown(int i)
    {
        while (true)
        {
            int l = 2 * i + 1, r = l + 1, m = i;
            if (l < heap.Count && Less(heap[l], heap[m])) m = l;
            if (r < heap.Count && Less(heap[r], heap[m])) m = r;
            if (m == i) break;
            Swap(i, m); i = m;
        }
    }

    static bool Less(Entry a, Entry b) => a.Due < b.Due || a.Due == b.Due && a.Seq < b.Seq;
    void Swap(int i, int j) { (heap[i], heap[j]) = (heap[j], heap[i]); heap[i].HeapIndex = i; heap[j].HeapIndex = j; }

    /// <summary>Drops every call and sequence of a destroyed behaviour.</summary>
    public void ForgetOwner(Behaviour owner)
    {
        if (owner.pendingInvokes > 0) Cancel(owner, null);
        StopAll(owner);
    }

    // ---- timed sequences ----

    public Sequence StartSequence(Behaviour owner, IEnumerator<Wait> routine)
    {
        var s = new Sequence { owner = owner, routine = routine, startedFrame = world.Time.FrameCount };
        if (!owner.SceneObject.ActiveInHierarchy || owner.IsDestroyed)
        {
            world.Log.Warning($"Sequence couldn't be started because the game object '{owner.Name}' is inactive!");
            s.routine = null;
            return s;
        }
        (owner.sequences ??= new List<Sequence>()).Add(s);
        sequences.Add(s);
        Step(s);
        return s;
    }

    public void StopSequence(Sequence s)
    {
        if (s.routine == null) return;
        s.routine.Dispose();
        s.routine = null;
        s.owner?.sequences?.Remove(s);
    }

    public void StopAll(Behaviour owner)
    {
        var list = owner.sequences;
        if (list == null) return;
        for (int i = list.Count - 1; i >= 0; i--)
        {
            var s = list[i];
            s.routine?.Dispose();
            s.routine = null;
        }
        list.Clear();
    }

    /// <summary>Resumes every sequence whose wait is over; new sequences ran their first step when started.</summary>
    public void ResumeSequences()
    {
        int count = sequences.Count;
        for (int i = 0; i < count; i++)
        {
            var s = sequences[i];
            if (s.routine == null) continue;
            if (s.startedFrame == world.Time.FrameCount && s.current.kind == Wait.Kind.Frame) continue;
            if (Ready(s)) Step(s);
        }
        sequences.RemoveAll(static s => s.routine == null);
    }

    bool Ready(Sequence s)
    {
        var w = s.current;
        return w.kind switch
        {
            Wait.Kind.Frame => true,
            Wait.Kind.Seconds => world.Time.Time >= s.resumeAt,
            Wait.Kind.RealSeconds => world.Time.RealtimeSinceStartup >= s.resumeAt,
            Wait.Kind.Until => w.condition == null || w.condition(),
            Wait.Kind.Sequence => w.other == null || !w.other.IsRunning,
            _ => true,
        };
    }

    void Step(Sequence s)
    {
        bool more;
        try { more = s.routine!.MoveNext(); }
        catch (Exception ex) when (!world.RethrowExceptions)
        {
            world.ReportException(ex, $"sequence on {s.owner?.Name}");
            more = false;
        }
        if (s.routine == null) return; // stopped from inside its own step
        if (!more) { StopSequence(s); return; }
        s.current = s.routine.Current;
        s.resumeAt = s.current.kind switch
        {
            Wait.Kind.Seconds => world.Time.Time + s.current.seconds,
            Wait.Kind.RealSeconds => world.Time.RealtimeSinceStartup + s.current.seconds,
            _ => 0f,
        };
    }
}
