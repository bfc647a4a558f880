using System.Globalization;
using Microsoft.Data.Sqlite;

namespace TriTimer;

/// <summary>The history's SQLite file: opening it in WAL mode and bringing its schema up to this version.</summary>
public static class HistoryDatabase
{
    /// <summary>Migration k takes the file from version k to k + 1; the file's version is its user_version.</summary>
    private static readonly string[] Migrations =
    [
        """
        CREATE TABLE session (
            id INTEGER PRIMARY KEY,
            training TEXT NOT NULL,
            started_at TEXT NOT NULL,
            day TEXT NOT NULL,
            seconds REAL NOT NULL,
            target INTEGER NOT NULL,
            finished INTEGER NOT NULL,
            turn_time INTEGER,
            set_time INTEGER,
            set_count INTEGER,
            set_share INTEGER,
            working_time INTEGER,
            rest_time INTEGER,
            repeats INTEGER
        );
        -- Covers the per-day sums, so they are read from the index alone.
        CREATE INDEX session_by_day ON session (day, training, seconds);
        """,
        // Sessions of earlier versions could not be skipped through.
        "ALTER TABLE session ADD COLUMN skipped INTEGER NOT NULL DEFAULT 0;",
    ];

    public static int Version => Migrations.Length;

    /// <summary>Opens (creating when asked) and migrates the file; a damaged file throws a <see cref="SqliteException"/> that <see cref="IsDamage"/> accepts.</summary>
    /// <exception cref="HistoryTooNewException">The file was written by a later version of the app.</exception>
    public static SqliteConnection Open(string path, bool create)
    {
        var builder = new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = create ? SqliteOpenMode.ReadWriteCreate : SqliteOpenMode.ReadWrite,
            // The file is closed for real on dispose, so that it can be moved aside or deleted.
            Pooling = false,
        };
        var connection = new SqliteConnection(builder.ToString());
        try
        {
            connection.Open();
            Execute(connection, "PRAGMA journal_mode = WAL");
            // Each session is a commit of its own and commits are rare: every one may be synced.
            Execute(connection, "PRAGMA synchronous = FULL");
            string check = Scalar(connection, "PRAGMA quick_check(1)");
            if (check != "ok") throw new SqliteException($"the history file is damaged: {check}", 11);
            Migrate(connection);
            return connection;
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    /// <summary>The file is not a database or its pages are damaged: it cannot be used and should be kept aside.</summary>
    public static bool IsDamage(SqliteException e) => e.SqliteErrorCode is 11 /* SQLITE_CORRUPT */ or 26 /* SQLITE_NOTADB */;

    private static void Migrate(SqliteConnection connection)
    {
        while (true)
        {
            // One write transaction per step, with the version read inside it: a kill leaves the file at one
            // version or the next, and two processes opening a new file at once do not both create it.
            using var transaction = connection.BeginTransaction(deferred: false);
            int version = int.Parse(Scalar(connection, "PRAGMA user_version", transaction), CultureInfo.InvariantCulture);
            if (version > Version) throw new HistoryTooNewException(version);
            if (version == Version) return;
            Execute(connection, Migrations[version], transaction);
            Execute(connection, $"PRAGMA user_version = {version + 1}", transaction);
            transaction.Commit();
        }
    }

    private static void Execute(SqliteConnection connection, string sql, SqliteTransaction? transaction = null)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.Transaction = transaction;
        command.ExecuteNonQuery();
    }

    private static string Scalar(SqliteConnection connection, string sql, SqliteTransaction? transaction = null)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.Transaction = transaction;
        return Convert.ToString(command.ExecuteScalar(), CultureInfo.InvariantCulture) ?? "";
    }
}
