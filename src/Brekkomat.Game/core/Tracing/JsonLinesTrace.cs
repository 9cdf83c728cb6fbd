using Brekkomat.Engine.Application;

namespace Brekkomat.Game.Core.Tracing;

/// <summary>
/// The --trace file: one JSON line per event, each written whole and flushed at once, so a run that ends
/// abruptly leaves every event before it readable. Dispose to flush and close.
/// </summary>
public sealed class JsonLinesTrace : IGameTrace, IDisposable
{
    private readonly TextWriter _writer;
    private readonly Func<double> _time;
    private readonly TraceLine _line = new();
    private bool _failed;

    /// <param name="time">The game time each line is stamped with.</param>
    public JsonLinesTrace(TextWriter writer, Func<double> time)
    {
        _writer = writer;
        _time = time;
    }

    /// <summary>Opens (and empties) the file; IO errors reach the caller, who reports them before the run starts.</summary>
    public static JsonLinesTrace Open(string path, Func<double> time) =>
        new(new StreamWriter(path, append: false) { AutoFlush = false }, time);

    public bool IsOn => !_failed;

    public void Write<T>(in T e) where T : struct, ITraceEvent
    {
        if (_failed) return;
        var line = _line.FormatInto(_time(), e);
        try
        {
            _writer.Write(line);
            _writer.WriteLine();
            _writer.Flush();
        }
        catch (Exception ex) when (ex is IOException or ObjectDisposedException)
        {
            // a full disk must not stop the game: the trace ends, the run goes on
            _failed = true;
            Log.Error($"The trace could not be written and stops here: {ex.Message}");
        }
    }

    public void Dispose()
    {
        try { _writer.Dispose(); }
        // a trace that already failed said so once; its unwritten rest fails again here
        catch (IOException ex) when (!_failed) { Log.Error($"The trace could not be closed: {ex.Message}"); }
        catch (IOException) { }
    }
}
