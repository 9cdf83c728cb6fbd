using Brekkomat.Engine;

namespace Brekkomat.Game.Controls;

/// <summary>
/// The English and Russian wordings of texts that code puts on labels once, kept so a change of language at run
/// time can put the other one (the built-in table of <see cref="LanguageController"/> is known without registering).
/// </summary>
public static class TextPairs
{
    /// <summary>The wording of the language spoken now; the pair is remembered for a later switch.</summary>
    public static string Say(string english, string russian)
    {
        Pairs()?.TryAdd(english, russian);
        return LanguageController.IsRussian ? russian : english;
    }

    /// <summary>The other language's wording of a text shown now, if the text is a known one.</summary>
    public static string? Other(string shown, bool toRussian)
    {
        foreach (var row in LanguageController.translations)
        {
            if (toRussian && row.val[1] == shown) return row.val[0];
            if (!toRussian && row.val[0] == shown) return row.val[1];
        }
        if (Pairs() is not { } pairs) return null;
        if (toRussian) return pairs.TryGetValue(shown, out var ru) ? ru : null;
        foreach (var (en, ru) in pairs) if (ru == shown) return en;
        return null;
    }

    private static Dictionary<string, string>? Pairs()
    {
        var runtime = EngineRuntime.Current;
        if (runtime == null) return null;
        var pairs = runtime.Find<Dictionary<string, string>>();
        if (pairs == null) runtime.Attach(pairs = new Dictionary<string, string>(StringComparer.Ordinal));
        return pairs;
    }
}
