using Brekkomat.Engine.Application;
using Brekkomat.Engine.Prefs;

namespace Brekkomat.Tools;

/// <summary>
/// <c>brekkomat save show | export FILE | import FILE [--data-dir DIR]</c>: look into, back up and restore
/// the preference store without starting the game.
/// </summary>
internal static class SaveTool
{
    public const string Usage =
        "usage: brekkomat save show [--data-dir DIR]\n" +
        "       brekkomat save export FILE [--data-dir DIR]\n" +
        "       brekkomat save import FILE [--data-dir DIR]";

    /// <summary>True when the command line asks for a save tool ("save" as the first word, options aside).</summary>
    public static bool Handles(string[] args) => Positional(args, out _).FirstOrDefault() == "save";

    public static int Run(string[] args, TextWriter output, TextWriter error)
    {
        var words = Positional(args, out var dataDir);
        void Sink(LogLevel level, string message)
        {
            if (level >= LogLevel.Warning) error.WriteLine(message);
        }
        Log.AddSink(Sink);
        try
        {
            var directory = DataDirectory.Resolve(dataDir);
            switch (words.Skip(1).ToArray())
            {
                case ["show"]:
                    return Show(directory, output, error);
                case ["export", var file]:
                    return Export(directory, file, output, error);
                case ["import", var file]:
                    return Import(directory, file, output, error);
                default:
                    error.WriteLine(Usage);
                    return 2;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or Microsoft.Data.Sqlite.SqliteException)
        {
            error.WriteLine($"save: {e.Message}");
            return 1;
        }
        finally
        {
            Log.RemoveSink(Sink);
        }
    }

    private static int Show(string directory, TextWriter output, TextWriter error)
    {
        using var store = OpenExisting(directory, error);
        if (store == null) return 1;
        output.WriteLine($"Store: {store.Path}");
        foreach (var e in store.ReadAll())
        {
            var key = StoreFile.Quote(e.Key);
            if (e.IntValue is { } i)
            {
                output.WriteLine($"{key} = {i}");
                continue;
            }
            var text = e.StringValue ?? "";
            if (!StoreFile.IsRecordKey(e.Key))
            {
                output.WriteLine($"{key} = {StoreFile.Quote(text)}");
                continue;
            }
            output.WriteLine($"{key} = record ({text.Length} characters of Base64):");
            output.WriteLine(StoreFile.TryDescribe(text, out var json, out var problem) ? Indent(json!) : $"  (cannot be decoded: {problem})");
        }
        return 0;
    }

    private static int Export(string directory, string file, TextWriter output, TextWriter error)
    {
        using var store = OpenExisting(directory, error);
        if (store == null) return 1;
        var entries = store.ReadAll();
        var json = StoreFile.Write(entries, DateTime.UtcNow);
        var full = Path.GetFullPath(file);
        // Write beside and rename, so a failed export never leaves half a file under the wanted name.
        var temp = full + ".tmp";
        File.WriteAllText(temp, json);
        File.Move(temp, full, overwrite: true);
        output.WriteLine($"Exported {entries.Count} entries from {store.Path} to {full}.");
        return 0;
    }

    private static int Import(string directory, string file, TextWriter output, TextWriter error)
    {
        if (!File.Exists(file))
        {
            error.WriteLine($"save import: no file '{file}'.");
            return 1;
        }
        IReadOnlyList<PreferenceEntry> entries;
        var warnings = new List<string>();
        try { entries = StoreFile.Read(File.ReadAllText(file), warnings); }
        catch (StoreFileException e)
        {
            error.WriteLine($"save import: '{file}' was not imported, the store is unchanged: {e.Message}");
            return 1;
        }

        foreach (var w in warnings) error.WriteLine($"save import: {w}.");
        string? backup = null;
        var path = Path.Combine(directory, SqlitePreferenceStore.FileName);
        if (File.Exists(path))
        {
            // Fold the write-ahead log in first, so the copy is the whole store.
            using (var current = SqlitePreferenceStore.Open(directory)) current.Flush();
            backup = BackUp(path);
        }
        using (var store = SqlitePreferenceStore.Open(directory))
        {
            store.DeleteAll();
            foreach (var e in entries)
            {
                if (e.IntValue is { } i) store.SetInt(e.Key, i);
                else store.SetString(e.Key, e.StringValue ?? "");
            }
            store.Flush();
            output.WriteLine($"Imported {entries.Count} entries into {store.Path}.");
        }
        output.WriteLine(backup == null ? "There was no store before; nothing to back up." : $"The previous store is kept at {backup}.");
        return 0;
    }

    /// <summary>Copies the store to "prefs.db.backup-yyyyMMdd-HHmmss" beside it (never over an earlier backup).</summary>
    internal static string BackUp(string path)
    {
        var stamp = DateTime.UtcNow.ToString("yyyyMMdd-HHmmss", System.Globalization.CultureInfo.InvariantCulture);
        var target = $"{path}.backup-{stamp}";
        for (var n = 2; File.Exists(target); n++) target = $"{path}.backup-{stamp}-{n}";
        File.Copy(path, target);
        return target;
    }

    private static SqlitePreferenceStore? OpenExisting(string directory, TextWriter error)
    {
        var path = Path.Combine(directory, SqlitePreferenceStore.FileName);
        if (File.Exists(path)) return SqlitePreferenceStore.Open(directory);
        error.WriteLine($"save: there is no store at {path} yet.");
        return null;
    }

    private static string Indent(string text) => "  " + text.ReplaceLineEndings("\n  ");

    private static List<string> Positional(string[] args, out string? dataDir)
    {
        dataDir = null;
        var words = new List<string>();
        for (var i = 0; i < args.Length; i++)
        {
            if (args[i] == "--data-dir" && i + 1 < args.Length) dataDir = args[++i];
            else words.Add(args[i]);
        }
        return words;
    }
}
