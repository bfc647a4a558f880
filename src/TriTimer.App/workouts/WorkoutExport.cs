namespace TriTimer;

/// <summary>The saved workouts and the palettes as one workout file.</summary>
public static class WorkoutExport
{
    /// <summary>tritimer-workouts-YYYY-MM-DD.json, for the button's export into the documents folder.</summary>
    public static string FileName(DateOnly day) => $"tritimer-workouts-{day:yyyy-MM-dd}.json";

    public const string Pattern = "tritimer-workouts-*.json";

    public static byte[] Bytes(IReadOnlyList<Workout> saved, IReadOnlyList<ColorPallet> palettes) => WorkoutFile.Write(saved, palettes);

    /// <summary>The newest exported workout file in the folder, or null.</summary>
    public static string? Newest(string folder)
    {
        try
        {
            return new DirectoryInfo(folder).EnumerateFiles(Pattern).OrderByDescending(f => f.LastWriteTimeUtc).FirstOrDefault()?.FullName;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }
}
