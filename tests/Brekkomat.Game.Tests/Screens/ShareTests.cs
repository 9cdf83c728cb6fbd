using Brekkomat.Engine.Reactive;
using R3;
using Brekkomat.Engine.Application;
using SkiaSharp;

namespace Brekkomat.Game.Tests.Screens;

public sealed class ShareTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so each case counts pictures in a folder of
    /// its own.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), $"brekkomat-share-{Guid.NewGuid():N}");

    public void Dispose()
    {
        // A case that wrote no picture may have no folder to delete; the
        // DirectoryNotFoundException this raises is an IOException and is swallowed.
        try { Directory.Delete(_dir, recursive: true); } catch (IOException) { }
    }

    /// <summary>A window that draws nothing but writes a picture of its size, noting how the game screen looked then.</summary>
    private sealed class WindowCapture(Func<(int W, int H)> size, Func<float> alpha, bool works) : IScreenCapture
    {
        /// <summary>
        /// One entry per call, failed calls included, so an empty list means the window was never
        /// asked for a picture.
        /// </summary>
        public List<float> AlphaAtCapture { get; } = new();

        public bool CapturePng(string path)
        {
            AlphaAtCapture.Add(alpha());
            if (!works) return false;
            // The size is asked for at each capture, so a resize between two shares shows in the
            // second picture.
            var (w, h) = size();
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            using var bitmap = new SKBitmap(w, h);
            using var data = bitmap.Encode(SKEncodedImageFormat.Png, 100);
            File.WriteAllBytes(path, data.ToArray());
            return true;
        }
    }

    /// <summary>
    /// Returns the fixture undisposed, so the caller has to dispose it. Toasts are subscribed to
    /// only after the walk to weapon 0, which keeps earlier ones out of the list.
    /// </summary>
    private (ScreensFixture, WindowCapture, List<string>) OnGameScreen(bool captureWorks, int width = 1280, int height = 720)
    {
        var s = ScreensFixture.Open(width: width, height: height, dataDirectory: _dir);
        var app = s.Host.Runtime.App;
        var capture = new WindowCapture(() => (app.ScreenWidth, app.ScreenHeight), () => s.Ui.gameCanvasGroup!.Alpha, captureWorks);
        app.ScreenCapture = capture;
        s.ToGameScreen(0);
        var toasts = new List<string>();
        VToast.showEvent.Subscribe(toasts.Add).AddTo(s.Ui);
        return (s, capture, toasts);
    }

    [Fact]
    public void TheShareButtonWritesTheWindowWithoutItsControlsAndCopiesTheCaption()
    {
        var (s, capture, toasts) = OnGameScreen(captureWorks: true, 1366, 768);
        using var _ = s;
        s.Tap(GameScreenBuild.ShareName);
        s.Host.Step(3);

        // Comparing the whole list proves a single capture with the controls hidden; the next
        // check proves they came back.
        Assert.Equal([0f], capture.AlphaAtCapture);
        Assert.Equal(1f, s.Ui.gameCanvasGroup!.Alpha);
        var file = Assert.Single(Directory.GetFiles(Path.Combine(_dir, DesktopShare.Folder)));
        Assert.Matches(@"img_\d+\.png$", file);
        using (var picture = SKBitmap.Decode(file)) Assert.Equal((1366, 768), (picture.Width, picture.Height));
        Assert.Equal(UI.ShareLine(), s.Host.Runtime.App.Clipboard.Text);
        Assert.Contains(toasts, t => t.Contains(Path.Combine(DesktopShare.Folder, Path.GetFileName(file))));
        Assert.Contains(s.Services.Trace.Lines, l => l.Contains("\"event\":\"share\"") && l.Contains("\"ok\":true"));
    }

    [Fact]
    public void AFailedCaptureIsReportedAsAFailureAndNothingIsCopied()
    {
        var (s, _, toasts) = OnGameScreen(captureWorks: false);
        using var __ = s;
        // A known text makes an unwanted copy visible.
        s.Host.Runtime.App.Clipboard.Text = "before";
        s.Ui.btnShare();
        s.Host.Step(3);

        Assert.Equal("before", s.Host.Runtime.App.Clipboard.Text);
        Assert.Equal(["Could not save the picture"], toasts);
        Assert.Contains(s.Services.Trace.Lines, l => l.Contains("\"event\":\"share\"") && l.Contains("\"ok\":false"));
        Assert.Equal(1f, s.Ui.gameCanvasGroup!.Alpha);
    }

    [Theory]
    [InlineData("../escape")]
    [InlineData("img_1/../../x")]
    [InlineData("")]
    public void APictureNameThatCouldLeaveTheSharesFolderIsRefused(string name)
    {
        var (s, capture, toasts) = OnGameScreen(captureWorks: true);
        using var _ = s;
        // The button makes up its own name, so the name under test is handed straight to the share
        // object. The second case begins like a valid name but climbs two levels after going down
        // one.
        s.Ui.share!.OnShareTextWithImage("text", name);
        s.Host.Step(2);
        // The capture would have worked, so an empty list shows the name was refused before the
        // window was asked.
        Assert.Empty(capture.AlphaAtCapture);
        Assert.Equal(["Could not save the picture"], toasts);
    }

    [Fact]
    public void SharingTwiceUnderOneNameOverwritesThePicture()
    {
        var (s, _, _) = OnGameScreen(captureWorks: true);
        using var __ = s;
        s.Ui.share!.OnShareTextWithImage("one", "img_7");
        s.Host.Step(2);
        // The new size tells the pictures apart: a file left from the first share would still be
        // 1280 by 720.
        s.Resize(800, 600);
        s.Ui.share.OnShareTextWithImage("two", "img_7");
        s.Host.Step(2);
        var file = Assert.Single(Directory.GetFiles(Path.Combine(_dir, DesktopShare.Folder)));
        using var picture = SKBitmap.Decode(file);
        Assert.Equal((800, 600), (picture.Width, picture.Height));
    }

    // a second share soon after the first: the first one's "controls back" must not put them into the second picture
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void ASecondShareRightAfterTheFirstIsCapturedWithoutTheControlsToo(int framesBetween)
    {
        var (s, capture, _) = OnGameScreen(captureWorks: true);
        using var _ = s;
        s.Ui.btnShare();
        // With 0 both presses fall between the same two frames; 1 to 3 place the second one at
        // later stages of the first share.
        s.Host.Step(framesBetween);
        s.Ui.btnShare();
        s.Host.Step(4);
        Assert.All(capture.AlphaAtCapture, a => Assert.Equal(0f, a));
        Assert.Equal(1f, s.Ui.gameCanvasGroup!.Alpha);
    }

    // the game screen still fading in: its fade must not bring the controls back into the picture
    [Fact]
    public void ASharePressedWhileTheGameScreenFadesInIsCapturedWithoutTheControls()
    {
        using var s = ScreensFixture.Open(dataDirectory: _dir);
        var app = s.Host.Runtime.App;
        var capture = new WindowCapture(() => (app.ScreenWidth, app.ScreenHeight), () => s.Ui.gameCanvasGroup!.Alpha, works: true);
        app.ScreenCapture = capture;
        s.ToChoice();
        s.Ui.btnChoose(0);
        // Three frames after the choice the fade is still running; OnGameScreen would have waited
        // for it to end.
        s.Host.Step(3);
        s.Ui.btnShare();
        // Half a second, about 30 frames, covers the share and the rest of the fade, so the final
        // alpha must be 1.
        s.Host.StepSeconds(0.5);
        Assert.Equal([0f], capture.AlphaAtCapture);
        Assert.Equal(1f, s.Ui.gameCanvasGroup!.Alpha);
    }
}
