namespace Ads.Client;

/// <summary>Puts a simulated full-screen ad on the screen and takes it away (the overlay).</summary>
public interface IAdPresenter
{
    void Present(SimulatedAdShow show);

    void Dismiss(SimulatedAdShow show);
}
