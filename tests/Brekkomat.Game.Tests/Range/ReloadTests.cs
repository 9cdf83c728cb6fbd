namespace Brekkomat.Game.Tests.Range;

public class ReloadTests
{
    // weapon, rounds left at the press, when the counter shows a full load, when fire is allowed again
    [Theory]
    [InlineData(0, 3, 0.4, 1.3)]   // pistol: magazine and slide
    [InlineData(6, 2, 0.4, 1.3)]   // revolver: cylinder dump
    [InlineData(12, 0, 0.4, 1.3)]  // auto
    [InlineData(20, 1, 0.4, 1.3)]  // snip
    [InlineData(21, 0, 1.3, 1.3)]  // gran: one step
    public void EachKindRefillsAndGetsReadyOnItsTimeline(int weapon, int left, double full, double ready)
    {
        using var r = RangeFixture.Open(weapon);
        r.Fire.ammoCurrent.Value = left;
        var raised = 0;
        Action count = () => raised++;
        FireMode.reload += count;
        try
        {
            var t0 = r.Now;
            r.Fire.btnReload();
            Assert.Equal(1, raised);
            Assert.False(r.Fire.isReady);
            Assert.False(r.Fire.reloadBtn!.Interactable);

            r.Until(t0 + full - 0.02);
            Assert.Equal(left, r.Rounds);
            r.Until(t0 + full + 0.01);
            Assert.Equal(r.Weapon.ammo, r.Rounds);
            if (ready > full + 0.05)
            {
                r.Until(t0 + ready - 0.02);
                Assert.False(r.Fire.isReady);
            }
            r.Until(t0 + ready + 0.01);
            Assert.True(r.Fire.isReady);
            Assert.True(r.Fire.reloadBtn.Interactable);
        }
        finally { FireMode.reload -= count; }
    }

    //  press  slide back  full  slide forward  ready
    //  0      0 (0.2 s)   0.4   0.8 (0.2 s)    1.3
    [Fact]
    public void APistolSlideStaysBackUntilTheMagazineIsHome()
    {
        using var r = RangeFixture.Open(0);
        var w = r.Weapon;
        var t0 = r.Now;
        r.Fire.btnReload();
        r.Until(t0 + 0.3);
        Assert.Equal(w.endSliderPosition, w.sliderTrans!.LocalPosition);
        Assert.Equal(w.endMagPosition, w.magTrans!.LocalPosition);
        r.Until(t0 + 0.79);
        Assert.Equal(w.endSliderPosition, w.sliderTrans.LocalPosition);
        Assert.Equal(w.startMagPosition, w.magTrans.LocalPosition);
        r.Until(t0 + 1.05);
        Assert.Equal(w.startSliderPosition, w.sliderTrans.LocalPosition);
    }

    [Fact]
    public void AnAutomaticSlideIsWorkedBetweenPointEightAndOnePointThree()
    {
        using var r = RangeFixture.Open(12);
        var w = r.Weapon;
        Assert.NotNull(w.sliderTrans);
        var t0 = r.Now;
        r.Fire.btnReload();
        r.Until(t0 + 0.79);
        Assert.Equal(w.startSliderPosition, w.sliderTrans!.LocalPosition);
        r.Until(t0 + 1.05);
        Assert.Equal(w.endSliderPosition, w.sliderTrans.LocalPosition);
        r.Until(t0 + 1.31);
        Assert.Equal(w.startSliderPosition, w.sliderTrans.LocalPosition);
    }

    [Fact]
    public void ARifleGetsOneInsertPerMissingRoundAndIsReadyWithTheLast()
    {
        using var r = RangeFixture.Open(22);
        Assert.Equal(FireMode.weaponType.rifle, r.Fire.type);
        var capacity = r.Weapon.ammo;
        r.Fire.ammoCurrent.Value = capacity - 3;
        var t0 = r.Now;
        r.Fire.btnReload();
        r.Seconds(2.5);

        var inserts = r.Of("insert");
        Assert.Equal(3, inserts.Count);
        var times = r.Events.Zip(Times(r)).Where(p => p.First.Kind == "insert").Select(p => Math.Round(p.Second - t0, 2)).ToList();
        Assert.Equal([1.35, 1.5, 1.65], times);
        var ready = r.Events.Zip(Times(r)).Single(p => p.First.Kind == "reload_ready").Second - t0;
        Assert.Equal(1.65, Math.Round(ready, 2));
        Assert.Equal(capacity, r.Rounds);
    }

