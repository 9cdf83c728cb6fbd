using System.Globalization;
using Ads;
using Brekkomat.Engine.Core;
using Brekkomat.Engine.Input;
using Brekkomat.Engine.Reactive;
using Brekkomat.Game.Screens;
using Brekkomat.Engine.UI;
using R3;
using Log = Brekkomat.Engine.Application.Log;

/// <summary>
/// The yes/no prompt in front of every coin or unlock offer. Callers open it with <see cref="Init"/> and hear
/// the confirmation on <see cref="eventOk"/>; an offer paid by an ad confirms only after the video was
/// watched to the end.
/// </summary>
public class VAdsPopup : Component, IPopup
{
    /// <summary>True when the offer is confirmed: bought for coins, or the ad watched to the end.</summary>
    public static StaticSubject<bool> eventOk { get; private set; } = new();

    /// <summary>The subscriptions of the prompt now open, its own and its caller's; the next <see cref="Init"/> clears them.</summary>
    public static CompositeDisposable disPopup { get; private set; } = new();

    private static VAdsPopup? _open;

    static VAdsPopup() => Brekkomat.Engine.Core.ProcessState.Register(nameof(VAdsPopup), static () =>
    {
        disPopup.Dispose();
        (eventOk, disPopup, _open) = (new(), new(), null);
    }, static () => [.. eventOk.Observers, _open]);

    /// <summary>The prompt on screen now, if any.</summary>
    public static VAdsPopup? Open => _open.Alive() && _open!.GameObject.ActiveInHierarchy ? _open : null;

    public static bool IsOpen => Open != null;

    public Text? messageText;

    private bool _leavingStack;

    /// <summary>The kind of offer shown now, 0–4.</summary>
    public int typePopup;

    /// <summary>Any value closes the prompt.</summary>
    public readonly Subject<ShowResult> getResult = new();

    private static readonly MadeComponents<VAdsPopup> Made = new(nameof(VAdsPopup) + "." + nameof(Made));

    // Listed when made, so even the first offer finds it without the walk (a destroyed one drops out of the list).
    public VAdsPopup() => Made.Add(this);

    /// <summary>Looks the prompt up once ahead, on the game thread: the lookup's first call then falls in an idle frame, not an offer's.</summary>
    public static void FindAhead() => GC.KeepAlive(Made.Only());

    public static void Init(int num, int reward, int cost, int coin)
    {
        // the scene has one prompt: found without walking the scene on every offer (several: the first in scene order)
        var popup = Made.Only() ?? GameObject.FindObjectOfType<VAdsPopup>(includeInactive: true);
        if (popup == null)
        {
            Log.Info("не могу найти popup с рекламой");
            return;
        }
        popup.init(num, reward, cost, coin);
    }

    public void init(int num, int reward, int cost, int coin)
    {
        disPopup.Clear();
        GameObject.SetActive(true);
        // a modal popup on the stack: it alone takes keys and taps, and one Escape closes it and nothing else
        ScreenStack.Instance.ShowPopup(this);
        _open = this;
        typePopup = num;
        disPopup.Add(eventOk.Merge(getResult.Select(static _ => false)).Subscribe(this, static (_, p) => p.Close()));
        if (messageText != null && Message(num, reward, cost, coin) is { } text) messageText.Value = text;
    }

    /// <summary>The question for an offer; null for a kind that has none (the text is then left as it was).</summary>
    public static string? Message(int num, int reward, int cost, int coin)
    {
        var ru = LanguageController.IsRussian;
        var r = reward.ToString(CultureInfo.InvariantCulture);
        return num switch
        {
            0 => ru ? $"Посмотреть рекламу и получить <b>{r}</b> монет?" : $"View ads and get <b>{r}</b> coins?",
            1 => ru
                ? $"Не хватает <b>{Missing(cost, coin)}</b> монет.\nПосмотреть рекламу и получить <b>{r}</b> монет?"
                : $"Not enough <b>{Missing(cost, coin)}</b> coins.\nView ads and get <b>{r}</b> coins?",
            2 => ru ? $"Купить выбранный элемент за <b>{cost.ToString(CultureInfo.InvariantCulture)}</b> монет?"
                : $"Buy the selected item for <b>{cost.ToString(CultureInfo.InvariantCulture)}</b> coins?",
            3 => ru ? "Открыть новый элемент за просмотр рекламы?" : "Open new element for viewing ads?",
            4 => ru ? "Открыть замедление за просмотр рекламы?" : "Open slow motion for viewing ads?",
            _ => null,
        };
    }

    // a long subtraction: a price far above the balance must not wrap round to a negative shortfall
    private static string Missing(int cost, int coin) => ((long)cost - coin).ToString(CultureInfo.InvariantCulture);

    public void btnYes()
    {
        VSound.Click();
        // the kind of this request, whatever a later prompt sets meanwhile
        var kind = typePopup;
        if (kind == 2)
        {
            eventOk.OnNext(true);
            return;
        }
        var ads = AdmobController.Instance;
        if (ads == null)
        {
            Log.Warning("No ads controller: the offer cannot be paid by an ad.");
            Close();
            return;
        }
        ads.ShowRewardedVideo(onSuccess: () =>
        {
            Hooks.Raise(MissionManager.watchAds, kind is 3 or 4, nameof(MissionManager.watchAds));
            eventOk.OnNext(true);
        }, onFailed: () =>
        {
            if (IsAlive) Close();
        });
    }

    public void btnNo()
    {
        VSound.Click();
        Close();
    }

    // Escape reaches it through the stack, which closes it (OnExiting); Enter is "yes"
    protected override void Update()
    {
        var stack = ScreenStack.Instance;
        if (stack.IsTop(this) && Brekkomat.Game.Controls.GameKeys.TopDown(Brekkomat.Game.Controls.GameAction.Confirm) && !Brekkomat.Game.Controls.FocusNavigator.Engaged) btnYes();
    }

    bool IScreen.OnExiting(IScreen? next)
    {
        // the stack is taking it off already: hiding must not ask the stack again
        _leavingStack = true;
        try
        {
            if (GameObject.ActiveSelf) GameObject.SetActive(false);
        }
        finally { _leavingStack = false; }
        return true;
    }

    protected override void OnDisable()
    {
        if (ReferenceEquals(_open, this)) _open = null;
        if (!_leavingStack && ScreenStack.IsAwake) ScreenStack.Instance.ClosePopup(this);
        if (GameObject.ActiveSelf) GameObject.SetActive(false);
    }

    protected override void OnDestroy()
    {
        Made.Remove(this);
        getResult.Dispose();
    }

    /// <summary>Closes the prompt without an answer.</summary>
    public void Hide() => Close();

    private void Close()
    {
        if (IsAlive) GameObject.SetActive(false);
    }

    /// <summary>A debug overlay: a dark screen saying "ADS SHOW" for one second.</summary>
    public void show_ads_test() => AdPromptArt.ShowAdsTest();
}
