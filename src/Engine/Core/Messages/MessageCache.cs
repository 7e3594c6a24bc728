namespace Brindlecrest.Engine.Messages;

/// <summary>One component of an object that answers a message, and how to call it.</summary>
internal readonly struct Receiver
{
    public readonly Component Component;
    public readonly MethodBinding Binding;
    public Receiver(Component component, MethodBinding binding) { Component = component; Binding = binding; }
}

/// <summary>
/// A tiny per-object cache of resolved receivers. Message names are usually string literals, so the common
/// case is a reference compare on a handful of entries; it is rebuilt when the object's components change. The
/// last message found is also kept in the object itself, so the same message again (an alarm to a crowd, a cue
/// to the radio) reads nothing beyond the object.
/// </summary>
internal struct MessageCache
{
    const int Slots = 8;
    string?[]? names;
    Receiver[]?[]? receivers;
    int[]? versions;
    int next;
    string? lastName;
    Receiver[]? lastFound;
    int lastVersion;

    public Receiver[]? Lookup(string name, int version)
    {
        if (ReferenceEquals(lastName, name) && lastVersion == version) return lastFound;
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

    Receiver[] Remember(string name, int version, Receiver[] found)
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
