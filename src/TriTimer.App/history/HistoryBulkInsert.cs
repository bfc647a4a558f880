using System.Globalization;
using Microsoft.Data.Sqlite;
using SQLitePCL;

namespace TriTimer;

/// <summary>
/// The import's insert of many sessions through SQLite's own statement interface: binding by position on one
/// prepared statement costs a quarter of what a command per session does, which is most of a large import.
/// </summary>
public sealed class HistoryBulkInsert : IDisposable
{
    private readonly sqlite3 _db;
    private readonly sqlite3_stmt _statement;

    /// <summary>Runs inside the connection's open transaction.</summary>
    public HistoryBulkInsert(SqliteConnection connection)
    {
        _db = connection.Handle!;
        Check(raw.sqlite3_prepare_v2(_db, HistoryQueries.InsertSql, out _statement));
    }

    /// <param name="startedText">The start as the history writes it, when the file had it so; null to write it from the session.</param>
    public void Add(Session session, string? startedText)
    {
        var s = session.Settings;
        string started = startedText ?? session.StartedAt.ToString(HistoryQueries.TimeFormat, CultureInfo.InvariantCulture);
        raw.sqlite3_bind_text(_statement, 1, started[..10]);
        raw.sqlite3_bind_text(_statement, 2, Trainings.Code(session.Training));
        raw.sqlite3_bind_text(_statement, 3, started);
        raw.sqlite3_bind_double(_statement, 4, session.Seconds);
        raw.sqlite3_bind_int(_statement, 5, session.Target);
        raw.sqlite3_bind_int(_statement, 6, session.Finished ? 1 : 0);
        Bind(7, s.TurnTime);
        Bind(8, s.SetTime);
        Bind(9, s.SetCount);
        Bind(10, s.SetShare);
        Bind(11, s.WorkingTime);
        Bind(12, s.RestTime);
        Bind(13, s.Repeats);
        raw.sqlite3_bind_int(_statement, 14, session.Skipped ? 1 : 0);
        int done = raw.sqlite3_step(_statement);
        raw.sqlite3_reset(_statement);
        if (done != raw.SQLITE_DONE) Check(done);
    }

    public void Dispose() => _statement.Dispose();

    private void Bind(int index, int? value)
    {
        if (value is { } v) raw.sqlite3_bind_int(_statement, index, v);
        else raw.sqlite3_bind_null(_statement, index);
    }

    private void Check(int code)
    {
        if (code != raw.SQLITE_OK) throw new SqliteException(raw.sqlite3_errmsg(_db).utf8_to_string(), code);
    }
}
