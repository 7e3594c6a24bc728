namespace Brindlecrest.Engine.Storage;

/// <summary>Moves an unreadable database and its sidecar files aside so the player's old data is never overwritten.</summary>
internal static class CorruptDatabaseFiles
{
    static readonly string[] Sidecars = { "-wal", "-shm", "-journal" };
    const int MaxAttempts = 10_000;

    /// <summary>Renames <paramref name="path"/> to the first free "path.corrupt", "path.corrupt.1", ... and returns that name.</summary>
    public static string MoveAside(string path)
    {
        for (int n = 0; n < MaxAttempts; n++)
        {
            var target = n == 0 ? path + ".corrupt" : path + ".corrupt." + n.ToString(System.Globalization.CultureInfo.InvariantCulture);
            if (Taken(target)) continue;
            try
            {
                File.Move(path, target, overwrite: false);
            }
            catch (IOException) when (File.Exists(target))
            {
                continue; // someone took the name between the check and the move
            }
            // A stale WAL left beside a fresh database would be replayed into it, so the sidecars go too.
            foreach (var suffix in Sidecars)
                if (File.Exists(path + suffix)) File.Move(path + suffix, target + suffix, overwrite: false);
            return target;
        }
        throw new IOException("no free name to keep the unreadable file under");
    }

    static bool Taken(string target)
    {
        if (File.Exists(target) || Directory.Exists(target)) return true;
        foreach (var suffix in Sidecars)
            if (File.Exists(target + suffix)) return true;
        return false;
    }
}
