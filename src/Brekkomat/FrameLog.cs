using System.Globalization;
using Brekkomat.Engine.Diagnostics;

namespace Brekkomat;

/// <summary>
/// The --frame-log file: every frame's logic time and where it went, kept in memory while the game runs
/// (so measuring writes nothing during play) and written as tab-separated lines when the run ends.
/// </summary>
internal sealed class FrameLog
{
    public const string Header = "frame\tlogic_ms\tgc\tjit_methods\tjit_ms\twhere";

    private readonly string _path;
    private readonly List<FrameBreakdown> _frames;

    public FrameLog(string path, int expectedFrames)
    {
        _path = path;
        _frames = new List<FrameBreakdown>(Math.Clamp(expectedFrames, 60, 1 << 20));
    }

    public int Count => _frames.Count;

    public void Add(in FrameBreakdown frame) => _frames.Add(frame);

    /// <summary>Writes the file; a failure is the caller's to report, the run itself is over.</summary>
    public void Write()
    {
        using var writer = new StreamWriter(_path, append: false);
        writer.WriteLine(Header);
        foreach (var f in _frames)
            writer.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{f.Frame}\t{f.LogicMilliseconds:F3}\t{f.Collections}\t{f.MethodsCompiled}\t{f.CompileTime.TotalMilliseconds:F3}\t{f}"));
    }
}
