/*
 * Runs the whole program as a child process and checks its exit code, messages, pictures and log.
 * Three of the tests need a display; the last takes the display away and expects a refusal from
 * the window but a normal headless run. Output goes under one temporary directory per test.
 */
using SkiaSharp;

namespace Brekkomat.Window.Tests;

public sealed class WindowSmokeTests : IDisposable
{
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(120);

    // the tour visits every screen and popup in two languages: a few hundred frames of drawing on a shared machine
    private static readonly TimeSpan TourLimit = TimeSpan.FromSeconds(360);
    private readonly string _dir = Path.Combine(Path.GetTempPath(), $"brekkomat-window-{Guid.NewGuid():N}");

    public void Dispose()
    {
        try { Directory.Delete(_dir, recursive: true); } catch (IOException) { }
    }

    [DisplayFact]
    public void The_tour_captures_the_window_at_its_pixel_size_and_the_picture_is_not_blank()
    {
        var outDir = Path.Combine(_dir, "tour");

        var result = ProgramRunner.Run(TourLimit, null, "tour", "--out", outDir, "--window", "960x540", "--data-dir", Path.Combine(_dir, "data"));

        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}\n{result.Stderr}");
        var pngs = Directory.GetFiles(outDir, "*.png");
        Assert.NotEmpty(pngs);
        foreach (var png in pngs)
        {
            // Decode gives null for a picture it cannot read, hence the check before the size is
            // used.
            using var bitmap = SKBitmap.Decode(png);
            Assert.NotNull(bitmap);
            Assert.Equal((960, 540), (bitmap.Width, bitmap.Height));
            // Every fourth pixel each way is sampled, 240 by 135 or 32,400 of them for each
            // picture. A blank or single-colour picture gives one colour, far below the 16 asked
            // for.
            var colours = new HashSet<uint>();
            for (var y = 0; y < bitmap.Height; y += 4)
            for (var x = 0; x < bitmap.Width; x += 4)
                colours.Add((uint)bitmap.GetPixel(x, y));
            Assert.True(colours.Count >= 16, $"{Path.GetFileName(png)} has only {colours.Count} distinct colours: it looks blank");
        }
    }

    [DisplayFact]
    public void Playing_for_a_few_dozen_frames_closes_cleanly_and_leaves_the_store_and_log_behind()
    {
        var data = Path.Combine(_dir, "data");

        var result = ProgramRunner.Run(Limit, null, "--frames", "40", "--data-dir", data, "--lang", "ru");

        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}\n{result.Stderr}");
        Assert.True(File.Exists(Path.Combine(data, "prefs.db")));
        var log = File.ReadAllText(Path.Combine(data, "logs", "brekkomat.log"));
        // The log must give the exact number of frames asked for, so a window that closed early
        // fails even with exit code 0.
        Assert.Contains("Window closed after 40 frames", log);
    }

    [DisplayFact]
    public void With_a_working_sound_device_the_tapped_click_plays_without_failing()
    {
        // ALSA's null device: a sound card that accepts everything, private to this process.
        var home = Path.Combine(_dir, "home");
        // ALSA reads .asoundrc from the home directory, so the file must be in place before the
        // program starts with HOME pointing here. The user's own sound settings are left alone.
        Directory.CreateDirectory(home);
        File.WriteAllText(Path.Combine(home, ".asoundrc"), "pcm.!default { type null }\n");
        var data = Path.Combine(_dir, "data");

        var result = ProgramRunner.Run(TourLimit, new Dictionary<string, string?> { ["HOME"] = home, ["DOTNET_CLI_HOME"] = home },
            "tour", "--out", Path.Combine(_dir, "tour"), "--data-dir", data);

        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}\n{result.Stderr}");
        var log = File.ReadAllText(Path.Combine(data, "logs", "brekkomat.log"));
        // This comes first for a reason: with no device opened, the two failure messages below
        // could not be expected, and their absence would prove nothing.
        Assert.Contains("Audio output is ready", log);
        Assert.DoesNotContain("Audio device call failed", log);
        Assert.DoesNotContain("could not be loaded by the audio device", log);
    }

    [Fact]
    public void Without_a_display_the_window_refuses_with_a_clear_message_and_headless_still_runs()
    {
        // Both variables are covered because a Linux desktop can offer a window through X11 or
        // Wayland, and either one left set could still lead to a display.
        var noDisplay = new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null };
        var data = Path.Combine(_dir, "data");

        var window = ProgramRunner.Run(Limit, noDisplay, "--frames", "5", "--data-dir", data);
        Assert.Equal(3, window.ExitCode);
        Assert.Contains("no display", window.Stderr);

        // Uses the same data directory, so the refused start must also have left it fit for use.
        var headless = ProgramRunner.Run(Limit, noDisplay, "--headless", "--frames", "30", "--data-dir", data);
        Assert.True(headless.ExitCode == 0, headless.Stderr);
        Assert.Contains("Ran 30 frames headless", headless.Stdout);
    }
}
