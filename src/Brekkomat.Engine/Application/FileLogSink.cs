using System.Text;

namespace Brekkomat.Engine.Application;

/// <summary>Appends log lines to a file; each line is flushed (in one write) so a crash keeps the tail.</summary>
public sealed class FileLogSink : IDisposable
{
    private readonly StreamWriter _writer;
    private readonly object _gate = new();
    private readonly Func<string, string>? _filter;

    public FileLogSink(string path, Func<string, string>? filter = null)
    {
        Directory.CreateDirectory(System.IO.Path.GetDirectoryName(path)!);
        Path = path;
        _filter = filter;
        _writer = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite), new UTF8Encoding(false)) { AutoFlush = false };
        Log.AddSink(Write);
    }

    public string Path { get; }

    public void Write(LogLevel level, string message)
    {
        var text = _filter != null ? _filter(message) : message;
        // written in pieces, not as one interpolated line: a periodic log line should make no garbage
        Span<char> stamp = stackalloc char[32];
        DateTime.Now.TryFormat(stamp, out var length, "yyyy-MM-dd HH:mm:ss.fff");
        lock (_gate)
        {
            _writer.Write(stamp[..length]);
            _writer.Write(" [");
            _writer.Write(LevelName(level));
            _writer.Write("] ");
            _writer.WriteLine(text);
            // once per line, not per piece: flushing each piece made five writes of a line on the game thread
            _writer.Flush();
        }
    }

    private static string LevelName(LogLevel level) =>
        (uint)level < (uint)Log.LevelNames.Length ? Log.LevelNames[(int)level] : level.ToString();

    public void Dispose()
    {
        Log.RemoveSink(Write);
        lock (_gate) _writer.Dispose();
    }
}
