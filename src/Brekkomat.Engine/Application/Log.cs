namespace Brekkomat.Engine.Application;

public enum LogLevel
{
    Debug,
    Info,
    Warning,
    Error,
}

/// <summary>The engine log: every line goes to each registered sink (console, file, test recorder).</summary>
public static class Log
{
    /// <summary>The levels' names as lines show them, indexed by level, so a sink needs no enum formatting.</summary>
    public static readonly string[] LevelNames = ["Debug", "Info", "Warning", "Error"];

    private static readonly List<Action<LogLevel, string>> Sinks = new();
    private static readonly object Gate = new();
    // what a write walks: copied anew only when a sink comes or goes, so a line costs no copy of the list
    private static volatile Action<LogLevel, string>[] _current = [];

    public static LogLevel MinimumLevel { get; set; } = LogLevel.Debug;

    /// <summary>Adds a sink; one already added (the same method on the same object) is not added twice.</summary>
    public static void AddSink(Action<LogLevel, string> sink)
    {
        lock (Gate)
        {
            if (!Sinks.Contains(sink)) Sinks.Add(sink);
            _current = Sinks.ToArray();
        }
    }

    public static void RemoveSink(Action<LogLevel, string> sink)
    {
        lock (Gate)
        {
            Sinks.Remove(sink);
            _current = Sinks.ToArray();
        }
    }

    public static void Debug(string message) => Write(LogLevel.Debug, message);
    public static void Info(string message) => Write(LogLevel.Info, message);
    public static void Warning(string message) => Write(LogLevel.Warning, message);
    public static void Error(string message) => Write(LogLevel.Error, message);

    public static void Exception(Exception e, string context) => Write(LogLevel.Error, $"{context}: {e}");

    public static void Write(LogLevel level, string message)
    {
        if (level < MinimumLevel) return;
        foreach (var s in _current)
        {
            try { s(level, message); }
            catch { /* a broken sink must not take the game down */ }
        }
    }
}
