/*
 * Parses a text of timed commands into a time-ordered list that a run can play back. Parse splits
 * the text into lines, TryParse checks the time and picks the verb, and TryTouch, TryFinger,
 * TryCoord and TryKey check the arguments. The first bad line ends the parse with an error and no
 * script, so a RangeScript holds only commands that passed these checks. Numbers are read in the
 * invariant culture, so a script reads the same on any machine.
 */
using Brekkomat.Engine.Application;
using System.Globalization;
using Brekkomat.Engine.Input;

namespace Brekkomat.Game.Range;

/// <summary>
/// Timed input for a run, one command a line: "TIME VERB ARGS", TIME in seconds from the start of the run.
/// Blank lines and lines starting with # are skipped. See the README for the verbs.
/// </summary>
public sealed class RangeScript
{
    /// <summary>
    /// TapObject has no word of its own in a script: "tap" becomes Tap or TapObject depending on
    /// the name after it. Ads likewise stands for the three words ad, network and ping.
    /// </summary>
    public enum Verb { Down, Up, Tap, TapObject, Key, KeyDown, KeyUp, TouchDown, TouchMove, TouchUp, Wheel, End, Ads }

    /// <summary>
    /// One command. Target names a range control, or for <see cref="Verb.TapObject"/> any object of the scene
    /// (the rest of the line: names may hold spaces); X and Y are window pixels, origin top-left.
    /// </summary>
    public readonly record struct Line(int Number, double Time, Verb Verb, string? Target = null, int Finger = 0, float X = 0, float Y = 0, Key Key = Key.None, float Amount = 0);

    /// <summary>
    /// Kept in lower case because the parser lowers a name before looking it up here; an entry with
    /// a capital would never match.
    /// </summary>
    public static readonly IReadOnlyList<string> Targets = ["fire", "reload", "laser", "light", "launcher", "zoomin", "zoomout", "turn", "slow"];

    private RangeScript(List<Line> lines) => Lines = lines;

    /// <summary>In time order; lines with equal times keep their order in the file.</summary>
    public IReadOnlyList<Line> Lines { get; }

    /// <summary>
    /// The last line has the greatest time because Parse sorts the list. This is the time of the
    /// last command of any kind, not only of an End.
    /// </summary>
    public double EndTime => Lines.Count == 0 ? 0 : Lines[^1].Time;

    /// <summary>Reads a script; on a mistake returns null and names the line.</summary>
    public static RangeScript? Parse(string text, out string error)
    {
        error = "";
        var lines = new List<Line>();
        var number = 0;
        foreach (var raw in text.Split('\n'))
        {
            // Counted before blank and comment lines are skipped, so the number in an error
            // matches the line in the file.
            number++;
            // Trim also removes the '\r' that splitting on '\n' leaves behind in files with
            // Windows line ends.
            var s = raw.Trim();
            if (s.Length == 0 || s[0] == '#') continue;
            // A null separator splits on any white space, tabs included. The line is not blank
            // here, so there is at least one part and TryParse can read p[0] unchecked.
            var parts = s.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            if (!TryParse(number, parts, out var line, out var why))
            {
                error = $"line {number}: {why} ('{ConsoleText.Safe(s)}')";
                return null;
            }
            lines.Add(line);
        }
        // stable: equal times keep the file's order
        var ordered = lines.Select((l, i) => (l, i)).OrderBy(p => p.l.Time).ThenBy(p => p.i).Select(p => p.l).ToList();
        return new RangeScript(ordered);
    }

