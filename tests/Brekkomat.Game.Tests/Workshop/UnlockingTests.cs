/*
 * Checks how locked skins and parts are opened with coins or a watched ad, and what is stored
 * afterwards. A press on a coin-locked entry shows the purchase popup: with enough coins it offers
 * to buy, otherwise it names the shortfall and offers 150 coins for an ad. A part locked by an ad
 * goes to the ad prompt instead. Opening an item removes its lock and saves the record, but does
 * not put it on the weapon; that takes another press.
 */
using Brekkomat.Engine.World;

namespace Brekkomat.Game.Tests.Workshop;

public class UnlockingTests
{
    // PK-9: skins 3–12 locked; laser_02 at 50, scope_01 at 200, suppressor_01 by ad, suppressor_02 at 300
    private const int Pk9 = 0;

    [Fact]
    public void AnOwnedSkinIsAppliedToEveryPieceAndCountsForTheMissions()
    {
        using var f = WorkshopFixture.Open(Pk9);
        var painted = new List<object?>();
        MissionManager.paintSkin = painted.Add;
        f.Workshop.camoShowBtn();

        // Skin 2 is the last free one, next to the first locked one at index 3, so the lock images
        // are checked on both sides of that boundary.
        f.Press(f.Workshop.camoItemList[2]);

        Assert.Equal(2, f.Record.skins);
        Assert.Equal([(object)2], painted);
        // Pairing entries with their indices and keeping the selected ones proves that the mark is
        // on entry 2 and nowhere else.
        Assert.Equal([2], f.Workshop.camoItemList.Select((e, i) => (e, i)).Where(x => x.e.selectedImage!.Enabled).Select(x => x.i));
        // Inactive children are included, so pieces that are hidden at the moment must be painted
        // too.
        Assert.All(f.Workshop.weapon!.GameObject.GetComponentsInChildren<CamoItem>(true),
            p => Assert.Same(p.camo[2], p.GetComponent<SpriteRenderer>()!.Sprite));
        Assert.True(f.Workshop.camoItemList[3].lockImage!.Enabled);
        Assert.False(f.Workshop.camoItemList[2].lockImage!.Enabled);
    }

    [Fact]
    public void ALockedSkinBoughtWithExactlyItsPriceIsOwnedStoredAndNotApplied()
    {
        using var f = WorkshopFixture.Open(Pk9);
        var bought = 0;
        f.Workshop.buySoundEvent += () => bought++;
        // The balance equals the price of skin 5, so the comparison has to accept equality and
        // leave exactly 0.
        f.Coins = 200;
        f.Workshop.camoShowBtn();

        f.Press(f.Workshop.camoItemList[5]);
        Assert.True(f.Popup.Showing);
        Assert.Equal("Buy the selected item?", f.Popup.Message);
        Assert.True(f.Popup.BuyButton!.GameObject.ActiveSelf);
        // The press alone costs nothing; coins are taken when the buy button is pressed.
        Assert.Equal(200, f.Coins);

        f.Popup.BuyButton.Press();

        Assert.Equal(0, f.Coins);
        Assert.Equal(1, bought);
        Assert.False(f.Popup.Showing);
        Assert.DoesNotContain(5, f.Record.lockCamo);
        // Skin 0 stays on the weapon although skin 5 is now owned.
        Assert.Equal(0, f.Record.skins);
        Assert.False(f.Workshop.camoItemList[5].lockImage!.Enabled);
        // stored at once: a crash now keeps both the coins spent and the skin bought
        Assert.DoesNotContain(5, f.StoredRecord(Pk9).lockCamo);
        Assert.Equal(0, f.Store.GetInt("coin"));
    }

