using Brekkomat.Engine;
using Brekkomat.Engine.Application;

namespace Brekkomat.Game.Screens;

/// <summary>The desktop's share: the window's own pixels as PNG in the data directory, the caption on the clipboard.</summary>
public sealed class DesktopShare : IShareTarget
{
    public const string Folder = "shares";

    public void ShareImage(string text, string fileName, Action<string?> done)
    {
        var app = EngineRuntime.Current?.App;
        if (app == null)
        {
            done(null);
            return;
        }
        var path = Path.Combine(app.DataDirectory, Folder, fileName + ".png");
        app.RequestScreenCapture(path, ok =>
        {
            if (!ok || !File.Exists(path))
            {
                Log.Warning($"Share: the picture could not be captured to {path}.");
                done(null);
                return;
            }
            app.Clipboard.Text = text;
            done(path);
        });
    }
}
