/*
 * Drives a list of marker objects from two signals: the manager's showNotification turns them on
 * and the animation's missions-shown signal turns them off. Awake subscribes and OnDestroy
 * unsubscribes, while Show switches the whole list alike.
 */
using Brekkomat.Engine.Core;

namespace Brekkomat.Game.Missions;

/// <summary>The marks on the missions buttons: lit when a mission is done, out once the popup has slid in.</summary>
public class MissionsBadge : Component
{
    public MissionManager? manager;
    public IMissionCardAnimation? animation;
    public List<GameObject> marks = new();

    /// <summary>
    /// The pair Awake subscribed to, kept so that OnDestroy detaches from these even if the public
    /// fields change.
    /// </summary>
    private MissionManager? _manager;
    private IMissionCardAnimation? _animation;

    protected override void Awake()
    {
        Show(false);
        _manager = manager;
        _animation = animation;
        if (_manager != null) _manager.showNotification += Light;
        _animation?.AddMissionsShown(PutOut);
    }

    protected override void OnDestroy()
    {
        if (_manager != null) _manager.showNotification -= Light;
        _animation?.RemoveMissionsShown(PutOut);
        _manager = null;
        _animation = null;
    }

    public bool IsLit => marks.Count > 0 && marks[0].ActiveSelf;

    private void Light() => Show(true);

    private void PutOut() => Show(false);

    private void Show(bool on)
    {
        foreach (var m in marks) m.SetActive(on);
    }
}
