using R3;

namespace Brekkomat.Game.Screens;

/// <summary>
/// What the screens and their popups ask of the advertising: the interstitial between screens, rewarded
/// videos, and the ad prompt with its confirmation channel and the group of subscriptions it clears.
/// </summary>
public interface IScreenAds
{
    void ShowInterstitial();

    /// <summary>A rewarded video; <paramref name="onSuccess"/> after it was watched to the end.</summary>
    void ShowRewardedVideo(Action? onSuccess, Action? onFailed);

    /// <summary>Opens the ad prompt for one offer (kind 0–4, reward, price, balance).</summary>
    void OpenPrompt(int num, int reward, int cost, int coin);

    /// <summary>True when the prompt's offer was confirmed (bought, or ad watched to the end).</summary>
    Observable<bool> PromptConfirmed { get; }

    /// <summary>Subscriptions of the prompt now open; the next prompt clears them.</summary>
    CompositeDisposable PromptSubscriptions { get; }

    bool PromptShown { get; }

    void ClosePrompt();
}
