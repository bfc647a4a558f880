/*
 * Runs the SQL that adds, counts, clears and reads rows of the session table, on a connection the
 * caller opens and keeps. Insert and Read are two halves of one row format: Columns sets the order
 * of the values, and Read picks them by position. LoadSummary sums per day in SQL and adds the
 * newest rows, while All streams the whole table; both turn rows into sessions through Read and
 * pass over those it returns as null. Nothing here catches a database error, so failures reach the
 * caller.
 */
using System.Globalization;
using Microsoft.Data.Sqlite;

namespace TriTimer;

/// <summary>The statements the history runs on its file.</summary>
public static class HistoryQueries
{
    /// <summary>
    /// Keeps the UTC offset but drops fractions of a second, as in 2024-05-01T07:30:15+09:00. Read
    /// accepts exactly this form, so a changed format would make rows already stored unreadable.
    /// </summary>
    public const string TimeFormat = "yyyy-MM-dd'T'HH:mm:sszzz";
    private const string DayFormat = "yyyy-MM-dd";
    /// <summary>
    /// Read relies on this order, from training at 0 to skipped at 12. All replaces the word
    /// "skipped" in this text, so no other column name may contain it.
    /// </summary>
    private const string Columns = "training, started_at, seconds, target, finished, turn_time, set_time, set_count, set_share, working_time, rest_time, repeats, skipped";

    /// <summary>The day the session counts for, then the stored columns, in order.</summary>
    public const string InsertSql = $"INSERT INTO session (day, {Columns}) VALUES ($day, $training, $started, $seconds, $target, $finished, " +
        "$turn, $setTime, $setCount, $share, $working, $rest, $repeats, $skipped)";

    public static void Insert(SqliteConnection connection, Session session)
    {
        using var command = connection.CreateCommand();
        command.CommandText = InsertSql;
        var s = session.Settings;
        // The invariant culture keeps the text the same under every locale; a Thai one would write
        // the year 2024 as 2567, which LoadSummary would take for another day.
        command.Parameters.AddWithValue("$day", session.Day.ToString(DayFormat, CultureInfo.InvariantCulture));
        command.Parameters.AddWithValue("$training", Trainings.Code(session.Training));
        command.Parameters.AddWithValue("$started", session.StartedAt.ToString(TimeFormat, CultureInfo.InvariantCulture));
        command.Parameters.AddWithValue("$seconds", session.Seconds);
        command.Parameters.AddWithValue("$target", session.Target);
        command.Parameters.AddWithValue("$finished", session.Finished ? 1 : 0);
        // A setting that is null must become DBNull, because the provider refuses a parameter
        // whose value is plain null. Int turns the stored NULL back into null.
        command.Parameters.AddWithValue("$turn", (object?)s.TurnTime ?? DBNull.Value);
        command.Parameters.AddWithValue("$setTime", (object?)s.SetTime ?? DBNull.Value);
        command.Parameters.AddWithValue("$setCount", (object?)s.SetCount ?? DBNull.Value);
        command.Parameters.AddWithValue("$share", (object?)s.SetShare ?? DBNull.Value);
        command.Parameters.AddWithValue("$working", (object?)s.WorkingTime ?? DBNull.Value);
        command.Parameters.AddWithValue("$rest", (object?)s.RestTime ?? DBNull.Value);
        command.Parameters.AddWithValue("$repeats", (object?)s.Repeats ?? DBNull.Value);
        command.Parameters.AddWithValue("$skipped", session.Skipped ? 1 : 0);
        command.ExecuteNonQuery();
    }

    public static long Count(SqliteConnection connection)
    {
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT COUNT(*) FROM session";
        return Convert.ToInt64(command.ExecuteScalar(), CultureInfo.InvariantCulture);
    }

    public static void Clear(SqliteConnection connection)
    {
        using var command = connection.CreateCommand();
        command.CommandText = "DELETE FROM session";
        command.ExecuteNonQuery();
    }

    /// <summary>Per-day sums, the newest sessions and the count: what the history screen shows.</summary>
    public static HistorySummary LoadSummary(SqliteConnection connection)
    {
        var days = new Dictionary<DateOnly, DayTotals>();
        int count = 0;
        using (var command = connection.CreateCommand())
        {
            // One row for each pair of day and training: a day with two sessions of one training
            // and one of another gives two rows, which meet in the same DayTotals below.
            command.CommandText = "SELECT day, training, SUM(seconds), COUNT(*) FROM session GROUP BY day, training";
            using var reader = command.ExecuteReader();
            while (reader.Read())
            {
                int sessions = reader.GetInt32(3);
                // Added before the checks below, so the count also covers sessions whose day or
                // training cannot be parsed and which appear in no day's totals.
                count += sessions;
                if (!DateOnly.TryParseExact(reader.GetString(0), DayFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out var day)) continue;
                if (!Trainings.TryParse(reader.GetString(1), out var training)) continue;
                if (!days.TryGetValue(day, out var totals)) days[day] = totals = new DayTotals();
                // The training's enum value is the index into both arrays.
                totals.Seconds[(int)training] += reader.GetDouble(2);
                totals.Sessions[(int)training] += sessions;
            }
        }
        var recent = new List<Session>();
        using (var command = connection.CreateCommand())
        {
            // Newest means last inserted, not latest started. The limit applies before Read, so an
            // unreadable row among these leaves the list shorter instead of letting an older one
            // in.
            command.CommandText = $"SELECT {Columns} FROM session ORDER BY id DESC LIMIT {HistorySummary.RecentCount}";
            using var reader = command.ExecuteReader();
            while (reader.Read())
                if (Read(reader) is { } session) recent.Add(session);
        }
        return new HistorySummary(days, recent, count);
    }

    /// <summary>Every session, oldest first; rows this version cannot read are skipped.</summary>
    public static IEnumerable<Session> All(SqliteConnection connection)
    {
        // The command line reads a file as it is, which may be of the version before the skip mark.
        string columns = HasSkipMark(connection) ? Columns : Columns.Replace("skipped", "0", StringComparison.Ordinal);
        // As an iterator, this method runs only while the caller enumerates, so the connection
        // must stay open until the enumeration ends.
        using var command = connection.CreateCommand();
        command.CommandText = $"SELECT {columns} FROM session ORDER BY id";
        using var reader = command.ExecuteReader();
        while (reader.Read())
            if (Read(reader) is { } session) yield return session;
    }

    private static bool HasSkipMark(SqliteConnection connection)
    {
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT COUNT(*) FROM pragma_table_info('session') WHERE name = 'skipped'";
        return Convert.ToInt64(command.ExecuteScalar(), CultureInfo.InvariantCulture) > 0;
    }

    /// <summary>
    /// Returns null for an unknown training code or a malformed start time, which callers treat as
    /// a row to skip.
    /// </summary>
    private static Session? Read(SqliteDataReader reader)
    {
        if (!Trainings.TryParse(reader.GetString(0), out var training)) return null;
        if (!DateTimeOffset.TryParseExact(reader.GetString(1), TimeFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out var started)) return null;
        // Positions 5 to 11 are turn_time through repeats in the order of Columns.
        var settings = new SessionSettings(Int(reader, 5), Int(reader, 6), Int(reader, 7), Int(reader, 8), Int(reader, 9), Int(reader, 10), Int(reader, 11));
        return new Session(training, started, reader.GetDouble(2), reader.GetInt32(3), reader.GetInt32(4) != 0, settings, reader.GetInt32(12) != 0);
    }

    private static int? Int(SqliteDataReader reader, int column) => reader.IsDBNull(column) ? null : reader.GetInt32(column);
}
