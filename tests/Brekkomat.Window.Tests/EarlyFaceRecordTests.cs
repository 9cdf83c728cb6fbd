/*
 * Exercises the text record of font faces, one tab-separated name and pixel size per line, at a
 * path built from a data directory and a window size. Tests either call Write and then Read, or
 * plant raw text at RecordPath and expect Read to return nothing rather than throw.
 */
using Brekkomat.Engine.Raylib;

namespace Brekkomat.Window.Tests;

public sealed class EarlyFaceRecordTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), $"brekkomat-record-{Guid.NewGuid():N}");

    private string RecordPath => EarlyFaceRecord.PathFor(_dir, 1280, 720);

    public void Dispose()
    {
        try { Directory.Delete(_dir, recursive: true); } catch (IOException) { }
    }

    [Fact]
    public void What_is_written_reads_back_whole_without_repeats_and_leaves_no_temporary_file()
    {
        EarlyFaceRecord.Write(RecordPath, [("font/bold", 152), ("font/regular", 20), ("font/bold", 152)]);
        Assert.Equal([("font/bold", 152), ("font/regular", 20)], EarlyFaceRecord.Read(RecordPath));
        Assert.Equal([Path.GetFileName(RecordPath)], Directory.GetFiles(Path.GetDirectoryName(RecordPath)!).Select(Path.GetFileName));
    }

    /// <summary>
    /// The first case puts a good line before a bad one: getting nothing back shows that one bad
    /// line discards the rest. 5 and 401 parse as numbers yet must be refused.
    /// </summary>
    [Theory]
    [InlineData("font/bold\t152\nfont/regular\tlots")]
    [InlineData("font/bold\t5")]
    [InlineData("font/bold\t401")]
    [InlineData("font/bold\t-20")]
    [InlineData("font/bold 20")]
    [InlineData("font/bold\t20\t1")]
    [InlineData("\t20")]
    [InlineData("font/\u0007bold\t20")]
    [InlineData("\0\0\0\0\0\0")]
    public void A_damaged_record_is_ignored_whole(string content)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(RecordPath)!);
        File.WriteAllText(RecordPath, content);
        Assert.Empty(EarlyFaceRecord.Read(RecordPath));
    }

    [Fact]
    public void A_record_longer_than_any_first_screen_is_not_ours_and_a_missing_one_is_empty()
    {
        Assert.Empty(EarlyFaceRecord.Read(RecordPath));
        Directory.CreateDirectory(Path.GetDirectoryName(RecordPath)!);
        // Sizes count up from 10, so no line repeats another and the file is one over the limit.
        File.WriteAllLines(RecordPath, Enumerable.Range(10, EarlyFaceRecord.MaxFaces + 1).Select(px => $"font/bold\t{px}"));
        Assert.Empty(EarlyFaceRecord.Read(RecordPath));
    }

    [Fact]
    public void A_record_that_cannot_be_written_is_left_out_quietly()
    {
        Directory.CreateDirectory(_dir);
        // With a plain file holding the folder's name the folder cannot be made, and Write must
        // still return without throwing.
        File.WriteAllText(Path.Combine(_dir, "cache"), "a file where the folder should be");
        EarlyFaceRecord.Write(RecordPath, [("font/bold", 20)]);
        Assert.Empty(EarlyFaceRecord.Read(RecordPath));
    }
}
