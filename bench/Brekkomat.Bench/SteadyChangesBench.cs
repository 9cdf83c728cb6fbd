using System.Globalization;
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Brekkomat.Engine.Core;
using Brekkomat.Engine.Hosting;
using Brekkomat.Engine.Prefs;
using Brekkomat.Engine.UI;

namespace Brekkomat.Bench;

/// <summary>
/// What changes on every shot outside the frame loop: the coin count written to the store, and the
/// counter labels laid out again. Both should allocate nothing once warm.
/// </summary>
[MemoryDiagnoser]
public class SteadyChangesBench
{
    private string _dir = null!;
    private SqlitePreferenceStore _store = null!;
    private HeadlessHost _host = null!;
    private Text _label = null!;
    private readonly string[] _values = new string[20];
    private int _coins;

    [GlobalSetup]
    public void Setup()
    {
        _dir = Directory.CreateTempSubdirectory("brekkomat-bench-").FullName;
        _store = SqlitePreferenceStore.Open(_dir);
        _host = new HeadlessHost();
        var canvas = GameObject.CreateUi("Canvas");
        canvas.AddComponent<Canvas>();
        var go = GameObject.CreateUi("label", canvas.Transform);
        go.RectTransform!.SizeDelta = new Vector2(200, 40);
        _label = go.AddComponent<Text>();
        _label.FontSize = 20;
        for (var i = 0; i < _values.Length; i++) _values[i] = (i * 7).ToString(CultureInfo.InvariantCulture);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _store.Dispose();
        _host.Dispose();
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        try { Directory.Delete(_dir, recursive: true); } catch (IOException) { }
    }

    /// <summary>One shot's store write: the new coin count, committed before the call returns.</summary>
    [Benchmark]
    public void CoinWrite() => _store.SetInt("coin", ++_coins);

    private static readonly NumberFormatInfo Grouped = new() { NumberGroupSeparator = " ", NumberDecimalDigits = 0 };

    /// <summary>A balance that grows every shot, formatted into the label's own characters and laid out.</summary>
    [Benchmark]
    public void CoinLabel()
    {
        _label.SetNumber(1_000_000 + ++_coins, "N0", Grouped);
        _label.GetLayout();
    }

    /// <summary>Twenty counter values set and laid out in turn.</summary>
    [Benchmark]
    public void CounterRelayout()
    {
        for (var i = 0; i < _values.Length; i++)
        {
            _label.Value = _values[i];
            _label.GetLayout();
        }
    }
}
