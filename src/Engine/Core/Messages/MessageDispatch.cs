/*
 * Calls methods by name on the components of one object, its ancestors or its whole subtree. The
 * upward and downward forms repeat Send, which asks Resolve for the receivers and calls each in
 * component order. Resolve tries the last message found, then, on a live object, the table Prepare
 * builds for declared names, then the small cache, and only then scans the components. These
 * results live in the object's messageCache and count only for its current componentsVersion, so a
 * change of components has to change that version.
 */
namespace Brindlecrest.Engine.Messages;

/// <summary>Delivery of named messages to the components of an object.</summary>
internal static class MessageDispatch
{
    static readonly Receiver[] None = Array.Empty<Receiver>();

    /// <summary>
    /// Working lists reused between calls, one set per thread so that threads preparing objects at
    /// the same time do not mix their entries. Receivers and owners run in parallel: owners[r] is
    /// the index in names of the name that receivers[r] answers.
    /// </summary>
    [ThreadStatic] static List<string>? scratchNames;
    [ThreadStatic] static List<Receiver>? scratchReceivers;
    [ThreadStatic] static List<int>? scratchOwners;

    /// <summary>
    /// Builds the object's table of receivers for every declared name its components answer (nothing when it is
    /// already built for these components). Objects whose components answer none share one empty table.
    /// </summary>
    public static void Prepare(SceneObject target)
    {
        var declared = MessageNames.Current;
        // Version 0 means no name is declared yet. Otherwise the table depends on both versions,
        // so a change of components or a new declaration makes it rebuild.
        if (declared.Version == 0 || target.messageCache.HasTable(target.componentsVersion, declared.Version)) return;
        var names = scratchNames ??= new List<string>();
        var receivers = scratchReceivers ??= new List<Receiver>();
        var owners = scratchOwners ??= new List<int>();
        names.Clear();
        receivers.Clear();
        owners.Clear();
        var comps = target.components;
        for (int i = 0; i < comps.Count; i++)
        {
            var answers = TypeInfoCache.Get(comps[i].GetType()).Answers;
            for (int k = 0; k < answers.Names.Length; k++)
            {
                // If A answers Hit and Die and B answers Hit, names is [Hit, Die], receivers
                // [A.Hit, A.Die, B.Hit] and owners [0, 1, 0], which gives the rows [A.Hit, B.Hit]
                // and [A.Die].
                int slot = names.IndexOf(answers.Names[k]);
                if (slot < 0) { slot = names.Count; names.Add(answers.Names[k]); }
                receivers.Add(new Receiver(comps[i], answers.Bindings[k]));
                owners.Add(slot);
            }
        }
        if (names.Count == 0)
        {
            // An empty table still satisfies HasTable, so later calls return early instead of
            // scanning the components again.
            target.messageCache.SetTable([], [], target.componentsVersion, declared.Version);
            return;
        }
        var tableNames = names.ToArray();
        var table = new Receiver[names.Count][];
        for (int n = 0; n < table.Length; n++)
        {
            int count = 0;
            for (int r = 0; r < owners.Count; r++) if (owners[r] == n) count++;
            var list = new Receiver[count];
            count = 0;
            // In component order, as a send by name finds them.
            for (int r = 0; r < owners.Count; r++) if (owners[r] == n) list[count++] = receivers[r];
            table[n] = list;
        }
        target.messageCache.SetTable(tableNames, table, target.componentsVersion, declared.Version);
    }

    /// <summary>Prepares an object and everything below it, switched off or not: a panel first shown late in a
    /// mission then finds its receivers listed already.</summary>
    public static void PrepareTree(SceneObject root)
    {
        if (MessageNames.Current.Version == 0) return;
        Prepare(root);
        var kids = root.Transform.ChildList;
        for (int i = 0; i < kids.Count; i++) PrepareTree(kids[i].SceneObject);
    }

    /// <summary>
    /// Finds the receivers of a name. An object that is not live skips the table, so even declared
    /// names go through the small cache there.
    /// </summary>
    static Receiver[] Resolve(SceneObject target, string name)
    {
        if (target.messageCache.Last(name, target.componentsVersion) is { } last) return last;
        if (target.IsLive)
        {
            var declared = MessageNames.Current;
            if (declared.Version != 0)
            {
                Prepare(target);
                // A declared name nobody answers comes back as an empty array and ends the search
                // here; only an undeclared name gives null and goes on.
                var listed = target.messageCache.FromTable(name, declared.Names, None);
                if (listed != null) return target.messageCache.Remember(name, target.componentsVersion, listed);
            }
        }
        var found = target.messageCache.Lookup(name, target.componentsVersion);
        if (found != null) return found;
        List<Receiver>? list = null;
        var comps = target.components;
        for (int i = 0; i < comps.Count; i++)
        {
            var b = TypeInfoCache.Get(comps[i].GetType()).GetBinding(name);
            if (b != null) (list ??= new List<Receiver>()).Add(new Receiver(comps[i], b));
        }
        // An empty result is stored too, so repeating a message nobody answers costs no new scan.
        found = list?.ToArray() ?? None;
        target.messageCache.Store(name, target.componentsVersion, found);
        return found;
    }

