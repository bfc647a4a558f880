using System.Globalization;

namespace TriTimer;

/// <summary>The names a workout gets when the user gives none: made from its times, kept apart from the names already taken.</summary>
public static class WorkoutNames
{
    /// <summary>"2:00 / 0:10" (target / turn), "0:10 + 0:10 × 5" (up + down × sets), "2:00 × 3 / 1:00" (working × repeats / rest).</summary>
    public static string Default(Workout w) => w.Training switch
    {
        Training.FrontBridge => $"{Clock(w.PracticeTime)} / {Clock(w.TurnTime)}",
        Training.SlowSquat => $"{Clock(w.UpTime)} + {Clock(w.UpTime)} × {Number(w.SetCount)}",
        _ => $"{Clock(w.WorkingTime)} × {Number(w.SetCount)} / {Clock(w.IntervalTime)}",
    };

    /// <summary>The name itself when it is free, else the first of "name 2", "name 3", ... that fits and is free.</summary>
    public static string Free(string name, IReadOnlyCollection<string> taken)
    {
        if (!taken.Contains(name)) return name;
        for (int n = 2; ; n++)
        {
            string suffix = " " + Number(n);
            string stem = name.Length + suffix.Length > WorkoutLimits.NameLength ? name[..(WorkoutLimits.NameLength - suffix.Length)] : name;
            if (!taken.Contains(stem + suffix)) return stem + suffix;
        }
    }

    private static string Clock(int seconds) => Number(seconds / 60) + ":" + (seconds % 60).ToString("00", CultureInfo.InvariantCulture);

    private static string Number(int n) => n.ToString(CultureInfo.InvariantCulture);
}
