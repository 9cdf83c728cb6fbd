using Brekkomat.Engine.Application;
using R3;

// Buying parts and skins for coins, coins for an advertisement, and parts opened by an advertisement.
public partial class BuildMode
{
    public const int DefaultRewardAds = 150, DefaultCostSkins = 200;
    public const int AdPromptOpenItem = 3;

    /// <summary>Coins paid for a watched advertisement (the screen layer's).</summary>
    public int RewardAds => (game ?? Game.instance)?.ui?.rewardAds ?? DefaultRewardAds;

    /// <summary>The price of every locked skin (the screen layer's).</summary>
    public int CostSkins => (game ?? Game.instance)?.ui?.costSkins ?? DefaultCostSkins;

    /// <summary>The purchase popup: the one handed in, else the game's <c>rxPopupMoney</c>.</summary>
    public IPurchasePopup? PurchasePopup =>
        purchasePopup ??= (game ?? Game.instance)?.rxPopupMoney is { } popup ? new RxPopupPurchase(popup) : null;

    /// <summary>The ad prompt: the one handed in, else the screens' advertising.</summary>
    public IAdPrompt? AdPrompt => adPrompt ??= AdPromptOf(game ?? Game.instance);

    internal static IAdPrompt? AdPromptOf(Game? game) => game?.ui?.ads is { } ads ? new ScreenAdsPrompt(ads) : null;

    /// <summary>Sets up and shows the purchase popup: 0 confirmation, 1 coins for an advertisement, 2 shortfall with that offer.</summary>
    public void ShowPopup(int t)
    {
        disposableAds2.Clear();
        var popup = PurchasePopup;
        if (popup == null)
        {
            Log.Warning("Workshop: there is no purchase popup to show.");
            return;
        }
        if (t == 1)
        {
            Play(clickSnd);
            popup.BuyButton?.GameObject.SetActive(false);
            ListenForReward(popup);
            popup.SetMessage(WorkshopTexts.AdForCoins(RewardAds));
        }
        else
        {
            var b = game?.COIN.Value ?? 0;
            var p = selectedCast;
            if (b < p)
            {
                popup.SetMessage(WorkshopTexts.Shortfall(p - b, RewardAds));
                popup.BuyButton?.GameObject.SetActive(false);
            }
            else
            {
                popup.SetMessage(WorkshopTexts.BuyItem);
                popup.BuyButton?.GameObject.SetActive(true);
            }
            if (t == 2) ListenForReward(popup);
        }
        popup.Show();
    }

    // the first result of the popup's advertisement: a watched one pays, anything else pays nothing
    private void ListenForReward(IPurchasePopup popup)
    {
        popup.AdResults.Take(1).Subscribe((this, popup), static (finished, s) =>
        {
            if (!finished) return;
            s.popup.Hide();
            s.Item1.game?.AddCoins(s.Item1.RewardAds);
        }).AddTo(disposableAds2);
    }

    /// <summary>Offers an item at price <paramref name="p"/>; a confirmed purchase pays, runs <paramref name="unlock"/> and saves at once.</summary>
    public void Purchase(int p, Action unlock, bool isSkin)
    {
        var popup = PurchasePopup;
        var b = game?.COIN.Value ?? 0;
        if (b < p)
        {
            popup?.BuyButton?.GameObject.SetActive(false);
            Play(clickSnd);
            selectedCast = p;
            ShowPopup(2);
            return;
        }
        if (isSkin) Play(clickSnd);
        disposableAds.Clear();
        popup?.BuyButton?.GameObject.SetActive(true);
        selectedCast = p;
        ShowPopup(0);
        if (popup?.BuyButton == null) return;
        popup.BuyButton.OnClick.Subscribe((this, p, unlock), static (_, s) => s.Item1.Confirm(s.p, s.unlock)).AddTo(disposableAds);
    }

    private void Confirm(int p, Action unlock)
    {
        if (game == null) return;
        // the popup's button outlives its purchase; a balance spent meanwhile buys nothing
        if (game.COIN.Value < p) return;
        game.AddCoins(-p);
        PurchasePopup?.Hide();
        unlock();
        // coins are stored by the balance's subscription; the item must not wait for the workshop to close
        SaveLiveRecord("purchase");
        buySoundEvent?.Invoke();
    }

    private void BuyPart(string name, int price) => Purchase(price, () =>
    {
        Current?.lockPart.Remove(name);
        Trace(WorkshopEvent.Unlock(weaponNum, name, "coins", game?.COIN.Value ?? 0));
        partShowBtn();
    }, isSkin: false);

    private void OpenPartByAd(string name)
    {
        if (AdPrompt is not { } prompt)
        {
            Log.Warning("Workshop: there is no ad prompt to open.");
            return;
        }
        prompt.Open(AdPromptOpenItem);
        prompt.Hold(prompt.Confirmed.Take(1).Subscribe((this, name), static (_, s) =>
        {
            s.Item1.Current?.lockPart.Remove(s.name);
            Trace(WorkshopEvent.Unlock(s.Item1.weaponNum, s.name, "ad", s.Item1.game?.COIN.Value ?? 0));
            s.Item1.SaveLiveRecord("ad unlock");
            s.Item1.partShowBtn();
        }));
    }
}
