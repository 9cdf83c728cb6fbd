using System.Diagnostics;

namespace Brekkomat.Window.Tests;

/// <summary>Starts the built game and kills it hard (as a crash or a power cut of the process would) after a delay.</summary>
internal static class ProcessKiller
{
    /// <summary>Runs the game, kills it with SIGKILL after <paramref name="after"/> unless it ended first; returns its stdout so far.</summary>
    public static string RunAndKill(TimeSpan after, params string[] args) => RunAndKill(p => p.WaitForExit(after), args);

    /// <summary>
    /// Runs the game and kills it with SIGKILL as soon as <paramref name="file"/> holds <paramref name="lines"/>
    /// whole lines — a moment set by the game's own progress, however slowly a loaded machine starts it.
    /// Returns false when the game ended first or <paramref name="ceiling"/> passed without them (a guard only).
    /// </summary>
    public static bool RunAndKillAtLine(string file, int lines, TimeSpan ceiling, params string[] args) =>
        RunAndKillWhen(() => CountLines(file) >= lines, TimeSpan.Zero, ceiling, args);

    /// <summary>
    /// Runs the game and kills it with SIGKILL <paramref name="after"/> the moment <paramref name="ready"/> first
    /// holds (polled every few milliseconds). Returns false when the game ended before that moment or
    /// <paramref name="ceiling"/> passed without it (a guard only).
    /// </summary>
    public static bool RunAndKillWhen(Func<bool> ready, TimeSpan after, TimeSpan ceiling, params string[] args)
    {
        var reached = false;
        RunAndKill(p =>
        {
            var deadline = DateTime.UtcNow + ceiling;
            while (DateTime.UtcNow < deadline)
            {
                if (ready())
                {
                    reached = true;
                    return after > TimeSpan.Zero && p.WaitForExit(after);
                }
                if (p.WaitForExit(2)) return true;
            }
            return false;
        }, args);
        return reached;
    }

    private static int CountLines(string file)
    {
        try
        {
            using var f = new FileStream(file, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
            var buffer = new byte[64 * 1024];
            var n = 0;
            for (int read; (read = f.Read(buffer)) > 0;) n += buffer.AsSpan(0, read).Count((byte)'\n');
            return n;
        }
        catch (IOException) { return 0; }
    }

    private static string RunAndKill(Func<Process, bool> endedBeforeKill, string[] args)
    {
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        psi.ArgumentList.Add(ProgramRunner.ProgramDll);
        foreach (var a in args) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        var stdout = new System.Text.StringBuilder();
        p.OutputDataReceived += (_, e) => { if (e.Data != null) lock (stdout) stdout.AppendLine(e.Data); };
        p.ErrorDataReceived += (_, _) => { };
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        if (!endedBeforeKill(p))
        {
            p.Kill(entireProcessTree: true);
            if (!p.WaitForExit(TimeSpan.FromSeconds(30))) throw new TimeoutException("the killed game did not go away");
        }
        p.WaitForExit();
        lock (stdout) return stdout.ToString();
    }
}
