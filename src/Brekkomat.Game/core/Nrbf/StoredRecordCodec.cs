namespace Brekkomat.Game.Core.Nrbf;

/// <summary>Base64 text of a binary record stream, to and from our stored classes.</summary>
public static class StoredRecordCodec
{
    public static byte[] EncodeBytes(object record)
    {
        using var stream = new MemoryStream(8192);
        NrbfRecordWriter.Write(stream, record);
        return stream.ToArray();
    }

    public static string Encode(object record)
    {
        using var stream = new MemoryStream(8192);
        NrbfRecordWriter.Write(stream, record);
        return Convert.ToBase64String(stream.GetBuffer(), 0, (int)stream.Length);
    }

    /// <exception cref="StoredRecordException">The text or the stream is damaged or holds something unexpected.</exception>
    public static object Decode(string base64) => DecodeBytes(NrbfLimits.DecodeBase64(base64));

    public static object DecodeBytes(byte[] stream)
    {
        using var input = new MemoryStream(stream, writable: false);
        return NrbfRecordReader.Read(input);
    }
}
