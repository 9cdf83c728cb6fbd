using System.Text;
using System.Text.Json;
using Brekkomat.Engine.Application;
using Brekkomat.Game.Core.Services;

namespace FirebaseAnalytics.Platform;

/// <summary>
/// Remote configuration on the desktop: the "remote" values are a JSON object in a file of the data directory,
/// read on a worker thread. The file is outside input: it is capped in size, anything but a readable JSON
/// object is a failed fetch, and values of the wrong type read as the default (see <see cref="ConfigValue"/>).
/// Like the service it stands in for, more than <see cref="FetchesPerWindow"/> fetches an hour are throttled.
/// </summary>
public sealed class LocalRemoteConfig : IRemoteConfig, IDisposable
{
    public const string FileName = "remote-config.json";
    public const int MaxBytes = 64 * 1024;
    public const int FetchesPerWindow = 5;
    public static readonly TimeSpan ThrottleWindow = TimeSpan.FromHours(1);

    private readonly Lock _gate = new();
    private readonly Func<CancellationToken, Task<string?>> _source;
    private readonly IWallClock _clock;
    private readonly CancellationTokenSource _shutdown = new();
    private readonly List<DateTime> _recentFetches = new();
    private List<KeyValuePair<string, object>> _defaults = new();
    private Values _fetched = Values.None;
    private Values _active = Values.None;
    private ConfigInfo _info = new(LastFetchStatus.Failure, FetchFailureReason.Invalid, DateTime.MinValue, DateTime.MinValue);
    private int _latestFetch;
    private DateTime? _lastSuccess;

    /// <param name="source">The remote text, or null when there is none (no values, not an error).</param>
    public LocalRemoteConfig(Func<CancellationToken, Task<string?>> source, IWallClock clock)
    {
        _source = source;
        _clock = clock;
    }

    /// <summary>Over the file in a data directory, read on a worker thread.</summary>
    public static LocalRemoteConfig InDataDirectory(string dataDirectory, IWallClock clock)
    {
        var path = Path.Combine(dataDirectory, FileName);
        return new LocalRemoteConfig(ct => Task.Run(() => ReadCapped(path), ct), clock);
    }

    public ConfigInfo Info
    {
        get { lock (_gate) return _info; }
    }

    public IEnumerable<string> Keys
    {
        get
        {
            lock (_gate)
            {
                var keys = _defaults.Select(d => d.Key).ToList();
                keys.AddRange(_active.Order.Where(k => !keys.Contains(k)));
                return keys;
            }
        }
    }

    public Task SetDefaultsAsync(IReadOnlyList<KeyValuePair<string, object>> defaults)
    {
        lock (_gate) _defaults = [.. defaults];
        return Task.CompletedTask;
    }

    public Task FetchAsync(TimeSpan cacheExpiration)
    {
        int id;
        lock (_gate)
        {
            var now = _clock.UtcNow;
            if (cacheExpiration > TimeSpan.Zero && _lastSuccess is { } last && now - last < cacheExpiration) return Task.CompletedTask;
            _recentFetches.RemoveAll(t => now - t >= ThrottleWindow);
            if (_recentFetches.Count >= FetchesPerWindow)
            {
                _info = _info with { LastFetchStatus = LastFetchStatus.Failure, LastFetchFailureReason = FetchFailureReason.Throttled, ThrottledEndTime = _recentFetches[0] + ThrottleWindow };
                return Task.FromException(new RemoteConfigFetchException("Fetches are throttled."));
            }
            _recentFetches.Add(now);
            id = ++_latestFetch;
            _info = _info with { LastFetchStatus = LastFetchStatus.Pending };
        }
        return Run(id);
    }

    public Task<bool> ActivateAsync()
    {
        lock (_gate)
        {
            var changed = !ReferenceEquals(_active, _fetched);
            _active = _fetched;
            return Task.FromResult(changed);
        }
    }

    public ConfigValue GetValue(string key)
    {
        lock (_gate)
        {
            JsonElement? remote = _active.Map.TryGetValue(key, out var r) ? r : null;
            var local = _defaults.FirstOrDefault(d => d.Key == key).Value;
            return new ConfigValue(key, remote, local);
        }
    }

