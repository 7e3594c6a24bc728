/*
 * Decides when each behaviour gets its lifecycle calls and keeps the lists that the frame and
 * fixed-step walks go through. Activate runs Awake and OnEnable, then queues a behaviour that
 * still needs starting; RunStarts later calls Start and lists it for the callbacks its type has.
 * Deactivate and Destroyed take it out again. The two classes share the slot numbers stored on
 * each behaviour: -1 means not listed, anything else must equal its index in that list.
 */
namespace Brindlecrest.Engine;

/// <summary>A list of behaviours that tolerates adds and removes while it is being walked.</summary>
internal sealed class BehaviourList
{
    Behaviour?[] items = new Behaviour?[64];
    /// <summary>
    /// count includes emptied slots and holes counts those, so 5 used slots with 2 emptied give a
    /// Count of 3. walking is the number of walks in progress.
    /// </summary>
    int count, holes, walking;

    public int Count => count - holes;
    public int RawCount => count;
    public Behaviour? this[int i] => items[i];

    public int Add(Behaviour b)
    {
        if (count == items.Length) Array.Resize(ref items, items.Length * 2);
        items[count] = b;
        return count++;
    }

    /// <summary>
    /// Empties the slot without shifting the rest, so a running walk keeps its place and the slots
    /// stored on other behaviours stay right.
    /// </summary>
    public void RemoveAt(int slot)
    {
        if (slot < 0 || slot >= count || items[slot] == null) return;
        items[slot] = null;
        holes++;
    }

    public void BeginWalk() => walking++;

    /// <summary>Ends a walk; when nobody else walks, squeezes out removed entries and re-slots the rest.</summary>
    public void EndWalk(Func<Behaviour, int, int> reslot)
    {
        if (--walking > 0 || holes == 0) return;
        // Order is kept: [A, null, C] becomes [A, C], C is told its new slot 1, and count drops
        // from 3 to 2.
        int w = 0;
        for (int r = 0; r < count; r++)
        {
            var b = items[r];
            if (b == null) continue;
            if (w != r) { items[w] = b; reslot(b, w); }
            w++;
        }
        Array.Clear(items, w, count - w);
        count = w;
        holes = 0;
    }
}

/// <summary>Runs the lifecycle calls of behaviours as their objects become active, enabled, disabled and destroyed.</summary>
internal sealed class Lifecycle
{
    readonly World world;
    public readonly BehaviourList UpdateList = new(), LateList = new(), FixedList = new();
    readonly List<Behaviour> pendingStart = new();
    readonly List<Behaviour> startBatch = new();

    static readonly Func<Behaviour, int, int> ReslotUpdate = (b, i) => b.updateSlot = i;
    static readonly Func<Behaviour, int, int> ReslotLate = (b, i) => b.lateSlot = i;
    static readonly Func<Behaviour, int, int> ReslotFixed = (b, i) => b.fixedSlot = i;

    public Lifecycle(World world) => this.world = world;

    /// <summary>The component's object just became active (or the component was added or enabled on an active object).</summary>
    public void Activate(Component c)
    {
        if (c is not Behaviour b || b.IsDestroyed) return;
        var info = TypeInfoCache.Get(b.GetType());
        if (!b.awoken)
        {
            // Set before the call, so an Awake that toggles Enabled and so re-enters Activate does
            // not run twice.
            b.awoken = true;
            if (info.HasAwake)
            {
                Call(b, static x => x.RunAwake(), "Awake");
                // Awake may have deactivated or destroyed its own object.
                if (!b.SceneObject.ActiveInHierarchy || b.IsDestroyed) return;
            }
        }
        if (!b.Enabled || b.enabledActive) return;
        b.enabledActive = true;
        if (info.HasOnEnable) Call(b, static x => x.RunOnEnable(), "OnEnable");
        // OnEnable may have disabled the behaviour again; listing it now would update a disabled
        // one.
        if (!b.enabledActive) return;
        if (b.started) AddToLists(b);
        // Nothing to start and no frame calls (a renderer, a collider, a sound): started at once, so the start pass
        // has nothing to visit for it.
        else if (!info.HasStart && !info.HasUpdate && !info.HasLateUpdate && !info.HasFixedUpdate) b.started = true;
        else pendingStart.Add(b);
    }

