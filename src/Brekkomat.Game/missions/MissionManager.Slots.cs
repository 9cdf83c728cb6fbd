using System.Globalization;
using Brekkomat.Engine.Application;
using Brekkomat.Engine.Prefs;

// Slots: filling them, choosing the next kind, binding missions to their events, completing and replacing them.
public partial class MissionManager
{
    private static readonly object One = 1;

    private readonly Action?[] _unsubscribe = new Action?[MissionsStore.SlotCount];

    // A completed slot's replacement is already stored; it goes live once, when its card has folded away.
    // Until then the card keeps showing the completed mission, kept here.
    private readonly Mission?[] _completed = new Mission?[MissionsStore.SlotCount];

    // Only the manager that loaded the live store writes it (a later scene's manager takes it over).
    private MissionsStore? _loaded;

    private bool _ownsStore => _loaded != null && ReferenceEquals(ms, _loaded);

    private MissionsStore Store => ms ?? throw new InvalidOperationException("The missions store is not loaded yet.");

    private Random Rng => random ??= GameServices.Current.Random;

    /// <summary>Makes slot <paramref name="index"/> live: generates a mission when there is none, then binds, subscribes and shows it.</summary>
    public void FillMissionAt(int index, bool isExist)
    {
        var store = Store;
        if (!isExist) TryGenerateMission(index);
        else if (store.missions[index] is { } restored && IsSpent(restored))
        {
            // Already paid (by an older version that kept completed missions), or it names nothing the game knows.
            Log.Info($"Missions: slot {index} held a {(restored.HasNamedValue ? "completed" : "nameless")} {restored.type} mission; giving a new one.");
            TryGenerateMission(index);
            if (store.missions[index] == null) SaveStore("replacement");
        }
        if (store.missions[index] is not { } mission)
        {
            BindView(index);
            return;
        }
        mission.Delegates(store, Rng);
        AssemblyAndAssignDelegate(index);
        BindView(index);
    }

    /// <summary>Puts a new mission of a valid kind into slot <paramref name="mi"/> and stores it, or empties the slot (not stored).</summary>
    public void TryGenerateMission(int mi)
    {
        var store = Store;
        if (validType is not { } kind)
        {
            store.missions[mi] = null;
            return;
        }
        var mission = new Mission(kind);
        if (kind == Mission.Type.WatchAd) store.skipWatchAd = true;
        // Drawn now and stored with it, so the target and reward it was given are the ones it keeps.
        mission.Delegates(store, Rng);
        store.missions[mi] = mission;
        SaveStore("new mission");
        GameServices.Current.Trace.Write(MissionEvent.New(mi, mission));
    }

    /// <summary>The kind for the next new mission: the advertisement once first, then any kind no slot holds that can still be done.</summary>
    public Mission.Type? validType
    {
        get
        {
            var store = Store;
            if (!store.skipWatchAd) return Mission.Type.WatchAd;
            var kinds = new List<Mission.Type>(7);
            for (var t = Mission.Type.Gunshots; t <= Mission.Type.WatchAd; t++) kinds.Add(t);
            foreach (var m in store.missions)
                if (m != null) kinds.Remove(m.type);
            kinds.Remove(Mission.Type.WatchAd);
            if (kinds.Contains(Mission.Type.Upgrade) && Mission.namedLockedUpgrades.Length == 0) kinds.Remove(Mission.Type.Upgrade);
            if (kinds.Contains(Mission.Type.Skin) && Mission.skinsAvailable.Length == 0) kinds.Remove(Mission.Type.Skin);
            if (kinds.Contains(Mission.Type.NewWeapon) && !Mission.hasLockedWeapon) kinds.Remove(Mission.Type.NewWeapon);
            return kinds.Count == 0 ? null : kinds[Rng.Next(kinds.Count)];
        }
    }