    /// <summary>
    /// A live object must be active in the hierarchy; one that is not live only has to be not
    /// destroyed.
    /// </summary>
    static bool Deliverable(SceneObject target) => target.ActiveInHierarchy || !target.IsLive && !target.IsDestroyed;

    public static bool Send(SceneObject target, string name, SendMessageOptions options)
    {
        int delivered = 0;
        if (Deliverable(target))
        {
            var receivers = Resolve(target, name);
            for (int i = 0; i < receivers.Length; i++)
            {
                ref readonly var r = ref receivers[i];
                // The array was fixed before the first call, so an earlier handler may have
                // destroyed this component since.
                if (r.Component.IsDestroyed) continue;
                // Counted before the call, so a handler that throws still counts as a receiver and
                // brings no missing-receiver warning.
                delivered++;
                var world = target.World;
                // With no world, or with RethrowExceptions set, the filter does not match: the
                // exception leaves Send and the remaining receivers are not called.
                try { r.Binding.InvokeNoArg(r.Component); }
                catch (Exception e) when (world is { RethrowExceptions: false })
                {
                    world.ReportException(e, $"message {name} to {target.Name}");
                }
            }
        }
        if (delivered == 0) Missing(target, name, options);
        return delivered > 0;
    }

    public static bool Send<T>(SceneObject target, string name, T arg, SendMessageOptions options)
    {
        int delivered = 0;
        if (Deliverable(target))
        {
            var receivers = Resolve(target, name);
            for (int i = 0; i < receivers.Length; i++)
            {
                var r = receivers[i];
                if (r.Component.IsDestroyed) continue;
                delivered++;
                // Null when the method's parameter is not exactly T; the argument is then boxed
                // and converted, so an int 5 reaches a float parameter as 5f.
                var typed = r.Binding.Typed<T>();
                var world = target.World;
                try
                {
                    // Coerce runs inside the try, so an argument that does not fit is reported
                    // like an exception from the handler.
                    if (typed != null) typed(r.Component, arg);
                    else r.Binding.InvokeBoxed(r.Component, r.Binding.Coerce(arg));
                }
                catch (Exception e) when (world is { RethrowExceptions: false })
                {
                    world.ReportException(e, $"message {name} to {target.Name}");
                }
            }
        }
        if (delivered == 0) Missing(target, name, options);
        return delivered > 0;
    }

    /// <summary>
    /// Warns only for RequireReceiver, and stays silent when neither the target nor the current
    /// context supplies a world.
    /// </summary>
    static void Missing(SceneObject target, string name, SendMessageOptions options)
    {
        if (options == SendMessageOptions.RequireReceiver)
            (target.World ?? World.CurrentOrNull)?.Log.Warning($"SendMessage {name} has no receiver!");
    }

    public static void SendUpwards(SceneObject target, string name, SendMessageOptions options)
    {
        // Each step sends with DontRequireReceiver, so a walk that finds nobody warns once, in the
        // name of the starting object.
        bool any = false;
        for (var t = target.Transform; t != null; t = t.Parent)
            any |= Send(t.SceneObject, name, SendMessageOptions.DontRequireReceiver);
        if (!any) Missing(target, name, options);
    }

    public static void SendUpwards<T>(SceneObject target, string name, T arg, SendMessageOptions options)
    {
        bool any = false;
        for (var t = target.Transform; t != null; t = t.Parent)
            any |= Send(t.SceneObject, name, arg, SendMessageOptions.DontRequireReceiver);
        if (!any) Missing(target, name, options);
    }

    public static void Broadcast(SceneObject target, string name, SendMessageOptions options)
    {
        if (!BroadcastInner(target, name)) Missing(target, name, options);
    }

    /// <summary>
    /// Depth first, parent before children. The |= operator does not short-circuit, so a receiver
    /// found early does not stop the rest of the subtree from being sent to.
    /// </summary>
    static bool BroadcastInner(SceneObject target, string name)
    {
        bool any = Send(target, name, SendMessageOptions.DontRequireReceiver);
        var kids = target.Transform.Children;
        for (int i = 0; i < kids.Count; i++) any |= BroadcastInner(kids[i].SceneObject, name);
        return any;
    }
}
