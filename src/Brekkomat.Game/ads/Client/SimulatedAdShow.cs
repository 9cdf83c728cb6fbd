namespace Ads.Client;

/// <summary>A simulated full-screen ad while it is on screen: what the overlay shows and what the player does to it.</summary>
public sealed class SimulatedAdShow
{
    private readonly SimulatedFullScreenAd _ad;

    internal SimulatedAdShow(SimulatedFullScreenAd ad, double seconds)
    {
        _ad = ad;
        Seconds = seconds;
    }

    public AdFormat Format => _ad.Format;

    public string UnitId => _ad.UnitId;

    /// <summary>The countdown's length in real seconds; a rewarded ad pays when it runs out.</summary>
    public double Seconds { get; }

    public bool IsRewarded => Format is AdFormat.Rewarded or AdFormat.RewardedInterstitial;

    public bool RewardEarned { get; private set; }

    public bool IsOver { get; private set; }

    /// <summary>The countdown has run out: a rewarded ad pays now (the player closes it afterwards).</summary>
    public void CountdownEnded()
    {
        if (IsOver || RewardEarned) return;
        RewardEarned = true;
        if (IsRewarded) _ad.RaiseReward();
    }

    /// <summary>The player closed the ad (close button, Escape, a script's close or skip).</summary>
    public void Close()
    {
        if (IsOver) return;
        IsOver = true;
        _ad.RaiseClosed(this);
    }

    /// <summary>The ad broke while on screen: it goes away with a failure to present instead of a close.</summary>
    public void Fail()
    {
        if (IsOver) return;
        IsOver = true;
        _ad.RaiseFailedWhileShowing(this);
    }
}
