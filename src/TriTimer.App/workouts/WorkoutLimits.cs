using System.Text;

namespace TriTimer;

/// <summary>
/// The values a workout may hold: those the settings screen lets a user leave with, so a workout put into force
/// always runs to its end.
/// </summary>
public static class WorkoutLimits
{
    /// <summary>Saved workouts each training keeps.</summary>
    public const int PerTraining = 8;
    public const int NameLength = 24;
    /// <summary>The minutes field takes two digits.</summary>
    public const int MaxPracticeTime = AppManagerFB180.MaxTargetTime;
    public const int MinTurnTime = 10;
    public const int MaxTurnTime = 120;
    /// <summary>The two-digit fields.</summary>
    public const int MaxTwoDigits = 99;
    /// <summary>The four-digit crawling time fields.</summary>
    public const int MaxFourDigits = 9999;

    /// <summary>The first field that breaks a limit, or null when the workout can be used.</summary>
    public static WorkoutProblem? Check(Workout w) => w.Training switch
    {
        Training.FrontBridge => Range("practice_time", w.PracticeTime, 1, MaxPracticeTime) ?? TurnTime(w.TurnTime),
        Training.SlowSquat => Range("up_time", w.UpTime, 1, MaxTwoDigits) ?? Range("set_count", w.SetCount, 1, MaxTwoDigits),
        _ => Range("working_time", w.WorkingTime, 1, MaxFourDigits) ?? Range("interval_time", w.IntervalTime, 1, MaxFourDigits)
            ?? Range("set_count", w.SetCount, 1, MaxTwoDigits) ?? CountDown(w.CountDown) ?? CrawlingTotal(w),
    };

    /// <summary>Printable text of 1 to 24 characters; names in a file may be in any script.</summary>
    public static WorkoutProblem? CheckName(string name)
    {
        int length = 0;
        foreach (var rune in name.EnumerateRunes())
        {
            length++;
            if (Rune.IsControl(rune) || Rune.GetUnicodeCategory(rune) is System.Globalization.UnicodeCategory.Format
                or System.Globalization.UnicodeCategory.LineSeparator or System.Globalization.UnicodeCategory.ParagraphSeparator
                or System.Globalization.UnicodeCategory.Surrogate or System.Globalization.UnicodeCategory.PrivateUse)
                return WorkoutTexts.NameProblem;
        }
        return length is 0 or > NameLength || name.Trim().Length == 0 || name.Contains('\uFFFD') ? WorkoutTexts.NameProblem : null;
    }

    private static WorkoutProblem? Range(string field, int value, int min, int max) =>
        value < min || value > max ? WorkoutTexts.OutOfRange(field, min, max) : null;

    private static WorkoutProblem? TurnTime(int value) =>
        value < MinTurnTime || value > MaxTurnTime || value % 10 != 0 ? WorkoutTexts.TurnTimeProblem : null;

    private static WorkoutProblem? CountDown(int value) =>
        Array.IndexOf(CountDownLength.Choices, value) < 0 ? WorkoutTexts.CountDownProblem : null;

    private static WorkoutProblem? CrawlingTotal(Workout w) =>
        AppManagerCR120x3.Reaches(w.WorkingTime, w.IntervalTime, w.SetCount) ? null : WorkoutTexts.TooLongProblem;
}
