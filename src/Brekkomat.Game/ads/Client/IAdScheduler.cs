namespace Ads.Client;

/// <summary>Runs the ad network's answers later on the game thread, in the order they fall due.</summary>
public interface IAdScheduler
{
    void Schedule(double delaySeconds, Action answer);
}
