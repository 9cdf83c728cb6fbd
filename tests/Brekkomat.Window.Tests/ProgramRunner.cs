/*
 * Launches the built game, or a helper program, as a child process and hands back what it
 * produced. A run finds the game's dll by climbing from the test binaries to the folder that holds
 * Brekkomat.slnx, starts it through dotnet, collects both output streams while an optional
 * callback acts on it, and then waits for the exit. A child that outstays its limit is killed with
 * its process tree and reported as a TimeoutException; a non-zero exit code is returned for the
 * caller to judge.
 */
using System.Diagnostics;
using System.Text;

namespace Brekkomat.Window.Tests;

/// <summary>Runs the built game as a child process with a hard time limit, so a stuck window never hangs the tests.</summary>
internal static class ProgramRunner
{
    public sealed record Result(int ExitCode, string Stdout, string Stderr);

    public static string RepositoryRoot
    {
        get
        {
            var root = new DirectoryInfo(AppContext.BaseDirectory);
            while (root != null && !File.Exists(Path.Combine(root.FullName, "Brekkomat.slnx"))) root = root.Parent;
            // The climb ends with null once it passes the top of the file system, which becomes an
            // exception here.
            return root?.FullName ?? throw new InvalidOperationException($"No Brekkomat.slnx above {AppContext.BaseDirectory}.");
        }
    }

    public static string ProgramDll
    {
        get
        {
            // tests/Brekkomat.Window.Tests/bin/<Configuration>/<tfm>/ → src/Brekkomat/bin/<Configuration>/<tfm>/
            var baseDir = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar));
            // Configuration and framework are taken from the tests' own output path, so a Debug
            // test run starts the Debug game and a Release run the Release one.
            var tfm = baseDir.Name;
            var configuration = baseDir.Parent!.Name;
            var root = baseDir;
            while (root != null && !File.Exists(Path.Combine(root.FullName, "Brekkomat.slnx"))) root = root.Parent;
            if (root == null) throw new InvalidOperationException($"No Brekkomat.slnx above {AppContext.BaseDirectory}.");
            var dll = Path.Combine(root.FullName, "src", "Brekkomat", "bin", configuration, tfm, "brekkomat.dll");
            if (!File.Exists(dll)) throw new FileNotFoundException("The game is not built.", dll);
            return dll;
        }
    }

    /// <summary>Runs a helper program (xdotool) to its end, within a few seconds.</summary>
    public static int Tool(string program, params string[] args)
    {
        var psi = new ProcessStartInfo(program) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in args) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        if (!p.WaitForExit(TimeSpan.FromSeconds(20)))
        {
            p.Kill(entireProcessTree: true);
            throw new TimeoutException($"{program} {string.Join(' ', args)} hung.");
        }
        return p.ExitCode;
    }

    public static Result Run(TimeSpan limit, IDictionary<string, string?>? environment, params string[] args) =>
        Run(limit, environment, whileRunning: null, args);

    /// <summary>Runs the game; <paramref name="whileRunning"/> acts on it from this side while it runs.</summary>
    public static Result Run(TimeSpan limit, IDictionary<string, string?>? environment, Action? whileRunning, params string[] args)
    {
        var psi = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        psi.ArgumentList.Add(ProgramDll);
        foreach (var a in args) psi.ArgumentList.Add(a);
        // the interstitial between screens would take the taps these runs make; a test about ads says --ads itself
        if (args.Length == 0 || (args[0] is not ("art-sheet" or "armoury-gallery" or "save") && !args.Any(a => a.StartsWith("--ads", StringComparison.Ordinal))))
        {
            // Reached with no arguments at all, or when the first is none of the three tool names
            // and none starts with --ads. Appending keeps the caller's first argument first.
            psi.ArgumentList.Add("--ads");
            psi.ArgumentList.Add("fill,interstitial=false");
        }
        if (environment != null)
            foreach (var (k, v) in environment)
            {
                // A null value removes a variable the child would otherwise inherit; variables not
                // listed are inherited unchanged.
                if (v == null) psi.Environment.Remove(k);
                else psi.Environment[k] = v;
            }
        using var p = Process.Start(psi)!;
        var stdout = new StringBuilder();
        var stderr = new StringBuilder();
        p.OutputDataReceived += (_, e) => { if (e.Data != null) lock (stdout) stdout.AppendLine(e.Data); };
        p.ErrorDataReceived += (_, e) => { if (e.Data != null) lock (stderr) stderr.AppendLine(e.Data); };
        // Both streams are drained in the background, since a child blocks once a redirected pipe
        // fills up.
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        // The limit starts counting only after this callback returns. If it throws, the child is
        // killed first so that it doesn't outlive the failed test.
        try { whileRunning?.Invoke(); }
        catch
        {
            p.Kill(entireProcessTree: true);
            throw;
        }
        if (!p.WaitForExit(limit))
        {
            p.Kill(entireProcessTree: true);
            p.WaitForExit();
            throw new TimeoutException($"brekkomat {string.Join(' ', args)} did not finish within {limit.TotalSeconds} s.\n{stderr}");
        }
        // The timed wait can return before the last output lines are delivered; this one also
        // waits for both streams to end, so the result holds the whole output.
        p.WaitForExit();
        return new Result(p.ExitCode, stdout.ToString(), stderr.ToString());
    }
}
