/*
 * Checks how sessions are grouped into days and how runs of days are counted. The first test
 * compares the summary a HistoryStore keeps while sessions are added with the one a second store
 * reads from the same file; the second feeds day offsets straight to Streaks.
 */
using static TriTimer.Tests.History.HistoryFixture;

namespace TriTimer.Tests.History;

/// <summary>Which day a session counts for, and the runs of days.</summary>
public sealed class HistoryDaysTests : IDisposable
{
    private readonly HistoryFixture _history = new();

    public void Dispose() => _history.Dispose();

    [Fact]
    public void A_session_counts_for_the_day_it_began_on_where_it_was_made_read_back_from_the_file_as_kept_in_memory()
    {
        Session[] sessions =
        [
            // Began just before midnight and ran into the next day.
            At(Training.FrontBridge, "2026-03-01T23:59:30+09:00", 600),
            At(Training.SlowSquat, "2026-03-02T00:00:10+09:00", 120),
            // Made after a move to another zone: 15:30 UTC is already 3 March in Tokyo, but 1 March where it was made.
            At(Training.Crawling, "2026-03-01T15:30:00+00:00", 300),
            At(Training.FrontBridge, "2026-03-01T08:00:00+09:00", 60),
        ];

        HistorySummary inMemory;
        using (var store = new HistoryStore(_history.Path))
        {
            foreach (var s in sessions) store.Add(s);
            // Flush lets the queued work finish before Summary is read.
            store.Flush();
            inMemory = store.Summary!;
        }
        HistorySummary fromFile;
        using (var store = new HistoryStore(_history.Path))
        {
            store.Flush();
            fromFile = store.Summary!;
        }

        foreach (var summary in new[] { inMemory, fromFile })
        {
            Assert.Equal(new[] { new DateOnly(2026, 3, 1), new DateOnly(2026, 3, 2) }, summary.Days.Keys.Order());
            // The arrays run front bridge, slow squat, crawling. 660 is the 600 s session that
            // crossed midnight plus the 60 s one.
            Assert.Equal(new double[] { 660, 0, 300 }, summary.Days[new DateOnly(2026, 3, 1)].Seconds);
            Assert.Equal(new[] { 2, 0, 1 }, summary.Days[new DateOnly(2026, 3, 1)].Sessions);
            Assert.Equal(new double[] { 0, 120, 0 }, summary.Days[new DateOnly(2026, 3, 2)].Seconds);
            Assert.Equal(4, summary.Count);
            // Recent goes by the order of adding, latest first, not by start time: the session
            // added last began earliest of the four, yet heads the list.
            Assert.Equal(sessions.Reverse(), summary.Recent);
        }
    }

    // Days are offsets from today (0), each with a session.
    [Theory]
    [InlineData(new int[0], 0, 0)]
    [InlineData(new[] { 0 }, 1, 1)]
    [InlineData(new[] { -1 }, 1, 1)]
    [InlineData(new[] { -2 }, 0, 1)]
    [InlineData(new[] { -3, -2, -1 }, 3, 3)]
    [InlineData(new[] { -3, -2, -1, 0 }, 4, 4)]
    [InlineData(new[] { -3, -1, 0 }, 2, 2)]
    [InlineData(new[] { -9, -8, -7, -6, -4, 0 }, 1, 4)]
    [InlineData(new[] { -9, -8, -2, -1 }, 2, 2)]
    public void The_current_streak_ends_today_or_yesterday_and_a_day_without_a_session_breaks_a_streak(int[] offsets, int current, int longest)
    {
        // A fixed today keeps the cases independent of the clock.
        var today = new DateOnly(2026, 12, 24);
        // Only the presence of a day matters, so the totals stay empty. Offsets -3, -1 and 0 give
        // a current run of 2, as the gap at -2 ends it.
        var days = offsets.ToDictionary(o => today.AddDays(o), _ => new DayTotals());

        Assert.Equal(current, Streaks.Current(days, today));
        Assert.Equal(longest, Streaks.Longest(days));
    }
}
