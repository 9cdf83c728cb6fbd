using Brekkomat.Engine;
using Brekkomat.Engine.Core;
using KTools;

namespace Brekkomat.Game.Controls;

/// <summary>Changes the game's language while it runs: keyed text sources reload, and every text on the scene is put again.</summary>
public static class LanguageSwitch
{
    /// <summary>Bumped on every switch, for texts built in code that follow it themselves.</summary>
    public static int Version => EngineRuntime.Current?.Find<LanguageVersion>()?.Value ?? 0;

    public static void Apply(PlayerSettings settings)
    {
        var runtime = EngineRuntime.Current!;
        settings.ApplyLanguage(runtime.App);
        // texts code put once: swap the known ones (a LocalizeText below puts its own again)
        var russian = LanguageController.IsRussian;
        foreach (var label in GameObject.FindObjectsOfType<Brekkomat.Engine.UI.Text>(includeInactive: true))
            if (TextPairs.Other(label.Value, russian) is { } other) label.Value = other;
        foreach (var source in GameObject.FindObjectsOfType<KTextSource>(includeInactive: true))
            if (source.runtimeLanguageDefinition) source.Init(forced: true);
        foreach (var text in GameObject.FindObjectsOfType<LocalizeText>(includeInactive: true)) text.Apply();
        foreach (var keyed in GameObject.FindObjectsOfType<KLocalizeMe>(includeInactive: true)) keyed.Init();
        var version = runtime.Find<LanguageVersion>();
        if (version == null) runtime.Attach(version = new LanguageVersion());
        version.Value++;
    }

    private sealed class LanguageVersion
    {
        public int Value;
    }
}
