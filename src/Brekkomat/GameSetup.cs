using Brekkomat.Engine;
using Brekkomat.Engine.Application;
using Brekkomat.Engine.Prefs;
using Brekkomat.Engine.Scenes;
using Brekkomat.Game.Art;

namespace Brekkomat;

/// <summary>Builds the engine runtime the way every command runs it: data directory, store, log, assets, scenes.</summary>
internal static class GameSetup
{
    /// <summary>The scenes, in build order. Index 0 loads first.</summary>
    public static IReadOnlyList<SceneDefinition> BuildList() =>
    [
        StartScene.Definition(() => Catalogue.LoadPackaged(EngineRuntime.Current!.Assets)),
    ];

    public static EngineRuntime CreateRuntime(CommandLine cl, string dataDirectory, List<IDisposable> owned)
    {
        Directory.CreateDirectory(dataDirectory);
        ArtAssets.PrepareAhead(dataDirectory);
        // The sink hooks itself into the log and unhooks when disposed.
        owned.Add(new FileLogSink(Path.Combine(dataDirectory, "logs", "brekkomat.log")));

        var store = SqlitePreferenceStore.Open(dataDirectory);
        var runtime = new EngineRuntime(new EngineOptions
        {
            DataDirectory = dataDirectory,
            SystemLanguage = cl.Language,
            Preferences = store,
            ScreenWidth = cl.Width,
            ScreenHeight = cl.Height,
        });
        ArtAssets.RegisterAll(runtime.Assets);
        // The weapon rack needs its sounds while the first scene is built: synthesise them on the other cores meanwhile.
        Brekkomat.Game.Art.Sound.SoundArt.RenderAllInBackground(runtime.Assets);
        runtime.SceneManager.SetBuildList(BuildList());
        return runtime;
    }

    /// <summary>Warnings and errors on the console; everything in the log file.</summary>
    public static void AddConsoleLog()
    {
        Log.AddSink(static (level, message) =>
        {
            if (level >= LogLevel.Info) Console.Error.WriteLine($"[{level}] {message}");
        });
    }
}
