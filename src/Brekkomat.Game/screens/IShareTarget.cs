namespace Brekkomat.Game.Screens;

/// <summary>Where a shared picture goes: on a phone the system's share sheet, on the desktop a file and the clipboard.</summary>
public interface IShareTarget
{
    /// <summary>
    /// Captures the frame being drawn into <c>shares/&lt;fileName&gt;.png</c> of the data directory (an existing one is
    /// overwritten) and hands <paramref name="text"/> along with it; <paramref name="done"/> gets the picture's path,
    /// or null when nothing could be captured or written.
    /// </summary>
    void ShareImage(string text, string fileName, Action<string?> done);
}
