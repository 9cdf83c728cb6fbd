using Microsoft.Data.Sqlite;
using SQLitePCL;

namespace Brekkomat.Engine.Prefs;

/// <summary>
/// The store's kept statements, made and bound straight on SQLite: the game thread's writes and the background
/// writer's bind the same upsert and delete the same way.
/// </summary>
internal static class RawStatements
{
    public static sqlite3_stmt Prepare(SqliteConnection connection, string sql)
    {
        var rc = raw.sqlite3_prepare_v2(connection.Handle, sql, out var stmt);
        SqliteException.ThrowExceptionForRC(rc, connection.Handle!);
        return stmt;
    }

    public static sqlite3_stmt BindKey(sqlite3_stmt stmt, byte[] utf8Key)
    {
        raw.sqlite3_bind_text(stmt, 1, utf8Key);
        return stmt;
    }

    /// <summary>Binds the store's upsert: a number (kind 0) or a text (kind 1).</summary>
    public static sqlite3_stmt BindUpsert(sqlite3_stmt upsert, byte[] utf8Key, int? number, string? text)
    {
        BindKey(upsert, utf8Key);
        raw.sqlite3_bind_int(upsert, 2, number.HasValue ? 0 : 1);
        if (number is { } n) raw.sqlite3_bind_int(upsert, 3, n);
        else raw.sqlite3_bind_null(upsert, 3);
        if (text != null) raw.sqlite3_bind_text(upsert, 4, text);
        else raw.sqlite3_bind_null(upsert, 4);
        return upsert;
    }

    /// <summary>Runs a statement to its end and makes it ready again; returns SQLite's result.</summary>
    public static int Run(sqlite3_stmt stmt)
    {
        var rc = raw.sqlite3_step(stmt);
        raw.sqlite3_reset(stmt);
        raw.sqlite3_clear_bindings(stmt);
        return rc;
    }
}
