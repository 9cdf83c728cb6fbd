using System.Diagnostics;

namespace Brekkomat.Window.Tests;

/// <summary>Starts the built game and kills it hard (as a crash or a power cut of the process would) after a delay.</summary>
internal static class ProcessKiller
{
    /// <summary>Runs the game, kills it with SIGKILL after <paramref name="after"/> unless it ended first; returns its stdout so far.</summary>
    public static string RunAndKill(TimeSpan after, params string[] args)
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
        if (!p.WaitForExit(after))
        {
            p.Kill(entireProcessTree: true);
            if (!p.WaitForExit(TimeSpan.FromSeconds(30))) throw new TimeoutException("the killed game did not go away");
        }
        p.WaitForExit();
        lock (stdout) return stdout.ToString();
    }
}
