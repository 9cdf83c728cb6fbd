using System.Collections;
using Brekkomat.Engine.Core;
using Brekkomat.Engine.Input;
using Brekkomat.Engine.Prefs;
using Brekkomat.Engine.Routines;

/// <summary>
/// The first-use guide of the range: decides when the reload hint shows (the first time the weapon runs empty)
/// and when the hints close (the next reload, or a two-finger swipe), and records that the reload hint was
/// shown so it never comes back. The hints themselves listen to its events.
/// </summary>
public partial class TutorialController : Component
{
    public const string ReloadShownKey = "tutor_reload_shown";

    /// <summary>Set while the reload hint is pending; the range invokes it when a shot empties the weapon.</summary>
    public static Action? needReload { get; set; }

    static TutorialController() => ProcessState.Register(nameof(TutorialController) + "." + nameof(needReload), static () => needReload = null, static () => ProcessState.TargetsOf(needReload));

    /// <summary>Hide the tutorial hints.</summary>
    public event Action? closeTutorial;

    /// <summary>Show the reload hint.</summary>
    public event Action? showReloadTutorial;

    /// <summary>Show the swipe hint; raised by <see cref="ShowSwipeTutorial"/>.</summary>
    public event Action? showSwipeTutorial;

    private Action? _hint;
    private Action? _completion;
    private Action? _afterReload;

    /// <summary>Qualifying frames seen by the swipe detector.</summary>
    public int SwipeFrames { get; private set; }

    protected override void Start()
    {
        if (PlayerPrefs.HasKey(ReloadShownKey)) return;
        _completion = CompletionStep;
        FireMode.reload += _completion;
        _hint = HintStep;
        needReload = _hint;
        _afterReload = AfterReloadStep;
        FireMode.reload += _afterReload;
    }

    public void Close() => closeTutorial?.Invoke();

    /// <summary>Shows the swipe hint and watches for the two-finger swipe that closes it.</summary>
    public void ShowSwipeTutorial()
    {
        showSwipeTutorial?.Invoke();
        StartRoutine(Detect());
    }

    /// <summary>Ends at the first end of frame that sees two fingers moving for the second time in a row (one-finger frames do not count or reset).</summary>
    public IEnumerator Detect()
    {
        SwipeFrames = 0;
        while (true)
        {
            yield return WaitForEndOfFrame.Instance;
            var touches = Input.TouchCount;
            var both = touches == 2 && Input.GetTouch(0).Phase == TouchPhase.Moved && Input.GetTouch(1).Phase == TouchPhase.Moved;
            SwipeFrames = NextSwipeCount(SwipeFrames, touches, both);
            if (SwipeFrames >= 2)
            {
                Close();
                yield break;
            }
        }
    }

    /// <summary>The detector's rule for one frame: two moving fingers count, two with one still reset, any other number keeps the count.</summary>
    public static int NextSwipeCount(int count, int touches, bool bothMoving) =>
        touches != 2 ? count : bothMoving ? count + 1 : 0;

    private void HintStep()
    {
        showReloadTutorial?.Invoke();
        CompletionStep();
    }

    private void CompletionStep()
    {
        PlayerPrefs.SetInt(ReloadShownKey, 1);
        if (needReload == _hint) needReload = null;
        if (_completion != null) FireMode.reload -= _completion;
        _completion = null;
    }

    private void AfterReloadStep()
    {
        if (_afterReload != null) FireMode.reload -= _afterReload;
        _afterReload = null;
        Close();
    }

    // The steps are static subscriptions: a tutorial that goes away before it is done takes them with it.
    protected override void OnDestroy()
    {
        if (_hint != null && needReload == _hint) needReload = null;
        if (_completion != null) FireMode.reload -= _completion;
        if (_afterReload != null) FireMode.reload -= _afterReload;
        _hint = _completion = _afterReload = null;
    }
}
