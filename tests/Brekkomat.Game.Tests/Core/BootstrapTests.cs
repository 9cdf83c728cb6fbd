/*
 * Boots the main scene headlessly and checks the state the game starts with: coins, weapon locks,
 * rest poses and model parts. The tests go through LoadMain, which builds the scene from a
 * preference store and a catalogue, then read the result from the process-wide Game.instance. That
 * instance belongs to the host just loaded, so each test keeps its host alive until its assertions
 * are done.
 */
using System.Numerics;
using Brekkomat.Engine;
using Brekkomat.Engine.Hosting;
using Brekkomat.Engine.Prefs;
using Brekkomat.Engine.Scenes;
using Brekkomat.Game.Tests.Support;

namespace Brekkomat.Game.Tests.Core;

public class BootstrapTests
{
    /// <summary>
    /// Registers a one-scene build list, loads it and steps one frame before returning. The caller
    /// owns the host and must dispose it. Without a catalogue the shipped one is used.
    /// </summary>
    internal static HeadlessHost LoadMain(MemoryPreferenceStore store, Catalogue? catalogue = null, Action? beforeAwake = null)
    {
        var host = GameHost.Create(store);
        var c = catalogue ?? Catalogue.LoadShipped();
        host.Runtime.SceneManager.SetBuildList([new SceneDefinition("Main", () =>
        {
            // Awake calls are held back until this scope ends, so beforeAwake sees a fully built
            // scene whose components have not yet captured any state.
            using (EngineRuntime.Current!.DeferAwake())
            {
                MainScene.Build(c);
                beforeAwake?.Invoke();
            }
        })]);
        host.LoadScene(0);
        host.Step();
        return host;
    }

    [Fact]
    public void FirstLaunchStartsWithNoCoinsAndEveryWeaponLockedAsConfigured()
    {
        var catalogue = Catalogue.LoadShipped();
        // The recorder has to exist before the scene loads, or errors logged during the bootstrap
        // would be missed.
        using var log = new LogRecorder();
        using var host = LoadMain(new MemoryPreferenceStore(), catalogue);
        var game = global::Game.instance;

        // Life-cycle calls swallow exceptions into the log; a bootstrap that threw halfway shows here.
        Assert.DoesNotContain(log.Lines, l => l.StartsWith("Error"));

        Assert.Equal(0, game.COIN.Value);
        Assert.Equal(catalogue.Weapons.Select(w => w.OpenItem), game.openItemList);
        Assert.Equal(30, game.weaponList.Count);
        Assert.Equal(19, game.db.partDictinary.Count);
        Assert.NotNull(game.buildMode);
        Assert.True(host.Runtime.App.KeepAwake);
        Assert.Equal(60, host.Runtime.App.TargetFrameRate);
    }

    [Fact]
    public void StoredCoinsAndItemFlagsOpenOnlyWeaponsFlaggedOne()
    {
        var store = new MemoryPreferenceStore();
        store.SetInt("coin", 250);
        store.SetInt("item2", 1);  // 600 coins → bought
        store.SetInt("item3", 1);  // advertisement → watched
        store.SetInt("item5", 2);  // not 1: stays locked
        store.SetInt("item0", 1);  // free anyway

        using var host = LoadMain(store);
        var open = global::Game.instance.openItemList;

        Assert.Equal(250, global::Game.instance.COIN.Value);
        // An open weapon has price 0 in this list: items 2 and 3 through their stored 1, items 0
        // and 1 because they are free. Item 5 has the flag 2 and item 7 has none, so both keep
        // their configured prices below.
        Assert.Equal([0, 0, 0, 0], new[] { open[0], open[1], open[2], open[3] });
        Assert.Equal(1200, open[5]);
        Assert.Equal(2500, open[7]);
    }

    [Fact]
    public void RestPosesAreThoseTheModelHasAtTheBootstrap()
    {
        using var host = LoadMain(new MemoryPreferenceStore(), beforeAwake: () =>
        {
            // Moved after building, before the bootstrap: the moved pose is the rest pose.
            var pistol = FindWeapon(0);
            pistol.magTrans!.LocalPosition = new Vector3(1, 2, 3);
            // The recoil rest angle is taken from the weapon's parent, not from the weapon itself,
            // so the parent is the one to turn here.
            pistol.Transform.Parent!.LocalEulerAngles = new Vector3(0, 0, 30);
        });
        var w = global::Game.instance.weaponList[0];

        Assert.Equal(new Vector3(1, 2, 3), w.startMagPosition);
        Assert.Equal(30f, w.startRecoilAngle.Z, 3);
        Assert.Equal(w.sliderTrans!.LocalPosition, w.startSliderPosition);
        Assert.Equal(w.triggerTrans!.LocalPosition, w.startTriggerPosition);
        Assert.Null(global::Game.instance.weaponList[6].magTrans);  // a revolver has no magazine
        Assert.NotNull(global::Game.instance.weaponList[22].pumpTrans);
    }

    [Fact]
    public void ModelsCarryTheCatalogueValuesAndHiddenPartObjects()
    {
        using var host = LoadMain(new MemoryPreferenceStore());
        var w = global::Game.instance.weaponList[17];
        var blueprint = Catalogue.LoadShipped()[17];

        Assert.Equal((blueprint.Ammo, blueprint.TimeShot, blueprint.CoinsPerShoot), (w.ammo, w.timeShot, w.coinsPerShoot));
        Assert.Equal(blueprint.Parts.Select(p => (p.Part, p.IsLock)), w.partList.Select(p => (p.namePart, p.isLock)));
        Assert.Equal(2, w.shotSndList.Count);
        Assert.NotNull(w.particle);
        Assert.NotNull(w.bulletPlaceTrans);
        // Every part on offer must have a child object under the exact name PartName gives,
        // present but inactive until it is fitted.
        foreach (var p in w.partList)
        {
            var obj = VLab.findChildObj(w.Transform, DataBase.PartName(p.namePart));
            Assert.NotNull(obj);
            Assert.False(obj!.ActiveSelf);
        }
    }

    /// <summary>
    /// Walks the rack in the active scene: child number index is the weapon's holder, and that
    /// holder's first child carries the Weapon. It does not use Game.instance, because it runs
    /// before the deferred awakes.
    /// </summary>
    private static Weapon FindWeapon(int index) =>
        Brekkomat.Engine.EngineRuntime.Current!.SceneManager.ActiveScene.RootObjects
            .First(o => o.Name == MainScene.RackName).Transform.GetChild(index).GetChild(0).GameObject.GetComponent<Weapon>()!;
}
