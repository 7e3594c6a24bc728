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
/// case is a reference compare on a handful of entries; it is rebuilt when the object's components change.
/// </summary>
internal struct MessageCache
{
    const int Slots = 8;
    string?[]? names;
    Receiver[]?[]? receivers;
    int[]? versions;
    int next;

    public Receiver[]? Lookup(string name, int version)
    {
        if (names == null) return null;
        for (int i = 0; i < Slots; i++)
            if (ReferenceEquals(names[i], name) && versions![i] == version) return receivers![i];
        for (int i = 0; i < Slots; i++)
            if (versions![i] == version && string.Equals(names[i], name, StringComparison.Ordinal))
            {
                names[i] = name; // remember this instance of the string for the fast path
                return receivers![i];
            }
        return null;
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
    }
}
