namespace TriTimer;

/// <summary>
/// A saved set of one training's times and counts under a name. Each training uses its own fields only; the
/// others stay 0.
/// </summary>
public sealed record Workout
{
    public required Training Training { get; init; }
    public required string Name { get; init; }
    /// <summary>Front bridge: the target, seconds.</summary>
    public int PracticeTime { get; init; }
    /// <summary>Front bridge: the colour switch period, seconds.</summary>
    public int TurnTime { get; init; }
    /// <summary>Slow squat: one up movement, seconds; the down movement lasts as long.</summary>
    public int UpTime { get; init; }
    /// <summary>Slow squat: sets; crawling: repeats.</summary>
    public int SetCount { get; init; }
    public int WorkingTime { get; init; }
    public int IntervalTime { get; init; }
    public int CountDown { get; init; }

    /// <summary>Whether both hold the same times, whatever their names.</summary>
    public bool SameTimes(Workout other) => this with { Name = other.Name } == other;
}
