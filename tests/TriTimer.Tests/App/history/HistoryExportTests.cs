/*
 * Checks the CSV export by reading it back. Sessions are stored through the fixture,
 * HistoryExport.FromDatabase writes them as text, CsvReader splits that text into records and
 * FromRecord rebuilds Session values to compare with those stored. Further tests cover an absent
 * file, a file in the older table layout and the quoting of single fields.
 */
using System.Globalization;
using static TriTimer.Tests.History.HistoryFixture;

namespace TriTimer.Tests.History;

public sealed class HistoryExportTests : IDisposable
{
    private readonly HistoryFixture _history = new();

    public void Dispose() => _history.Dispose();

    [Fact]
    public void Every_session_comes_back_from_the_csv_with_its_training_time_offset_count_target_result_and_settings()
    {
        // Each training appears with the settings that belong to it, leaving the others null, so
        // both filled and empty columns are read back. The last two sessions differ in the skip
        // mark, and the second is the only one stopped early.
        Session[] sessions =
        [
            new(Training.FrontBridge, DateTimeOffset.Parse("2026-03-01T23:59:30+09:00", CultureInfo.InvariantCulture), 180.25, 180, true,
                new SessionSettings(TurnTime: 10)),
            new(Training.SlowSquat, DateTimeOffset.Parse("2026-03-02T07:05:00-05:00", CultureInfo.InvariantCulture), 42.5, 50, false,
                new SessionSettings(SetTime: 10, SetCount: 5, SetShare: 50)),
            new(Training.Crawling, DateTimeOffset.Parse("2026-03-03T12:00:00+00:00", CultureInfo.InvariantCulture), 300, 300, true,
                new SessionSettings(WorkingTime: 60, RestTime: 60, Repeats: 3)),
            new(Training.Crawling, DateTimeOffset.Parse("2026-03-04T12:00:00+00:00", CultureInfo.InvariantCulture), 61.5, 300, true,
                new SessionSettings(WorkingTime: 60, RestTime: 60, Repeats: 3), Skipped: true),
        ];
        _history.Store(sessions);

        var text = new StringWriter();
        HistoryExport.FromDatabase(_history.Path, text);
        var records = CsvReader.Parse(text.ToString());

        Assert.Equal(HistoryCsv.Header, records[0]);
        // The header is a record too, so four sessions give five records.
        Assert.Equal(sessions.Length + 1, records.Count);
        var read = records.Skip(1).Select(FromRecord).ToArray();
        // Compares whole values in stored order, so a swapped column or a reordered row fails.
        Assert.Equal(sessions, read);
    }

    [Fact]
    public void An_absent_history_exports_the_header_alone_and_creates_no_file()
    {
        var text = new StringWriter();
        HistoryExport.FromDatabase(_history.Path, text);

        // Assert.Single also proves that no record follows the header.
        Assert.Equal(HistoryCsv.Header, Assert.Single(CsvReader.Parse(text.ToString())));
        // Exporting only reads: asking for a history that does not exist must not leave an empty
        // database behind.
        Assert.False(File.Exists(_history.Path));
    }

    [Fact]
    public void A_history_of_the_version_before_the_skip_mark_keeps_its_sessions_as_not_skipped()
    {
        // Pooling is off so that disposing the connection really closes the file before the export
        // opens it.
        using (var old = new Microsoft.Data.Sqlite.SqliteConnection($"Data Source={_history.Path};Pooling=False"))
        {
            old.Open();
            using var command = old.CreateCommand();
            // Builds the version 1 table by hand, without a column for the skip mark, and sets
            // user_version to match. The row is a crawling session, so the settings of the other
            // trainings stay NULL.
            command.CommandText = """
                CREATE TABLE session (id INTEGER PRIMARY KEY, training TEXT NOT NULL, started_at TEXT NOT NULL, day TEXT NOT NULL,
                    seconds REAL NOT NULL, target INTEGER NOT NULL, finished INTEGER NOT NULL, turn_time INTEGER, set_time INTEGER,
                    set_count INTEGER, set_share INTEGER, working_time INTEGER, rest_time INTEGER, repeats INTEGER);
                CREATE INDEX session_by_day ON session (day, training, seconds);
                INSERT INTO session (training, started_at, day, seconds, target, finished, working_time, rest_time, repeats)
                    VALUES ('crawling', '2026-03-03T12:00:00+00:00', '2026-03-03', 300, 300, 1, 60, 60, 3);
                PRAGMA user_version = 1;
                """;
            command.ExecuteNonQuery();
        }

        // The command line reads the file as it is; the app brings it to this version.
        var text = new StringWriter();
        HistoryExport.FromDatabase(_history.Path, text);
        // Record 0 is the header, so index 1 is the session; its last field must read false
        // although the table has no such column. This runs before Sessions opens the file, while
        // it is still in the old layout.
        Assert.Equal("false", CsvReader.Parse(text.ToString())[1][^1]);
        var session = Assert.Single(_history.Sessions());
        Assert.Equal((Training.Crawling, 300.0, false), (session.Training, session.Seconds, session.Skipped));
    }

    /// <summary>
    /// A field is put in quotes only when it needs them, and quotes inside it are doubled: say "hi"
    /// is written as "say ""hi""".
    /// </summary>
    [Theory]
    [InlineData("plain", "plain")]
    [InlineData("a,b", "\"a,b\"")]
    [InlineData("say \"hi\"", "\"say \"\"hi\"\"\"")]
    [InlineData("two\r\nlines", "\"two\r\nlines\"")]
    public void A_field_with_a_comma_quote_or_line_break_is_quoted(string field, string written) =>
        Assert.Equal(written, HistoryCsv.Quote(field));

    /// <summary>
    /// Rebuilds a session by column position: training, start, seconds, target and result in 0 to
    /// 4, the seven settings in 5 to 11 and the skip mark in 12. Moving a column in the export
    /// means changing these indexes.
    /// </summary>
    private static Session FromRecord(string[] r)
    {
        Assert.True(Trainings.TryParse(r[0], out var training));
        // ISO 8601 with the offset, as the standard parser reads it.
        var started = DateTimeOffset.ParseExact(r[1], "yyyy-MM-dd'T'HH:mm:sszzz", CultureInfo.InvariantCulture);
        // The comparison below would take any other word for "stopped", so the word itself is
        // checked first; the same goes for the skip mark.
        Assert.Contains(r[4], new[] { "finished", "stopped" });
        // The skip mark is the last column, so readers of the earlier columns read on as before.
        Assert.Equal("skipped", HistoryCsv.Header[^1]);
        Assert.Contains(r[12], new[] { "true", "false" });
        return new Session(training, started, double.Parse(r[2], CultureInfo.InvariantCulture), int.Parse(r[3], CultureInfo.InvariantCulture),
            r[4] == "finished", new SessionSettings(Int(r[5]), Int(r[6]), Int(r[7]), Int(r[8]), Int(r[9]), Int(r[10]), Int(r[11])), r[12] == "true");
    }

    /// <summary>
    /// An empty column means the setting does not apply and must come back as null. Reading it as 0
    /// would make the session differ from the stored one.
    /// </summary>
    private static int? Int(string field) => field == "" ? null : int.Parse(field, CultureInfo.InvariantCulture);
}
