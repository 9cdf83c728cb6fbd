using System.Runtime.InteropServices;

namespace Brekkomat.Engine.Raylib;

/// <summary>
/// Hushes native chatter on stderr for the length of a call (ALSA prints dozens of lines when there
/// is no sound card). Only on Linux; elsewhere the call simply runs.
/// </summary>
internal static partial class NativeStderr
{
    public static void Quiet(Action call)
    {
        if (!OperatingSystem.IsLinux())
        {
            call();
            return;
        }
        var saved = -1;
        var nul = -1;
        try
        {
            saved = dup(2);
            nul = open("/dev/null", 1);
            if (saved >= 0 && nul >= 0) dup2(nul, 2);
        }
        catch (Exception) { saved = -1; }
        try { call(); }
        finally
        {
            if (saved >= 0)
            {
                dup2(saved, 2);
                close(saved);
            }
            if (nul >= 0) close(nul);
        }
    }

    [LibraryImport("libc", SetLastError = true)]
    private static partial int dup(int fd);

    [LibraryImport("libc", SetLastError = true)]
    private static partial int dup2(int fd, int fd2);

    [LibraryImport("libc", SetLastError = true)]
    private static partial int close(int fd);

    [LibraryImport("libc", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int open(string path, int flags);
}
