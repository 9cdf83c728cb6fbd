namespace Ads.Client;

/// <summary>Why a load or a show failed, with the ad network's usual codes.</summary>
public readonly record struct AdError(int Code, string Message)
{
    public const int InternalError = 0;
    public const int InvalidRequest = 1;
    public const int NetworkError = 2;
    public const int NoFill = 3;

    public override string ToString() => $"code {Code}: {Message}";
}
