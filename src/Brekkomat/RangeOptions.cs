using System.Globalization;

namespace Brekkomat;

/// <summary>
/// The developer options of the range, taken out of the arguments before the ordinary parser sees the rest:
/// <c>--range N</c>, <c>--parts a,b</c>, <c>--script FILE</c>, <c>--trace FILE</c>, <c>--frame-log FILE</c>.
/// </summary>
internal sealed record RangeOptions
{
    public const string Usage =
        "       brekkomat [play] [--range N [--parts PART,PART…]] [--script FILE] [--trace FILE] [--frame-log FILE] [play options]";

    /// <summary>True when --range was given; without it a script or trace runs the game from its first scene.</summary>
    public bool OnRange { get; init; }

    public int Weapon { get; init; }
    public IReadOnlyList<string> Parts { get; init; } = [];
    public string? Script { get; init; }
    public string? Trace { get; init; }

    /// <summary>Where to write every frame's logic time and its parts when the run ends.</summary>
    public string? FrameLog { get; init; }

    /// <summary>Each of these is given once: twice, the run would silently keep one.</summary>
    public static readonly IReadOnlySet<string> SingleValued = new HashSet<string>(StringComparer.Ordinal) { "--range", "--parts", "--script", "--trace", "--frame-log" };

    public static bool Mentioned(IReadOnlyList<string> args)
    {
        foreach (var a in args)
            if (a is "--range" or "--parts" or "--script" or "--trace" or "--frame-log") return true;
        return false;
    }

    /// <summary>Splits the arguments into the range options and the rest; on a mistake returns null and says what.</summary>
    public static RangeOptions? Extract(IReadOnlyList<string> args, out List<string> rest, out string error)
    {
        rest = new List<string>();
        error = "";
        var o = new RangeOptions();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (var i = 0; i < args.Count; i++)
        {
            var a = args[i];
            if (SingleValued.Contains(a) && !seen.Add(a)) { error = $"{a} is given more than once"; return null; }
            string? Value() => i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal) ? args[++i] : null;
            switch (a)
            {
                case "--range":
                    if (!int.TryParse(Value(), NumberStyles.None, CultureInfo.InvariantCulture, out var n) || n > 9999)
                    { error = "--range needs a catalogue index (0, 1, 2 …)"; return null; }
                    o = o with { Weapon = n, OnRange = true };
                    break;
                case "--parts":
                    if (Value() is not { Length: > 0 } list) { error = "--parts needs part names such as mod_laser_01,mod_suppressor_02"; return null; }
                    var parts = new List<string>();
                    foreach (var p in list.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
                    {
                        if (!Enum.TryParse<DataBase.partWeapon>(p, ignoreCase: false, out var part) || DataBase.PartName(part) != p)
                        { error = $"--parts: '{Brekkomat.Engine.Application.ConsoleText.Safe(p)}' is not a part name"; return null; }
                        parts.Add(p);
                    }
                    o = o with { Parts = parts };
                    break;
                case "--script":
                    if (Value() is not { Length: > 0 } script) { error = "--script needs a file"; return null; }
                    o = o with { Script = script };
                    break;
                case "--trace":
                    if (Value() is not { Length: > 0 } trace) { error = "--trace needs a file"; return null; }
                    o = o with { Trace = trace };
                    break;
                case "--frame-log":
                    if (Value() is not { Length: > 0 } frameLog) { error = "--frame-log needs a file"; return null; }
                    o = o with { FrameLog = frameLog };
                    break;
                default:
                    rest.Add(a);
                    break;
            }
        }
        return o;
    }
}
