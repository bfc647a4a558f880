namespace TriTimer;

/// <summary>Every key of the preference store; the app writes no key string anywhere else.</summary>
public static class PrefKeys
{
    /// <summary>Front-bridge target time, seconds.</summary>
    public const string PracticeTime = "PRACTICETIME";
    /// <summary>Front-bridge turn time, seconds: the period of the colour switch.</summary>
    public const string TurnTime = "TURNTIME";
    /// <summary>Slow-squat set time, seconds (one up and one down movement).</summary>
    public const string SetTimeSS = "SETTIME_SS";
    public const string SetCountSS = "SETCOUNT_SS";
    /// <summary>Percent of each slow-squat set taken by the down movement.</summary>
    public const string RatioSS = "RATIO_SS";
    public const string WorkingTime = "WORKINGTIME";
    public const string IntervalTime = "INTERVALTIME";
    public const string RepeatCount = "REPEATCOUNT";
    /// <summary>Crawling count-down before the first working phase, seconds: 0, 3, 5 or 10.</summary>
    public const string CountDown = "COUNTDOWN";
    /// <summary>0 = Japanese, anything else English.</summary>
    public const string Language = "LANGUAGE";
    /// <summary>0 = athlete and trees shown, anything else hidden.</summary>
    public const string Chara = "CHARA";
    /// <summary>Non-zero shows the help option as off.</summary>
    public const string Help = "HELP";
    /// <summary>Non-zero = elapsed time shown, 0 = remaining time.</summary>
    public const string DigiDis = "DIGIDIS";
    /// <summary>Float: 0 full volume, the half volume for half, anything else muted.</summary>
    public const string Mute = "MUTE";
    /// <summary>Non-zero: every training text in white, as before the readable ink.</summary>
    public const string WhiteText = "WHITETEXT";
    /// <summary>1: the trainings speak their phases, halfway, ten seconds and the end; anything else: they do not.</summary>
    public const string SpokenCues = "SPOKENCUES";
    /// <summary>Milliseconds the training cues play early, 0 to 500 in steps of 50; anything else: 0.</summary>
    public const string SoundDelay = "SOUNDDELAY";
    public const string FBPallets = "FBPALLETS";
    public const string SSPallets = "SSPALLETS";
    public const string CRPallets = "CRPALLETS";
    /// <summary>Text: the saved workouts of all three trainings, as a workout file.</summary>
    public const string Workouts = "WORKOUTS";
    /// <summary>Text: a stored workouts text that could not be read, kept under this prefix and its UTC time instead of being overwritten.</summary>
    public const string WorkoutsUnreadable = "WORKOUTS_UNREADABLE_";
    /// <summary>Text: the name of the workout chosen for each training.</summary>
    public const string WorkoutFB = "WORKOUT_FB";
    public const string WorkoutSS = "WORKOUT_SS";
    public const string WorkoutCR = "WORKOUT_CR";
}
