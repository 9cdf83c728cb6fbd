/*
 * Runs the save tool in process against SQLite preference stores in a temporary directory, and
 * checks its exit code, its messages and the stores it leaves behind. Fill writes a known store,
 * Run calls the tool with string writers for its two outputs, and Entries reads a store back for
 * comparison. The helpers close the store they open, so the test holds none open while the tool
 * runs.
 */
using System.Text.Json.Nodes;
using Brekkomat.Engine.Prefs;
using Brekkomat.Tools;

namespace Brekkomat.Game.Tests.Core;

public sealed class SaveToolTests : IDisposable
{
    private readonly string _root = Directory.CreateTempSubdirectory("brekkomat-save-").FullName;

    public void Dispose()
    {
        // Pooled connections keep the database files open after a store is disposed, and on
        // Windows an open file would make the deletion below fail.
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        Directory.Delete(_root, recursive: true);
    }

    private string Dir(string name) => Path.Combine(_root, name);

    private static (int Code, string Out, string Err) Run(params string[] args)
    {
        var output = new StringWriter();
        var error = new StringWriter();
        var code = SaveTool.Run(args, output, error);
        return (code, output.ToString(), error.ToString());
    }

    private void Fill(string dir)
    {
        using var store = SqlitePreferenceStore.Open(dir);
        store.SetInt("coin", 1234);
        store.SetInt("item3", 1);
        // Accented letters and quotes have to survive the trip through the JSON file unchanged.
        store.SetString("note", "ünïcødé \"quoted\"");
        var record = new DataSave { version = 1 };
        record.weaponDataList.Add(new DataWeapon(2, ["mod_scope_01"], ["mod_laser_01"], [3, 4]));
        PrefsSerializer.Save(store, "data", record);
    }

    private static List<PreferenceEntry> Entries(string dir)
    {
        using var store = SqlitePreferenceStore.Open(dir);
        // Copied into a list before the store is disposed, so the result can outlive it.
        return store.ReadAll().ToList();
    }

    [Fact]
    public void ShowPrintsEveryEntryWithRecordsDecoded()
    {
        Fill(Dir("a"));

        var (code, output, _) = Run("save", "show", "--data-dir", Dir("a"));

        Assert.Equal(0, code);
        Assert.Contains("coin = 1234", output);
        Assert.Contains("item3 = 1", output);
        Assert.Contains("\"weaponDataList\"", output);
        Assert.Contains("mod_scope_01", output);
    }

    [Fact]
    public void ExportThenImportRestoresTheStoreAndBacksUpTheOldOne()
    {
        Fill(Dir("a"));
        var file = Path.Combine(_root, "progress.json");
        // The target starts with a coin value of its own, so the import has something to replace
        // and to back up.
        using (var other = SqlitePreferenceStore.Open(Dir("b"))) other.SetInt("coin", 7);

        // The option stands before the command here and after it in the next call; both orders
        // must be accepted.
        Assert.Equal(0, Run("--data-dir", Dir("a"), "save", "export", file).Code);
        var (code, output, _) = Run("save", "import", file, "--data-dir", Dir("b"));

        Assert.Equal(0, code);
        Assert.Equal(Entries(Dir("a")), Entries(Dir("b")));
        var backup = Assert.Single(Directory.GetFiles(Dir("b"), "prefs.db.backup-*"));
        Assert.Contains(backup, output);
        Directory.CreateDirectory(Dir("c"));
        // Under the name prefs.db in a directory of its own the backup opens as a normal store. It
        // must hold just the coin value 7 from before the import.
        File.Copy(backup, Path.Combine(Dir("c"), "prefs.db"));
        Assert.Equal([new PreferenceEntry("coin", 7, null)], Entries(Dir("c")));
    }

    /// <summary>
    /// Each row pairs a bad file with a piece of the error it must cause. The rows fail at
    /// different depths: parsing, header, a single entry, a key shared by two entries, and decoding
    /// the record under "data".
    /// </summary>
    public static TheoryData<string, string> BadFiles => new()
    {
        { "not json", "not valid JSON" },
        { """{"format":"other","version":1,"entries":[]}""", "\"format\"" },
        { """{"format":"brekkomat-store","version":2,"entries":[]}""", "\"version\"" },
        { """{"format":"brekkomat-store","version":1,"entries":[{"key":"coin"}]}""", "exactly one of" },
        { """{"format":"brekkomat-store","version":1,"entries":[{"key":"coin","int":1.5}]}""", "whole number" },
        { """{"format":"brekkomat-store","version":1,"entries":[{"key":"coin","int":1},{"key":"coin","int":2}]}""", "appears twice" },
        { """{"format":"brekkomat-store","version":1,"entries":[{"key":"data","text":"garbage!"}]}""", "not a readable stored record" },
    };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void ImportRefusesABadFileAndLeavesTheStoreAlone(string content, string expected)
    {
        Fill(Dir("a"));
        var before = Entries(Dir("a"));
        var file = Path.Combine(_root, "bad.json");
        File.WriteAllText(file, content);

        var (code, _, error) = Run("save", "import", file, "--data-dir", Dir("a"));

        Assert.Equal(1, code);
        Assert.Contains(expected, error);
        // Refusal has to come before the store is touched: the entries are the same and not even a
        // backup has been made.
        Assert.Equal(before, Entries(Dir("a")));
        Assert.Empty(Directory.GetFiles(Dir("a"), "prefs.db.backup-*"));
    }

    [Fact]
    public void ExportedFileCarriesTheRecordDecodedForReading()
    {
        Fill(Dir("a"));
        var file = Path.Combine(_root, "progress.json");

        Run("save", "export", file, "--data-dir", Dir("a"));

        var data = JsonNode.Parse(File.ReadAllText(file))!["entries"]!.AsArray().Single(e => (string?)e!["key"] == "data")!;
        // The 2 is the skins value that Fill stored, readable here without decoding anything.
        Assert.Equal(2, (int)data["record"]!["weaponDataList"]![0]!["skins"]!);
    }
}
