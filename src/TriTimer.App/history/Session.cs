namespace TriTimer;

/// <summary>
/// One training run: from the first start on a screen visit to its end, a reset or leaving the screen.
/// Seconds are those the timer really ran: stopped time and phases skipped with the arrow keys are not in them,
/// and <see cref="Skipped"/> says that a skip jumped over some of the training.
/// </summary>
public sealed record Session(Training Training, DateTimeOffset StartedAt, double Seconds, int Target, bool Finished, SessionSettings Settings,
    bool Skipped = false)
{
    /// <summary>The calendar day where the run was made: the start's date in the offset it was recorded with.</summary>
    public DateOnly Day => DateOnly.FromDateTime(StartedAt.DateTime);
}

/// <summary>The settings in force for a run; each training has only its own.</summary>
public sealed record SessionSettings(
    int? TurnTime = null,
    int? SetTime = null,
    int? SetCount = null,
    int? SetShare = null,
    int? WorkingTime = null,
    int? RestTime = null,
    int? Repeats = null);
