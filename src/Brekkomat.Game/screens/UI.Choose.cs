using Ads;
using Brekkomat.Engine.Application;
using Brekkomat.Engine.Prefs;
using Brekkomat.Engine.Tweening;
using Brekkomat.Engine.UI;
using R3;

// The weapon choice: pages, lock marks and prices, buying a weapon and opening one by an advertisement.
public partial class UI
{
    public const int WeaponsPerPage = 5;
    public const string SelectionAnimatorPrefix = "choice_selected_";

    private readonly SerialDisposable _adWeaponWait = new();

    /// <summary>One dot per page under the strip; the page shown is lit.</summary>
    public List<Image> pageDots = new();
    private float _pageWidth;

    /// <summary>The weapon the keys act on (Left/Right move it, Enter presses it); highlighted on the grid.</summary>
    public int selectedItem { get; private set; }

    /// <summary>Width of one choice page: the strip's own width, which follows the canvas.</summary>
    public float PageWidth => mainPageRect?.Parent is RectTransform viewport ? viewport.Width : 1280f;

    /// <summary>Shows each weapon button's advertisement mark or price tag as its lock asks.</summary>
    public void showChoose()
    {
        if (game == null) return;
        for (var i = 0; i < game.openItemList.Count && i < lockBtnList.Count; i++)
        {
            var button = lockBtnList[i];
            var t = button.Transform;
            var locked = game.openItemList[i];
            if (t.ChildCount > 0) t.GetChild(0).GameObject.SetActive(locked < 0);
            if (t.ChildCount > 1)
            {
                var tag = t.GetChild(1);
                tag.GameObject.SetActive(locked > 0);
                if (locked > 0 && tag.GameObject.GetComponentInChildren<Text>(includeInactive: true) is { } price)
                    price.Value = StartTexts.Coins(locked);
            }
        }
    }

    public void btnLeft()
    {
        clickSnd?.Play();
        numGroup = Math.Clamp(numGroup - 1, 0, PageCount - 1);
        showPage(numGroup);
        Select(numGroup * WeaponsPerPage + selectedItem % WeaponsPerPage, followPage: false);
    }

    public void btnRight()
    {
        clickSnd?.Play();
        numGroup = Math.Clamp(numGroup + 1, 0, PageCount - 1);
        showPage(numGroup);
        Select(numGroup * WeaponsPerPage + selectedItem % WeaponsPerPage, followPage: false);
    }

    /// <summary>Scrolls the strip to page n, one page width (the canvas width) per page.</summary>
    public void showPage(int n)
    {
        if (mainPageRect != null)
        {
            Tween.Kill(mainPageRect);
            _pageWidth = PageWidth;
            mainPageRect.TweenLocalMoveX(-_pageWidth * n, PageSeconds);
        }
        for (var i = 0; i < pageDots.Count; i++) pageDots[i].Color = i == n ? Brekkomat.Game.Art.UiKit.Accent : Brekkomat.Game.Art.UiKit.TextDisabled;
        if (leftBtn != null) leftBtn.Interactable = n != 0;
        if (rightBtn != null) rightBtn.Interactable = n != PageCount - 1;
    }

    // A resized window changes the page width: the strip is put back on its page at once.
    private void KeepPageAligned()
    {
        if (mainPageRect == null) return;
        var w = PageWidth;
        if (w == _pageWidth || Tween.IsTweening(mainPageRect)) return;
        _pageWidth = w;
        mainPageRect.LocalPosition = mainPageRect.LocalPosition with { X = -w * numGroup };
    }

    /// <summary>Moves the key selection to a weapon; the page follows it when asked.</summary>
    public void Select(int index, bool followPage = true)
    {
        var count = lockBtnList.Count;
        if (count == 0) return;
        var previous = selectedItem;
        selectedItem = ((index % count) + count) % count;
        if (previous != selectedItem) VUIAnimator.SetState(SelectionAnimatorPrefix + previous, 0);
        VUIAnimator.SetState(SelectionAnimatorPrefix + selectedItem, 1);
        var page = selectedItem / WeaponsPerPage;
        if (!followPage || page == numGroup) return;
        numGroup = page;
        showPage(numGroup);
    }

