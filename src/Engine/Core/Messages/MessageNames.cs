namespace Brindlecrest.Engine;

/// <summary>
/// The message names a game sends, declared once at start-up. Component types work out which of them they answer
/// the first time they are seen, and every object builds its table of receivers for them when it goes live, so a
/// send of a declared name looks nothing up and allocates nothing in the frame. Names not declared are resolved on
/// their first send as before.
/// </summary>
public static class MessageNames
{
    internal sealed class Set
    {
        public readonly HashSet<string> Names;
        public readonly int Version;
        public Set(HashSet<string> names, int version) { Names = names; Version = version; }
    }

    static readonly object Gate = new();
    static Set current = new(new HashSet<string>(StringComparer.Ordinal), 0);

    /// <summary>Adds names to the declared ones (already declared names are ignored).</summary>
    public static void Declare(IEnumerable<string> names)
    {
        ArgumentNullException.ThrowIfNull(names);
        lock (Gate)
        {
            var grown = new HashSet<string>(current.Names, StringComparer.Ordinal);
            // Interned, so the table's names are the very instances of the senders' literals (a reference compare).
            foreach (var n in names)
                if (!string.IsNullOrEmpty(n)) grown.Add(string.Intern(n));
            if (grown.Count == current.Names.Count) return;
            Volatile.Write(ref current, new Set(grown, current.Version + 1));
        }
    }

    /// <summary>The declared names now; 0 as version while none are.</summary>
    internal static Set Current => Volatile.Read(ref current);
}
