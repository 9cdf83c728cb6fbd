/*
 * Formats log messages into Lines through a sink that Dispose removes.
 */
using Brekkomat.Engine.Application;

namespace Brekkomat.Game.Tests.Support;

/// <summary>Collects log lines while alive.</summary>
internal sealed class LogRecorder : IDisposable
{
    public LogRecorder() => Log.AddSink(Record);

    public List<string> Lines { get; } = new();

    public void Dispose() => Log.RemoveSink(Record);

    private void Record(LogLevel level, string message)
    {
        // Lines serves as its own lock, keeping adds from different threads apart.
        lock (Lines) Lines.Add($"{level}: {message}");
    }
}
