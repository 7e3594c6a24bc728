namespace Brindlecrest.Engine.Messages;

/// <summary>One component of an object that answers a message, and how to call it.</summary>
internal readonly struct Receiver
{
    public readonly Component Component;
    public readonly MethodBinding Binding;
    public Receiver(Component component, MethodBinding binding) { Component = component; Binding = binding; }
}

/// <summary>
/// A per-object cache of receivers: the table of every declared name the object's components answer, built when
/// the object goes live, and a tiny cache of other names resolved on their first send. Message names are usually
/// string literals, so the common case is a reference compare on a handful of entries; both are rebuilt when the
/// object's components change. The last message found is also kept, so the same message again (an alarm to a
/// crowd, a cue to the radio) reads nothing beyond the object.
/// </summary>
internal struct MessageCache
{
    const int Slots = 8;
    string?[]? names;
    Receiver[]?[]? receivers;
    int[]? versions;
    int next;
    string[]? tableNames;
    Receiver[][]? tableReceivers;
    int tableVersion, tableDeclared;
    string? lastName;
    Receiver[]? lastFound;
    int lastVersion;

    /// <summary>Whether the table is built for these components and these declared names.</summary>
    public readonly bool HasTable(int version, int declared) =>
        tableNames != null && tableVersion == version && tableDeclared == declared;

    public void SetTable(string[] tnames, Receiver[][] treceivers, int version, int declared)
    {
        tableNames = tnames;
        tableReceivers = treceivers;
        tableVersion = version;
        tableDeclared = declared;
    }

    /// <summary>The receivers of a declared name from the table (empty when nobody answers), or null for a name
    /// that was not declared. The table must be current.</summary>
    public readonly Receiver[]? FromTable(string name, HashSet<string> declared, Receiver[] none)
    {
        var tn = tableNames!;
        for (int i = 0; i < tn.Length; i++)
            if (ReferenceEquals(tn[i], name)) return tableReceivers![i];
        if (!declared.Contains(name)) return null;
        for (int i = 0; i < tn.Length; i++)
            if (string.Equals(tn[i], name, StringComparison.Ordinal)) return tableReceivers![i];
        return none;
    }

    /// <summary>A name resolved before, from the small cache (the caller has asked <see cref="Last"/> first).</summary>
    public Receiver[]? Lookup(string name, int version)
    {
        if (names == null) return null;
        for (int i = 0; i < Slots; i++)
            if (ReferenceEquals(names[i], name) && versions![i] == version) return Remember(name, version, receivers![i]!);
        for (int i = 0; i < Slots; i++)
            if (versions![i] == version && string.Equals(names[i], name, StringComparison.Ordinal))
            {
                names[i] = name; // remember this instance of the string for the fast path
                return Remember(name, version, receivers![i]!);
            }
        return null;
    }

    /// <summary>The receivers of the last message found, if it is this one and the components are unchanged.</summary>
    public readonly Receiver[]? Last(string name, int version) =>
        ReferenceEquals(lastName, name) && lastVersion == version ? lastFound : null;

    public Receiver[] Remember(string name, int version, Receiver[] found)
    {
        lastName = name;
        lastVersion = version;
        lastFound = found;
        return found;
    }

    public void Store(string name, int version, Receiver[] found)
    {
        names ??= new string?[Slots];
        receivers ??= new Receiver[]?[Slots];
        versions ??= new int[Slots];
        int slot = next;
        next = (next + 1) % Slots;
        names[slot] = name;
        receivers[slot] = found;
        versions[slot] = version;
        Remember(name, version, found);
    }
}
