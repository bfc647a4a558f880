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
            // A file another program holds locked is tried again later, in the background, not waited for here.
            DefaultTimeout = 1,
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

    /// <summary>
    /// Makes sure what SQLite is about to open is the app's own file: a link planted at the name would have it create,
    /// journal or change another file, and another program's database would get our table and a new journal mode. A
    /// missing file is made here, readable by the user alone. A damaged file passes, for the caller to keep aside.
    /// </summary>
    /// <exception cref="IOException">Something that is not the app's history file is at the path; it is left as it is.</exception>
    public static void CheckOurs(string path)
    {
        var file = new FileInfo(path);
        if (file.LinkTarget != null) throw new IOException($"{path} is a symbolic link, which is not followed");
        if (Directory.Exists(path)) throw new IOException($"{path} is a folder");
        if (!file.Exists)
        {
            var create = new FileStreamOptions { Mode = FileMode.CreateNew, Access = FileAccess.Write };
            if (!OperatingSystem.IsWindows()) create.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
            try
            {
                using (new FileStream(path, create)) { }
            }
            catch (IOException) when (File.Exists(path))
            {
                // Another run made it meanwhile: it is checked as any file found there.
                CheckOurs(path);
            }
            return;
        }
        if (Platform.Store.RegularFile.IsSpecial(path)) throw new Platform.Store.NotRegularFileException(path, 0);
        if (file.Length == 0) return;
        var builder = new SqliteConnectionStringBuilder { DataSource = path, Mode = SqliteOpenMode.ReadOnly, Pooling = false, DefaultTimeout = 1 };
        using var connection = new SqliteConnection(builder.ToString());
        try
        {
            connection.Open();
            // One read of the file: another run creating it at this moment commits its table and version together,
            // and reads of the version and of the tables on either side of that commit would look like a foreign file.
            using var read = connection.BeginTransaction(deferred: true);
            int version = int.Parse(Scalar(connection, "PRAGMA user_version", read), CultureInfo.InvariantCulture);
            using var command = connection.CreateCommand();
            command.Transaction = read;
            command.CommandText = "SELECT name FROM sqlite_master WHERE type = 'table' AND name NOT LIKE 'sqlite\\_%' ESCAPE '\\'";
            var tables = new List<string>();
            using (var reader = command.ExecuteReader())
                while (reader.Read()) tables.Add(reader.GetString(0));
            bool ours = version == 0 ? tables.Count == 0 : tables.All(t => t == "session");
            if (!ours) throw new IOException($"{path} is another program's database; it is left as it is");
        }
        catch (SqliteException e) when (IsDamage(e))
        {
        }
    }

    /// <summary>The file is not a database or its pages are damaged: it cannot be used and should be kept aside.</summary>
    public static bool IsDamage(SqliteException e) => e.SqliteErrorCode is 11 /* SQLITE_CORRUPT */ or 26 /* SQLITE_NOTADB */;

    /// <summary>Another connection holds the file locked; it will let go.</summary>
    public static bool IsLocked(SqliteException e) => e.SqliteErrorCode is 5 /* SQLITE_BUSY */ or 6 /* SQLITE_LOCKED */;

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
