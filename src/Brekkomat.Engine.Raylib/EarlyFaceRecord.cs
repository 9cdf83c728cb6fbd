using System.Globalization;
using Brekkomat.Engine.Application;

namespace Brekkomat.Engine.Raylib;

/// <summary>
/// The font faces the first frames drew at one window size, kept in the data directory's cache, so the next start
/// can rasterise them while the game is still being built instead of in its first frame. Only a hint: a missing,
/// damaged or outdated record costs a face made late (or one made for nothing), never a wrong picture.
/// </summary>
public static class EarlyFaceRecord
{
    /// <summary>More than a first screen ever uses; a longer file is not one we wrote.</summary>
    public const int MaxFaces = 16;

    private const int MaxNameLength = 64;

    /// <summary>Where the record for a window of <paramref name="width"/>×<paramref name="height"/> pixels lives.</summary>
    public static string PathFor(string dataDirectory, int width, int height) =>
        Path.Combine(dataDirectory, "cache", "faces", $"first-frames-{width}x{height}.txt");

    /// <summary>The faces recorded, as font names and pixel sizes; empty when there is no sound record.</summary>
    public static IReadOnlyList<(string Font, int Pixels)> Read(string path)
    {
        string[] lines;
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists || info.Length > MaxFaces * (MaxNameLength + 8)) return [];
            lines = File.ReadAllLines(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return [];
        }
        var faces = new List<(string, int)>();
        foreach (var line in lines)
        {
            if (line.Length == 0) continue;
            if (faces.Count == MaxFaces || Parse(line) is not { } face) return [];
            if (!faces.Contains(face)) faces.Add(face);
        }
        return faces;
    }

    /// <summary>Replaces the record; a record that cannot be written is simply not there next time.</summary>
    public static void Write(string path, IEnumerable<(string Font, int Pixels)> faces)
    {
        var lines = faces.Where(f => Valid(f.Font, f.Pixels)).Distinct().Take(MaxFaces)
            .Select(f => f.Font + "\t" + f.Pixels.ToString(CultureInfo.InvariantCulture)).ToList();
        var temporary = path + ".new";
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.WriteAllLines(temporary, lines);
            // whole or not at all: a start killed meanwhile never leaves half a record
            File.Move(temporary, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Debug($"The record of early font faces could not be written ({e.Message}).");
            try { File.Delete(temporary); } catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { }
        }
    }

    private static (string, int)? Parse(string line)
    {
        var tab = line.IndexOf('\t');
        if (tab <= 0 || tab != line.LastIndexOf('\t')) return null;
        var name = line[..tab];
        if (!int.TryParse(line.AsSpan(tab + 1), NumberStyles.None, CultureInfo.InvariantCulture, out var px)) return null;
        return Valid(name, px) ? (name, px) : null;
    }

    private static bool Valid(string name, int px) =>
        name.Length is > 0 and <= MaxNameLength && !name.Any(char.IsControl) && px is >= 6 and <= 400;
}
