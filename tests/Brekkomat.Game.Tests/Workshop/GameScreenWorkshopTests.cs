/*
 * Plays the workshop through the whole game screen: fitting parts, buying skins, unlocking by
 * advertisement, slow motion, the language switch and the layout of the pads. Each test opens a
 * ScreensFixture, enters the game screen and acts by taps and keys. Results are read from three
 * places: the live BuildMode, the preference store that outlasts it, and the recorded trace or ad
 * prompts. A check on the store shows that a change was saved and not only made in memory.
 */
using Brekkomat.Engine.Prefs;
using Brekkomat.Engine.Timing;
using Brekkomat.Game.Tests.Screens;

namespace Brekkomat.Game.Tests.Workshop;

/// <summary>The workshop as a player meets it: on the game screen, with the game's own purchase popup and ad prompt.</summary>
public class GameScreenWorkshopTests
{
    /// <summary>
    /// Reached through the game's static instance on each use, so it is valid only after the
    /// fixture has opened the game.
    /// </summary>
    private static BuildMode Workshop => global::Game.instance.buildMode!;

    [Fact]
    public void EnteringTheGameScreenSetsUpTheWorkshopAndStoresTheRecordInPlay()
    {
        using var f = ScreensFixture.Open();
        Assert.False(f.Store.HasKey("data"));

        f.ToGameScreen(0);
        // The record is not relied on right after the screen opens, so the test waits for dataSave
        // before using it.
        f.Host.RunUntil(() => Workshop.dataSave != null, 10, "the workshop set up");

        Assert.True(f.Store.HasKey("data"));
        Assert.Equal(0, Workshop.weaponNum);
        f.Tap(WorkshopScreen.PartsButtonName);
        Assert.True(Workshop.partPadTrans!.GameObject.ActiveInHierarchy);
        // the reset entry and the first part share the name "Item_0": tap the part where it shows
        f.Host.TapOn(Workshop.itemList[1]);
        f.Host.Step(2);
        Assert.Equal(["mod_laser_01"], Workshop.Current!.equipPart);
        // Entering the workshop is traced without an item, hence "workshop:" with nothing after
        // the colon; the fit follows as a second event.
        Assert.Equal(["workshop:", "fit:mod_laser_01"], f.Services.Trace.Of<WorkshopEvent>().Select(e => e.Kind + ":" + e.Item));
        Assert.Contains("\"event\":\"fit\",\"weapon\":0,\"item\":\"mod_laser_01\"", string.Join("\n", f.Services.Trace.Lines));

        // the back button leaves the game screen and stores what was fitted
        f.TapAndSettle(GameScreenBuild.BackName);
        // Read back from the store, so this proves the save made on leaving and not just the list
        // in memory.
        Assert.Equal(["mod_laser_01"], PrefsSerializer.Load<DataSave>(f.Store, "data")!.weaponDataList[0].equipPart);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Leaving_by_the_back_button_stores_the_record_as_it_stands_once(bool workshopShown)
    {
        using var f = ScreensFixture.Open();
        f.ToGameScreen(0);
        f.Host.RunUntil(() => Workshop.dataSave != null, 10, "the workshop set up");
        // The mode button switches from the workshop to the range, which hides the workshop.
        // Leaving must store the record in either case.
        if (!workshopShown) f.TapAndSettle(GameScreenBuild.ModeName);
        Assert.Equal(workshopShown, Workshop.IsActiveAndEnabled);
        // a change the store has not had yet (with the workshop hidden, only an unlock by the range's prompt makes one)
        Workshop.dataSave!.weaponDataList[0].skins = 5;
        // Taken just before leaving, so that saves made while entering or switching mode do not
        // count.
        var stored = Workshop.RecordsStored;

        f.TapAndSettle(GameScreenBuild.BackName);

        Assert.Equal(5, PrefsSerializer.Load<DataSave>(f.Store, "data")!.weaponDataList[0].skins);
        // Exactly one save: leaving also takes down the workshop, and a second write on that path
        // would show here as + 2.
        Assert.Equal(stored + 1, Workshop.RecordsStored);
    }

    [Fact]
    public void ASkinShortOfCoinsIsPaidForByAWatchedVideoThenBoughtOnThePopup()
    {
        var store = new MemoryPreferenceStore();
        // 150 coins against a price of 200 leave the 50 named in the message. The video's 150 make
        // 300, and the purchase brings them down to 100.
        store.SetInt("coin", 150);
        using var f = ScreensFixture.Open(store);
        f.ToGameScreen(0);
        var popup = f.Game.rxPopupMoney!;
        f.Tap(WorkshopScreen.SkinsButtonName);

        f.Tap("Camo_3");
        Assert.True(popup.IsShown);
        Assert.Equal("To buy an item, there is not enough 50.\nView ads and get 150 coins?", popup.message2Text!.Value);
        // The shortage offer and the purchase question share one popup; the second confirm button
        // is hidden for the offer and is the one tapped later to buy.
        Assert.False(popup.okBtn2!.GameObject.ActiveSelf);
        popup.OnOkPopupButton();
        f.Ads.FinishVideo();
        Assert.Equal(300, f.Game.COIN.Value);
        Assert.False(popup.IsShown);

        // The reward only adds coins and closes the popup, so the skin has to be chosen again.
        f.Tap("Camo_3");
        Assert.Equal("Buy the selected item?", popup.message2Text.Value);
        f.Tap(RxPopupBuild.SecondName);

        Assert.Equal(100, f.Game.COIN.Value);
        Assert.Equal(100, f.Store.GetInt("coin"));
        // lockCamo lists the skins still locked. Number 3 must be gone from the stored record too,
        // or the skin would be locked again after a restart although the coins were spent.
        Assert.DoesNotContain(3, PrefsSerializer.Load<DataSave>(f.Store, "data")!.weaponDataList[0].lockCamo);
        Assert.False(popup.IsShown);
    }

    [Fact]
    public void TheGamePromptOpensAnAdLockedPartAndSlowMotion()
    {
        using var f = ScreensFixture.Open();
        f.ToGameScreen(0);
        f.Tap(WorkshopScreen.PartsButtonName);

        f.Tap("Item_3");  // suppressor_01, behind an advertisement
        // The first number is the prompt's type: 3 for a workshop part here and 4 for slow motion
        // below.
        Assert.Equal((3, 0, 0, 0), f.Ads.Prompts[^1]);
        f.Ads.Confirm();
        Assert.DoesNotContain("mod_suppressor_01", Workshop.Current!.lockPart);

        VButton.GetButton("slow")!.Tap();
        Assert.Equal((4, 0, 0, 0), f.Ads.Prompts[^1]);
        f.Ads.Confirm();
        // The unlock is stored under its own key, apart from the workshop's record, and confirming
        // also switches slow motion on straight away.
        Assert.Equal(1, f.Store.GetInt("slow_open"));
        Assert.Equal(0.3f, Time.TimeScale);

        // back in the menu everything runs at full speed again
        f.TapAndSettle(GameScreenBuild.BackName);
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void TheRealAdPromptOpensForAPartAndItsConfirmationUnlocksIt()
    {
        using var f = ScreensFixture.Open();
        // Replaces the fixture's recording ads with the game's own bridge, so f.Ads has no say
        // here and the test itself has to publish the confirmation.
        f.Ui.ads = new Ads.ScreenAdsBridge();
        f.ToGameScreen(0);
        f.Tap(WorkshopScreen.PartsButtonName);

        f.Tap("Item_3");  // suppressor_01, behind an advertisement
        var prompt = VAdsPopup.Open;
        Assert.NotNull(prompt);
        Assert.Equal(3, prompt.typePopup);
        Assert.Equal("Open new element for viewing ads?", prompt.messageText!.Value);

        // what the prompt publishes once the video was watched to the end
        VAdsPopup.eventOk.OnNext(true);
        // Gives the confirmation time to reach the workshop and the prompt time to close before
        // both are checked.
        f.Host.Step(2);

        Assert.DoesNotContain("mod_suppressor_01", Workshop.Current!.lockPart);
        Assert.Null(VAdsPopup.Open);
    }

    [Fact]
    public void TheSlowKeyWorksOnlyWhereTheSwitchShows()
    {
        var store = new MemoryPreferenceStore();
        // Slow motion is already unlocked in the store, so the key can act without an ad prompt
        // and only the switch's visibility decides.
        store.SetInt("slow_open", 1);
        using var f = ScreensFixture.Open(store);
        f.ToGameScreen(0);
        var slow = VButton.GetButton("slow")!;

        // on entry the workshop's controls show and the range's (the switch among them) are hidden
        f.Press(Brekkomat.Engine.Input.Key.S);
        Assert.Equal(0, slow.state.Value);
        Assert.Equal(1f, Time.TimeScale);

        f.TapAndSettle(GameScreenBuild.ModeName);
        // The same key now works: the mode button has brought up the range's controls, and the
        // switch goes to 1 with the time scale at 0.3.
        f.Press(Brekkomat.Engine.Input.Key.S);
        Assert.Equal(1, slow.state.Value);
        Assert.Equal(0.3f, Time.TimeScale);
    }

    [Fact]
    public void TheNamePlateFollowsALanguageSwitchAtRunTime()
    {
        using var f = ScreensFixture.Open();
        f.ToGameScreen(0);
        var plate = Workshop.GameObject.GetComponent<WorkshopSummary>()!.detailText!;
        Assert.StartsWith("Parts fitted: 0 of 5", plate.Value);

        // Only the system language changes; the plate must rewrite itself within the next frame
        // without the screen being opened again.
        f.Host.Runtime.App.SystemLanguage = "ru";
        f.Host.Step();

        Assert.StartsWith("Детали: 0 из 5", plate.Value);
    }

    [Theory]
    [InlineData(1024, 768)]
    [InlineData(1280, 720)]
    public void BothPadsStayInsideTheWindow(int width, int height)
    {
        using var f = ScreensFixture.Open(width: width, height: height);
        f.ToGameScreen(0);

        // The pads are read when this array is built, so the game screen must already be open.
        foreach (var (open, pad) in new[] { (WorkshopScreen.PartsButtonName, Workshop.partPadTrans), (WorkshopScreen.SkinsButtonName, Workshop.camoPadTrans) })
        {
            f.Tap(open);
            f.Host.Step(2);
            // WorldRect is in window pixels, so both edges can be compared with the width
            // directly. The two frames before it let the opened pad take its place.
            var rect = ((Brekkomat.Engine.UI.RectTransform)pad!).WorldRect;
            Assert.InRange(rect.XMin, 0f, width);
            Assert.InRange(rect.XMax, 0f, width);
            f.Press(Brekkomat.Engine.Input.Key.Escape);
        }
    }
}
