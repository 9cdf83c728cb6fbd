using System.Text;

namespace Brekkomat;

/// <summary>Reads a text file the user named, refusing it once it passes a size limit (a device such as /dev/zero never ends).</summary>
internal static class BoundedFile
{
    /// <summary>Reads the whole file as UTF-8, or throws <see cref="InvalidDataException"/> naming the limit.</summary>
    public static string ReadText(string path, long maxBytes)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite, 1 << 16);
        if (stream.CanSeek && stream.Length > maxBytes) throw TooLarge(maxBytes);
        var buffer = new MemoryStream();
        var chunk = new byte[1 << 16];
        int n;
        while ((n = stream.Read(chunk, 0, chunk.Length)) > 0)
        {
            if (buffer.Length + n > maxBytes) throw TooLarge(maxBytes);
            buffer.Write(chunk, 0, n);
        }
        return new UTF8Encoding(false).GetString(buffer.GetBuffer(), 0, (int)buffer.Length);
    }

    public static string Describe(long bytes) => bytes >= 1 << 20 ? $"{bytes >> 20} MiB" : $"{bytes >> 10} KiB";

    private static InvalidDataException TooLarge(long maxBytes) => new($"it is larger than the limit of {Describe(maxBytes)}");
}
