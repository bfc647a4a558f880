using System.Globalization;
using System.Text;
using Microsoft.Data.Sqlite;

namespace TriTimer;

/// <summary>
/// Merges sessions from a CSV made by the history export into the history file. A session already there (the same
/// training starting in the same second) is not added again, so importing a file twice changes nothing; rows that
/// cannot be read are counted and skipped. The whole import is one transaction: a failure adds nothing.
/// </summary>
public static class HistoryImport
{
    /// <summary>The longest time any timer counts, with a margin for a session closed late.</summary>
    private const double MaxSeconds = 86400;
    private const int MaxSetting = AppManagerCR120x3.MaxTargetTime;

    /// <summary>The command line's import: opens (or makes) the history file, imports, closes it.</summary>
    /// <exception cref="SqliteException">The history file cannot be used.</exception>
    /// <exception cref="HistoryCsvRefusedException">The file is not a history CSV.</exception>
    /// <exception cref="IOException">The file cannot be read.</exception>
    public static HistoryImportResult FromFile(string databasePath, string csvPath)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(databasePath))!);
        using var connection = HistoryDatabase.Open(databasePath, create: true);
        return Run(connection, csvPath, null);
    }

    /// <param name="progress">Gets the share read so far, 0 to 100, each time it grows by one.</param>
    public static HistoryImportResult Run(SqliteConnection connection, string csvPath, Action<int>? progress)
    {
        using var stream = Platform.Store.RegularFile.Open(csvPath);
        long length = Math.Max(1, stream.Length);
        using var text = new StreamReader(stream, new UTF8Encoding(false), detectEncodingFromByteOrderMarks: true, bufferSize: 1 << 16);
        var csv = new HistoryCsvReader(text);
        if (!csv.Next() || csv.Broken) throw new HistoryCsvRefusedException("the file has no header row");
        var columns = Columns(csv);

        var known = Known(connection);
        int added = 0, there = 0, unreadable = 0;
        var lines = new List<int>();
        int shown = -1;
        using var transaction = connection.BeginTransaction();
        using var insert = new HistoryBulkInsert(connection);
        while (csv.Next())
        {
            if (csv.FieldCount == 1 && csv.Field(0).IsEmpty) continue;
            if (progress != null && (int)(stream.Position * 100 / length) is var percent && percent != shown) progress(shown = Math.Min(percent, 100));
            if (!TryRead(csv, columns, out var session))
            {
                if (unreadable++ < HistoryImportResult.NamedLines) lines.Add(csv.Line);
                continue;
            }
            if (!known.Add((session.Training, session.StartedAt.ToUnixTimeSeconds())))
            {
                there++;
                continue;
            }
            var started = csv.Field(columns[1]);
            // The form the history writes is kept as it came; a UTC "Z" is written with its offset.
            insert.Add(session, started.Length == 25 ? started.ToString() : null);
            added++;
        }
        transaction.Commit();
        return new HistoryImportResult(added, there, unreadable, lines);
    }

    /// <summary>Where each needed column is; the columns may come in any order, unknown ones are ignored.</summary>
    private static int[] Columns(HistoryCsvReader csv)
    {
        var at = new int[HistoryCsv.Header.Length];
        Array.Fill(at, -1);
        for (int i = 0; i < csv.FieldCount; i++)
        {
            int k = Array.IndexOf(HistoryCsv.Header, csv.Field(i).Trim().ToString());
            if (k >= 0 && at[k] < 0) at[k] = i;
        }
        for (int k = 0; k < 5; k++)
            if (at[k] < 0) throw new HistoryCsvRefusedException($"the header row has no column {HistoryCsv.Header[k]}");
        return at;
    }

    private static HashSet<(Training, long)> Known(SqliteConnection connection)
    {
        var known = new HashSet<(Training, long)>();
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT training, started_at FROM session";
        using var reader = command.ExecuteReader();
        while (reader.Read())
            if (Trainings.TryParse(reader.GetString(0), out var t) && StartTime.TryParse(reader.GetString(1), out long started, out _))
                known.Add((t, started));
        return known;
    }

    private static bool TryRead(HistoryCsvReader csv, int[] at, out Session session)
    {
        session = null!;
        if (csv.Broken) return false;
        ReadOnlySpan<char> Get(int k) => at[k] >= 0 && at[k] < csv.FieldCount ? csv.Field(at[k]) : [];
        if (!TryTraining(Get(0), out var training)) return false;
        if (!StartTime.TryParse(Get(1), out long unix, out int offset)) return false;
        var started = DateTimeOffset.FromUnixTimeSeconds(unix).ToOffset(TimeSpan.FromMinutes(offset));
        if (!double.TryParse(Get(2), NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out double seconds) || seconds > MaxSeconds) return false;
        if (!int.TryParse(Get(3), NumberStyles.None, CultureInfo.InvariantCulture, out int target) || target > MaxSetting) return false;
        var result = Get(4);
        bool finished = result.SequenceEqual(HistoryCsv.Finished);
        if (!finished && !result.SequenceEqual(HistoryCsv.Stopped)) return false;
        var values = new int?[7];
        for (int k = 0; k < 7; k++)
        {
            var field = Get(5 + k);
            if (field.IsEmpty) continue;
            if (!int.TryParse(field, NumberStyles.None, CultureInfo.InvariantCulture, out int value) || value > MaxSetting) return false;
            values[k] = value;
        }
        // Files of versions before it have no skipped column: their sessions were not skipped.
        var skipped = Get(12);
        if (!skipped.IsEmpty && !skipped.SequenceEqual("true") && !skipped.SequenceEqual("false")) return false;
        session = new Session(training, started, seconds, target, finished,
            new SessionSettings(values[0], values[1], values[2], values[3], values[4], values[5], values[6]), skipped.SequenceEqual("true"));
        return true;
    }

    private static bool TryTraining(ReadOnlySpan<char> code, out Training training)
    {
        foreach (var t in Trainings.All)
        {
            if (!code.SequenceEqual(Trainings.Code(t))) continue;
            training = t;
            return true;
        }
        training = default;
        return false;
    }
}
