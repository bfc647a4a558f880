namespace TriTimer;

/// <summary>
/// What the history screen draws from, kept in memory beside the file so that the screen never waits for it:
/// the totals of every day, the newest sessions and the number of sessions. A snapshot is never changed;
/// a new session makes a new one.
/// </summary>
public sealed class HistorySummary(IReadOnlyDictionary<DateOnly, DayTotals> days, IReadOnlyList<Session> recent, int count)
{
    public const int RecentCount = 10;

    public static readonly HistorySummary Empty = new(new Dictionary<DateOnly, DayTotals>(), [], 0);

    public IReadOnlyDictionary<DateOnly, DayTotals> Days { get; } = days;
    /// <summary>Newest first.</summary>
    public IReadOnlyList<Session> Recent { get; } = recent;
    public int Count { get; } = count;

    public HistorySummary With(Session session)
    {
        var days = new Dictionary<DateOnly, DayTotals>(Days);
        days[session.Day] = Days.TryGetValue(session.Day, out var totals) ? totals.Plus(session) : new DayTotals().Plus(session);
        var recent = new List<Session>(RecentCount) { session };
        recent.AddRange(Recent.Take(RecentCount - 1));
        return new HistorySummary(days, recent, Count + 1);
    }
}