    [Fact]
    public void ShortByOneTheSkinOffersCoinsForAnAdThatPaysOnlyWhenWatched()
    {
        using var f = WorkshopFixture.Open(Pk9);
        f.Coins = 199;
        f.Workshop.camoShowBtn();
        f.Press(f.Workshop.camoItemList[5]);

        // The price is 200, so 200 - 199 = 1 is missing, and the buy button is hidden since buying
        // is impossible.
        Assert.Equal("To buy an item, there is not enough 1.\nView ads and get 150 coins?", f.Popup.Message);
        Assert.False(f.Popup.BuyButton!.GameObject.ActiveSelf);
        // An unfinished ad neither pays nor closes the popup, so the offer stays open.
        f.Popup.AdEnds(finished: false);
        Assert.Equal(199, f.Coins);
        Assert.True(f.Popup.Showing);

        // a second offer replaces the first: one watched ad pays once
        f.Press(f.Workshop.camoItemList[5]);
        // The first finished ad pays 199 + 150 = 349 and ends the offer; the second finds nothing
        // waiting. Had the earlier offer stayed subscribed, the balance would be 499.
        f.Popup.AdEnds(finished: true);
        f.Popup.AdEnds(finished: true);

        Assert.Equal(349, f.Coins);
        Assert.False(f.Popup.Showing);
        // The ad pays coins and nothing more: even with enough for the skin now, the purchase has
        // to be made separately.
        Assert.Contains(5, f.Record.lockCamo);
    }

    [Fact]
    public void TheShortfallIsWrittenInRussianOnARussianDevice()
    {
        using var f = WorkshopFixture.Open(Pk9, language: "ru");
        f.Coins = 150;
        f.Workshop.camoShowBtn();
        f.Press(f.Workshop.camoItemList[5]);

        Assert.Equal("Для покупки элемента не хватает 50.\nПосмотреть рекламу и получить 150 монет?", f.Popup.Message);
        // With argument 1 the popup shows the plain ad offer, without the line about missing coins
        // (200 - 150 = 50 above).
        f.Workshop.ShowPopup(1);
        Assert.Equal("Посмотреть рекламу и получить 150 монет?", f.Popup.Message);
    }

    [Fact]
    public void APartBoughtForCoinsLosesItsLockTheListIsRebuiltAndTheRecordStored()
    {
        using var f = WorkshopFixture.Open(Pk9);
        f.Coins = 300;
        f.OpenParts();

        f.Press(f.Entry("mod_suppressor_02"));
        f.Popup.BuyButton!.Press();

        Assert.Equal(0, f.Coins);
        Assert.DoesNotContain("mod_suppressor_02", f.Record.lockPart);
        Assert.DoesNotContain("mod_suppressor_02", f.StoredRecord(Pk9).lockPart);
        // Entry looks the part up in the rebuilt list, so this checks the new entry, while the pad
        // stays open through the rebuild.
        Assert.False(f.Entry("mod_suppressor_02").lockImage!.Enabled);
        Assert.True(f.Workshop.partPadTrans!.GameObject.ActiveSelf);
        Assert.Empty(f.Record.equipPart);

        // now it fits like any free part
        f.Press(f.Entry("mod_suppressor_02"));
        Assert.Equal(["mod_suppressor_02"], f.Record.equipPart);
    }

    [Fact]
    public void AnAdLockedPartOpensForAWatchedVideoOnly()
    {
        using var f = WorkshopFixture.Open(Pk9);
        f.Coins = 500;
        f.OpenParts();

        f.Press(f.Entry("mod_suppressor_01"));
        Assert.Equal([3], f.Prompt.Opened);
        // the player backs out; the next prompt drops that offer, so nothing opens
        f.Press(f.Entry("mod_laser_02"));
        f.Workshop.backPartBtn();
        f.Prompt.Open(0);
        f.Prompt.Watched();
        Assert.Contains("mod_suppressor_01", f.Record.lockPart);

        f.OpenParts();
        f.Press(f.Entry("mod_suppressor_01"));
        f.Prompt.Watched();

        Assert.DoesNotContain("mod_suppressor_01", f.Record.lockPart);
        Assert.DoesNotContain("mod_suppressor_01", f.StoredRecord(Pk9).lockPart);
        Assert.False(f.Entry("mod_suppressor_01").lockAdsImage!.Enabled);
        // The balance covers any part here, so an unchanged 500 shows that the video path takes no
        // coins.
        Assert.Equal(500, f.Coins);
        Assert.Empty(f.Record.equipPart);
    }
}
