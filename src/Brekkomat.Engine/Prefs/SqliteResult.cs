using SQLitePCL;

namespace Brekkomat.Engine.Prefs;

/// <summary>What an SQLite result code means for the store: a lock to wait out, damage to set aside, or a plain failure.</summary>
internal static class SqliteResult
{
    public static int Primary(int rc) => rc & 0xFF;

    /// <summary>Someone else holds the file for now; waiting and trying again is the whole answer.</summary>
    public static bool IsBusy(int rc) => Primary(rc) is raw.SQLITE_BUSY or raw.SQLITE_LOCKED;

    /// <summary>Only what SQLite itself calls damage: a corrupt file, or one that is not a database.</summary>
    public static bool IsDamage(int rc) => Primary(rc) is raw.SQLITE_CORRUPT or raw.SQLITE_NOTADB;

    public static string Describe(int rc) => raw.sqlite3_errstr(rc).utf8_to_string() ?? $"SQLite error {rc}";
}
