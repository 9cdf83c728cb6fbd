using Brekkomat.Engine.UI;
using R3;

namespace Brekkomat.Game.Workshop;

/// <summary>The workshop's purchase popup as the workshop drives it: a message, the buy button, the ad's results.</summary>
public interface IPurchasePopup
{
    /// <summary>The buy button; shown and hidden by the workshop.</summary>
    Button? BuyButton { get; }

    void SetMessage(string text);

    /// <summary>One value per advertisement started from the popup: true when it was watched to the end.</summary>
    Observable<bool> AdResults { get; }

    void Show();
    void Hide();
}
