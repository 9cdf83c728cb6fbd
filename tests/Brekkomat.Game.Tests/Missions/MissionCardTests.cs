using System.Numerics;
using Brekkomat.Engine.Core;
using Brekkomat.Engine.Prefs;
using Brekkomat.Engine.Tweening;
using Brekkomat.Engine.UI;
using Brekkomat.Game.Tests.Range;
using Brekkomat.Game.Tests.Support;
using static Brekkomat.Game.Tests.Missions.MissionStores;
using Kind = MissionManager.Mission.Type;

namespace Brekkomat.Game.Tests.Missions;

public class MissionCardTests
{
    /// <summary>
    /// Half of a change, in real seconds: folding takes 0.25 and unfolding another 0.25, so a card
    /// is back after 0.5.
    /// </summary>
    private const float Duration = 0.25f;

    /// <summary>The popup's slide stood in for: shown when the test says so, folds as the interface animations do.</summary>
    private sealed class Popup : IMissionCardAnimation
    {
        private event Action? Shown;
        public int Folds { get; private set; }
        public void AddMissionsShown(Action listener) => Shown += listener;
        public void RemoveMissionsShown(Action listener) => Shown -= listener;
        public void Open() => Shown?.Invoke();

        /// <summary>
        /// Counts a fold as it starts, so Folds tells how many changes the cards asked for, not how
        /// many finished.
        /// </summary>
        public Tween MissionTransition(RectTransform rect, Action action)
        {
            Folds++;
            return MissionFold.Play(rect, action, Duration, Ease.InOutQuad);
        }
    }

    private sealed class Cards : IDisposable
    {
        public Cards(MemoryPreferenceStore store)
        {
            Range = RangeFixture.OpenWith(store, "en", 0);
            Manager = GameObject.FindObjectOfType<MissionManager>()!;
            var content = UiScene.Box(UiScene.Canvas(), "content", 640, 360, 760, 440).GameObject.RectTransform!;
            // Popup is already set here, because property initializers run before the constructor
            // body.
            Views = MissionsPopup.Build(content, Manager, Popup);
            Range.Host.Step();
        }

        public RangeFixture Range { get; }
        public MissionManager Manager { get; }
        public Popup Popup { get; } = new();
        public MissionView[] Views { get; }
        public string Text(int i) => Views[i].progressText!.Value;
        /// <summary>
        /// A finished card shows the checkmark in place of the reward badge, so a card showing both
        /// does not pass as done.
        /// </summary>
        public bool Done(int i) => Views[i].checkmark!.ActiveSelf && !Views[i].rewardBadge!.ActiveSelf;
        public float Alpha(int i) => Views[i].GetComponent<CanvasGroup>()!.Alpha;
        public void RealSeconds(double s) => Range.Host.StepSeconds(s);

        public void Dispose() => Range.Dispose();
    }

    /// <summary>
    /// Slot 0 needs two shots, slot 1 waits for skin 4 and slot 2 needs one reload, so three calls
    /// finish slots 0 and 2 while slot 1 stays open.
    /// </summary>
    private static MemoryPreferenceStore TwoShortOnes() =>
        With(M(Kind.Gunshots, 2, reward: 40), M(Kind.Skin, 4), M(Kind.Reloads, 1, reward: 25));

    [Fact]
    public void CardsShowProgressRewardAndTheBarAndOpeningWithNothingDoneFoldsNothing()
    {
        using var c = new Cards(TwoShortOnes());
        Assert.Equal("Shot: 0 / 2", c.Text(0));
        Assert.Equal("Paint skin: WOODLAND", c.Text(1));
        Assert.Equal("40", c.Views[0].rewardText!.Value);
        c.Range.Fire.Shot();
        c.Range.Host.Step();
        Assert.Equal("Shot: 1 / 2", c.Text(0));
        // One shot of two fills the bar to 1 / 2 = 0.5.
        Assert.Equal(0.5f, c.Views[0].progressBar!.FillAmount);
        c.Popup.Open();
        Assert.Equal(0, c.Popup.Folds);
        Assert.All(c.Views, v => Assert.False(v.IsTransitioning));
    }

    //  open   fold ends: new texts, alpha 0   unfolded
    //  0      0.25                            0.50
    [Fact]
    public void TwoDoneCardsFoldTogetherAndEachComesBackWithItsOwnNewMission()
    {
        var store = TwoShortOnes();
        using var c = new Cards(store);
        c.Range.Fire.Shot();
        c.Range.Fire.Shot();
        c.Range.Fire.btnReload();
        Assert.True(c.Done(0) && c.Done(2));
        Assert.False(c.Done(1));
        Assert.Equal("Shot: 2 / 2", c.Text(0));

        c.Popup.Open();
        Assert.Equal(2, c.Popup.Folds);
        // 0.6 * 0.25 = 0.15 s: both folds are under way, and the old text must still be showing.
        c.RealSeconds(Duration * 0.6);
        Assert.Equal("Shot: 2 / 2", c.Text(0));
        Assert.InRange(c.Alpha(0), 0f, 0.99f);
        // Equal alpha shows that the two folds run in step.
        Assert.Equal(c.Alpha(0), c.Alpha(2));

        // 0.30 s in all, past the fold's end at 0.25, so the new missions are on the cards.
        c.RealSeconds(Duration * 0.6);
        Assert.False(c.Done(0) || c.Done(2));
        var kinds = MissionManager.ms!.missions.Select(m => m!.type).ToList();
        Assert.Equal(3, kinds.Distinct().Count());
        Assert.DoesNotContain(Kind.Gunshots, kinds);
        Assert.DoesNotContain(Kind.Reloads, kinds);
        // Each card must show the mission of its own slot; replacements shown on each other's
        // cards would fail here.
        Assert.Equal(MissionManager.ms.missions[0]!.progress!(), c.Text(0));
        Assert.Equal(MissionManager.ms.missions[2]!.progress!(), c.Text(2));

        // 0.55 s in all, past the unfold's end at 0.50, so alpha and scale must be back to full.
        c.RealSeconds(Duration);
        Assert.All(c.Views, v => Assert.False(v.IsTransitioning));
        Assert.Equal(1f, c.Alpha(0));
        Assert.Equal(Vector3.One, c.Views[2].Transform.LocalScale);
        Assert.Equal(Kinds(MissionManager.ms), Kinds(Stored(store)));
    }

