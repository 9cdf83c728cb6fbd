/*
 * Builds a sample record and turns its encoded stream into damaged variants for the reader tests.
 * Rename and PatchInt32After assert that their marker is present and return new bytes, so a marker
 * that has vanished fails the test instead of leaving the stream intact.
 */
using System.Text;
using Brekkomat.Game.Core.Nrbf;

namespace Brekkomat.Game.Tests.Nrbf;

/// <summary>Small helpers to build and damage streams for the reader's tests.</summary>
public static class RecordBytes
{
    /// <summary>
    /// Other tests compare these values and search the encoded form for names and byte patterns, so
    /// a change here reaches them.
    /// </summary>
    public static DataSave Sample() => new()
    {
        version = 1,
        weaponDataList =
        [
            new DataWeapon(0, [], ["mod_scope_02", "mod_laser_01"], [1, 2]),
            new DataWeapon(4, ["mod_grip_01"], [], [3, 4, 5]),
        ],
    };

    public static byte[] SampleBytes() => StoredRecordCodec.EncodeBytes(Sample());

    public static byte[] Rename(byte[] stream, string from, string to)
    {
        // Latin1 maps each byte to one character and back, so bytes that are not text survive.
        // Every occurrence is replaced, and a name of another length would upset the length
        // prefixes.
        var text = Encoding.Latin1.GetString(stream);
        Assert.Contains(from, text);
        return Encoding.Latin1.GetBytes(text.Replace(from, to, StringComparison.Ordinal));
    }

    /// <summary>Overwrites the int32 that follows the first occurrence of a byte pattern.</summary>
    public static byte[] PatchInt32After(byte[] stream, byte[] pattern, int value)
    {
        var copy = (byte[])stream.Clone();
        var at = copy.AsSpan().IndexOf(pattern);
        Assert.True(at >= 0, "pattern not found");
        BitConverter.TryWriteBytes(copy.AsSpan(at + pattern.Length), value);
        return copy;
    }

    public static byte[] Concat(params byte[][] parts) => parts.SelectMany(p => p).ToArray();

    public static readonly byte[] Header = [0, 1, 0, 0, 0, 0xFF, 0xFF, 0xFF, 0xFF, 1, 0, 0, 0, 0, 0, 0, 0];
}
