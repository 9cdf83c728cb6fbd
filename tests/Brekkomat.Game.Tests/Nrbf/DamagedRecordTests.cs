/*
 * Feeds broken stored records to StoredRecordCodec and StoredRecordJson and accepts no exception
 * but StoredRecordException. The damage comes from hand-made bytes, from renaming or patching the
 * encoded sample with RecordBytes, and from ProbeShapes classes written under look-alike names.
 * The named cases also check the message and the memory used, while the loops cut the sample short
 * or overwrite it one byte at a time.
 */
using Brekkomat.Game.Core.Nrbf;

namespace Brekkomat.Game.Tests.Nrbf;

public class DamagedRecordTests
{
    /// <summary>
    /// The probe classes have to be registered before a row encodes one; a static constructor runs
    /// before the first use of Damaged or of a test.
    /// </summary>
    static DamagedRecordTests() => ProbeShapes.EnsureRegistered();

    /// <summary>
    /// Encoded anew on each read, so the loops take it once into a local.
    /// </summary>
    private static byte[] Valid => RecordBytes.SampleBytes();

    // Each row: a damaged stream (or text) and a fragment the error must name, so the log line says what went wrong.
    public static TheoryData<string, Func<string>, string> Damaged => new()
    {
        { "empty text", () => "", "damaged" },
        { "not Base64", () => "this is not base64!", "Base64" },
        { "header only", () => Convert.ToBase64String(RecordBytes.Header), "damaged" },
        { "random bytes", () => { var b = new byte[600]; new Random(7).NextBytes(b); return Convert.ToBase64String(b); }, "damaged" },
        { "text too long to read", () => new string('A', NrbfLimits.MaxBase64Length + 4), "characters long" },
        { "a string as the record", () => B64(RecordBytes.Concat(RecordBytes.Header, [6, 1, 0, 0, 0, 3, (byte)'a', (byte)'b', (byte)'c', 11])), "not an object" },
        { "string length beyond the stream", () => B64(RecordBytes.Concat(RecordBytes.Header, [6, 1, 0, 0, 0, 0xFF, 0xFF, 0xFF, 0xFF, 0x07, (byte)'a', 11])), "damaged" },
        { "class we do not store", () => B64(RecordBytes.Rename(Valid, "DataSave", "DataSavX")), "DataSavX" },
        { "list of another element type", () => B64(RecordBytes.Rename(Valid, "System.String", "System.Single")), "Expected a System.Collections.Generic.List`1" },
        { "array length beyond the stream", () => B64(RecordBytes.PatchInt32After(Valid, [0x0F, 0x0F, 0, 0, 0], 50_000_000)), "damaged" },
        { "size larger than the items", () => B64(RecordBytes.PatchInt32After(Valid, [0x09, 0x0F, 0, 0, 0], 99)), "claims 99 items" },
        { "member of the wrong kind", () => B64(RecordBytes.Rename(StoredRecordCodec.EncodeBytes(new ProbeShapes.TextVersion()), "DataSavf", "DataSave")), "DataSave.version" },
        { "numbers where names belong", () => B64(RecordBytes.Rename(StoredRecordCodec.EncodeBytes(new ProbeShapes.IntParts()), "DataWeapoX", "DataWeapon")), "Expected a System.Collections.Generic.List`1" },
        { "missing member", () => B64(RecordBytes.Rename(Valid, "lockCamo", "lockCama")), "no member \"lockCamo\"" },
        { "objects in a cycle", () => { var a = new ProbeShapes.Node(); a.next = new ProbeShapes.Node { next = a }; return StoredRecordCodec.Encode(a); }, "cycle" },
        { "oversized text", () => StoredRecordCodec.Encode(new DataSave { weaponDataList = [new DataWeapon(0, [new string('x', NrbfLimits.MaxStringLength + 1)], [], [])] }), "characters" },
        { "oversized array", () => StoredRecordCodec.Encode(new DataSave { weaponDataList = [new DataWeapon(0, [], [], new List<int>(new int[NrbfLimits.MaxArrayLength + 1]))] }), "at most" },
    };

    [Theory]
    [MemberData(nameof(Damaged))]
    public void Damaged_input_is_refused_with_a_typed_error(string name, Func<string> input, string named)
    {
        // Built before the measuring starts, so making a long text does not count against the
        // decoder. It also stands outside Assert.Throws: the encoder must write the cyclic and
        // oversized objects without complaint, and the refusal must come from Decode.
        var text = input();
        // Counts this thread's allocations alone, so tests running in parallel do not disturb the
        // figure.
        var before = GC.GetAllocatedBytesForCurrentThread();
        var e = Assert.Throws<StoredRecordException>(() => StoredRecordCodec.Decode(text));
        // The limit below, 4 << 20, is 4,194,304 bytes. An array claiming 50,000,000 elements
        // would pass it even at one byte each.
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.True(e.Message.Contains(named, StringComparison.Ordinal), $"{name}: \"{e.Message}\" does not name \"{named}\"");
        // A length claimed by the stream must never become an allocation of that size.
        Assert.True(allocated < 4 << 20, $"{name}: {allocated} bytes allocated");
    }

    [Fact]
    public void Every_truncation_of_a_record_is_refused()
    {
        var bytes = Valid;
        // Stops one byte short of the full length, as the whole stream is valid.
        for (var length = 0; length < bytes.Length; length++)
            Assert.Throws<StoredRecordException>(() => StoredRecordCodec.DecodeBytes(bytes[..length]));
    }

    [Fact]
    public void A_corrupted_byte_anywhere_decodes_or_fails_with_a_typed_error()
    {
        var bytes = Valid;
        foreach (var value in new byte[] { 0x00, 0x7F, 0xFF })
        {
            for (var i = 0; i < bytes.Length; i++)
            {
                // A fresh copy keeps the damage to one byte at a time. Writing the value that is
                // already there changes nothing, so a normal return passes too; an exception of
                // another type escapes the catch and fails the test.
                var copy = (byte[])bytes.Clone();
                copy[i] = value;
                try { StoredRecordCodec.DecodeBytes(copy); }
                catch (StoredRecordException) { }
            }
        }
    }

    [Fact]
    public void Json_view_refuses_damage_with_the_same_typed_error()
    {
        var bytes = Valid;
        // Tries lengths 0, 7, 14 and so on, a sample of the cuts that the truncation test makes
        // byte by byte.
        for (var length = 0; length < bytes.Length; length += 7)
            Assert.Throws<StoredRecordException>(() => StoredRecordJson.ToJson(bytes[..length]));
        // The text overload must turn bad Base64 into the same exception type as bad bytes.
        Assert.Throws<StoredRecordException>(() => StoredRecordJson.ToJson("%%%"));
    }

    private static string B64(byte[] b) => Convert.ToBase64String(b);
}
