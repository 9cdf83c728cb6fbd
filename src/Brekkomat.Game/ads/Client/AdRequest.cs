namespace Ads.Client;

/// <summary>One ad request: no keywords, no extras (the game asks for nothing more).</summary>
public sealed class AdRequest
{
    public IReadOnlyList<string> Keywords { get; init; } = [];

    public IReadOnlyDictionary<string, string> Extras { get; init; } = new Dictionary<string, string>();
}