    private static bool TryParse(int n, string[] p, out Line line, out string why)
    {
        line = default;
        why = "";
        // NaN would pass both range comparisons, as each is false for it, so IsFinite has to
        // refuse it.
        if (!double.TryParse(p[0], NumberStyles.Float, CultureInfo.InvariantCulture, out var t) || !double.IsFinite(t) || t < 0 || t > 86400)
        {
            why = "the time must be seconds from 0 to 86400";
            return false;
        }
        if (p.Length < 2)
        {
            why = "a verb must follow the time";
            return false;
        }
        switch (p[1].ToLowerInvariant())
        {
            // Must stand before the general "tap" case, which would refuse the name. "2 tap Ammo
            // Box" gives TapObject with "Ammo Box", the parts rejoined by single spaces; "2 tap
            // Fire 3" has a control as its first word, so it goes on to the next case as Tap on
            // "fire" with finger 3.
            case "tap" when p.Length >= 3 && !Targets.Contains(p[2].ToLowerInvariant()):
                // any other name is an object of the scene, taken as written
                line = new Line(n, t, Verb.TapObject, Target: string.Join(' ', p[2..]));
                return true;
            case "down" or "up" or "tap":
                if (p.Length is < 3 or > 4 || !Targets.Contains(p[2].ToLowerInvariant()))
                {
                    why = $"{p[1].ToLowerInvariant()} needs a control: {string.Join(", ", Targets)} (and optionally a finger 0-9)";
                    return false;
                }
                // Finger 0 is used when the line names none.
                var finger = 0;
                if (p.Length == 4 && !TryFinger(p[3], out finger)) { why = "the finger must be 0-9"; return false; }
                var verb = p[1].ToLowerInvariant() switch { "down" => Verb.Down, "up" => Verb.Up, _ => Verb.Tap };
                line = new Line(n, t, verb, Target: p[2].ToLowerInvariant(), Finger: finger);
                return true;
            case "key" or "keydown" or "keyup":
                if (p.Length != 3 || !TryKey(p[2], out var key)) { why = "key needs a key name such as R, Space, Left, Plus"; return false; }
                var kv = p[1].ToLowerInvariant() switch { "key" => Verb.Key, "keydown" => Verb.KeyDown, _ => Verb.KeyUp };
                line = new Line(n, t, kv, Key: key);
                return true;
            case "touch":
                return TryTouch(n, t, p, out line, out why);
            case "wheel":
                // As with the time, Math.Abs(NaN) > 100 is false, so the IsFinite test is what
                // keeps NaN out.
                if (p.Length != 3 || !float.TryParse(p[2], NumberStyles.Float, CultureInfo.InvariantCulture, out var notches) || !float.IsFinite(notches) || Math.Abs(notches) > 100)
                { why = "wheel needs a number of notches (-100 to 100)"; return false; }
                line = new Line(n, t, Verb.Wheel, Amount: notches);
                return true;
            case "end":
                line = new Line(n, t, Verb.End);
                return true;
            case "ad" or "network" or "ping":
                var what = p[1].ToLowerInvariant();
                if (p.Length != 3 || !Ads.AdsScriptVerbs.IsValid(what, p[2].ToLowerInvariant()))
                {
                    why = what switch
                    {
                        "ad" => "ad needs close, skip, fail or watch",
                        "network" => "network needs lan, carrier or none",
                        _ => "ping needs answer, lose or error",
                    };
                    return false;
                }
                // Target holds the verb and its argument: "ad close"
                line = new Line(n, t, Verb.Ads, Target: what + " " + p[2].ToLowerInvariant());
                return true;
            default:
                why = $"unknown verb '{ConsoleText.Safe(p[1], 20)}'";
                return false;
        }
    }

    private static bool TryTouch(int n, double t, string[] p, out Line line, out string why)
    {
        line = default;
        // Set in advance as the answer for every malformed touch line; only bad coordinates
        // replace it. On success the text stays set, and Parse ignores it.
        why = "touch needs: touch FINGER down X Y | touch FINGER move X Y | touch FINGER up";
        if (p.Length < 4 || !TryFinger(p[2], out var finger)) return false;
        switch (p[3].ToLowerInvariant())
        {
            case "up" when p.Length == 4:
                line = new Line(n, t, Verb.TouchUp, Finger: finger);
                return true;
            // "3 touch 1 down 200 150" has six parts, time and verb included. A wrong count fails
            // the guard and falls to the default case, which reports the usage text.
            case "down" or "move" when p.Length == 6:
                if (!TryCoord(p[4], out var x) || !TryCoord(p[5], out var y)) { why = "touch positions are window pixels from 0 to 10000"; return false; }
                line = new Line(n, t, p[3].Equals("down", StringComparison.OrdinalIgnoreCase) ? Verb.TouchDown : Verb.TouchMove, Finger: finger, X: x, Y: y);
                return true;
            default:
                return false;
        }
    }

    /// <summary>
    /// NumberStyles.None allows digits only, so a sign, a point or a space is refused.
    /// </summary>
    private static bool TryFinger(string s, out int finger) =>
        int.TryParse(s, NumberStyles.None, CultureInfo.InvariantCulture, out finger) && finger is >= 0 and <= 9;

    private static bool TryCoord(string s, out float v) =>
        float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out v) && float.IsFinite(v) && v is >= 0 and <= 10000;

    private static bool TryKey(string s, out Key key)
    {
        // These signs are not enum names, so Enum.TryParse could not read them.
        key = s switch { "+" => Key.Plus, "-" => Key.Minus, "=" => Key.Equals, _ => Key.None };
        if (key != Key.None) return true;
        // Enum.TryParse also accepts numbers, so "7" would pass as whichever key has that value;
        // the int.TryParse test refuses it. None and Count are refused by name, although both are
        // members of the enum.
        return Enum.TryParse(s, ignoreCase: true, out key) && key is not (Key.None or Key.Count) && Enum.IsDefined(key) && !int.TryParse(s, out _);
    }

}
