/*
 * Runs weapon purchases and coin offers on the real screens, with RecordingAds standing in for
 * advertising. Each test seeds the coins through AtChoiceWith, taps a card or button, and then
 * ends the prompt or video itself, since neither resolves until Confirm, FinishVideo or FailVideo
 * is called. Outcomes are read from the live game and from the preference store, because a
 * purchase has to reach both. In openItemList a positive number is a price in coins, zero means
 * open, and a negative number marks a weapon opened by an ad.
 */
using Ads;
using R3;
using Brekkomat.Engine.Prefs;

namespace Brekkomat.Game.Tests.Screens;

public class PurchaseTests
{
    private const int Priced = 2;
    private const int ByAd = 3;

    /// <summary>
    /// Coins go into the store before the fixture opens, and the price into the list before the
    /// choice screen is shown, so both are in place by the first tap. The caller disposes the
    /// returned fixture.
    /// </summary>
    private static ScreensFixture AtChoiceWith(int coins, out MemoryPreferenceStore store, int price = 500)
    {
        store = new MemoryPreferenceStore();
        store.SetInt(global::Game.CoinKey, coins);
        var s = ScreensFixture.Open(store);
        s.Game.openItemList[Priced] = price;
        s.Ui.showChoose();
        s.ToChoice();
        return s;
    }

    [Fact]
    public void ShortOfCoinsTheAdOfferPaysTheRewardAndTheWeaponStaysLocked()
    {
        using var s = AtChoiceWith(320, out var store);
        s.TapAndSettle(ChooseBuild.WeaponName(Priced));
        // With 320 coins against a price of 500 the prompt offers 150. Confirming it gives 320 +
        // 150 = 470, still 30 short, so the weapon keeps its price.
        Assert.Equal([(1, 150, 500, 320)], s.Ads.Prompts);
        s.Ads.Confirm();
        Assert.Equal(470, s.Game.COIN.Value);
        Assert.Equal(470, store.GetInt(global::Game.CoinKey));
        Assert.Equal(500, s.Game.openItemList[Priced]);
        Assert.False(store.HasKey(global::Game.ItemKey(Priced)));
        Assert.True(s.Ui.ChooseShown);
    }

    [Fact]
    public void WithEnoughCoinsTheWeaponIsBoughtOnceAndItsPriceTagGoes()
    {
        using var s = AtChoiceWith(600, out var store);
        var opened = new List<object?>();
        MissionManager.openWeapon = opened.Add;
        var bought = 0;
        s.Ui.buySoundEvent += () => bought++;
        // The tag is looked up before the purchase so that the same object can be checked once it
        // is hidden.
        var tag = s.Named(ChooseBuild.WeaponName(Priced)).Transform.GetChild(1).GameObject;
        Assert.True(tag.ActiveSelf);

        s.TapAndSettle(ChooseBuild.WeaponName(Priced));
        // Enough coins gives prompt 2 with no reward; confirming leaves 600 - 500 = 100.
        Assert.Equal([(2, 0, 500, 600)], s.Ads.Prompts);
        s.Ads.Confirm();
        // a later confirmation belongs to a later prompt, not to this purchase
        s.Ads.Confirm();

        Assert.Equal(100, s.Game.COIN.Value);
        Assert.Equal(100, store.GetInt(global::Game.CoinKey));
        Assert.Equal(1, store.GetInt(global::Game.ItemKey(Priced)));
        Assert.Equal([(object?)1], opened);
        Assert.Equal(1, bought);
        Assert.Equal(0, s.Game.openItemList[Priced]);
        Assert.False(tag.ActiveSelf);
        Assert.Single(s.Services.Trace.Lines, l => l.Contains("\"event\":\"weapon\",\"change\":\"bought\",\"weapon\":2,\"coins\":100"));

        // bought, the weapon now takes the player to the range
        s.TapAndSettle(ChooseBuild.WeaponName(Priced));
        Assert.True(s.Ui.GameShown);
    }

    [Fact]
    public void CoinsForAnAdOnTheMenuArePaidAndStored()
    {
        using var s = AtChoiceWith(10, out var store);
        s.TapAndSettle(ChooseBuild.BackName);
        s.TapAndSettle(MenuBuild.AdsName);
        // The newest prompt is the one read. The menu offer carries no cost or coin count, and
        // pays 10 + 150 = 160.
        Assert.Equal((0, 150, 0, 0), s.Ads.Prompts[^1]);
        s.Ads.Confirm();
        Assert.Equal(160, store.GetInt(global::Game.CoinKey));
    }

    [Fact]
    public void AnAdWeaponOpensAfterTheVideoAndTheMissionsHearBothHooks()
    {
        using var s = AtChoiceWith(0, out var store);
        var opened = new List<object?>();
        var watched = new List<object?>();
        MissionManager.openWeapon = opened.Add;
        MissionManager.watchAds = watched.Add;
        var mark = s.Named(ChooseBuild.WeaponName(ByAd)).Transform.GetChild(0).GameObject;
        Assert.True(mark.ActiveSelf);

        s.TapAndSettle(ChooseBuild.WeaponName(ByAd));
        Assert.True(s.Game.rxPopup!.IsShown);
        s.Tap(RxPopupBuild.YesName);
        Assert.Equal(1, s.Ads.VideoRequests);
        s.Ads.FinishVideo();

        Assert.False(s.Game.rxPopup.IsShown);
        // The ad hook receives true and the weapon hook receives 1, the same value a purchase with
        // coins sends.
        Assert.Equal([(object?)true], watched);
        Assert.Equal([(object?)1], opened);
        Assert.Equal(1, store.GetInt(global::Game.ItemKey(ByAd)));
        Assert.Equal(0, s.Game.openItemList[ByAd]);
        Assert.False(mark.ActiveSelf);
        // the weapon is not entered: the player presses it again
        Assert.True(s.Ui.ChooseShown);
    }

    [Fact]
    public void AnAdOfferClosedWithoutAResultLeavesNoHandlerForALaterOne()
    {
        using var s = AtChoiceWith(0, out var store);
        s.TapAndSettle(ChooseBuild.WeaponName(ByAd));
        s.Tap(RxPopupBuild.NoName);
        // Two pages of five cards to the right brings weapon 10 into view. A handler left over
        // from the refused offer would open weapon 3 as well when this second video finishes.
        s.Ui.btnRight();
        s.Ui.btnRight();
        s.Host.StepSeconds(0.4);
        s.TapAndSettle(ChooseBuild.WeaponName(10));
        s.Tap(RxPopupBuild.YesName);
        s.Ads.FinishVideo();

        Assert.Equal(0, s.Game.openItemList[10]);
        // Only the sign matters here: still negative, so the weapon still waits for its ad.
        Assert.Equal(-1, Math.Sign(s.Game.openItemList[ByAd]));
        Assert.False(store.HasKey(global::Game.ItemKey(ByAd)));
    }

    [Fact]
    public void AFailedVideoClosesThePopupAndOpensNothing()
    {
        using var s = AtChoiceWith(0, out var store);
        var results = new List<ShowResult>();
        // Subscribing directly shows that a failure emits no result at all, not a result that says
        // it failed.
        using var _ = s.Game.rxPopup!.getResult.Subscribe(results.Add);
        s.TapAndSettle(ChooseBuild.WeaponName(ByAd));
        s.Tap(RxPopupBuild.YesName);
        s.Ads.FailVideo();
        Assert.False(s.Game.rxPopup.IsShown);
        Assert.Empty(results);
        Assert.False(store.HasKey(global::Game.ItemKey(ByAd)));
    }
}
