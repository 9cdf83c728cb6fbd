using Brekkomat.Engine.Core;
using Brekkomat.Engine.Prefs;
using Brekkomat.Engine.UI;

namespace Brekkomat.Game.Range;

/// <summary>
/// The range's tutorial hints: the reload callout with the pulsing reload button, and the swipe arrows shown the
/// first time the range opens on an install whose tutorial is not done. They follow the tutorial's events.
/// </summary>
public class TutorialHints : Component
{
    public TutorialController? tutorial;
    public GameObject? reloadHint;

    /// <summary>The callout's line naming the reload key; put again when it shows, the key may have been rebound.</summary>
    public Text? reloadLine;
    public GameObject? swipeHint;

    /// <summary>The arrows the animation swings, shown and hidden with the swipe hint.</summary>
    public GameObject? swipeArrows;

    /// <summary>Who pulses the button and swings the arrows; without one the hints still show, only still.</summary>
    public ITutorialAnimation? animation;

    private TutorialController? _listening;

    protected override void Awake()
    {
        reloadHint?.SetActive(false);
        swipeHint?.SetActive(false);
        swipeArrows?.SetActive(false);
        if (tutorial == null) return;
        _listening = tutorial;
        tutorial.showReloadTutorial += ShowReload;
        tutorial.showSwipeTutorial += ShowSwipe;
        tutorial.closeTutorial += Hide;
    }

    protected override void Start()
    {
        if (tutorial != null && !PlayerPrefs.HasKey(TutorialController.ReloadShownKey)) tutorial.ShowSwipeTutorial();
    }

    // The caption offers the wheel beside two fingers: zooming with it (or its keys) has done what the hint asks.
    // Only the swipe hint goes; a reload hint shown beside it stays until the reload.
    protected override void Update()
    {
        if (swipeHint == null || !swipeHint.ActiveSelf) return;
        if (Brekkomat.Engine.Input.Input.MouseWheel == 0f && !GameKeys.Down(GameAction.ZoomIn) && !GameKeys.Down(GameAction.ZoomOut)) return;
        swipeHint.SetActive(false);
        swipeArrows?.SetActive(false);
        animation?.StopTutorial();
        if (reloadHint?.ActiveSelf == true) animation?.ReloadButtonTutorial();
    }

    protected override void OnDestroy()
    {
        if (_listening == null) return;
        _listening.showReloadTutorial -= ShowReload;
        _listening.showSwipeTutorial -= ShowSwipe;
        _listening.closeTutorial -= Hide;
        _listening = null;
    }

    private void ShowReload()
    {
        if (reloadLine != null) reloadLine.Value = TutorialScreen.ReloadLine();
        reloadHint?.SetActive(true);
        animation?.ReloadButtonTutorial();
    }

    private void ShowSwipe()
    {
        swipeHint?.SetActive(true);
        swipeArrows?.SetActive(true);
        animation?.SwipeArrowTutorial();
    }

    private void Hide()
    {
        reloadHint?.SetActive(false);
        swipeHint?.SetActive(false);
        swipeArrows?.SetActive(false);
        animation?.StopTutorial();
    }
}
