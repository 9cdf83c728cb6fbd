using System.Globalization;
using Brekkomat.Engine.Core;
using Brekkomat.Engine.Reactive;
using Brekkomat.Engine.Timing;
using Brekkomat.Engine.Tweening;
using R3;

// The game screen's share: the controls leave the picture for the captured frame and come back two frames later.
public partial class UI
{
    public const string ShareTag = "#tarnwik URL";

    public Share? share;

    // one pending "controls back" at a time: an earlier share's must not bring them into a later picture
    private readonly SerialDisposable _shareRestore = new();

    /// <summary>The line shared with the picture, in the device's language.</summary>
    public static string ShareLine() =>
        LanguageController.GetString("share") + " " + LanguageController.GetString("app_name") + " " + ShareTag;

    public void btnShare()
    {
        if (share == null || gameCanvasGroup == null) return;
        var ms = (Time.RealtimeSinceStartup * 1000f).ToString(CultureInfo.InvariantCulture).Replace(".", "");
        var file = "img_" + ms;
        // a fade-in still running would raise the alpha again before the capture: the screen is all there now
        if (GameShown) Tween.Kill(gameCanvasGroup);
        gameCanvasGroup.Alpha = 0f;
        share.OnShareTextWithImage(ShareLine(), file);
        var group = gameCanvasGroup;
        _shareRestore.Disposable = Observable.TimerFrame(2).Subscribe(_ => { if (group.IsAlive) group.Alpha = 1f; });
    }
}
