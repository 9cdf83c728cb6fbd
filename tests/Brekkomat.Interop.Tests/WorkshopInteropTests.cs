/*
 * Fits parts in a workshop running in a headless game, then lets BinaryFormatter read the record
 * the game stored. The workshop has to finish its set-up before Current can be edited, and it has
 * to be disabled before the store is read, because that is when the record is written.
 */
extern alias mirror;
using Brekkomat.Engine;
using Brekkomat.Engine.Hosting;
using Brekkomat.Engine.Prefs;
using Brekkomat.Engine.Scenes;

namespace Brekkomat.Interop.Tests;

public class WorkshopInteropTests
{
    [Fact]
    public void The_record_the_workshop_stores_after_fitting_is_read_by_the_reference()
    {
        var store = new MemoryPreferenceStore();
        using var host = new HeadlessHost(new EngineOptions { Preferences = store, SystemLanguage = "en" });
        var catalogue = Catalogue.LoadShipped();
        host.Runtime.SceneManager.SetBuildList([new SceneDefinition(MainScene.SceneName, () => MainScene.BuildChoosing(catalogue, 17))]);
        host.LoadScene(0);
        var workshop = global::Game.instance.buildMode!;
        workshop.GameObject.SetActive(true);
        host.RunUntil(() => workshop.dataSave != null, 10, "the workshop set up");

        var record = workshop.Current!;
        // Brings the weapon to a known state, no locked parts and skin 0, which the checks at the
        // end rely on.
        record.lockPart.Clear();
        workshop.camoBtnClick(0);
        workshop.addDataPart("mod_scope_02");
        workshop.addDataPart("mod_laser_01");
        // Three names go in but two are expected in the store: the laser is to be gone after this
        // call, while the scope stays.
        workshop.addDataPart("mod_grip_04");
        // leaving the workshop stores the record
        workshop.GameObject.SetActive(false);

        var bytes = Convert.FromBase64String(store.GetString(BuildMode.DataKey));
        var read = Assert.IsType<mirror::DataSave>(Reference.Deserialize(bytes));
        Assert.Equal(30, read.weaponDataList.Count);
        var carbine = read.weaponDataList[17];
        Assert.Equal(["mod_scope_02", "mod_grip_04"], carbine.equipPart);
        Assert.Empty(carbine.lockPart);
        Assert.Equal(0, carbine.skins);
        // Weapon 3 was not edited, so this checks that an untouched entry is stored intact too.
        Assert.Equal(workshop.dataSave!.weaponDataList[3].lockPart, read.weaponDataList[3].lockPart);
    }
}
