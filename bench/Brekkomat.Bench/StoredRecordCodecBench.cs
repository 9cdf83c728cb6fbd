/*
 * Measures encoding and decoding of one 30-weapon record, with the platform formatter as the
 * baseline of each category. Setup fills two records with the same values, one per DataSave type,
 * and keeps the bytes each codec makes of its own. It throws unless the two byte arrays are equal,
 * so both decode benchmarks read the same input.
 */
extern alias mirror;
using System.Runtime.Serialization.Formatters.Binary;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using Brekkomat.Game.Core.Nrbf;

namespace Brekkomat.Bench;

/// <summary>
/// The 30-weapon progress record through our codec and through the platform's binary formatter, side by side.
/// dotnet run -c Release --project bench/Brekkomat.Bench -- --filter '*StoredRecordCodec*'
/// </summary>
[MemoryDiagnoser]
[GroupBenchmarksBy(BenchmarkLogicalGroupRule.ByCategory)]
[CategoriesColumn]
public class StoredRecordCodecBench
{
    private static readonly string[] Parts =
    [
        "mod_grip_01", "mod_grip_02", "mod_scope_01", "mod_scope_02", "mod_scope_03", "mod_laser_01",
        "mod_laser_03", "mod_suppressor_01", "mod_suppressor_02", "mod_launcher_01",
    ];

    private DataSave _ours = null!;
    private mirror::DataSave _theirs = null!;
    private byte[] _ourBytes = null!;
    private byte[] _theirBytes = null!;
    private readonly BinaryFormatter _formatter = new();

    [GlobalSetup]
    public void Setup()
    {
        // Current runtimes make the formatter throw when this switch is off, so it is set before
        // the first Serialize call.
        AppContext.SetSwitch("System.Runtime.Serialization.EnableUnsafeBinaryFormatterSerialization", true);
        _ours = new DataSave { version = 1 };
        _theirs = new mirror::DataSave { version = 1 };
        for (var i = 0; i < 30; i++)
        {
            var (skins, equip, locked, camo) = Weapon(i);
            // Each spread builds a new collection, so the two records share none.
            _ours.weaponDataList.Add(new DataWeapon(skins, [.. equip], [.. locked], [.. camo]));
            _theirs.weaponDataList.Add(new mirror::DataWeapon(skins, [.. equip], [.. locked], [.. camo]));
        }
        _ourBytes = StoredRecordCodec.EncodeBytes(_ours);
        using var stream = new MemoryStream();
        _formatter.Serialize(stream, _theirs);
        _theirBytes = stream.ToArray();
        if (!_ourBytes.AsSpan().SequenceEqual(_theirBytes)) throw new InvalidOperationException("The two codecs disagree on the record.");
    }

    // Real part names, so the strings weigh what they weigh in a player's record.
    // Fitted parts on some weapons, two to six parts still locked, most skins locked.
    private static (int, string[], string[], int[]) Weapon(int i)
    {
        // Zero, one or two fitted parts, taken in a row and wrapping at the end of the list:
        // weapon 29 gets two, at indexes 9 and 0.
        var equip = new string[i % 3];
        for (var p = 0; p < equip.Length; p++) equip[p] = Parts[(i + p) % Parts.Length];
        // At most six of the ten parts, so the wrapping index never repeats one within a weapon.
        // Weapon 4 gets indexes 2 to 7.
        var locked = new string[2 + i % 5];
        for (var p = 0; p < locked.Length; p++) locked[p] = Parts[(i * 3 + p) % Parts.Length];
        // Drops three of the twelve skins and keeps nine; weapon 0 loses 4, 8 and 12.
        var camo = Enumerable.Range(1, 12).Where(s => (s + i) % 4 != 0).ToArray();
        return (i % 4 == 0 ? 0 : i % 13, equip, locked, camo);
    }

    [Benchmark(Baseline = true), BenchmarkCategory("encode")]
    public byte[] EncodeReference()
    {
        using var stream = new MemoryStream();
        _formatter.Serialize(stream, _theirs);
        return stream.ToArray();
    }

    [Benchmark, BenchmarkCategory("encode")]
    public byte[] EncodeOurs() => StoredRecordCodec.EncodeBytes(_ours);

    [Benchmark(Baseline = true), BenchmarkCategory("decode")]
    public object DecodeReference()
    {
        // A new stream per call starts at position zero and wraps the stored bytes without copying
        // them.
        using var stream = new MemoryStream(_theirBytes);
        return _formatter.Deserialize(stream);
    }

    [Benchmark, BenchmarkCategory("decode")]
    public object DecodeOurs() => StoredRecordCodec.DecodeBytes(_ourBytes);
}