    public void btnChoose(int num)
    {
        if (game == null || num < 0 || num >= game.openItemList.Count) return;
        clickWeaponSnd?.Play();
        chooseItem = num;
        Select(num, followPage: false);
        var locked = game.openItemList[num];
        if (locked == 0)
        {
            if (chooseCanvasGroup != null && gameCanvasGroup != null) changeScreen(gameCanvasGroup, chooseCanvasGroup, 1);
            applyChoose();
            return;
        }
        if (locked < 0)
        {
            OfferAdWeapon(num);
            return;
        }
        var balance = game.COIN.Value;
        if (ads == null)
        {
            Log.Warning("No ad prompt in the scene: a priced weapon cannot be offered.");
            return;
        }
        if (balance < locked)
        {
            ads.OpenPrompt(1, rewardAds, locked, balance);
            ads.PromptConfirmed.Take(1).Subscribe((ui: this, num), static (_, s) => s.ui.PayReward(s.num)).AddTo(ads.PromptSubscriptions);
        }
        else
        {
            ads.OpenPrompt(2, 0, locked, balance);
            ads.PromptConfirmed.Take(1).Subscribe((ui: this, num, price: locked), static (_, s) => s.ui.Buy(s.num, s.price)).AddTo(ads.PromptSubscriptions);
        }
    }

    // One waiting handler at a time, and none left behind once the popup is closed without a result.
    private void OfferAdWeapon(int num)
    {
        var popup = game?.rxPopup;
        if (popup == null) return;
        _adWeaponWait.Disposable = popup.getResult.Take(1).Subscribe((ui: this, num), static (r, s) =>
        {
            if (r != ShowResult.Finished) return;
            s.ui.game?.rxPopup?.Hide();
            s.ui.OpenWeapon(s.num);
        });
        popup.Show();
    }

    /// <summary>Coins for an advertisement, offered on the menu.</summary>
    public void btnAds()
    {
        if (ads == null) return;
        ads.OpenPrompt(0, rewardAds, 0, 0);
        ads.PromptConfirmed.Take(1).Subscribe(this, static (_, ui) => ui.PayReward(-1)).AddTo(ads.PromptSubscriptions);
    }

    // weapon: the one the coins were short for, or −1 for the menu's offer
    private void PayReward(int weapon)
    {
        if (game == null) return;
        game.AddCoins(rewardAds);
        PlayerPrefs.SetInt(Game.CoinKey, game.COIN.Value);
        GameServices.Current.Trace.Write(new WeaponEvent("reward", weapon, game.COIN.Value));
    }

    private void Buy(int num, int price)
    {
        if (game == null) return;
        // the prompt only opens when the balance covers the price; it is checked again as it is paid
        if (game.COIN.Value < price)
        {
            Log.Warning($"Weapon {num} costs {price} and the balance is {game.COIN.Value}: not bought.");
            return;
        }
        game.AddCoins(-price);
        PlayerPrefs.SetInt(Game.CoinKey, game.COIN.Value);
        PlayerPrefs.SetInt(Game.ItemKey(num), 1);
        Hooks.Raise(MissionManager.openWeapon, 1, nameof(MissionManager.openWeapon));
        buySoundEvent?.Invoke();
        game.openItemList[num] = 0;
        showChoose();
        GameServices.Current.Trace.Write(new WeaponEvent("bought", num, game.COIN.Value));
    }

    private void OpenWeapon(int num)
    {
        if (game == null) return;
        PlayerPrefs.SetInt(Game.ItemKey(num), 1);
        Hooks.Raise(MissionManager.openWeapon, 1, nameof(MissionManager.openWeapon));
        game.openItemList[num] = 0;
        showChoose();
        GameServices.Current.Trace.Write(new WeaponEvent("opened", num, game.COIN.Value));
    }
}
