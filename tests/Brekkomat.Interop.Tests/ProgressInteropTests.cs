/*
 * Checks that the progress record, DataSave with its DataWeapon entries, is interchangeable with
 * what BinaryFormatter writes for the mirror types. Build turns a case name into two graphs made
 * by the same steps. The theories then compare the bytes, let the formatter read our stream, and
 * let our codec read the formatter's. Many cases are about list internals, such as spare capacity
 * and shared strings, which alter the bytes though the visible values stay the same.
 */
extern alias mirror;
using Brekkomat.Game.Core.Nrbf;

namespace Brekkomat.Interop.Tests;

public class ProgressInteropTests
{
    /// <summary>
    /// The formatter writes a string object once and afterwards refers to it by id, so the identity
    /// of the entries decides the bytes, not just their text.
    /// </summary>
    private static readonly string Shared = "mod_scope_02";

    /// <summary>
    /// Evaluated on access, so it can use CaseNames, which is declared below it; a static field in
    /// this place would still see null.
    /// </summary>
    public static TheoryData<string> Cases => new(CaseNames);

    private static readonly string[] CaseNames =
    [
        "thirty weapons", "empty", "one fresh weapon", "shared and repeated names", "removed entries", "empty slots",
    ];

    private static (DataSave Ours, mirror::DataSave Theirs) Build(string name) => name switch
    {
        "thirty weapons" => Samples.ThirtyWeapons(),
        "empty" => Samples.Progress(0),
        "one fresh weapon" => Samples.Progress(1, (_, _, lockPart, lockCamo) =>
        {
            lockPart.Add("mod_scope_02");
            lockPart.Add("mod_laser_01");
            lockCamo.AddRange([1, 2]);
        }),
        // The same string object twice in a row, then again later: references, not copies.
        "shared and repeated names" => Samples.Progress(2,
            (skins, equip, lockPart, _) => { skins(3); equip.Add(Shared); equip.Add(Shared); lockPart.Add("mod_grip_01"); lockPart.Add(Shared); },
            (_, equip, _, _) => equip.Add(Shared)),
        // Removing leaves stale numbers in the list's spare slots; the stream carries them.
        "removed entries" => Samples.Progress(1, (_, equip, lockPart, lockCamo) =>
        {
            // The removals leave 2, 4, 5 in use in an array of five whose two spare slots both
            // still hold 5.
            lockCamo.AddRange([1, 2, 3, 4, 5]);
            lockCamo.Remove(3);
            lockCamo.RemoveAt(0);
            // A list of strings differs from one of numbers: the slot freed by Remove is set to
            // null, so no stale name stays behind.
            lockPart.AddRange(["mod_grip_01", "mod_stock_01", "mod_scope_01"]);
            lockPart.Remove("mod_stock_01");
            equip.Add("mod_stock_01");
        }),
        "empty slots" => Samples.Progress(1, (_, equip, _, _) => { for (var i = 0; i < 300; i++) equip.Add("mod_grip_0" + (i % 3)); equip.RemoveRange(1, 299); }),
        _ => throw new ArgumentOutOfRangeException(nameof(name)),
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Writes_the_same_stream_as_the_reference(string name)
    {
        var (ours, theirs) = Build(name);
        Reference.AssertSameBytes(Reference.Serialize(theirs), StoredRecordCodec.EncodeBytes(ours));
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void Reference_reads_our_stream_back_to_equal_values(string name)
    {
        var (ours, _) = Build(name);
        var read = Assert.IsType<mirror::DataSave>(Reference.Deserialize(StoredRecordCodec.EncodeBytes(ours)));
        Assert.Equal(Samples.Describe(ours), Samples.Describe(read));
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void We_read_the_reference_stream_back_to_equal_values(string name)
    {
        var (_, theirs) = Build(name);
        var read = Assert.IsType<DataSave>(StoredRecordCodec.DecodeBytes(Reference.Serialize(theirs)));
        Assert.Equal(Samples.Describe(theirs), Samples.Describe(read));
    }

    [Fact]
    public void Null_members_survive_both_ways()
    {
        // Covers two different nulls: a list member that is itself null, and a null entry inside a
        // list. The first must come back as null, not as an empty list.
        var ours = new DataSave { version = 1, weaponDataList = [new DataWeapon(1, null!, ["mod_grip_01", null!], [])] };
        var theirs = new mirror::DataSave { version = 1, weaponDataList = [new mirror::DataWeapon(1, null!, ["mod_grip_01", null!], [])] };
        Reference.AssertSameBytes(Reference.Serialize(theirs), StoredRecordCodec.EncodeBytes(ours));
        var read = (DataSave)StoredRecordCodec.DecodeBytes(Reference.Serialize(theirs));
        Assert.Null(read.weaponDataList[0].equipPart);
        Assert.Equal(new string?[] { "mod_grip_01", null }, read.weaponDataList[0].lockPart);
    }
}
