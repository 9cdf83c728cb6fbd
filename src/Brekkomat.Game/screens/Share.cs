using System.Text.RegularExpressions;
using Brekkomat.Engine;
using Brekkomat.Engine.Application;
using Brekkomat.Engine.Core;

/// <summary>
/// Shares the game. On the desktop a picture share captures the window at the end of the frame, writes it as
/// PNG into the data directory's shares folder, puts the caption on the clipboard and says on the message strip
/// where the picture went. Text-only and audio shares have nowhere to go on a desktop and only log.
/// </summary>
public partial class Share : Component
{
    public const string Folder = "shares";

    /// <summary>Raised with the picture's path once a share was written, or null when it failed.</summary>
    public event Action<string?>? shared;

    // the name becomes a file name: nothing that could climb out of the shares folder
    [GeneratedRegex("^[A-Za-z0-9_-]{1,64}$")]
    private static partial Regex SafeName();

    /// <summary>Captures the window at the end of this frame and shares it with the caption.</summary>
    public void OnShareTextWithImage(string text, string filename)
    {
        var app = EngineRuntime.Current?.App;
        if (app == null) return;
        if (!SafeName().IsMatch(filename))
        {
            Log.Warning($"Share refused the picture name '{filename}': letters, digits, '_' and '-' only.");
            Failed();
            return;
        }
        var relative = Path.Combine(Folder, filename + ".png");
        var path = Path.Combine(app.DataDirectory, relative);
        Log.Info("Share with image");
        app.RequestScreenCapture(path, ok =>
        {
            if (!ok || !File.Exists(path))
            {
                Log.Warning($"Share: the picture could not be captured to {path}.");
                Failed();
                return;
            }
            app.Clipboard.Text = text;
            Log.Info($"Share: picture saved to {path}; the caption is on the clipboard.");
            VToast.showEvent.OnNext(LanguageController.IsRussian
                ? $"Снимок сохранён: {relative}. Подпись скопирована"
                : $"Picture saved to {relative}. Caption copied");
            shared?.Invoke(path);
        });
    }

    public void OnShareSimpleText(string text) => Log.Info("Share with image");

    public void OnShareTextWithAudio(string text, string path) => Log.Info("Share with audio");

    private void Failed()
    {
        VToast.showEvent.OnNext(LanguageController.IsRussian ? "Не удалось сохранить снимок" : "Could not save the picture");
        shared?.Invoke(null);
    }
}
