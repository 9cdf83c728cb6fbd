namespace Brekkomat.Engine.Application;

// Placeholder: filled in by the services work. The API below is the contract others code against.
public sealed class AppServices
{
    private readonly EngineRuntime _runtime;
    private readonly List<(string Path, Action<bool>? Done)> _captures = new();

    internal AppServices(EngineRuntime runtime) => _runtime = runtime;

    /// <summary>Set by the backend; null when headless.</summary>
    public IScreenCapture? ScreenCapture { get; set; }

    /// <summary>Asks for a PNG of the frame being drawn; written by the renderer after drawing (or at end of frame).</summary>
    public void RequestScreenCapture(string path, Action<bool>? done = null) => _captures.Add((path, done));

    public bool HasPendingCaptures => _captures.Count > 0;

    /// <summary>The renderer calls this after drawing the UI and before presenting.</summary>
    public void ServicePendingCaptures()
    {
        if (_captures.Count == 0) return;
        var batch = _captures.ToArray();
        _captures.Clear();
        foreach (var (path, done) in batch)
        {
            var ok = false;
            try { ok = ScreenCapture?.CapturePng(path) ?? false; }
            catch (Exception e) { Log.Exception(e, $"Screen capture to '{path}' failed"); }
            done?.Invoke(ok);
        }
    }

    public void EndOfFrame() => ServicePendingCaptures();

    public void Dispose() { }
}
