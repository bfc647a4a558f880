namespace TriTimer;

/// <summary>One day's counted seconds and sessions, per training (indexed by <see cref="Training"/>).</summary>
public sealed class DayTotals
{
    public readonly double[] Seconds = new double[Trainings.All.Length];
    public readonly int[] Sessions = new int[Trainings.All.Length];

    public DayTotals Plus(Session session)
    {
        var sum = new DayTotals();
        Array.Copy(Seconds, sum.Seconds, Seconds.Length);
        Array.Copy(Sessions, sum.Sessions, Sessions.Length);
        sum.Seconds[(int)session.Training] += session.Seconds;
        sum.Sessions[(int)session.Training]++;
        return sum;
    }
}