    [Fact]
    public void InSlowMotionTheChangeTakesItsFullTimeInRealSeconds()
    {
        using var c = new Cards(TwoShortOnes());
        c.Range.Fire.Shot();
        c.Range.Fire.Shot();
        c.Range.Host.Runtime.Clock.TimeScale = 0.3f;
        c.Popup.Open();
        // 0.225 s is just short of the fold's end, and the next 0.05 s passes it. On scaled time
        // only 0.275 * 0.3 = 0.0825 s would have gone by, and the card would still look done.
        c.RealSeconds(Duration * 0.9);
        Assert.True(c.Done(0));
        c.RealSeconds(Duration * 0.2);
        Assert.False(c.Done(0));
        c.RealSeconds(Duration);
        Assert.False(c.Views[0].IsTransitioning);
    }

    [Fact]
    public void OpeningAgainMidFoldReplacesNothingTwice()
    {
        using var c = new Cards(TwoShortOnes());
        c.Range.Fire.Shot();
        c.Range.Fire.Shot();
        // Already the replacement: the manager changed the slot on the second shot, before the
        // popup opened.
        var replacement = MissionManager.ms!.missions[0];
        c.Popup.Open();
        c.RealSeconds(Duration * 0.5);
        // The card is 0.125 s into its fold, so this opening must not start another one.
        c.Popup.Open();
        Assert.Equal(1, c.Popup.Folds);
        c.RealSeconds(Duration * 2);
        Assert.Same(replacement, MissionManager.ms.missions[0]);

        // the step left on the card stays there, and running it again changes nothing
        c.Views[0].transation!();
        Assert.Same(replacement, MissionManager.ms.missions[0]);
        Assert.False(c.Done(0));
    }

    [Fact]
    public void AMissionDoneWhileThePopupIsUpKeepsItsCheckmarkUntilTheNextOpening()
    {
        using var c = new Cards(TwoShortOnes());
        c.Popup.Open();
        c.Range.Fire.btnReload();
        // A whole second changes nothing, because a change starts at an opening and the last one
        // came before the reload.
        c.RealSeconds(1);
        Assert.True(c.Done(2));
        Assert.Equal(0, c.Popup.Folds);
        c.Popup.Open();
        c.RealSeconds(1);
        Assert.False(c.Done(2));
    }

    [Fact]
    public void AShotWhileThePopupIsClosedBuildsNoTextUntilTheCardIsShownAgain()
    {
        using var c = new Cards(TwoShortOnes());
        // Switching off the parent hides the cards as a closed popup would. The shot is still
        // counted, but the text catches up only once the parent is active again.
        c.Views[0].GameObject.Transform.Parent!.GameObject.SetActive(false);
        c.Range.Fire.Shot();
        c.Range.Host.Step();
        Assert.Equal("Shot: 0 / 2", c.Text(0));
        c.Views[0].GameObject.Transform.Parent!.GameObject.SetActive(true);
        c.Range.Host.Step();
        Assert.Equal("Shot: 1 / 2", c.Text(0));
    }

    [Fact]
    public void AnEmptySlotHidesItsCardAndAPopupBuiltLateShowsACompletionStillPending()
    {
        // The reload mission is stored as 5 of 5, so loading drops it, and with nothing left to
        // open its slot stays empty.
        var store = With(M(Kind.Gunshots, 1, reward: 40), M(Kind.SlowMoGunshots, 5), M(Kind.Reloads, 5, count: 5));
        NothingLeftToOpen(store);
        using var r = RangeFixture.OpenWith(store, "en", 0);
        // Completes slot 0 before any card exists, so the views have to learn of the finished
        // mission from the manager when they are built.
        r.Fire.Shot();
        var manager = GameObject.FindObjectOfType<MissionManager>()!;
        var content = UiScene.Box(UiScene.Canvas(), "content", 640, 360, 760, 440).GameObject.RectTransform!;
        var views = MissionsPopup.Build(content, manager, new Popup());
        Assert.False(views[2].GameObject.ActiveSelf);
        Assert.True(views[0].checkmark!.ActiveSelf);
        Assert.Equal("Shot: 1 / 1", views[0].progressText!.Value);
    }
}
