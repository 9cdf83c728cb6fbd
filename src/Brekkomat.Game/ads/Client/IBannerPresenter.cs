namespace Ads.Client;

/// <summary>Draws the simulated banner at the bottom of the screen.</summary>
public interface IBannerPresenter
{
    /// <summary>Shows the banner's strip at its height, or takes it away when <paramref name="visible"/> is false.</summary>
    void SetBanner(IBannerView view, bool visible, float heightPixels);
}
