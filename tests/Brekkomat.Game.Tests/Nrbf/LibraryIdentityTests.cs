/*
 * Checks which library names a stored record may carry: the game's own classes are matched
 * whatever assembly name or version the stream gives, while a list type must come from the
 * expected platform library.
 */
using Brekkomat.Game.Core.Nrbf;

namespace Brekkomat.Game.Tests.Nrbf;

public class LibraryIdentityTests
{
    // Same-length names, so the streams' length prefixes stay right.
    [Theory]
    [InlineData("Assembly-CSharp", "Brekkomat.Saves")]
    [InlineData("Version=0.0.0.0", "Version=1.2.3.4")]
    public void Our_classes_are_read_whatever_library_they_were_written_under(string from, string to)
    {
        var renamed = RecordBytes.Rename(RecordBytes.SampleBytes(), from, to);
        var save = Assert.IsType<DataSave>(StoredRecordCodec.DecodeBytes(renamed));
        Assert.Equal(["mod_scope_02", "mod_laser_01"], save.weaponDataList[0].lockPart);
    }

    [Fact]
    public void Platform_types_claimed_by_another_library_are_refused()
    {
        // Both names have eight characters, so nothing but the library name differs from a valid
        // stream.
        var renamed = RecordBytes.Rename(RecordBytes.SampleBytes(), "mscorlib", "evil.lib");
        var e = Assert.Throws<StoredRecordException>(() => StoredRecordCodec.DecodeBytes(renamed));
        Assert.Contains("Expected a System.Collections.Generic.List`1", e.Message);
    }
}
