using Brekkomat.Engine.Application;
using Brekkomat.Engine.Prefs;

namespace Brekkomat;

/// <summary>Where a trace may go: never over the store's own files, which opening the trace would empty.</summary>
internal static class TraceTarget
{
    /// <summary>Null when the trace may be written at <paramref name="path"/>; otherwise why not.</summary>
    public static string? Refusal(string path, string dataDirectory)
    {
        var target = Canonical(path);
        var comparer = OperatingSystem.IsWindows() || OperatingSystem.IsMacOS() ? StringComparer.OrdinalIgnoreCase : StringComparer.Ordinal;
        foreach (var own in SqliteStoreFile.OwnFiles(Canonical(dataDirectory)))
            if (comparer.Equals(target, Canonical(own)))
                return $"'{ConsoleText.Safe(path, 200)}' is the progress store's own file ({Path.GetFileName(own)}); choose another file for the trace";
        return null;
    }

    /// <summary>True when both paths name one file (links followed), so writing one would overwrite the other.</summary>
    public static bool SameFile(string a, string b)
    {
        var comparer = OperatingSystem.IsWindows() || OperatingSystem.IsMacOS() ? StringComparer.OrdinalIgnoreCase : StringComparer.Ordinal;
        return comparer.Equals(Canonical(a), Canonical(b));
    }

    // The full path with every link followed, so a link to the store is found too.
    private static string Canonical(string path)
    {
        var full = Path.GetFullPath(path);
        try
        {
            var dir = Path.GetDirectoryName(full);
            if (dir != null && new DirectoryInfo(dir).ResolveLinkTarget(returnFinalTarget: true) is { } d) full = Path.Combine(d.FullName, Path.GetFileName(full));
            if (new FileInfo(full).ResolveLinkTarget(returnFinalTarget: true) is { } f) full = f.FullName;
        }
        catch (IOException) { }
        return full;
    }
}
