/*
 * Drives the start scene through StartFixture with keys and taps, and checks the weapon carousel,
 * the locks, the way to the range and back, the Russian texts and the layout. Each case opens its
 * own fixture; where stored coins or weapon flags matter, they are put in the preference store
 * before the scene opens. Tests that enter the range wait with UntilOnRangeWith, since the weapon
 * is set up some frames after the key or tap. The direct-launch test instead begins in a range
 * scene that has no start screen.
 */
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
        // Left from index 0 wraps to the last of the 30 weapons; the counter shows index plus one,
        // hence 30 / 30.
        Assert.Equal(29, s.Screen.Current);
        Assert.Equal("30 / 30", s.Screen.counterText!.Value);
        // The weapon's parent is what gets switched on and off, so visibility is checked there and
        // not on the weapon itself.
        Assert.True(s.Game.weaponList[29].Transform.Parent!.GameObject.ActiveInHierarchy);
        Assert.False(s.Game.weaponList[0].Transform.Parent!.GameObject.ActiveInHierarchy);

        s.Tap(StartScene.NextName);
        Assert.Equal(0, s.Screen.Current);
        s.Press(Key.Right);
        Assert.Equal(1, s.Screen.Current);
        // The arrows now cross the same seam backwards: 1 to 0, then 0 to 29.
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
        // With a null flag the key is never written, which is a different case from a stored 0;
        // the rows for weapon 2 expect both to be locked at 600.
        var store = new MemoryPreferenceStore();
        if (flag is { } f) store.SetInt(global::Game.ItemKey(weapon), f);
        using var s = StartFixture.Open(store);
        s.SelectByKeys(weapon);

        Assert.Equal(open, s.Shows(StartScene.RangeButtonName));
        Assert.Equal(!open, s.Shows(StartScene.LockName));
        if (!open)
        {
            // Price, coin and advertisement mark are compared only for a locked weapon; the values
            // in the open rows are just fillers.
            Assert.Equal(price, s.Screen.priceText!.Value);
            Assert.Equal(coin, s.Screen.priceCoin!.GameObject.ActiveInHierarchy);
            Assert.Equal(ad, s.Screen.adIcon!.GameObject.ActiveInHierarchy);
        }

        // Enter is the button's key: on a locked weapon it must not reach the range either
        s.Press(Key.Enter);
        // Gives a wrongly started switch a few frames to show. For open weapons the same checks
        // expect the range to be reached.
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
        // Entering the range starts with the weapon's full ammunition.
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
        // The reward depends on what the shot hits, so it is measured and only has to be positive.
        var earned = s.Game.COIN.Value - 1000;
        Assert.True(earned > 0, "a shot on the range earns coins");
        // Read before Escape, so the coins must already be stored while the player is still on the
        // range.
        Assert.Equal(1000 + earned, store.GetInt(global::Game.CoinKey));

        s.Press(Key.Escape);
        Assert.False(s.Screen.OnRange);
        Assert.True(s.Shows(StartScene.RootName));
        Assert.Equal(6, s.Screen.Current);
        Assert.True(s.Game.weaponList[6].Transform.Parent!.GameObject.ActiveInHierarchy);
        // The label is refreshed on return; the expected text uses the game's own formatter, which
        // groups thousands as in 1 000.
        Assert.Equal(StartTexts.Coins(1000 + earned), s.Screen.coinText.Value);

        // the carousel works again, and the next visit sets the range up afresh
        s.Press(Key.Right);
        Assert.Equal(7, s.Screen.Current);
        s.Press(Key.Left);
        s.Press(Key.Enter);
        s.UntilOnRangeWith(6);
        // A full count after the shot fired on the first visit shows that the range was set up
        // again and not resumed.
        Assert.Equal(s.Game.weaponList[6].ammo, s.Fire.ammoCurrent.Value);
    }

    // the range opened straight from the command line: Escape loads the start scene on that weapon
    [Fact]
    public void EscapeFromARangeOpenedDirectlyLoadsTheStartSceneOnItsWeapon()
    {
        // The fixture loads build index 0, here the range. The start scene sits at index 1, the
        // number given to BackToStart, so reordering the list means changing startScene too.
        using var s = StartFixture.Open(null, "en", c =>
        [
            new("Main", () =>
            {
                RangeLaunch.Build(c, 14, []);
                var back = new Brekkomat.Engine.Core.GameObject("Back to start");
                back.AddComponent<BackToStart>(b => b.startScene = 1);
                back.AddComponent<CoinKeeper>();
            }),
            StartScene.Definition(() => c, 14),
        ]);
        // UntilOnRangeWith cannot be used yet: it reads Screen, which throws while no start screen
        // exists.
        s.Host.RunUntil(() => s.Fire.weapon != null, 30, "the range set up");
        Assert.Null(Brekkomat.Engine.Core.GameObject.FindObjectOfType<StartScreen>());
        s.Press(Key.Space);
        s.Host.StepSeconds(0.5);
        var coins = s.Game.COIN.Value;
        Assert.True(coins > 0, "a shot on the range earns coins");

        s.Press(Key.Escape);
        // Extra frames for the start scene to load and take over.
        s.Host.Step(2);
        Assert.Equal(14, s.Screen.Current);
        // Game is looked up anew after the load, so this compares the balance in the new scene
        // with the one earned in the old.
        Assert.Equal(coins, s.Game.COIN.Value);
        Assert.False(s.Screen.OnRange);
        Assert.Equal("Mini-10", s.Screen.nameText!.Value);
        s.Press(Key.Enter);
        s.UntilOnRangeWith(14);
    }

    [Fact]
    public void TheScreenSpeaksRussianWhenTheGameDoes()
    {
        using var s = StartFixture.Open(language: "ru");
        Assert.Equal("В ТИР", s.Screen.rangeBtn!.GetComponentInChildren<Text>()!.Value);
        Assert.Equal("Пистолет", s.Screen.kindText!.Value);
        // Two steps lead to weapon 2, which is locked with an empty store, so the lock text can be
        // read.
        s.Press(Key.Right);
        s.Press(Key.Right);
        Assert.Equal("ЗАКРЫТО", s.TextOf("Locked"));
        Assert.StartsWith("Патронов: 17", s.Screen.statsText!.Value);
    }

    // every weapon, in every window shape, stands clear of the arrows, the title and the card
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    [InlineData(1600, 900)]
    public void EveryWeaponFitsBetweenTheArrowsWhateverTheWindow(int width, int height)
    {
        using var s = StartFixture.Open();
        s.Resize(width, height);
        var cam = s.Game.camera!;
        // The free area runs between the inner edges of the neighbours: right edge of the left
        // arrow, left edge of the right arrow, underside of the subtitle, top of the card. It is
        // read after the resize because the layout depends on the window.
        var left = s.Named(StartScene.PreviousName).RectTransform!.WorldRect.XMax;
        var right = s.Named(StartScene.NextName).RectTransform!.WorldRect.XMin;
        var top = s.Named("Subtitle").RectTransform!.WorldRect.YMin;
        var bottom = s.Named("Weapon card").RectTransform!.WorldRect.YMax;
        for (var i = 0; i < s.Game.weaponList.Count; i++)
        {
            // Selects directly, without key presses, so locked and open weapons are all measured;
            // the frame after it lets the model take its place.
            s.Screen.Select(i);
            s.Host.Step();
            var b = Brekkomat.Game.Art.Weapons.ModelSnapshot.WorldBounds(s.Game.weaponList[i].Transform.Parent!);
            // The bounds have y pointing down and the world has it pointing up, so the sign flips
            // and Bottom gives the lower corner: Top -1 and Bottom 2 become world y 1 and -2.
            var min = cam.WorldToScreenPoint(new System.Numerics.Vector3(b.Left, -b.Bottom, 0));
            var max = cam.WorldToScreenPoint(new System.Numerics.Vector3(b.Right, -b.Top, 0));
            var what = $"weapon {i} at {width}x{height}: x {min.X:F0}..{max.X:F0} between {left:F0}..{right:F0}, y {min.Y:F0}..{max.Y:F0} between {bottom:F0}..{top:F0}";
            // Touching an edge still counts as fitting.
            Assert.True(min.X >= left && max.X <= right && min.Y >= bottom && max.Y <= top, what);
        }
    }
}
