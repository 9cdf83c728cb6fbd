/*
 * Decodes two stored base64 records from the Fixtures folder and compares them with values spelled
 * out in the tests. The typed tests go through StoredRecordCodec.Decode and flatten the result
 * with Samples.Describe, while the JSON test reads the same texts through StoredRecordJson.ToJson
 * and looks members up by name. Because nothing here is encoded first, a change made alike to
 * writing and reading still fails.
 */
using System.Text.Json;
using Brekkomat.Game.Core.Nrbf;

namespace Brekkomat.Interop.Tests;

/// <summary>Records written by the platform formatter long ago must keep decoding, whatever the codec becomes.</summary>
public class FixtureTests
{
    private static string Fixture(string name) => File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Fixtures", name)).Trim();

    [Fact]
    public void Stored_progress_record_decodes()
    {
        var save = Assert.IsType<DataSave>(StoredRecordCodec.Decode(Fixture("progress.b64")));
        // Weapons are split by semicolons, each as skins/equipPart/lockPart/lockCamo. The second
        // has skin 5, two fitted parts, no locked parts and skins 3 to 12 locked.
        Assert.Equal(
            "v1:0/[]/[mod_scope_02,mod_laser_01]/[1,2];5/[mod_grip_01,mod_scope_02]/[]/[3,4,5,6,7,8,9,10,11,12];12/[mod_silencer_01]/[mod_launcher_01]/[]",
            Samples.Describe(save));
    }

    [Fact]
    public void Stored_missions_record_decodes()
    {
        var store = Assert.IsType<MissionManager.MissionsStore>(StoredRecordCodec.Decode(Fixture("missions.b64")));
        // Missions read type/reward/value/count, then come the levels as kind=level and the skip
        // flag. Int32:15 names the type, so a 15 decoded as another number type would fail.
        Assert.Equal("6/50/null/0;3/120/Int32:15/4;4/70/'mod_scope_02'/0|0=2,1=0,3=1|True", Samples.Describe(store));
    }

    [Fact]
    public void Json_view_shows_the_reference_records_by_class_and_member()
    {
        using var progress = JsonDocument.Parse(StoredRecordJson.ToJson(Fixture("progress.b64")));
        var root = progress.RootElement;
        Assert.Equal("DataSave", root.GetProperty("$type").GetString());
        var second = root.GetProperty("weaponDataList")[1];
        Assert.Equal("DataWeapon", second.GetProperty("$type").GetString());
        Assert.Equal(5, second.GetProperty("skins").GetInt32());
        Assert.Equal(["mod_grip_01", "mod_scope_02"], second.GetProperty("equipPart").EnumerateArray().Select(e => e.GetString()));

        using var missions = JsonDocument.Parse(StoredRecordJson.ToJson(Fixture("missions.b64")));
        var store = missions.RootElement;
        Assert.Equal("MissionManager+MissionsStore", store.GetProperty("$type").GetString());
        Assert.Equal(15, store.GetProperty("missions")[1].GetProperty("value").GetInt32());
        Assert.Equal("mod_scope_02", store.GetProperty("missions")[2].GetProperty("value").GetString());
        var level = store.GetProperty("levels")[0];
        // An enum key is an object whose number sits under value__, the name .NET gives an enum's
        // underlying field. Key 0 with level 2 is the 0=2 of the described record.
        Assert.Equal(0, level.GetProperty("key").GetProperty("value__").GetInt32());
        Assert.Equal(2, level.GetProperty("value").GetInt32());
    }
}
