namespace Brekkomat.Window.Tests;

// Real input through the X server: xdotool moves the mouse, clicks and presses keys in the game's window.
public sealed class InputSmokeTests : IDisposable
{
    // Only a guard: a run that ends by itself must not cut a slow machine's clicks short (600 frames did, under load).
    private const int FrameGuard = 7200;

    private readonly string _dir = Path.Combine(Path.GetTempPath(), $"brekkomat-input-{Guid.NewGuid():N}");

    public void Dispose()
    {
        try { Directory.Delete(_dir, recursive: true); } catch (IOException) { }
    }

    [DisplayFact(Tool = "xdotool")]
    public void Mouse_clicks_reach_the_range_escape_comes_back_without_closing_the_window_and_f12_saves_into_the_data_directory()
    {
        var log = Path.Combine(_dir, "logs", "brekkomat.log");
        var started = DateTime.Now.AddSeconds(-1);

        var result = ProgramRunner.Run(TimeSpan.FromSeconds(240), null, () =>
        {
            WaitFor(log, "First frame presented");
            var window = FindWindow();
            // In a 1280×720 window the menu's play button sits at 640, 430, the first weapon's card at 204, 370.
            Click(window, 640, 430);
            WaitFor(log, "Screen menu -> choice");
            Thread.Sleep(500);
            Click(window, 204, 370);
            // A loaded machine may take a while to open the range; the back key only means something there.
            WaitFor(log, "To the game screen with weapon 0");
            // A quick tap, let go within one frame as xdotool sends it: it must still count.
            Xdo("key", "--window", window, "Escape");
            WaitFor(log, "Screen game -> menu");
            Press("F12");
            WaitForFile(_dir, "screenshot-*.png");
            // on the menu the back key quits: the run ends here, not at the frame guard
            Press("Escape");
        }, "--frames", FrameGuard.ToString(System.Globalization.CultureInfo.InvariantCulture), "--data-dir", _dir, "--skip-gate");

        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}\n{result.Stderr}");
        var text = File.ReadAllText(log);
        Assert.Contains("To the game screen with weapon 0", text);
        Assert.Contains("Screen game -> menu", text);
        Assert.Contains("Window closed after ", text);
        Assert.DoesNotContain($"Window closed after {FrameGuard} frames", text);
        Assert.Single(Directory.GetFiles(_dir, "screenshot-*.png"));
        // raylib's own F12 copy must not land in the directory the game was started from.
        var stray = Path.Combine(Environment.CurrentDirectory, "screenshot000.png");
        Assert.False(File.Exists(stray) && File.GetLastWriteTime(stray) >= started, $"a stray {stray} was written");
    }

    [DisplayFact(Tool = "xdotool")]
    public void Enter_on_the_privacy_gate_goes_on_to_the_game_and_the_next_start_passes_straight_through()
    {
        var log = Path.Combine(_dir, "logs", "brekkomat.log");
        var first = ProgramRunner.Run(TimeSpan.FromSeconds(120), null, () =>
        {
            WaitFor(log, "Privacy policy gate shown");
            FindWindow();
            Press("Return");
            WaitFor(log, "Privacy policy accepted.");
        }, "--frames", "300", "--data-dir", _dir);
        Assert.True(first.ExitCode == 0, $"exit {first.ExitCode}\n{first.Stderr}");

        File.Delete(log);
        var second = ProgramRunner.Run(TimeSpan.FromSeconds(120), null, "--frames", "30", "--data-dir", _dir);
        Assert.True(second.ExitCode == 0, $"exit {second.ExitCode}\n{second.Stderr}");
        var text = File.ReadAllText(log);
        Assert.Contains("Window closed after 30 frames", text);
        Assert.DoesNotContain("Privacy policy gate shown", text);
    }

    private static void Click(string window, int x, int y)
    {
        Xdo("mousemove", "--window", window, x.ToString(System.Globalization.CultureInfo.InvariantCulture), y.ToString(System.Globalization.CultureInfo.InvariantCulture));
        Xdo("mousedown", "1");
        Thread.Sleep(120); // a press and release inside one frame would be lost
        Xdo("mouseup", "1");
    }

    private static string FindWindow()
    {
        var psi = new System.Diagnostics.ProcessStartInfo("xdotool") { RedirectStandardOutput = true, UseShellExecute = false };
        foreach (var a in new[] { "search", "--sync", "--name", "Brekkomat" }) psi.ArgumentList.Add(a);
        using var p = System.Diagnostics.Process.Start(psi)!;
        if (!p.WaitForExit(TimeSpan.FromSeconds(20))) { p.Kill(); throw new TimeoutException("The game's window never appeared."); }
        var id = p.StandardOutput.ReadToEnd().Split('\n', StringSplitOptions.RemoveEmptyEntries).FirstOrDefault();
        return id ?? throw new InvalidOperationException("No window named Brekkomat.");
    }

    // Held across a few frames: `xdotool key` lets go within one frame, and such a press is lost.
    private static void Press(string key)
    {
        Xdo("keydown", key);
        Thread.Sleep(120);
        Xdo("keyup", key);
        Thread.Sleep(100);
    }

    private static void Xdo(params string[] args) => Assert.Equal(0, ProgramRunner.Tool("xdotool", args));

    private static void WaitForFile(string dir, string pattern)
    {
        for (var i = 0; i < 300; i++)
        {
            if (Directory.Exists(dir) && Directory.GetFiles(dir, pattern).Length > 0) return;
            Thread.Sleep(100);
        }
        throw new TimeoutException($"no {pattern} appeared in {dir}.");
    }

    private static void WaitFor(string log, string line)
    {
        for (var i = 0; i < 300; i++)
        {
            if (File.Exists(log))
            {
                using var s = new FileStream(log, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
                if (new StreamReader(s).ReadToEnd().Contains(line)) return;
            }
            Thread.Sleep(100);
        }
        throw new TimeoutException($"'{line}' never reached {log}.");
    }
}
