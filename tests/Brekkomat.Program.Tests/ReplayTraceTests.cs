using Brekkomat.Engine;
using Brekkomat.Game.Core.Tracing;

namespace Brekkomat.Program.Tests;

/// <summary>A replayed (seeded) run as the program sets it up: its trace must not depend on which thread comes first.</summary>
public class ReplayTraceTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("brekkomat-replay-trace-").FullName;

    public void Dispose()
    {
        try { Directory.Delete(_dir, recursive: true); } catch (IOException) { }
    }

    // The analytics check used to answer on a worker, so its event reached the trace in the first or the second frame,
    // before or after the first mission, as the race went.
    [Fact]
    public void The_analytics_start_event_is_traced_as_the_scene_is_made_before_the_first_frame_and_its_missions()
    {
        var lines = new StringWriter();
        var owned = new List<IDisposable>();
        try
        {
            var trace = new JsonLinesTrace(lines, static () => EngineRuntime.Current?.Clock.Time ?? 0);
            var runtime = GameSetup.CreateRuntime(new CommandLine(), _dir, owned, trace, seed: 1);
            owned.Insert(0, runtime);
            runtime.SceneManager.LoadSceneNow(GameSetup.MainScene);
            const string init = "{\"t\":0.000,\"event\":\"analytics\",\"name\":\"INIT_FIREBASE\"}";
            Assert.Contains(init, Lines(lines));

            for (var i = 0; i < 3; i++) runtime.Tick(1.0 / 60.0);
            var after = Lines(lines).ToList();
            Assert.Single(after, l => l.Contains("INIT_FIREBASE"));
            var firstMission = after.FindIndex(l => l.Contains("\"mission_new\""));
            Assert.InRange(after.IndexOf(init), 0, firstMission - 1);
        }
        finally
        {
            foreach (var d in owned) d.Dispose();
        }
    }

    private static string[] Lines(StringWriter w) => w.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
}