    public void Deactivate(Component c, bool objectDeactivated)
    {
        if (c is not Behaviour b) return;
        // Comes before the enabledActive test, so a disabled behaviour's sequences also stop with
        // its object. Disabling only the behaviour leaves them running.
        if (objectDeactivated && b.sequences is { Count: > 0 }) world.Scheduler.StopAll(b);
        if (!b.enabledActive) return;
        b.enabledActive = false;
        RemoveFromLists(b);
        if (TypeInfoCache.Get(b.GetType()).HasOnDisable) Call(b, static x => x.RunOnDisable(), "OnDisable");
    }

    public void Destroyed(Component c)
    {
        // Set first, so an OnDisable or OnDestroy that sets Enabled cannot activate the behaviour
        // again.
        c.IsDestroyed = true;
        if (c is not Behaviour b) return;
        if (b.enabledActive) { b.enabledActive = false; RemoveFromLists(b); Call(b, static x => x.RunOnDisable(), "OnDisable"); }
        world.Scheduler.ForgetOwner(b);
        if (b.awoken) Call(b, static x => x.RunOnDestroy(), "OnDestroy");
    }

    void AddToLists(Behaviour b)
    {
        var info = TypeInfoCache.Get(b.GetType());
        if (info.HasUpdate) b.updateSlot = UpdateList.Add(b);
        if (info.HasLateUpdate) b.lateSlot = LateList.Add(b);
        if (info.HasFixedUpdate) b.fixedSlot = FixedList.Add(b);
    }

    void RemoveFromLists(Behaviour b)
    {
        if (b.updateSlot >= 0) { UpdateList.RemoveAt(b.updateSlot); b.updateSlot = -1; }
        if (b.lateSlot >= 0) { LateList.RemoveAt(b.lateSlot); b.lateSlot = -1; }
        if (b.fixedSlot >= 0) { FixedList.RemoveAt(b.fixedSlot); b.fixedSlot = -1; }
    }

    /// <summary>Start for every behaviour that has not had it, including those created by other Starts.</summary>
    public void RunStarts()
    {
        while (pendingStart.Count > 0)
        {
            // Batches are copied out because a Start may activate others, which adds to
            // pendingStart during the loop; the outer loop then picks them up.
            startBatch.AddRange(pendingStart);
            pendingStart.Clear();
            foreach (var b in startBatch)
            {
                // A behaviour switched off and on before its Start is queued twice; the second
                // entry is skipped here.
                if (b.started || !b.enabledActive || b.IsDestroyed) continue;
                b.started = true;
                if (TypeInfoCache.Get(b.GetType()).HasStart) Call(b, static x => x.RunStart(), "Start");
                // If Start switched the behaviour off and on, Activate has already listed it, and
                // adding it again would update it twice a frame.
                if (b.enabledActive && b.updateSlot < 0 && b.lateSlot < 0 && b.fixedSlot < 0) AddToLists(b);
            }
            startBatch.Clear();
        }
    }

    public void RunFixedUpdate() => Walk(FixedList, ReslotFixed, 0);
    public void RunUpdate() => Walk(UpdateList, ReslotUpdate, 1);
    public void RunLateUpdate() => Walk(LateList, ReslotLate, 2);

    void Walk(BehaviourList list, Func<Behaviour, int, int> reslot, int which)
    {
        list.BeginWalk();
        // Taken once, so behaviours added during the walk wait for the next one; those removed
        // ahead of it read as null and are skipped.
        int n = list.RawCount;
        if (world.RethrowExceptions)
        {
            for (int i = 0; i < n; i++)
            {
                var b = list[i];
                if (b == null) continue;
                if (which == 1) b.RunUpdate(); else if (which == 0) b.RunFixedUpdate(); else b.RunLateUpdate();
            }
        }
        else
        {
            for (int i = 0; i < n; i++)
            {
                var b = list[i];
                if (b == null) continue;
                try { if (which == 1) b.RunUpdate(); else if (which == 0) b.RunFixedUpdate(); else b.RunLateUpdate(); }
                catch (Exception e) { world.ReportException(e, $"{b.GetType().Name} on {b.Name}"); }
            }
        }
        list.EndWalk(reslot);
    }

    /// <summary>
    /// Unless exceptions are rethrown, a failing callback is reported and the caller carries on, so
    /// OnEnable still follows an Awake that threw.
    /// </summary>
    void Call(Behaviour b, Action<Behaviour> call, string what)
    {
        if (world.RethrowExceptions) { call(b); return; }
        try { call(b); }
        catch (Exception e) { world.ReportException(e, $"{b.GetType().Name}.{what} on {b.Name}"); }
    }
}
