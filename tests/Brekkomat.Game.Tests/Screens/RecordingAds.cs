using R3;

namespace Brekkomat.Game.Tests.Screens;

/// <summary>
/// Advertising that records what the screens asked for and lets the test decide how each request ends: a
/// rewarded video waits until <see cref="FinishVideo"/> or <see cref="FailVideo"/>, the prompt until <see cref="Confirm"/>.
/// </summary>
internal sealed class RecordingAds : IScreenAds
{
    private readonly Subject<bool> _confirmed = new();
    private Action? _onSuccess, _onFailed;

    public int Interstitials { get; private set; }
    public List<(int Num, int Reward, int Cost, int Coin)> Prompts { get; } = new();
    public int VideoRequests { get; private set; }
    public bool PromptShown { get; private set; }

    public Observable<bool> PromptConfirmed => _confirmed;
    public CompositeDisposable PromptSubscriptions { get; } = new();

    public void ShowInterstitial() => Interstitials++;

    public void ShowRewardedVideo(Action? onSuccess, Action? onFailed)
    {
        VideoRequests++;
        _onSuccess = onSuccess;
        _onFailed = onFailed;
    }

    public void OpenPrompt(int num, int reward, int cost, int coin)
    {
        PromptSubscriptions.Clear();
        Prompts.Add((num, reward, cost, coin));
        PromptShown = true;
    }

    public void ClosePrompt() => PromptShown = false;

    /// <summary>The player says yes on the prompt (and, for an ad offer, watches to the end).</summary>
    public void Confirm()
    {
        PromptShown = false;
        _confirmed.OnNext(true);
    }

    public void FinishVideo() => Take(ref _onSuccess)?.Invoke();

    public void FailVideo() => Take(ref _onFailed)?.Invoke();

    private Action? Take(ref Action? slot)
    {
        var a = slot;
        _onSuccess = _onFailed = null;
        return a;
    }
}
