using System.Runtime.Serialization.Formatters.Binary;

namespace Brekkomat.Interop.Tests;

/// <summary>The platform's own binary formatter, the peer our stored format must agree with.</summary>
public static class Reference
{
    public static byte[] Serialize(object graph)
    {
        using var stream = new MemoryStream();
        new BinaryFormatter().Serialize(stream, graph);
        return stream.ToArray();
    }

    public static object Deserialize(byte[] bytes)
    {
        using var stream = new MemoryStream(bytes);
        return new BinaryFormatter().Deserialize(stream);
    }

    /// <summary>Fails with the first differing offset and the bytes around it, not two walls of hex.</summary>
    public static void AssertSameBytes(byte[] expected, byte[] actual)
    {
        var n = Math.Min(expected.Length, actual.Length);
        for (var i = 0; i < n; i++)
        {
            if (expected[i] == actual[i]) continue;
            var from = Math.Max(0, i - 16);
            Assert.Fail($"Streams differ at offset {i}.\nreference: {Convert.ToHexString(expected, from, Math.Min(48, expected.Length - from))}\nours:      {Convert.ToHexString(actual, from, Math.Min(48, actual.Length - from))}");
        }
        Assert.Equal(expected.Length, actual.Length);
    }
}
