using Brekkomat.Engine.Raylib;

namespace Brekkomat.Window.Tests;

/// <summary>
/// A test that needs a real window (and optionally a helper program on the PATH); skipped, saying why,
/// when either cannot be had.
/// </summary>
public sealed class DisplayFactAttribute : FactAttribute
{
    private string? _skip;

    /// <summary>A program the test drives the window with, such as xdotool.</summary>
    public string? Tool { get; set; }

    public override string? Skip
    {
        get
        {
            if (_skip != null) return _skip;
            if (!DisplayProbe.HasDisplay(out var reason))
                return $"Skipped: {reason}. Run the tests under xvfb-run (as .ci/run does) to include the window.";
            if (Tool != null && !OnPath(Tool))
                return $"Skipped: '{Tool}' is not installed (.ci/run installs it).";
            return null;
        }
        set => _skip = value;
    }

    private static bool OnPath(string program) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator)
        .Any(dir => dir.Length > 0 && File.Exists(Path.Combine(dir, program)));
}
