namespace Brekkomat.Engine.Application;

/// <summary>Where the game keeps its files: the chosen folder, else the per-user data folder + "/Brekkomat".</summary>
public static class DataDirectory
{
    public const string AppFolderName = "Brekkomat";

    public static string Resolve(string? chosen)
    {
        if (!string.IsNullOrWhiteSpace(chosen)) return System.IO.Path.GetFullPath(chosen);
        return System.IO.Path.Combine(PerUserRoot(), AppFolderName);
    }

    /// <summary>
    /// Makes sure the game can keep its files in <paramref name="directory"/>: creates it and tries a write.
    /// Throws <see cref="DataDirectoryException"/> with one clear sentence when it cannot; nothing is moved.
    /// </summary>
    public static void Prepare(string directory)
    {
        if (File.Exists(directory))
            throw new DataDirectoryException($"The data directory '{directory}' is a file, not a directory.");
        try { Directory.CreateDirectory(directory); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            throw new DataDirectoryException($"The data directory '{directory}' cannot be created ({e.Message.TrimEnd('.')}).", e);
        }
        var probe = System.IO.Path.Combine(directory, $".write-test-{Environment.ProcessId}");
        try
        {
            using (new FileStream(probe, FileMode.Create, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose)) { }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new DataDirectoryException($"The data directory '{directory}' cannot be written ({e.Message.TrimEnd('.')}).", e);
        }
    }

    private static string PerUserRoot()
    {
        if (OperatingSystem.IsWindows())
            return Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData);
        if (OperatingSystem.IsMacOS())
            return System.IO.Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), "Library", "Application Support");
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (!string.IsNullOrWhiteSpace(xdg) && System.IO.Path.IsPathRooted(xdg)) return xdg;
        return System.IO.Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
    }
}
