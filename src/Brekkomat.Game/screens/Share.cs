using System.Text.RegularExpressions;
using Brekkomat.Engine.Application;
using Brekkomat.Engine.Core;
using Brekkomat.Game.Screens;

/// <summary>
/// Shares the game. A picture share captures the window at the end of the frame and hands it, with the caption,
/// to the platform's share target (on the desktop a PNG in the data directory's shares folder and the clipboard);
/// the message strip says where it went, or that it failed. Text-only and audio shares have nowhere to go on a
/// desktop and only log.
/// </summary>
public partial class Share : Component
{
    /// <summary>Raised with the picture's path once a share was written, or null when it failed.</summary>
    public event Action<string?>? shared;

    // the name becomes a file name: nothing that could climb out of the shares folder
    [GeneratedRegex("^[A-Za-z0-9_-]{1,64}$")]
    private static partial Regex SafeName();

    /// <summary>Captures the window at the end of this frame and shares it with the caption.</summary>
    public void OnShareTextWithImage(string text, string filename)
    {
        Log.Info("Share with image");
        if (!SafeName().IsMatch(filename))
        {
            Log.Warning($"Share refused the picture name '{filename}': letters, digits, '_' and '-' only.");
            Done(filename, null);
            return;
        }
        GameServices.Current.Share.ShareImage(text, filename, path => Done(filename, path));
    }

    public void OnShareSimpleText(string text) => Log.Info("Share with image");

    public void OnShareTextWithAudio(string text, string path) => Log.Info("Share with audio");

    private void Done(string file, string? path)
    {
        GameServices.Current.Trace.Write(new ShareEvent(file, path != null));
        if (path == null)
        {
            Log.Warning($"Share: '{file}' was not shared.");
            VToast.showEvent.OnNext(LanguageController.IsRussian ? "Не удалось сохранить снимок" : "Could not save the picture");
        }
        else
        {
            Log.Info($"Share: picture saved to {path}; the caption is on the clipboard.");
            var shown = Path.Combine(DesktopShare.Folder, Path.GetFileName(path));
            VToast.showEvent.OnNext(LanguageController.IsRussian
                ? $"Снимок сохранён: {shown}. Подпись скопирована"
                : $"Picture saved to {shown}. Caption copied");
        }
        shared?.Invoke(path);
    }
}
