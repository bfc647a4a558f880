namespace TriTimer;

/// <summary>A phrase the trainings can speak; each has a clip in English and one in Japanese.</summary>
public enum SpokenCue
{
    Work,
    Rest,
    LastRound,
    Halfway,
    TenSeconds,
    Finished,
}
