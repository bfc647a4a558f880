using System.Globalization;
using TriTimer.Platform.Store;

namespace TriTimer;

/// <summary>
/// Adding a file's workouts (and palettes) to the saved ones. Nothing the user had is lost: a workout of the same
/// name with other times, and palettes the file changes, are first written to a workout file beside the settings
/// file, as the store keeps what it cannot use.
/// </summary>
public static class WorkoutImport
{
    /// <summary>The file's content; a file that cannot be read is refused as a broken one is.</summary>
    /// <exception cref="WorkoutFileRefusedException"/>
    public static WorkoutFileContent ReadFile(string path)
    {
        byte[] bytes;
        try
        {
            bytes = RegularFile.Read(path, WorkoutFile.MaxBytes + 1L);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new WorkoutFileRefusedException(WorkoutTexts.NotReadable(e.Message), unreadable: true);
        }
        if (bytes.Length == 0) throw new WorkoutFileRefusedException(WorkoutTexts.RefusedFile("the file is empty", "ファイルが空です"));
        return WorkoutFile.Read(bytes);
    }

    /// <summary>The saved workouts the file would replace: the same training and name, other times.</summary>
    public static List<Workout> Clashes(IReadOnlyList<Workout> saved, WorkoutFileContent content) =>
        [.. saved.Where(s => content.Workouts.Any(w => w.Training == s.Training && w.Name == s.Name && !w.SameTimes(s)))];

    /// <summary>Refuses a file that would leave a training with more workouts than it keeps.</summary>
    /// <exception cref="WorkoutFileRefusedException"/>
    public static void CheckRoom(IReadOnlyList<Workout> saved, WorkoutFileContent content)
    {
        foreach (var t in Trainings.All)
        {
            int count = saved.Count(w => w.Training == t) + content.Workouts.Count(w => w.Training == t && !saved.Any(s => s.Training == t && s.Name == w.Name));
            if (count > WorkoutLimits.PerTraining) throw new WorkoutFileRefusedException(WorkoutTexts.TooMany(t));
        }
    }

    /// <summary>
    /// Writes what the import would replace to prefs.json.replaced-&lt;UTC time&gt;.json beside the settings file, never over
    /// an earlier one; returns its name, or null when nothing is replaced. File work: never on the frame thread.
    /// </summary>
    public static string? KeepAside(string prefsPath, IReadOnlyList<Workout> replaced, IReadOnlyList<ColorPallet> palettes, WorkoutFileContent content)
    {
        var oldPalettes = new ColorPallet?[3];
        for (int i = 0; i < 3; i++)
            if (content.Palettes[i] is { } incoming && !WorkoutPalettes.Same(incoming, palettes[i])) oldPalettes[i] = palettes[i];
        if (replaced.Count == 0 && oldPalettes.All(p => p == null)) return null;
        string stem = $"{prefsPath}.replaced-{DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture)}";
        string path = stem + ".json";
        for (int n = 1; File.Exists(path); n++) path = $"{stem}-{n}.json";
        AtomicFile.Write(path, WorkoutFile.Write(replaced, oldPalettes));
        return Path.GetFileName(path);
    }

    /// <summary>Adds the file's workouts, replacing those of the same name, and takes its palettes; in memory, so on any thread.</summary>
    /// <returns>How many were added and how many replaced.</returns>
    public static (int Added, int Replaced) Apply(PreferenceStore prefs, WorkoutFileContent content)
    {
        var saved = WorkoutBook.All(prefs);
        int added = 0, replaced = 0;
        foreach (var w in content.Workouts)
        {
            int at = saved.FindIndex(s => s.Training == w.Training && s.Name == w.Name);
            if (at < 0)
            {
                saved.Add(w);
                added++;
            }
            else if (!saved[at].SameTimes(w))
            {
                saved[at] = w;
                replaced++;
            }
        }
        if (added + replaced > 0) WorkoutBook.Store(prefs, saved);
        for (int i = 0; i < 3; i++)
            if (content.Palettes[i] is { } palette) WorkoutPalettes.Store(prefs, i, palette);
        return (added, replaced);
    }
}
