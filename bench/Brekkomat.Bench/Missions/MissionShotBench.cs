using BenchmarkDotNet.Attributes;
using Brekkomat.Engine.Core;
using Brekkomat.Engine.Hosting;
using Brekkomat.Engine.Prefs;
using Brekkomat.Engine.Scenes;
using Brekkomat.Bench.Support;
using Kind = MissionManager.Mission.Type;

namespace Brekkomat.Bench.Missions;

/// <summary>
/// One shot on the range while three missions are live (shots, slow-motion shots, reloads) and their cards
/// sit in the closed missions popup: the shot mission counts it and queues its card text. The targets are
/// out of reach, so every op is the same steady shot. Target: the missions add no garbage to a shot.
/// </summary>
[MemoryDiagnoser]
public class MissionShotBench
{
    private HeadlessHost _host = null!;
    private FireMode _fire = null!;
    private MissionManager.Mission _counted = null!;

    [GlobalSetup]
    public void Setup()
    {
        var store = new MemoryPreferenceStore();
        var missions = MissionManager.MissionsStore.CreateNew();
        missions.skipWatchAd = true;
        missions.missions[0] = new MissionManager.Mission { type = Kind.Gunshots, value = 1_000_000_000, reward = 10 };
        missions.missions[1] = new MissionManager.Mission { type = Kind.SlowMoGunshots, value = 1_000_000_000, reward = 10 };
        missions.missions[2] = new MissionManager.Mission { type = Kind.Reloads, value = 1_000_000_000, reward = 10 };
        PrefsSerializer.Save(store, MissionManager.MissionsStorePrefsKey, missions);
        store.SetInt(TutorialController.ReloadShownKey, 1);

        var catalogue = Catalogue.LoadShipped();
        _host = BenchGame.Open(new SceneDefinition("Main", () => RangeLaunch.Build(catalogue, 0, [])), store);
        _host.Step(5);
        _fire = global::Game.instance.fireMode!;
        VPreferences.vibrationEnabled.Value = false;

        var manager = GameObject.FindObjectOfType<MissionManager>()!;
        var canvas = GameObject.CreateUi("popup");
        canvas.AddComponent<Brekkomat.Engine.UI.Canvas>();
        var content = GameObject.CreateUi("content", canvas.Transform).RectTransform!;
        content.SizeDelta = new System.Numerics.Vector2(760, 440);
        MissionsPopup.Build(content, manager, null);
        canvas.SetActive(false);
        _host.Step();

        _counted = MissionManager.ms!.missions[0]!;
        for (var i = 0; i < 200; i++) Shot();
        if (_counted.count < 200 || MissionManager.addShot == null) throw new InvalidOperationException("The shot mission is not counting.");
    }

    /// <summary>The whole shot (sound, recoil, casing, coins) with the shot mission counting it.</summary>
    [Benchmark]
    public void Shot()
    {
        if (_fire.ammoCurrent.Value < 2) _fire.ammoCurrent.Value = _fire.weapon!.ammo;
        _fire.Shot();
    }

    /// <summary>The same shot with no mission listening: the difference is the missions' share.</summary>
    [Benchmark(Baseline = true)]
    public void ShotUncounted()
    {
        var hook = MissionManager.addShot;
        MissionManager.addShot = null;
        Shot();
        MissionManager.addShot = hook;
    }

    /// <summary>The mission's own work for one shot: count, completion test, card text queued.</summary>
    [Benchmark]
    public void Hook() => MissionManager.addShot!(One);

    private static readonly object One = 1;

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();
}