    /// <summary>Subscribes slot <paramref name="mi"/>'s mission to the event of its kind.</summary>
    public void AssemblyAndAssignDelegate(int mi)
    {
        Unsubscribe(mi);
        if (Store.missions[mi] is not { } mission) return;
        Action<object?> handler = arg => OnEvent(mi, mission, arg);
        switch (mission.type)
        {
            case Mission.Type.Gunshots:
                addShot = handler;
                _unsubscribe[mi] = () => { if (addShot == handler) addShot = null; };
                break;
            case Mission.Type.SlowMoGunshots:
                addSlowMoShot = handler;
                _unsubscribe[mi] = () => { if (addSlowMoShot == handler) addSlowMoShot = null; };
                break;
            case Mission.Type.NewWeapon:
                openWeapon = handler;
                _unsubscribe[mi] = () => { if (openWeapon == handler) openWeapon = null; };
                break;
            case Mission.Type.Upgrade:
                setUpgrade = handler;
                _unsubscribe[mi] = () => { if (setUpgrade == handler) setUpgrade = null; };
                break;
            case Mission.Type.Skin:
                paintSkin = handler;
                _unsubscribe[mi] = () => { if (paintSkin == handler) paintSkin = null; };
                break;
            case Mission.Type.WatchAd:
                watchAds = handler;
                _unsubscribe[mi] = () => { if (watchAds == handler) watchAds = null; };
                break;
            case Mission.Type.Reloads:
                // the reload event is shared with other listeners: this one is added and removed on its own
                Action listener = () => handler(One);
                FireMode.reload += listener;
                _unsubscribe[mi] = () => FireMode.reload -= listener;
                break;
        }
    }

    /// <summary>Shows slot <paramref name="mi"/> on its card; an empty slot hides the card.</summary>
    public void BindView(int mi)
    {
        if (views.Length <= mi || views[mi] is not { } view) return;
        if ((_completed[mi] ?? Store.missions[mi]) is not { } mission)
        {
            view.GameObject.SetActive(false);
            return;
        }
        view.reward = mission.reward.ToString(CultureInfo.InvariantCulture);
        view.progress = mission.progress?.Invoke() ?? "";
        view.fill = _completed[mi] != null ? 1f : Fill(mission);
    }

    private static float Fill(Mission m) => m.IsCounted && m.Target > 0 ? (float)m.count / m.Target : 0f;

    /// <summary>Shows every slot on its card; nothing before the store is loaded.</summary>
    public void BindViews()
    {
        if (!_ownsStore) return;
        for (var i = 0; i < MissionsStore.SlotCount; i++)
        {
            BindView(i);
            if (views.Length > i && views[i] is { } view && _completed[i] != null)
            {
                var slot = i;
                view.SetRewarded(true);
                view.transation = () => TakeReplacement(slot);
            }
        }
    }

    private void OnEvent(int mi, Mission mission, object? arg)
    {
        if (mission.inc is { } inc)
        {
            inc();
            if (views.Length > mi && views[mi] is { } view)
            {
                view.fill = Fill(mission);
                if (mission.progress is { } text) view.QueueProgress(text);
            }
        }
        if (mission.condition?.Invoke(arg) != true) return;
        RewardAndPostAction(mi, mission);
    }

    private void RewardAndPostAction(int mi, Mission mission)
    {
        var g = game ?? Game.instance;
        if (g != null && mission.reward > 0)
        {
            g.AddCoins(mission.reward);
            PlayerPrefs.SetInt(Game.CoinKey, g.COIN.Value);
        }
        Unsubscribe(mi);
        Log.Info($"Missions: slot {mi} completed a {mission.type} mission and paid {mission.reward}.");
        GameServices.Current.Trace.Write(MissionEvent.Done(mi, mission));
        showNotification?.Invoke();
        var view = views.Length > mi ? views[mi] : null;
        if (view != null)
        {
            view.SetRewarded(true);
            view.fill = 1f;
        }

        // The replacement is chosen and stored at once (it still sees the completed mission, so it takes another
        // kind): a restart before the popup is opened neither pays this mission again nor loses the payment.
        TryGenerateMission(mi);
        if (Store.missions[mi] == null) SaveStore("completion");
        _completed[mi] = mission;
        if (view != null) view.transation = () => TakeReplacement(mi);
    }

    // Runs halfway through the card's fold; a second call for the same completion changes nothing.
    private void TakeReplacement(int mi)
    {
        if (_completed[mi] == null || !IsAlive) return;
        _completed[mi] = null;
        FillMissionAt(mi, true);
        playNewMissionAudio?.Invoke();
    }

    private void Unsubscribe(int mi)
    {
        var u = _unsubscribe[mi];
        _unsubscribe[mi] = null;
        u?.Invoke();
    }

    private static bool IsSpent(Mission m) => !m.HasNamedValue || (m.IsCounted && m.Target > 0 && m.count >= m.Target);
}
