namespace TriTimer;

/// <summary>
/// The times and counts of a settings file that holds none: the settings screen shows them and the trainings run
/// them, so what a new user sees is what runs.
/// </summary>
public static class TrainingDefaults
{
    /// <summary>Front-bridge target, seconds.</summary>
    public const int PracticeTime = 60;
    /// <summary>Front-bridge turn time, seconds.</summary>
    public const int TurnTime = 10;
    /// <summary>Slow-squat set time, seconds: an up and a down movement of 10 s each.</summary>
    public const int SetTimeSS = 20;
    public const int SetCountSS = 5;
    /// <summary>Percent of a slow-squat set taken by the down movement.</summary>
    public const int RatioSS = 50;
    /// <summary>Crawling working time, seconds: the "120 × 3" of the training's name.</summary>
    public const int WorkingTime = 120;
    public const int IntervalTime = 60;
    public const int RepeatCount = 3;
}
