namespace Brindlecrest.Engine.Storage;

/// <summary>The operating-system conventions for where per-user game data lives.</summary>
internal enum DataPlatform
{
    Linux,
    Windows,
    MacOS,
}

/// <summary>Where the game keeps its data (the settings database) on this machine.</summary>
public static class DataPaths
{
    public const string SettingsFileName = "settings.db";
    public const string DataDirOption = "--data-dir";
    public const string DataDirVariable = "BRINDLECREST_DATA_DIR";

    /// <summary>
    /// The data folder: the command-line option "--data-dir DIR" (or "--data-dir=DIR") wins, then the
    /// environment variable BRINDLECREST_DATA_DIR, then the platform's per-user data folder. The folder
    /// is created; when that fails the path is still returned and opening the store reports the problem.
    /// </summary>
    public static string ResolveDataDirectory(IReadOnlyList<string> args, Func<string, string?>? getEnv = null)
    {
        var folder = Resolve(args, getEnv ?? Environment.GetEnvironmentVariable, CurrentPlatform());
        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            // The settings store logs that it cannot create its file and keeps values in memory.
        }
        return folder;
    }

    /// <summary>The settings database inside the resolved data folder.</summary>
    public static string SettingsPath(string dataDirectory) => Path.Combine(dataDirectory, SettingsFileName);

    internal static string Resolve(IReadOnlyList<string> args, Func<string, string?> getEnv, DataPlatform platform)
    {
        var fromArgs = FullPathOrNull(FromCommandLine(args));
        if (fromArgs != null) return fromArgs;
        var fromEnv = FullPathOrNull(getEnv(DataDirVariable));
        if (fromEnv != null) return fromEnv;
        return PerUserFolder(getEnv, platform);
    }

    internal static DataPlatform CurrentPlatform() =>
        OperatingSystem.IsWindows() ? DataPlatform.Windows
        : OperatingSystem.IsMacOS() ? DataPlatform.MacOS
        : DataPlatform.Linux;

    // The last occurrence wins, as with most command-line tools; a missing value is ignored.
    static string? FromCommandLine(IReadOnlyList<string> args)
    {
        string? found = null;
        string prefix = DataDirOption + "=";
        for (int i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            if (arg == DataDirOption)
            {
                if (i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal))
                    found = args[++i];
            }
            else if (arg.StartsWith(prefix, StringComparison.Ordinal))
            {
                found = arg[prefix.Length..];
            }
        }
        return found;
    }

    static string PerUserFolder(Func<string, string?> getEnv, DataPlatform platform)
    {
        switch (platform)
        {
            case DataPlatform.Windows:
                var appData = NonEmpty(getEnv("APPDATA")) ?? NonEmpty(Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData));
                return appData != null ? Path.Combine(appData, "Brindlecrest") : Fallback();
            case DataPlatform.MacOS:
                var macHome = Home(getEnv);
                return macHome != null ? Path.Combine(macHome, "Library", "Application Support", "Brindlecrest") : Fallback();
            default:
                // The XDG rules say a relative XDG_DATA_HOME is invalid and must be ignored.
                var xdg = NonEmpty(getEnv("XDG_DATA_HOME"));
                if (xdg != null && Path.IsPathRooted(xdg)) return Path.Combine(xdg, "brindlecrest");
                var home = Home(getEnv);
                return home != null ? Path.Combine(home, ".local", "share", "brindlecrest") : Fallback();
        }
    }

    static string? Home(Func<string, string?> getEnv) =>
        NonEmpty(getEnv("HOME")) ?? NonEmpty(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));

    // No home folder at all (a bare service account): keep data beside the game rather than nowhere.
    static string Fallback() => Path.Combine(AppContext.BaseDirectory, "data");

    static string? NonEmpty(string? s) => string.IsNullOrWhiteSpace(s) ? null : s;

    static string? FullPathOrNull(string? path)
    {
        if (NonEmpty(path) == null) return null;
        try
        {
            return Path.GetFullPath(path!);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return null;
        }
    }
}
