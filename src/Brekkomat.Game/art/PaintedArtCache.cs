using System.Buffers.Binary;
using System.Numerics;
using System.Runtime.InteropServices;
using Brekkomat.Engine.Application;

namespace Brekkomat.Game.Art;

/// <summary>
/// Pictures painted in earlier runs, kept as raw pixels in the data directory so a start reads them instead of
/// painting them again. The folder is named after the build of the art code, so a changed drawing is never read
/// from an old file; a file that is short, foreign or fails its checksum is ignored and painted over.
/// </summary>
public sealed class PaintedArtCache
{
    private const uint Magic = 0x41524B42; // "BKRA"
    private const int HeaderBytes = 24;
    private static volatile PaintedArtCache? _current;

    private PaintedArtCache(string folder) => Folder = folder;

    /// <summary>The cache the painters read and fill, or null while none is open (tests, tools).</summary>
    public static PaintedArtCache? Current => _current;

    /// <summary>The folder of this build's pictures.</summary>
    public string Folder { get; }

    /// <summary>Makes <paramref name="dataDirectory"/>'s cache the one the painters use.</summary>
    public static void Open(string dataDirectory) => _current = Create(dataDirectory);

    /// <summary>Stops using a cache (the next start opens its own).</summary>
    public static void Close() => _current = null;

    /// <summary>
    /// The cache under <paramref name="dataDirectory"/>/cache/art/, in a folder of this build; older builds' folders
    /// are removed. Null (logged) when the folder cannot be made.
    /// </summary>
    public static PaintedArtCache? Create(string dataDirectory, string? buildStamp = null)
    {
        try
        {
            var folder = BuildCacheFolder.Prepare(dataDirectory, "art", buildStamp ?? BuildStamp());
            // off the start's path: a listing of the folder is not worth a frame of start-up
            ThreadPool.QueueUserWorkItem(RemoveLeftTemporaries, folder, preferLocal: false);
            return new PaintedArtCache(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Painted-art cache unusable ({e.Message}); pictures are painted every start.");
            return null;
        }
    }

    /// <summary>The kept pixels of a picture of that name and size, or null when there are none or they are damaged.</summary>
    public byte[]? TryLoad(string name, int width, int height)
    {
        var path = PathOf(name, width, height);
        if (!File.Exists(path)) return null;
        try
        {
            var file = File.ReadAllBytes(path);
            if (file.Length != HeaderBytes + width * height * 4) return null;
            var header = file.AsSpan(0, HeaderBytes);
            var pixels = file.AsSpan(HeaderBytes);
            if (BinaryPrimitives.ReadUInt32LittleEndian(header) != Magic
                || BinaryPrimitives.ReadInt32LittleEndian(header[4..]) != width
                || BinaryPrimitives.ReadInt32LittleEndian(header[8..]) != height
                || BinaryPrimitives.ReadUInt64LittleEndian(header[16..]) != Checksum(pixels)) return null;
            return pixels.ToArray();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <summary>Keeps a painted picture for the next start, written on the thread pool so painting never waits for the disk.</summary>
    public void Keep(string name, int width, int height, byte[] rgba)
    {
        var copy = (byte[])rgba.Clone();
        ThreadPool.QueueUserWorkItem(_ => Write(name, width, height, copy));
    }

    /// <summary>Writes a picture through a temporary file, so a reader never sees half of one; failures are ignored.</summary>
    public void Write(string name, int width, int height, byte[] rgba)
    {
        var path = PathOf(name, width, height);
        var temp = path + "." + Environment.ProcessId + "." + Environment.CurrentManagedThreadId + ".tmp";
        try
        {
            var header = new byte[HeaderBytes];
            BinaryPrimitives.WriteUInt32LittleEndian(header, Magic);
            BinaryPrimitives.WriteInt32LittleEndian(header.AsSpan(4), width);
            BinaryPrimitives.WriteInt32LittleEndian(header.AsSpan(8), height);
            BinaryPrimitives.WriteUInt64LittleEndian(header.AsSpan(16), Checksum(rgba));
            using (var f = File.Create(temp))
            {
                f.Write(header);
                f.Write(rgba);
            }
            File.Move(temp, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            try { File.Delete(temp); }
            catch (IOException) { }
            catch (UnauthorizedAccessException) { }
        }
    }

    /// <summary>
    /// Removes the temporary files of writes that a process quit in the middle of (they are never read, and a build's
    /// folder only goes when the build changes); a write still running in another game process keeps its file.
    /// </summary>
    internal static void RemoveLeftTemporaries(string folder)
    {
        try
        {
            foreach (var temp in Directory.EnumerateFiles(folder, "*.tmp"))
                if (!WriterMayBeRunning(temp)) File.Delete(temp);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    // NAME.rgba.PID.THREAD.tmp: the writer is gone when no process has that id (a reused id only keeps the file)
    private static bool WriterMayBeRunning(string temp)
    {
        var parts = Path.GetFileName(temp).Split('.');
        if (parts.Length < 4 || !int.TryParse(parts[^3], out var pid)) return true;
        try
        {
            using var process = System.Diagnostics.Process.GetProcessById(pid);
            return true;
        }
        catch (ArgumentException)
        {
            return false;
        }
        catch (InvalidOperationException)
        {
            return false;
        }
    }

    /// <summary>Where a picture of that name and size is kept.</summary>
    public string PathOf(string name, int width, int height)
    {
        // names come from code ("ui/button", "weapon3/frame/0"); anything outside a small alphabet becomes '_'
        Span<char> safe = stackalloc char[Math.Min(name.Length, 120)];
        for (var i = 0; i < safe.Length; i++)
        {
            var c = name[i];
            safe[i] = char.IsAsciiLetterOrDigit(c) || c is '-' or '.' ? c : '_';
        }
        return Path.Combine(Folder, $"{safe}-{width}x{height}-{StableHash(name):x8}.rgba");
    }

    // The game assembly's build identity: every change to its code (the art's included) gives a new one.
    private static string BuildStamp() => typeof(PaintedArtCache).Assembly.ManifestModule.ModuleVersionId.ToString("N");

    private static uint StableHash(string s)
    {
        var h = 2166136261u;
        foreach (var c in s) h = (h ^ c) * 16777619u;
        return h;
    }

    private static ulong Checksum(ReadOnlySpan<byte> data)
    {
        var words = MemoryMarshal.Cast<byte, ulong>(data);
        var h = 0x9E3779B97F4A7C15ul ^ (ulong)data.Length;
        foreach (var w in words) h = (BitOperations.RotateLeft(h ^ w, 27) * 0x100000001B3ul) + 0x632BE59BD9B4E019ul;
        for (var i = words.Length * 8; i < data.Length; i++) h = (h ^ data[i]) * 0x100000001B3ul;
        return h;
    }
}
