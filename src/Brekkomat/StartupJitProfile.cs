using System.Runtime;
using Brekkomat.Engine.Application;

namespace Brekkomat;

/// <summary>
/// Records which methods a start had to compile, in the data directory's cache, so the next start compiles them
/// on spare cores before the threads that need them get there. The folder is named after the build of the game's
/// code and older builds' folders are removed; the runtime ignores a profile it cannot read.
/// </summary>
internal static class StartupJitProfile
{
    public const string ProfileName = "start.jitprofile";

    /// <summary>
    /// Starts using (and recording, for the next start) the profile under <paramref name="dataDirectory"/>; false,
    /// with at most one log line, when its folder cannot be made. Only a start that plays calls this: tools would
    /// record a profile no start wants.
    /// </summary>
    public static bool Start(string dataDirectory, string? buildStamp = null)
    {
        string folder;
        try
        {
            folder = BuildCacheFolder.Prepare(dataDirectory, "jit", buildStamp ?? BuildStamp());
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            // a data directory that cannot be made is reported once, by the start that needs it
            if (Directory.Exists(dataDirectory))
                Log.Info($"Start-up compile profile unusable ({e.Message.TrimEnd('.')}); methods are compiled as they are first called.");
            return false;
        }
        ProfileOptimization.SetProfileRoot(folder);
        ProfileOptimization.StartProfile(ProfileName);
        return true;
    }

    // Every change to the program, the game or the engine gives a new stamp: a profile names their methods.
    private static string BuildStamp()
    {
        // the process's HashCode seed changes every run, so the ids are folded with FNV-1a
        var h = 14695981039346656037ul;
        foreach (var type in new[] { typeof(StartupJitProfile), typeof(Game.Art.PaintedArtCache), typeof(Engine.EngineRuntime), typeof(Engine.Raylib.RaylibHost) })
            foreach (var b in type.Assembly.ManifestModule.ModuleVersionId.ToByteArray())
                h = (h ^ b) * 1099511628211ul;
        return h.ToString("x16");
    }
}
