using System.Globalization;
using System.Text;

namespace Brekkomat.GarbageBench;

/// <summary>
/// The steady activities of the range, each as a script the game's own player feeds. Warm-up covers the first
/// of every event (first shot, first reload, first zoom step), so what is counted is what repeats.
/// </summary>
internal static class RangeActivities
{
    public static IReadOnlyList<RangeActivity> All() =>
    [
        new("range idle", 28, ["mod_laser_01"], "0.10 tap laser\n", 3, 10),
        // the 100-round automatic held down, reloaded while held so the stream never stops; warm past the first
        // reload's end (6 s + 1.3 s), whose ready line is the trace's first of its kind
        new("range firing (auto, laser, reloads)", 28, ["mod_laser_01"], Firing(), 8, 20),
        // the pistol: three shots, a reload, again and again
        new("range shoot and reload (pistol)", 0, [], Repeat(1.0, 2.5, 40, "tap fire", "+0.4 tap fire", "+0.8 tap fire", "+1.2 key R"), 6, 30),
        // the pump gun: two shots (each works the pump), a round-by-round reload of the two, again and again
        new("range pump gun: shots and round reload", 22, [], Repeat(1.0, 4.0, 20, "tap fire", "+1.0 tap fire", "+2.0 key R"), 6, 40),
        new("range zooming", 13, ["mod_laser_02", "mod_grip_01"], Repeat(0.5, 0.5, 120, "wheel 1", "+0.25 wheel -1"), 3, 20),
        new("range turning", 26, ["mod_grip_04", "mod_scope_03"], Repeat(0.5, 2.0, 30, "keydown Left", "+0.9 keyup Left", "+1.0 keydown Right", "+1.9 keyup Right"), 4, 20),
    ];

    private static string Firing()
    {
        var s = new StringBuilder("0.10 tap laser\n0.30 down fire\n");
        for (var t = 6; t < 60; t += 6) s.Append(CultureInfo.InvariantCulture, $"{t}.00 key R\n");
        return s.ToString();
    }

    // Lines of one cycle ("+0.4 VERB" is 0.4 s into the cycle), the cycle repeated every period from start on.
    private static string Repeat(double start, double period, int cycles, params string[] lines)
    {
        var s = new StringBuilder();
        for (var i = 0; i < cycles; i++)
        {
            var at = start + i * period;
            foreach (var line in lines)
            {
                var offset = 0.0;
                var text = line;
                if (line.StartsWith('+'))
                {
                    var space = line.IndexOf(' ');
                    offset = double.Parse(line[1..space], CultureInfo.InvariantCulture);
                    text = line[(space + 1)..];
                }
                s.Append(CultureInfo.InvariantCulture, $"{at + offset:F2} {text}\n");
            }
        }
        return s.ToString();
    }
}
