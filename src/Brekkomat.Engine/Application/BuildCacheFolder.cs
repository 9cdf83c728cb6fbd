namespace Brekkomat.Engine.Application;

/// <summary>
/// A folder of the data directory's cache that holds what one build of the code made (painted pictures, a compile
/// profile): <c>DATA/cache/KIND/STAMP/</c>. Another build's folders of that kind are removed, since nothing in them
/// fits the code that runs now.
/// </summary>
public static class BuildCacheFolder
{
    /// <summary>Makes this build's folder and removes the other builds'; throws what the file system throws.</summary>
    public static string Prepare(string dataDirectory, string kind, string buildStamp)
    {
        var folder = Path.Combine(dataDirectory, "cache", kind, buildStamp);
        Directory.CreateDirectory(folder);
        foreach (var old in Directory.EnumerateDirectories(Path.GetDirectoryName(folder)!))
            if (!string.Equals(old, folder, StringComparison.Ordinal)) Directory.Delete(old, recursive: true);
        return folder;
    }
}
