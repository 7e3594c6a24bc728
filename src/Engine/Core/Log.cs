namespace Brindlecrest.Engine;

/// <summary>Severity of a log line.</summary>
public enum LogLevel { Info, Warning, Error }

/// <summary>One line the engine or the game wrote to the log.</summary>
public readonly record struct LogLine(LogLevel Level, string Text);

/// <summary>
/// The game's plain-text log: keeps recent lines for tests and forwards every line to an optional sink.
/// Safe to write from any thread (scenes are built on a worker); lines keep the order they were written in.
/// </summary>
public sealed class Log
{
    const int MaxKept = 4096;
    readonly List<LogLine> lines = new();
    readonly Lock gate = new();

    /// <summary>Receives every line as it is written (the desktop host prints them).</summary>
    public Action<LogLine>? Sink { get; set; }

    /// <summary>A copy of the most recent lines, oldest first.</summary>
    public IReadOnlyList<LogLine> Lines
    {
        get { lock (gate) return lines.ToArray(); }
    }

    public void Info(string text) => Write(LogLevel.Info, text);
    public void Warning(string text) => Write(LogLevel.Warning, text);
    public void Error(string text) => Write(LogLevel.Error, text);

    public void Write(LogLevel level, string text)
    {
        var line = new LogLine(level, text);
        lock (gate)
        {
            if (lines.Count >= MaxKept) lines.RemoveRange(0, MaxKept / 4);
            lines.Add(line);
            Sink?.Invoke(line);
        }
    }

    /// <summary>True when some kept line contains the given text.</summary>
    public bool Contains(string text)
    {
        lock (gate)
        {
            foreach (var l in lines)
                if (l.Text.Contains(text, StringComparison.Ordinal)) return true;
        }
        return false;
    }

    public void Clear()
    {
        lock (gate) lines.Clear();
    }

    /// <summary>A sink that prints warnings and errors to standard error with a level prefix; plain lines stay in the log.</summary>
    public static void ConsoleSink(LogLine line)
    {
        if (line.Level != LogLevel.Info) VerboseConsoleSink(line);
    }

    /// <summary>A sink that prints every line to standard error, warnings and errors with a level prefix.</summary>
    public static void VerboseConsoleSink(LogLine line)
    {
        var prefix = line.Level switch { LogLevel.Warning => "warn: ", LogLevel.Error => "error: ", _ => "" };
        Console.Error.WriteLine(prefix + line.Text);
    }
}