    // The ready step and the last insert fall due at the same moment, each on its own timer, their due times a rounding
    // error apart: whichever came out lower ran first, so about a third of the reloads were reported ready a round short
    // (in the same frame; the trace said "reload_ready" with 6 of 7). Reloads one after another, every count of missing
    // rounds, pressed at moments of the clock that vary.
    [Fact]
    public void ARifleIsReadyOnlyOnceItsLastRoundIsIn()
    {
        using var r = RangeFixture.Open(22);
        var capacity = r.Weapon.ammo;
        var wrong = new List<string>();
        for (var i = 0; i < 60; i++)
        {
            var missing = 1 + i % capacity;
            r.Host.Step(i % 5);
            var before = r.Events.Count;
            var pressed = r.Now;
            r.Fire.ammoCurrent.Value = capacity - missing;
            r.Fire.btnReload();
            r.Seconds(FireMode.InsertStart + (missing + 2) * FireMode.InsertPeriod);

            var seen = r.Events.Skip(before).Where(e => e.Kind is "insert" or "reload_ready").Select(e => $"{e.Kind} {e.Ammo}");
            var expected = Enumerable.Range(capacity - missing + 1, missing).Select(a => $"insert {a}").Append($"reload_ready {capacity}");
            if (!seen.SequenceEqual(expected)) wrong.Add($"{missing} missing at {pressed:F3} s: {string.Join(", ", seen)}");
        }
        Assert.Empty(wrong);
    }

    [Fact]
    public void AFullWeaponStillReloadsAndCountsTheReload()
    {
        using var r = RangeFixture.Open(22);
        var raised = 0;
        Action count = () => raised++;
        FireMode.reload += count;
        try
        {
            var t0 = r.Now;
            r.Fire.btnReload();
            r.Until(t0 + 1.21);
            Assert.True(r.Fire.isReady);
            r.Seconds(1);
            Assert.Empty(r.Of("insert"));
            Assert.Equal(1, raised);
        }
        finally { FireMode.reload -= count; }
    }

    [Fact]
    public void LeavingHalfWayThroughAPistolReloadKeepsTheRoundsAndTheNextEntryIsReady()
    {
        using var r = RangeFixture.Open(0);
        var w = r.Weapon;
        r.Fire.ammoCurrent.Value = 2;
        var t0 = r.Now;
        r.Fire.btnReload();
        r.Until(t0 + 0.5);
        r.Fire.GameObject.SetActive(false);
        r.Seconds(2);
        Assert.Equal(w.ammo, r.Rounds);
        Assert.False(r.Fire.isReady);
        // the slide return never ran
        Assert.Equal(w.endSliderPosition, w.sliderTrans!.LocalPosition);

        r.Fire.GameObject.SetActive(true);
        r.Seconds(0.05);
        Assert.True(r.Fire.isReady);
        Assert.True(r.Fire.reloadBtn!.Interactable);
        // a full load is not shown with the slide locked back
        Assert.Equal(w.startSliderPosition, w.sliderTrans.LocalPosition);
    }

    [Fact]
    public void ARevolverComingBackToTheRangeShowsAFullCylinder()
    {
        using var r = RangeFixture.Open(6);
        for (var i = 0; i < 4; i++)
        {
            r.Press();
            r.Seconds(0.5);
        }
        Assert.NotEqual(0f, r.Weapon.barRect!.LocalPosition.Y);

        r.Fire.GameObject.SetActive(false);
        r.Fire.GameObject.SetActive(true);
        r.Seconds(0.05);
        Assert.Equal(r.Weapon.ammo, r.Rounds);
        Assert.Equal(0f, r.Weapon.barRect.LocalPosition.Y, 4);
        // and the first shot after it moves the bar one offset, not five
        r.Press();
        r.Seconds(0.5);
        Assert.Equal(r.Weapon.barOffset, r.Weapon.barRect.LocalPosition.Y, 4);
    }

    //  held auto: shots ... empty | reload at 0 rounds: every tick refused with the toast until 0.4,
    //  silently until 1.3, then the same stream fires again
    [Fact]
    public void AHeldAutomaticKeepsTickingThroughAReloadAndResumesWithoutANewPress()
    {
        using var r = RangeFixture.Open(12);
        r.Fire.ammoCurrent.Value = 1;
        r.Press();
        r.Seconds(0.15);
        Assert.Equal(0, r.Rounds);
        var t0 = r.Now;
        r.Fire.btnReload();
        r.Until(t0 + 0.45);
        Assert.NotEmpty(r.Toasts);
        var toasts = r.Toasts.Count;
        r.Until(t0 + 1.25);
        Assert.Equal(toasts, r.Toasts.Count);
        Assert.Contains(r.Of("refused"), e => e.Reason == "reloading");
        r.Until(t0 + 1.5);
        Assert.True(r.Rounds < r.Weapon.ammo);
    }

    [Fact]
    public void AReloadRaiseCallsTheHandlersOfItsStartInOrderEvenWhenOneUnsubscribes()
    {
        using var r = RangeFixture.Open(0);
        var calls = new List<string>();
        Action? first = null;
        Action second = () => calls.Add("second");
        Action late = () => calls.Add("late");
        first = () =>
        {
            calls.Add("first");
            FireMode.reload -= first;
            FireMode.reload -= second;
            FireMode.reload += late;
        };
        FireMode.reload += first;
        FireMode.reload += second;
        try
        {
            r.Fire.btnReload();
            Assert.Equal(["first", "second"], calls);
            r.Seconds(1.5);
            r.Fire.btnReload();
            Assert.Equal(["first", "second", "late"], calls);
        }
        finally
        {
            FireMode.reload -= first;
            FireMode.reload -= second;
            FireMode.reload -= late;
        }
    }

    // The game time at each recorded event, kept beside the events by a second recorder.
    private static IEnumerable<double> Times(RangeFixture r) => r.EventTimes;
}
