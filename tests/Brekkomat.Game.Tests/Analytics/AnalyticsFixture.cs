using Brekkomat.Engine.Core;
using Brekkomat.Engine.Hosting;
using Brekkomat.Engine.Scenes;
using Brekkomat.Game.Tests.Support;
using FirebaseAnalytics.Scripts;

namespace Brekkomat.Game.Tests.Analytics;

/// <summary>A scene holding the game's analytics objects (as the main scene does), loaded and run a few frames.</summary>
internal sealed class AnalyticsFixture : IDisposable
{
    public AnalyticsFixture(TestServices? services = null, bool useRemoteConfig = true)
    {
        Services = services ?? new TestServices();
        Log = new LogRecorder();
        Host = GameHost.Create(services: Services);
        Host.Runtime.SceneManager.SetBuildList([new SceneDefinition("Main", () =>
        {
            AnalyticsSceneParts.Build();
            GameObject.FindObjectOfType<FirebaseInitializer>()!.useRemoteConfig = useRemoteConfig;
        })]);
    }

    public TestServices Services { get; }
    public HeadlessHost Host { get; }
    public LogRecorder Log { get; }

    public FirebaseInitializer Initializer => GameObject.FindObjectOfType<FirebaseInitializer>()!;

    public AnalyticsFixture Load(int frames = 3)
    {
        Host.LoadScene(0);
        Host.Step(frames);
        return this;
    }

    /// <summary>The log lines written while <paramref name="act"/> ran and the frames after it.</summary>
    public List<string> LinesOf(Action act, int frames = 3)
    {
        var from = Log.Lines.Count;
        act();
        Host.Step(frames);
        return Log.Lines.Skip(from).ToList();
    }

    public void Dispose()
    {
        Log.Dispose();
        Host.Dispose();
    }
}
