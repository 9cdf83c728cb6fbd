/*
 * Runs the engine and its window host in the test process, with a probe component that asks to
 * quit and writes a preference when told of the quit. The test then disposes both and reopens the
 * store from disk, so the value must have survived the shutdown.
 */
using Brekkomat.Engine;
using Brekkomat.Engine.Core;
using Brekkomat.Engine.Prefs;
using Brekkomat.Engine.Raylib;

namespace Brekkomat.Window.Tests;

public sealed class WindowLifecycleTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), $"brekkomat-life-{Guid.NewGuid():N}");

    public void Dispose()
    {
        // A directory that was never made raises an IOException subclass, which is ignored too.
        try { Directory.Delete(_dir, recursive: true); } catch (IOException) { }
    }

    private sealed class QuitsAndSaves : Component
    {
        public int QuitNotices;

        protected override void Update()
        {
            if (Engine.Timing.Time.FrameCount == 5) EngineRuntime.Current!.App.Quit();
        }

        /// <summary>
        /// The value is written only here, so it is kept only if the store is still open when the
        /// notice goes out.
        /// </summary>
        protected override void OnApplicationQuit()
        {
            QuitNotices++;
            EngineRuntime.Current!.Preferences.SetInt("coin", 1234);
        }
    }

    [DisplayFact]
    public void A_quit_asked_for_by_the_game_ends_the_loop_sends_one_quit_notice_and_keeps_what_it_wrote()
    {
        QuitsAndSaves probe;
        int frames;
        using (var runtime = new EngineRuntime(new EngineOptions { DataDirectory = _dir, Preferences = SqlitePreferenceStore.Open(_dir) }))
        using (var host = new RaylibHost(runtime, new WindowOptions { Width = 320, Height = 180, VSync = false, TargetFps = 0 }))
        {
            host.Open();
            probe = new GameObject("probe").AddComponent<QuitsAndSaves>();
            // 600 is just a ceiling: a quit that was ignored would present far more frames than
            // the range below allows.
            host.Run(maxFrames: 600);
            frames = host.FramesPresented;
            // Closing twice, with disposal after it, must not send a second quit notice.
            host.Close();
            host.Close();
        }

        Assert.InRange(frames, 5, 6);
        Assert.Equal(1, probe.QuitNotices);
        using var reopened = SqlitePreferenceStore.Open(_dir);
        Assert.Equal(1234, reopened.GetInt("coin"));
    }
}
