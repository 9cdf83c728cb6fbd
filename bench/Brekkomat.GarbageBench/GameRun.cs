using Brekkomat.Engine;
using Brekkomat.Engine.Diagnostics;
using Brekkomat.Game.Range;

namespace Brekkomat.GarbageBench;

/// <summary>
/// One headless game built as the program builds it (store, services, seeded random source, trace on), in its own
/// temporary data directory, stepped on the fixed 1/60 s with the script player fed between frames and the UI laid
/// out after each as the window's renderer does.
/// </summary>
internal sealed class GameRun : IDisposable
{
    public const double Delta = 1.0 / 60.0;

    private readonly List<IDisposable> _owned = new();
    private readonly string _dir;
    private RangeScriptPlayer? _player;

    /// <param name="realNetwork">The operating system's interfaces and real pings to loopback, as a player's run has,
    /// instead of the scripted ones of a replay (the random source is then unseeded).</param>
    public GameRun(bool realNetwork = false)
    {
        _dir = Directory.CreateTempSubdirectory("brekkomat-garbage-").FullName;
        var trace = JsonLinesTrace.Open(Path.Combine(_dir, "trace.jsonl"), static () => EngineRuntime.Current?.Clock.Time ?? 0);
        _owned.Add(trace);
        var cl = new CommandLine { DataDir = _dir, SkipGate = true };
        Runtime = GameSetup.CreateRuntime(cl, _dir, _owned, trace, realNetwork ? null : RangeCommand.ReplaySeed);
        _owned.Insert(0, Runtime);
        if (!GameStart.CatalogueIsSound(Runtime, Console.Error)) throw new InvalidOperationException("The catalogue is broken.");
        Runtime.AllocationSites = Sites;
    }

    public EngineRuntime Runtime { get; }

    public AllocationSites Sites { get; } = new();

    public string TracePath => Path.Combine(_dir, "trace.jsonl");

    public void Play(string script)
    {
        var parsed = RangeScript.Parse(script, out var why) ?? throw new InvalidOperationException($"Bad script: {why}");
        _player = new RangeScriptPlayer(parsed, Runtime);
    }

    public void Frame()
    {
        _player?.Feed();
        Sites.Charge("script player");
        Runtime.Tick(Delta);
        // the window's renderer lays the UI out every frame; headless nothing would, and its garbage would hide
        Runtime.Ui.BuildDrawList();
        Sites.Charge("UI layout (draw list)");
    }

    public void Frames(int count)
    {
        for (var i = 0; i < count; i++) Frame();
    }

    /// <summary>Counts what <paramref name="frames"/> frames allocate from here on; <paramref name="step"/> runs one.</summary>
    public Figure Measure(string name, int frames, Action step)
    {
        Sites.Reset();
        var process = GC.GetTotalAllocatedBytes(precise: true);
        var thread = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < frames; i++) step();
        var threadBytes = (GC.GetAllocatedBytesForCurrentThread() - thread) / (double)frames;
        var processBytes = (GC.GetTotalAllocatedBytes(precise: true) - process) / (double)frames;
        var sites = string.Join(", ", Sites.Top(9).Select(s => $"{s.Site} {s.BytesPerFrame:F1} ({s.BytesPerFrame * frames:F0} B)"));
        return new Figure(name, frames, threadBytes, processBytes, sites);
    }

    public void Dispose()
    {
        foreach (var d in _owned) d.Dispose();
        try { Directory.Delete(_dir, recursive: true); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }
}