    /// <summary>Cancels the fetches still running (the game is closing).</summary>
    public void Dispose() => _shutdown.Cancel();

    // Continuations run where the read ends (a worker thread), never waiting for a context to come free.
    private Task Run(int id)
    {
        var done = new TaskCompletionSource();
        Task<string?> read;
        try { read = _source(_shutdown.Token); }
        catch (Exception e) { read = Task.FromException<string?>(e); }
        read.ContinueWith(t => Complete(id, t, done), CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
        return done.Task;
    }

    private void Complete(int id, Task<string?> read, TaskCompletionSource done)
    {
        if (read.IsCanceled)
        {
            Finish(id, null);
            done.SetCanceled();
            return;
        }
        try
        {
            var values = read.IsFaulted ? throw read.Exception!.GetBaseException() : Parse(read.Result);
            Finish(id, values);
            done.SetResult();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or RemoteConfigFetchException)
        {
            Log.Warning($"The remote configuration could not be read: {e.Message}");
            Finish(id, null);
            done.SetException(new RemoteConfigFetchException(e.Message));
        }
        catch (Exception e)
        {
            Log.Exception(e, "Reading the remote configuration failed");
            Finish(id, null);
            done.SetException(e);
        }
    }

    // Only the latest fetch sets the status: an earlier one ending while it runs leaves it pending.
    private void Finish(int id, Values? values)
    {
        lock (_gate)
        {
            if (values != null) _fetched = values;
            if (id != _latestFetch) return;
            if (values == null) _info = _info with { LastFetchStatus = LastFetchStatus.Failure, LastFetchFailureReason = FetchFailureReason.Error };
            else
            {
                _lastSuccess = _clock.UtcNow;
                _info = _info with { LastFetchStatus = LastFetchStatus.Success, FetchTime = _lastSuccess.Value };
            }
        }
    }

    /// <summary>The values of a remote text: a JSON object of keys and values; null or blank means none.</summary>
    private static Values Parse(string? text)
    {
        if (string.IsNullOrWhiteSpace(text)) return Values.None;
        if (text.Length > MaxBytes) throw new RemoteConfigFetchException($"it is larger than {MaxBytes} bytes");
        try
        {
            using var doc = JsonDocument.Parse(text, new JsonDocumentOptions { MaxDepth = 16 });
            if (doc.RootElement.ValueKind != JsonValueKind.Object) throw new RemoteConfigFetchException("it is not a JSON object of keys and values");
            var map = new Dictionary<string, JsonElement>(StringComparer.Ordinal);
            var order = new List<string>();
            foreach (var p in doc.RootElement.EnumerateObject())
            {
                if (!map.ContainsKey(p.Name)) order.Add(p.Name);
                map[p.Name] = p.Value.Clone();
            }
            return new Values(map, order);
        }
        catch (JsonException e) { throw new RemoteConfigFetchException($"it is not valid JSON ({e.Message})"); }
    }

    private static string? ReadCapped(string path)
    {
        if (!File.Exists(path)) return null;
        using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        if (file.Length > MaxBytes) throw new RemoteConfigFetchException($"{FileName} is larger than {MaxBytes} bytes");
        var buffer = new byte[MaxBytes + 1];
        var read = 0;
        int n;
        while (read < buffer.Length && (n = file.Read(buffer, read, buffer.Length - read)) > 0) read += n;
        if (read > MaxBytes) throw new RemoteConfigFetchException($"{FileName} is larger than {MaxBytes} bytes");
        try { return new UTF8Encoding(false, throwOnInvalidBytes: true).GetString(buffer, 0, read).TrimStart('\uFEFF'); }
        catch (DecoderFallbackException) { throw new RemoteConfigFetchException($"{FileName} is not UTF-8 text"); }
    }

    private sealed record Values(Dictionary<string, JsonElement> Map, List<string> Order)
    {
        public static readonly Values None = new(new Dictionary<string, JsonElement>(), new List<string>());
    }
}
