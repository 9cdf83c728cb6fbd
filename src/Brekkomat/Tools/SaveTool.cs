/*
 * Carries out the save commands on the preference store. Run splits the arguments with Positional,
 * resolves the data directory and hands over to Show, Export or Import, whose return value becomes
 * the exit code. Show and Export get their entries from ReadExisting and leave the store alone.
 * Import checks the whole file first, and only then opens the store, backs it up and replaces its
 * entries.
 */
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

    /// <summary>
    /// Returns 0 when done, 1 when a file or the store failed the command, 2 when the command line
    /// itself is wrong. Exceptions outside the filter below go on to the caller, after the sink is
    /// removed.
    /// </summary>
    public static int Run(string[] args, TextWriter output, TextWriter error)
    {
        var words = Positional(args, out var dataDir);
        // which of two directories was meant cannot be guessed, and an import into the wrong one replaces its store
        if (args.Count(a => a == "--data-dir") > 1)
        {
            error.WriteLine("save: --data-dir is given more than once");
            return 2;
        }
        void Sink(LogLevel level, string message)
        {
            // Lower levels are dropped, so routine log lines do not mix with the tool's own
            // messages.
            if (level >= LogLevel.Warning) error.WriteLine(message);
        }
        Log.AddSink(Sink);
        try
        {
            var directory = DataDirectory.Resolve(dataDir);
            // The first word is "save" itself. The patterns match on length too: "save export"
            // without a file, or "save show x", gets the usage text and 2.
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
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or Microsoft.Data.Sqlite.SqliteException or PreferenceStoreUnavailableException)
        {
            error.WriteLine($"save: {ConsoleText.Safe(e.Message, 400)}");
            return 1;
        }
        finally
        {
            Log.RemoveSink(Sink);
        }
    }

    private static int Show(string directory, TextWriter output, TextWriter error)
    {
        if (ReadExisting(directory, error) is not { } entries) return 1;
        output.WriteLine($"Store: {StorePath(directory)}");
        foreach (var e in entries)
        {
            var key = StoreFile.Quote(e.Key);
            // The integer is asked for first; an entry without one is shown as text, with null
            // printed as an empty string.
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
            // A record that cannot be decoded is noted in its place and the listing goes on, so
            // the result is still 0.
            output.WriteLine(StoreFile.TryDescribe(text, out var json, out var problem) ? Indent(json!) : $"  (cannot be decoded: {ConsoleText.Safe(problem, 200)})");
        }
        return 0;
    }

    private static int Export(string directory, string file, TextWriter output, TextWriter error)
    {
        if (ReadExisting(directory, error) is not { } entries) return 1;
        // Made absolute first, so a relative name is compared by the place it points to; an export
        // written over the store would destroy it.
        var full = Path.GetFullPath(file);
        if (SqliteStoreFile.OwnFiles(directory).Contains(full))
        {
            error.WriteLine($"save export: '{ConsoleText.Safe(file, 200)}' is the store's own file; choose another name.");
            return 1;
        }
        var json = StoreFile.Write(entries, DateTime.UtcNow);
        // Write beside and rename, so a failed export never leaves half a file under the wanted name.
        var temp = full + ".tmp";
        File.WriteAllText(temp, json);
        // The temporary file lies in the same directory, so this is a plain rename. An earlier
        // export of that name is replaced.
        File.Move(temp, full, overwrite: true);
        output.WriteLine($"Exported {entries.Count} entries from {StorePath(directory)} to {full}.");
        return 0;
    }

    private static int Import(string directory, string file, TextWriter output, TextWriter error)
    {
        var shown = ConsoleText.Safe(file, 200);
        if (!File.Exists(file))
        {
            error.WriteLine($"save import: no file '{shown}'.");
            return 1;
        }
        IReadOnlyList<PreferenceEntry> entries;
        var warnings = new List<string>();
        // The store is not open yet, so a file refused here has changed nothing. Records the game
        // cannot use only add a warning and do not stop the import.
        try { entries = StoreFile.Read(BoundedFile.ReadText(file, StoreFile.MaxFileBytes), warnings); }
        catch (Exception e) when (e is StoreFileException or InvalidDataException)
        {
            error.WriteLine($"save import: '{shown}' was not imported, the store is unchanged: {e.Message}");
            return 1;
        }

        foreach (var w in warnings) error.WriteLine($"save import: {w}.");
        var path = StorePath(directory);
        // Asked before Open, so that a file made by opening is not taken for an earlier store.
        var existed = File.Exists(path);
        using var store = SqlitePreferenceStore.Open(directory);
        // The copy is taken through SQLite, so it holds what the log holds too, and the store is not touched.
        var backup = existed && store.MovedAsidePath == null ? BackupName(path) : null;
        // Must come before ReplaceAll: if the backup throws, the replacement is not reached and
        // the old entries stay.
        if (backup != null) store.BackUpTo(backup);
        // One transaction: a kill leaves the old entries or the new ones, never a mix.
        store.ReplaceAll(entries);
        output.WriteLine($"Imported {entries.Count} entries into {store.Path}.");
        output.WriteLine(backup != null ? $"The previous store is kept at {backup}."
            : store.MovedAsidePath != null ? $"The previous store was damaged and is kept at {store.MovedAsidePath}."
            : "There was no store before; nothing to back up.");
        return 0;
    }

    private static string StorePath(string directory) => Path.Combine(directory, SqlitePreferenceStore.FileName);

    /// <summary>"prefs.db.backup-yyyyMMdd-HHmmss" beside the store, never over an earlier backup.</summary>
    internal static string BackupName(string path)
    {
        var stamp = DateTime.UtcNow.ToString("yyyyMMdd-HHmmss", System.Globalization.CultureInfo.InvariantCulture);
        var target = $"{path}.backup-{stamp}";
        // Two imports within one second share a stamp: when "backup-S" exists the next name tried
        // is "backup-S-2", then "backup-S-3", until one is free.
        for (var n = 2; File.Exists(target); n++) target = $"{path}.backup-{stamp}-{n}";
        return target;
    }

    // Looking never writes: the store is read through a read-only connection, damaged or not.
    private static IReadOnlyList<PreferenceEntry>? ReadExisting(string directory, TextWriter error)
    {
        var path = StorePath(directory);
        if (!File.Exists(path))
        {
            error.WriteLine($"save: there is no store at {path} yet.");
            return null;
        }
        // Unreadable content is answered here with null; other failures, such as refused access,
        // go up to the catch in Run.
        try { return SqliteStoreFile.ReadAllReadOnly(path); }
        catch (Exception e) when (e is InvalidDataException or Microsoft.Data.Sqlite.SqliteException)
        {
            error.WriteLine($"save: the store at {path} cannot be read ({e.Message.TrimEnd('.')}); it was left as it is. Starting the game sets a damaged store aside.");
            return null;
        }
    }

    private static string Indent(string text) => "  " + text.ReplaceLineEndings("\n  ");

    /// <summary>
    /// Takes --data-dir and its value out wherever they stand: "save --data-dir D show" gives the
    /// words "save", "show" and the directory D. A later value would overwrite an earlier one,
    /// which is why Run counts the option itself. As the last argument it has no value and stays a
    /// word, so "save show --data-dir" ends in the usage text.
    /// </summary>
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
