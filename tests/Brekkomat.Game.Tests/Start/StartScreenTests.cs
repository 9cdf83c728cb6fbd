using Brekkomat.Engine.Input;
using Brekkomat.Engine.Prefs;
using Brekkomat.Engine.UI;

namespace Brekkomat.Game.Tests.Start;

public class StartScreenTests
{
    [Fact]
    public void TheCarouselWrapsBothWaysByKeysAndArrowButtons()
    {
        using var s = StartFixture.Open();
        Assert.Equal(0, s.Screen.Current);
        Assert.Equal("PK-9 Compact", s.Screen.nameText!.Value);

        s.Press(Key.Left);
        Assert.Equal(29, s.Screen.Current);
        Assert.Equal("30 / 30", s.Screen.counterText!.Value);
        Assert.True(s.Game.weaponList[29].Transform.Parent!.GameObject.ActiveInHierarchy);
        Assert.False(s.Game.weaponList[0].Transform.Parent!.GameObject.ActiveInHierarchy);

        s.Tap(StartScene.NextName);
        Assert.Equal(0, s.Screen.Current);
        s.Press(Key.Right);
        Assert.Equal(1, s.Screen.Current);
        s.Tap(StartScene.PreviousName);
        s.Tap(StartScene.PreviousName);
        Assert.Equal(29, s.Screen.Current);
        Assert.Equal(29, s.Game.ui!.chooseItem);
    }

    // weapon, stored "item" flag (null: none), range button shown, price text, coin shown, advertisement mark shown
    [Theory]
    [InlineData(0, null, true, null, false, false)]
    [InlineData(2, null, false, "600", true, false)]
    [InlineData(19, null, false, "12 000", true, false)]
    [InlineData(3, null, false, "For an ad", false, true)]
    [InlineData(2, 1, true, null, false, false)]
    [InlineData(3, 1, true, null, false, false)]
    [InlineData(2, 0, false, "600", true, false)]
    public void ALockedWeaponShowsItsPriceAndNoRangeButton(int weapon, int? flag, bool open, string? price, bool coin, bool ad)
    {
        var store = new MemoryPreferenceStore();
        if (flag is { } f) store.SetInt(global::Game.ItemKey(weapon), f);
        using var s = StartFixture.Open(store);
        s.SelectByKeys(weapon);

        Assert.Equal(open, s.Shows(StartScene.RangeButtonName));
        Assert.Equal(!open, s.Shows(StartScene.LockName));
        if (!open)
        {
            Assert.Equal(price, s.Screen.priceText!.Value);
            Assert.Equal(coin, s.Screen.priceCoin!.GameObject.ActiveInHierarchy);
            Assert.Equal(ad, s.Screen.adIcon!.GameObject.ActiveInHierarchy);
        }

        // Enter is the button's key: on a locked weapon it must not reach the range either
        s.Press(Key.Enter);
        s.Host.Step(5);
        Assert.Equal(open, s.Screen.OnRange);
        Assert.Equal(!open, s.Shows(StartScene.RootName));
    }

    [Theory]
    [InlineData("button")]
    [InlineData("enter")]
    public void TheButtonAndEnterOpenTheRangeWithTheChosenWeapon(string how)
    {
        using var s = StartFixture.Open();
        s.SelectByKeys(4);
        if (how == "button") s.Tap(StartScene.RangeButtonName);
        else s.Press(Key.Enter);

        s.UntilOnRangeWith(4);
        Assert.False(s.Shows(StartScene.RootName));
        Assert.Equal(s.Game.weaponList[4].ammo, s.Fire.ammoCurrent.Value);
        // on the range the arrows turn the weapon, they do not change it
        s.Press(Key.Right);
        Assert.Equal(4, s.Screen.Current);
        Assert.Same(s.Game.weaponList[4], s.Fire.weapon);
    }

    [Fact]
    public void EscapeReturnsWithTheSameWeaponAndTheCoinsEarnedAreStored()
    {
        var store = new MemoryPreferenceStore();
        store.SetInt(global::Game.CoinKey, 1000);
        using var s = StartFixture.Open(store);
        Assert.Equal("1 000", s.Screen.coinText!.Value);
        s.SelectByKeys(6);
        s.Press(Key.Enter);
        s.UntilOnRangeWith(6);

        s.Press(Key.Space);
        s.Host.StepSeconds(0.5);
        var earned = s.Game.COIN.Value - 1000;
        Assert.True(earned > 0, "a shot on the range earns coins");
        Assert.Equal(1000 + earned, store.GetInt(global::Game.CoinKey));

        s.Press(Key.Escape);
        Assert.False(s.Screen.OnRange);
        Assert.True(s.Shows(StartScene.RootName));
        Assert.Equal(6, s.Screen.Current);
        Assert.True(s.Game.weaponList[6].Transform.Parent!.GameObject.ActiveInHierarchy);
        Assert.Equal(StartTexts.Coins(1000 + earned), s.Screen.coinText.Value);

        // the carousel works again, and the next visit sets the range up afresh
        s.Press(Key.Right);
        Assert.Equal(7, s.Screen.Current);
        s.Press(Key.Left);
        s.Press(Key.Enter);
        s.UntilOnRangeWith(6);
        Assert.Equal(s.Game.weaponList[6].ammo, s.Fire.ammoCurrent.Value);
    }

    [Fact]
    public void TheScreenSpeaksRussianWhenTheGameDoes()
    {
        using var s = StartFixture.Open(language: "ru");
        Assert.Equal("В ТИР", s.Screen.rangeBtn!.GetComponentInChildren<Text>()!.Value);
        Assert.Equal("Пистолет", s.Screen.kindText!.Value);
        s.Press(Key.Right);
        s.Press(Key.Right);
        Assert.Equal("ЗАКРЫТО", s.TextOf("Locked"));
        Assert.StartsWith("Патронов: 17", s.Screen.statsText!.Value);
    }
}
