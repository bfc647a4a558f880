/*
 * Checks that merging a history CSV into a database adds each session once, counts the rows it
 * cannot read, and refuses input that is no history CSV without changing what is stored. xUnit
 * builds a new instance of the class for each test, so each test works in its own temporary
 * folders. The usual path is to store sessions through the fixture, write a CSV next to the
 * database, run HistoryImport.FromFile, then compare the returned counts and the sessions read
 * back. The million-row test calls HistoryImport.Run on an open connection instead, so that it can
 * collect the reported percentages.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text;
using Xunit.Abstractions;
using static TriTimer.Tests.History.HistoryFixture;

namespace TriTimer.Tests.History;

/// <summary>History CSVs from another machine merged into the history file.</summary>
public sealed class HistoryImportTests(ITestOutputHelper output) : IDisposable
{
    private const string Header = "training,started_at,counted_seconds,target_seconds,result,turn_time,set_time,set_count,set_share,working_time,rest_time,repeats\r\n";
    private readonly HistoryFixture _history = new();
    private readonly HistoryFixture _other = new();

    public void Dispose()
    {
        _history.Dispose();
        _other.Dispose();
    }

    [Fact]
    public void An_exported_history_merged_twice_into_another_gives_both_machines_sessions_once()
    {
        Session[] mine = [At(Training.FrontBridge, "2026-03-01T08:00:00+09:00", 60), At(Training.Crawling, "2026-03-02T08:00:00+09:00", 300)];
        Session[] theirs =
        [
            new(Training.SlowSquat, Time("2026-03-01T19:00:00-05:00"), 42.5, 50, false, new SessionSettings(SetTime: 10, SetCount: 5, SetShare: 50)),
            new(Training.Crawling, Time("2026-03-03T12:00:00+00:00"), 240, 300, true, new SessionSettings(WorkingTime: 60, RestTime: 60, Repeats: 3), Skipped: true),
            // The same start as one of mine, written in another offset: the same session.
            At(Training.FrontBridge, "2026-02-28T23:00:00+00:00", 60),
        ];
        _history.Store(mine);
        _other.Store(theirs);
        string csv = Path.Combine(_other.Folder, "theirs.csv");
        // The using statement closes the writer, and so flushes its buffer, before the import
        // opens the file.
        using (var writer = new StreamWriter(csv)) HistoryExport.FromDatabase(_other.Path, writer);

        var first = HistoryImport.FromFile(_history.Path, csv);
        var after = _history.Sessions();
        var second = HistoryImport.FromFile(_history.Path, csv);

        // Of the three rows two are new. The third matches mine[0], because 08:00 at +09:00 and
        // 23:00 at +00:00 the day before are one instant. The second run finds all three already
        // there.
        Assert.Equal((2, 1, 0), (first.Added, first.AlreadyThere, first.Unreadable));
        Assert.Equal((0, 3, 0), (second.Added, second.AlreadyThere, second.Unreadable));
        Assert.Equal(after, _history.Sessions());
        // The order goes by instant, not by the date as written: theirs[0] reads as 1 March 19:00
        // but is 00:00 UTC on 2 March, one hour after mine[1], which is 23:00 UTC on 1 March.
        Assert.Equal([.. mine, theirs[0], theirs[1]], after);
    }

    [Fact]
    public void Rows_that_cannot_be_read_are_counted_and_named_by_line_and_the_rest_are_kept()
    {
        string csv = Write(Header
            + "crawling,2026-03-01T08:00:00+09:00,300,300,finished,,,,,60,60,3\r\n"
            + "running,2026-03-01T09:00:00+09:00,300,300,finished,,,,,,,\r\n"
            + "crawling,2026-03-01T25:00:00+09:00,300,300,finished,,,,,,,\r\n"
            + "crawling,2026-03-01T10:00:00+09:00,-5,300,finished,,,,,,,\r\n"
            + "crawling,2026-03-01T11:00:00+09:00,300,300,maybe,,,,,,,\r\n"
            + "\"front-bridge\",\"2026-03-01T12:00:00+09:00\",\"60\",60,stopped,10,,,,,,\r\n"
            + "crawling,2026-03-01T13:00:00+09:00,300,300,finished,,,,,abc,60,3\r\n");

        var result = HistoryImport.FromFile(_history.Path, csv);

        Assert.Equal((2, 5), (result.Added, result.Unreadable));
        Assert.Equal([3, 4, 5, 6, 8], result.FirstUnreadableLines);
        Assert.Contains("lines 3, 4, 5, 6, 8", WorkoutTexts.HistoryImported(result).English);
        Assert.Equal([Training.Crawling, Training.FrontBridge], _history.Sessions().Select(s => s.Training));
    }

    [Fact]
    public void Formula_looking_fields_are_never_taken_as_values_and_the_message_shows_none_of_them()
    {
        // The first five rows each put a formula-like text in one field: the training, the counted
        // seconds (twice), the result and a quoted working time. "+300" would pass a number parser
        // that allows a leading sign, so its refusal is a rule of its own.
        string csv = Write(Header
            + "=cmd|' /C calc'!A0,2026-03-01T08:00:00+09:00,300,300,finished,,,,,,,\r\n"
            + "crawling,2026-03-01T08:00:00+09:00,=1+1,300,finished,,,,,,,\r\n"
            + "crawling,2026-03-01T09:00:00+09:00,+300,300,finished,,,,,,,\r\n"
            + "crawling,2026-03-01T10:00:00+09:00,300,300,@SUM(A1),,,,,,,\r\n"
            + "crawling,2026-03-01T11:00:00+09:00,300,300,finished,,,,,\"=HYPERLINK(\"\"http://x\"\")\",,\r\n"
            + "crawling,2026-03-01T12:00:00+09:00,300,300,finished,,,,,60,60,3\r\n");

        var result = HistoryImport.FromFile(_history.Path, csv);
        string message = WorkoutTexts.HistoryImported(result).English;

        Assert.Equal((1, 5), (result.Added, result.Unreadable));
        // A message without any "=" cannot be quoting the fields that were refused.
        Assert.DoesNotContain("=", message);
        Assert.DoesNotContain("calc", message);
        Assert.Equal(300, Assert.Single(_history.Sessions()).Seconds);
    }

    /// <summary>
    /// The label only goes to the test output. The first case is a plausible row standing where the
    /// header belongs, and the last opens a quote that is never closed, so a million characters
    /// fall into one field.
    /// </summary>
    public static TheoryData<string, string> NotHistory() => new()
    {
        { "no header row", "crawling,2026-03-01T08:00:00+09:00,300,300,finished\r\n" },
        { "an empty file", "" },
        { "a workout file", "{\"format\": 1, \"workouts\": []}" },
        { "one endless quoted field", "\"" + new string('x', 1_000_000) },
    };

    [Theory]
    [MemberData(nameof(NotHistory))]
    public void A_file_that_is_no_history_csv_is_refused_and_changes_nothing(string what, string text)
    {
        // One session is stored first, so that a refusal which emptied or altered the history
        // would show up in the comparison.
        _history.Store(At(Training.FrontBridge, "2026-03-01T08:00:00+09:00", 60));
        var before = _history.Sessions();

        Assert.Throws<HistoryCsvRefusedException>(() => HistoryImport.FromFile(_history.Path, Write(text)));
        Assert.Equal(before, _history.Sessions());
        output.WriteLine(what);
    }

    [Theory]
    [InlineData("a pipe")]
    [InlineData("a folder")]
    [InlineData("a link to /dev/zero")]
    public void A_path_that_is_no_file_is_refused_at_once_and_changes_nothing(string what)
    {
        _history.Store(At(Training.FrontBridge, "2026-03-01T08:00:00+09:00", 60));
        string path = Path.Combine(_history.Folder, "odd");
        switch (what)
        {
            // Opening a pipe that has no writer blocks the reader, and /dev/zero never ends, so
            // treating either as an ordinary file could wait forever. WaitForExit makes sure the
            // pipe exists before the import is given its path.
            case "a pipe": Process.Start("mkfifo", path).WaitForExit(); break;
            case "a folder": Directory.CreateDirectory(path); break;
            default: File.CreateSymbolicLink(path, "/dev/zero"); break;
        }
        var clock = Stopwatch.StartNew();
        var error = Record.Exception(() => HistoryImport.FromFile(_history.Path, path));

        // Record.Exception returns null when nothing was thrown, and null matches neither type, so
        // an import that accepted the path fails here as well.
        Assert.True(error is IOException or HistoryCsvRefusedException, $"{what}: {error}");
        Assert.True(clock.Elapsed < TimeSpan.FromSeconds(5), $"{what} took {clock.Elapsed}");
        Assert.Single(_history.Sessions());
    }

    [Fact]
    public void A_million_rows_are_imported_whole_with_the_progress_rising_to_100()
    {
        string csv = Path.Combine(_history.Folder, "million.csv");
        var start = new DateTimeOffset(2020, 1, 1, 8, 0, 0, TimeSpan.FromHours(9));
        using (var writer = new StreamWriter(csv, false, new UTF8Encoding(false), 1 << 16))
        {
            writer.Write(Header);
            for (int i = 0; i < 1_000_000; i++)
            {
                // Starts lie seven minutes apart, so no two rows share one and all the rows count
                // as new. The largest product, 7 * 999,999, fits an int and ends the series about
                // 13 years after its start.
                string started = start.AddMinutes(7 * i).ToString(HistoryQueries.TimeFormat, CultureInfo.InvariantCulture);
                writer.Write(i % 2 == 0 ? "crawling," : "front-bridge,");
                writer.Write(started);
                // Even rows fill the last three columns, working time, rest time and repeats. Odd
                // rows fill only the turn time, so both shapes of settings are imported.
                writer.Write(i % 2 == 0 ? ",420,420,finished,,,,,120,60,3\r\n" : ",60,60,stopped,10,,,,,,\r\n");
            }
        }
        var percents = new List<int>();
        using var connection = HistoryDatabase.Open(_history.Path, create: true);
        var clock = Stopwatch.StartNew();
        var result = HistoryImport.Run(connection, csv, percents.Add);
        output.WriteLine($"a million rows imported in {clock.ElapsedMilliseconds} ms");

        Assert.Equal((1_000_000, 0, 0), (result.Added, result.AlreadyThere, result.Unreadable));
        Assert.Equal(1_000_000, HistoryQueries.LoadSummary(connection).Count);
        Assert.Equal(100, percents[^1]);
        // Pairs each percentage with the next one, so 0, 50, 100 gives (0, 50) and (50, 100). The
        // strict comparison also fails if the same percentage is reported twice.
        Assert.True(percents.Zip(percents.Skip(1)).All(p => p.First < p.Second));
    }

    private static DateTimeOffset Time(string text) => DateTimeOffset.Parse(text, CultureInfo.InvariantCulture);

    private string Write(string text)
    {
        string path = Path.Combine(_history.Folder, "import.csv");
        File.WriteAllText(path, text);
        return path;
    }
}
