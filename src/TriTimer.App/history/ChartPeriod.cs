namespace TriTimer;

/// <summary>
/// The chart's numbers for the days up to today: seconds per day and training, the scale's top in minutes,
/// and the totals of the period per training.
/// </summary>
public sealed class ChartPeriod
{
    private static readonly int[] Steps = [10, 15, 20, 30, 45, 60, 90, 120, 180, 240, 360, 480, 720, 960, 1440];

    public ChartPeriod(HistorySummary summary, DateOnly today, int length)
    {
        Length = length;
        First = today.AddDays(1 - length);
        Seconds = new double[length, Trainings.All.Length];
        double most = 0;
        for (int i = 0; i < length; i++)
        {
            if (!summary.Days.TryGetValue(First.AddDays(i), out var totals)) continue;
            double day = 0;
            foreach (var t in Trainings.All)
            {
                int k = (int)t;
                Seconds[i, k] = totals.Seconds[k];
                TotalSeconds[k] += totals.Seconds[k];
                TotalSessions[k] += totals.Sessions[k];
                day += totals.Seconds[k];
            }
            most = Math.Max(most, day);
        }
        ScaleMinutes = Steps.FirstOrDefault(s => s * 60 >= most, (int)Math.Ceiling(most / 3600) * 60);
    }

    public int Length { get; }
    /// <summary>The oldest day shown; day i of the chart is First + i.</summary>
    public DateOnly First { get; }
    public double[,] Seconds { get; }
    /// <summary>The top of the scale: the smallest of a few round figures that holds the busiest day.</summary>
    public int ScaleMinutes { get; }
    public double[] TotalSeconds { get; } = new double[Trainings.All.Length];
    public int[] TotalSessions { get; } = new int[Trainings.All.Length];
}
