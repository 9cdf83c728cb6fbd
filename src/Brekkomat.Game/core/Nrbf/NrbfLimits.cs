using System.Formats.Nrbf;
using System.Reflection.Metadata;

namespace Brekkomat.Game.Core.Nrbf;

/// <summary>Bounds on what a stored record may hold; our records stay far below them.</summary>
public static class NrbfLimits
{
    /// <summary>Longest Base64 text decoded at all (about 768 KiB of stream).</summary>
    public const int MaxBase64Length = 1 << 20;

    public const int MaxArrayLength = 1 << 16;

    public const int MaxStringLength = 1 << 16;

    /// <summary>Objects, elements and strings visited in one record, shared references counted each time.</summary>
    public const int MaxVisits = 1 << 20;

    public const int MaxDepth = 64;

    internal static readonly PayloadOptions Payload = new()
    {
        TypeNameParseOptions = new TypeNameParseOptions { MaxNodes = 24 },
    };

    /// <summary>Base64 text to stream bytes, refusing oversized or malformed text before allocating for it.</summary>
    internal static byte[] DecodeBase64(string base64)
    {
        if (base64.Length > MaxBase64Length)
            throw new StoredRecordException($"The stored text is {base64.Length} characters long; at most {MaxBase64Length} are read.");
        var bytes = new byte[(base64.Length / 4 + 1) * 3];
        if (!Convert.TryFromBase64String(base64, bytes, out var written))
            throw new StoredRecordException("The stored text is not valid Base64.");
        return bytes.AsSpan(0, written).ToArray();
    }
}
