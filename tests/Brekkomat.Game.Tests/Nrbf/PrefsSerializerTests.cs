/*
 * Tests the way from object to preference store and back through PrefsSerializer: Save writes a
 * record as Base64 text under a key, and Load decodes it, with or without a type to check against.
 * Nothing stored gives null, while damage or a wrong type throws. The first test goes through
 * PlayerPrefs on a headless host; the others make their own MemoryPreferenceStore, so no state
 * passes between them.
 */
using Brekkomat.Engine.Hosting;
using Brekkomat.Engine.Prefs;
using Brekkomat.Game.Core.Nrbf;

namespace Brekkomat.Game.Tests.Nrbf;

public class PrefsSerializerTests
{
    [Fact]
    public void Saved_record_is_one_line_of_standard_Base64_and_loads_back_equal()
    {
        using var host = new HeadlessHost();
        PrefsSerializer.Save("data", RecordBytes.Sample());

        var text = PlayerPrefs.GetString("data");
        Assert.Equal(RecordBytes.SampleBytes(), Convert.FromBase64String(text));
        Assert.DoesNotContain('\n', text);
        var read = PrefsSerializer.Load<DataSave>("data")!;
        Assert.Equal(1, read.version);
        // The second weapon's list was saved empty and must come back empty, not null or dropped.
        Assert.Equal([["mod_scope_02", "mod_laser_01"], []], read.weaponDataList.Select(w => w.lockPart));
        Assert.Equal([[1, 2], [3, 4, 5]], read.weaponDataList.Select(w => w.lockCamo));
        Assert.Equal(["mod_grip_01"], read.weaponDataList[1].equipPart);
        Assert.Equal(4, read.weaponDataList[1].skins);
    }

    [Fact]
    public void Saving_again_replaces_the_earlier_record()
    {
        var store = new MemoryPreferenceStore();
        PrefsSerializer.Save(store, "data", RecordBytes.Sample());
        // This record sets no weapons, so an empty list after loading shows that nothing of the
        // earlier record was merged in.
        PrefsSerializer.Save(store, "data", new DataSave { version = 7 });
        Assert.Equal(7, PrefsSerializer.Load<DataSave>(store, "data")!.version);
        Assert.Empty(PrefsSerializer.Load<DataSave>(store, "data")!.weaponDataList);
    }

    [Fact]
    public void Absent_or_empty_values_load_as_nothing()
    {
        var store = new MemoryPreferenceStore();
        Assert.Null(PrefsSerializer.Load(store, "data"));
        Assert.Null(PrefsSerializer.Load<DataSave>(store, "data"));
        store.SetString("data", "");
        Assert.Null(PrefsSerializer.Load(store, "data"));
        Assert.Null(PrefsSerializer.Load<DataSave>(store, "data"));
    }

    [Fact]
    public void Typed_load_of_another_record_type_is_an_error()
    {
        var store = new MemoryPreferenceStore();
        PrefsSerializer.Save(store, "data", RecordBytes.Sample());
        var e = Assert.Throws<StoredRecordException>(() => PrefsSerializer.Load<DataWeapon>(store, "data"));
        // The message must name the class found in the store, not just the DataWeapon that was
        // asked for.
        Assert.Contains("DataSave", e.Message);
    }

    [Fact]
    public void Damaged_text_is_an_error_and_stays_in_the_store()
    {
        var store = new MemoryPreferenceStore();
        store.SetString("data", "AAEAAAD/////AQAAAAAAAAAMAgAAAEZB");
        Assert.Throws<StoredRecordException>(() => PrefsSerializer.Load<DataSave>(store, "data"));
        // A failed load must not erase or rewrite what was stored.
        Assert.Equal("AAEAAAD/////AQAAAAAAAAAMAgAAAEZB", store.GetString("data"));
    }

    [Fact]
    public void Unregistered_classes_cannot_be_saved()
    {
        var store = new MemoryPreferenceStore();
        Assert.Throws<ArgumentException>(() => PrefsSerializer.Save(store, "data", new object()));
        // The refusal must come before anything is written, so no key is left behind.
        Assert.False(store.HasKey("data"));
    }
}
