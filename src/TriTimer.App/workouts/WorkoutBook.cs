using System.Globalization;
using TriTimer.Platform.Hosting;
using TriTimer.Platform.Store;

namespace TriTimer;

/// <summary>
/// The saved workouts and each training's times in force, as the preference store keeps them. Nothing is
/// written until the user saves, picks, renames, deletes or imports.
/// </summary>
public static class WorkoutBook
{
    /// <summary>The keys of each training's chosen workout, indexed like the trainings.</summary>
    private static readonly string[] ChosenKeys = [PrefKeys.WorkoutFB, PrefKeys.WorkoutSS, PrefKeys.WorkoutCR];

    /// <summary>Every saved workout, in the order they were saved; a stored text that cannot be read gives none.</summary>
    public static List<Workout> All(PreferenceStore prefs)
    {
        string text = prefs.GetString(PrefKeys.Workouts, "");
        if (text.Length == 0) return [];
        try
        {
            return [.. WorkoutFile.Read(System.Text.Encoding.UTF8.GetBytes(text)).Workouts];
        }
        catch (WorkoutFileRefusedException e)
        {
            DebugLog.Log("stored workouts cannot be read: " + e.Message);
            return [];
        }
    }

    /// <summary>Replaces the saved workouts; a stored text that could not be read is kept under a key of its own first.</summary>
    public static void Store(PreferenceStore prefs, IEnumerable<Workout> workouts)
    {
        string old = prefs.GetString(PrefKeys.Workouts, "");
        if (old.Length > 0 && !Readable(old))
            prefs.SetString(PrefKeys.WorkoutsUnreadable + DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture), old);
        prefs.SetString(PrefKeys.Workouts, System.Text.Encoding.UTF8.GetString(WorkoutFile.Write(workouts, [null, null, null])));
    }

    /// <summary>The training's times in force, read with the settings screen's defaults.</summary>
    public static Workout Current(PreferenceStore prefs, Training training)
    {
        var w = training switch
        {
            Training.FrontBridge => new Workout { Training = training, Name = "", PracticeTime = prefs.GetInt(PrefKeys.PracticeTime, TrainingDefaults.PracticeTime), TurnTime = prefs.GetInt(PrefKeys.TurnTime, TrainingDefaults.TurnTime) },
            Training.SlowSquat => new Workout { Training = training, Name = "", UpTime = prefs.GetInt(PrefKeys.SetTimeSS, TrainingDefaults.SetTimeSS) / 2, SetCount = prefs.GetInt(PrefKeys.SetCountSS, TrainingDefaults.SetCountSS) },
            _ => new Workout
            {
                Training = training, Name = "", WorkingTime = prefs.GetInt(PrefKeys.WorkingTime, TrainingDefaults.WorkingTime), IntervalTime = prefs.GetInt(PrefKeys.IntervalTime, TrainingDefaults.IntervalTime),
                SetCount = prefs.GetInt(PrefKeys.RepeatCount, TrainingDefaults.RepeatCount), CountDown = CountDownLength.Read(prefs),
            },
        };
        return w with { Name = WorkoutNames.Default(w) };
    }

    /// <summary>Writes the workout's times where the settings screen and the timers read them.</summary>
    public static void PutInForce(PreferenceStore prefs, Workout w)
    {
        switch (w.Training)
        {
            case Training.FrontBridge:
                prefs.SetInt(PrefKeys.PracticeTime, w.PracticeTime);
                prefs.SetInt(PrefKeys.TurnTime, w.TurnTime);
                break;
            case Training.SlowSquat:
                prefs.SetInt(PrefKeys.SetTimeSS, 2 * w.UpTime);
                prefs.SetInt(PrefKeys.SetCountSS, w.SetCount);
                break;
            default:
                prefs.SetInt(PrefKeys.WorkingTime, w.WorkingTime);
                prefs.SetInt(PrefKeys.IntervalTime, w.IntervalTime);
                prefs.SetInt(PrefKeys.RepeatCount, w.SetCount);
                prefs.SetInt(PrefKeys.CountDown, w.CountDown);
                break;
        }
        Choose(prefs, w.Training, w.Name);
    }

    public static void Choose(PreferenceStore prefs, Training training, string? name)
    {
        if (name == null) prefs.DeleteKey(ChosenKeys[(int)training]);
        else prefs.SetString(ChosenKeys[(int)training], name);
    }

    /// <summary>The chosen saved workout while the times in force are still its own; null otherwise.</summary>
    public static Workout? Chosen(PreferenceStore prefs, Training training, List<Workout> saved)
    {
        string name = prefs.GetString(ChosenKeys[(int)training], "");
        if (name.Length == 0) return null;
        var current = Current(prefs, training);
        return saved.FirstOrDefault(w => w.Training == training && w.Name == name && w.SameTimes(current));
    }

    private static bool Readable(string text)
    {
        try
        {
            WorkoutFile.Read(System.Text.Encoding.UTF8.GetBytes(text));
            return true;
        }
        catch (WorkoutFileRefusedException)
        {
            return false;
        }
    }
}
