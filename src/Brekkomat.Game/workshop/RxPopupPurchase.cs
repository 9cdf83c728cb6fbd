using Ads;
using Brekkomat.Engine.UI;
using R3;

namespace Brekkomat.Game.Workshop;

/// <summary>The game's purchase popup (<c>Game.rxPopupMoney</c>) as the workshop drives it.</summary>
public sealed class RxPopupPurchase(RxPopup popup) : IPurchasePopup
{
    public Button? BuyButton => popup.okBtn2;

    public void SetMessage(string text)
    {
        if (popup.message2Text != null) popup.message2Text.Value = text;
    }

    // the popup reports only finished videos; a failed or dismissed one says nothing, so it pays nothing
    public Observable<bool> AdResults => popup.getResult.Select(static r => r == ShowResult.Finished);

    public void Show() => popup.Show();

    public void Hide() => popup.Hide();
}
