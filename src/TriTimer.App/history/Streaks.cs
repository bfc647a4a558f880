namespace TriTimer;

/// <summary>Runs of days with at least one session. A day without one breaks a run; today still counts while it lasts.</summary>
public static class Streaks
{
    /// <summary>The run that ends today, or yesterday when there is no session yet today.</summary>
    public static int Current(IReadOnlyDictionary<DateOnly, DayTotals> days, DateOnly today)
    {
        var day = days.ContainsKey(today) ? today : today.AddDays(-1);
        int length = 0;
        while (days.ContainsKey(day))
        {
            length++;
            day = day.AddDays(-1);
        }
        return length;
    }

    public static int Longest(IReadOnlyDictionary<DateOnly, DayTotals> days)
    {
        var sorted = days.Keys.Select(d => d.DayNumber).Order().ToArray();
        int longest = 0;
        int run = 0;
        for (int i = 0; i < sorted.Length; i++)
        {
            run = i > 0 && sorted[i] == sorted[i - 1] + 1 ? run + 1 : 1;
            longest = Math.Max(longest, run);
        }
        return longest;
    }
}
