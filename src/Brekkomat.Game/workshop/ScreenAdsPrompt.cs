using Brekkomat.Game.Screens;
using R3;

namespace Brekkomat.Game.Workshop;

/// <summary>The game's ad prompt, reached through the screens' advertising (<c>UI.ads</c>).</summary>
public sealed class ScreenAdsPrompt(IScreenAds ads) : IAdPrompt
{
    public void Open(int kind) => ads.OpenPrompt(kind, 0, 0, 0);

    public Observable<bool> Confirmed => ads.PromptConfirmed;

    public void Hold(IDisposable subscription) => ads.PromptSubscriptions.Add(subscription);
}
