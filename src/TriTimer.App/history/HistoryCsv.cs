/*
 * Turns sessions into CSV text on a writer the caller owns. Write puts out the header, then one
 * row per session as the sequence is enumerated, and each row passes through WriteRow and Quote.
 * HistoryImport reads Header and the two result words back, so a change to them changes what can
 * be imported.
 */
using System.Globalization;
using System.Text;

namespace TriTimer;

/// <summary>Sessions as CSV (RFC 4180): a header row, CRLF line ends, times in ISO 8601 with their UTC offset.</summary>
public static class HistoryCsv
{
    /// <summary>
    /// Order matters by position: Write fills fields[k] for Header[k], and HistoryImport looks
    /// values up by the same k, with the first five columns required.
    /// </summary>
    public static readonly string[] Header =
    [
        "training", "started_at", "counted_seconds", "target_seconds", "result",
        "turn_time", "set_time", "set_count", "set_share", "working_time", "rest_time", "repeats", "skipped",
    ];

    public const string Finished = "finished";
    public const string Stopped = "stopped";

    public static void Write(IEnumerable<Session> sessions, TextWriter writer)
    {
        WriteRow(writer, Header);
        var fields = new string[Header.Length];
        foreach (var s in sessions)
        {
            fields[0] = Trainings.Code(s.Training);
            fields[1] = s.StartedAt.ToString(HistoryQueries.TimeFormat, CultureInfo.InvariantCulture);
            // Rounds to at most three decimals without trailing zeros: 90 gives 90 and 12.3456
            // gives 12.346.
            fields[2] = s.Seconds.ToString("0.###", CultureInfo.InvariantCulture);
            fields[3] = s.Target.ToString(CultureInfo.InvariantCulture);
            fields[4] = s.Finished ? Finished : Stopped;
            fields[5] = Number(s.Settings.TurnTime);
            fields[6] = Number(s.Settings.SetTime);
            fields[7] = Number(s.Settings.SetCount);
            fields[8] = Number(s.Settings.SetShare);
            fields[9] = Number(s.Settings.WorkingTime);
            fields[10] = Number(s.Settings.RestTime);
            fields[11] = Number(s.Settings.Repeats);
            fields[12] = s.Skipped ? "true" : "false";
            WriteRow(writer, fields);
        }
    }

    /// <summary>A field with a comma, a quote or a line break is quoted, its quotes doubled.</summary>
    public static string Quote(string field)
    {
        if (field.IndexOfAny([',', '"', '\r', '\n']) < 0) return field;
        return "\"" + field.Replace("\"", "\"\"") + "\"";
    }

    private static void WriteRow(TextWriter writer, string[] fields)
    {
        var line = new StringBuilder();
        for (int i = 0; i < fields.Length; i++)
        {
            if (i > 0) line.Append(',');
            line.Append(Quote(fields[i]));
        }
        writer.Write(line.Append("\r\n").ToString());
    }

    /// <summary>
    /// Null becomes an empty field, which the import reads back as null, while zero is written as 0
    /// and stays distinct from it.
    /// </summary>
    private static string Number(int? value) => value?.ToString(CultureInfo.InvariantCulture) ?? "";
}
