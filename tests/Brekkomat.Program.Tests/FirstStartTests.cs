/*
 * Starts the game twice through GameSetup on one temporary data directory and checks that the
 * policy window holds up only the first start. Start builds a runtime, loads the first scene, runs
 * one frame and hands over to the test's callback, then ticks until a new INIT_FIREBASE event is
 * in the analytics file. It disposes everything before returning, so the second start knows only
 * what the first left on disk.
 */
using Brekkomat.Engine;
using Brekkomat.Engine.Core;
using Brekkomat.Engine.Input;
using FirebaseAnalytics.Platform;
using PolicyPopup;

namespace Brekkomat.Program.Tests;

/// <summary>The game as the program sets it up, on a fresh data directory and then again on the same one.</summary>
public class FirstStartTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("brekkomat-first-start-").FullName;

    public void Dispose()
    {
        try { Directory.Delete(_dir, recursive: true); } catch (IOException) { }
    }

    [Fact]
    public void A_fresh_data_directory_starts_on_the_gate_OK_leads_to_the_game_and_the_next_start_skips_it()
    {
        Start(runtime =>
        {
            Assert.NotNull(GameObject.FindObjectOfType<PolicyWindow>());
            // Press and release get a frame each, so the game sees the key both go down and come
            // up.
            runtime.Input.InjectKey(Key.Enter, true);
            Tick(runtime);
            runtime.Input.InjectKey(Key.Enter, false);
            Tick(runtime);
            Assert.Equal(GameSetup.MainScene, runtime.SceneManager.ActiveSceneIndex);
        });
        Start(runtime => Assert.Equal(GameSetup.MainScene, runtime.SceneManager.ActiveSceneIndex));
        // One event per start, so the second start must append to the file. Start gives up waiting
        // without failing, which leaves this count to catch a missing event.
        Assert.Equal(2, File.ReadAllLines(Path.Combine(_dir, JsonLinesAnalytics.FileName)).Count(l => l.Contains("\"INIT_FIREBASE\"")));
    }

    private void Start(Action<EngineRuntime> play)
    {
        var owned = new List<IDisposable>();
        try
        {
            var file = Path.Combine(_dir, JsonLinesAnalytics.FileName);
            // Taken before the runtime exists, because the file keeps events of earlier starts:
            // the second start waits for the count to go from 1 to 2.
            var before = InitEvents(file);
            var runtime = GameSetup.CreateRuntime(new CommandLine(), _dir, owned);
            // Goes to the front so that the runtime is disposed before the services CreateRuntime
            // put in the list.
            owned.Insert(0, runtime);
            runtime.SceneManager.LoadSceneNow(GameSetup.FirstScene(new CommandLine()));
            Tick(runtime);
            play(runtime);
            // the dependency check answers on a worker thread; give it frames, not seconds
            for (var i = 0; i < 600 && InitEvents(file) == before; i++) Tick(runtime);
        }
        finally
        {
            foreach (var d in owned) d.Dispose();
        }
    }

    private static int InitEvents(string file) =>
        File.Exists(file) ? File.ReadAllLines(file).Count(l => l.Contains("\"INIT_FIREBASE\"")) : 0;

    private static void Tick(EngineRuntime runtime) => runtime.Tick(1.0 / 60.0);
}
