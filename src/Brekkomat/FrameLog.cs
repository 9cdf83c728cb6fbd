using System.Globalization;
using Brekkomat.Engine.Diagnostics;

namespace Brekkomat;

/// <summary>
/// The --frame-log file: every frame's logic time and where it went, kept in memory while the game runs
/// (so measuring writes nothing during play) and written as tab-separated lines when the run ends.
/// </summary>
internal sealed class FrameLog : IDisposable
{
    public const string Header = "frame\tlogic_ms\tgc\tjit_methods\tjit_ms\twhere";

    private readonly StreamWriter _writer;
    private readonly List<FrameBreakdown> _frames;

    private FrameLog(StreamWriter writer, int expectedFrames)
    {
        _writer = writer;
        _frames = new List<FrameBreakdown>(Math.Clamp(expectedFrames, 60, 1 << 20));
    }

    /// <summary>
    /// Opens the file before the run, so a path that cannot be written is known before the frames are played,
    /// not after; throws <see cref="IOException"/> or <see cref="UnauthorizedAccessException"/> when it cannot.
    /// </summary>
    public static FrameLog Open(string path, int expectedFrames) =>
        new(new StreamWriter(new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read)), expectedFrames);

    public int Count => _frames.Count;

    public void Add(in FrameBreakdown frame) => _frames.Add(frame);

    /// <summary>Writes the file; a failure is the caller's to report, the run itself is over.</summary>
    public void Write()
    {
        _writer.WriteLine(Header);
        foreach (var f in _frames)
            _writer.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{f.Frame}\t{f.LogicMilliseconds:F3}\t{f.Collections}\t{f.MethodsCompiled}\t{f.CompileTime.TotalMilliseconds:F3}\t{f}"));
        _writer.Flush();
    }

    public void Dispose() => _writer.Dispose();
}
