using TriTimer.Platform.Store;

namespace TriTimer;

/// <summary>
/// The command line's export and import of workouts, with no window: exit 0 done, 1 a file could not be read or
/// written, 2 a file refused for its content; one line on <paramref name="messages"/> either way.
/// </summary>
public static class WorkoutCommands
{
    /// <param name="target">A file, or "-" (or /dev/stdout) for <paramref name="output"/>.</param>
    public static int Export(PreferenceStore prefs, string target, Stream output, TextWriter messages)
    {
        var saved = WorkoutBook.All(prefs);
        byte[] bytes = WorkoutExport.Bytes(saved, WorkoutPalettes.Read(prefs));
        try
        {
            if (ExportFile.IsStandardOutput(target)) output.Write(bytes);
            else ExportFile.Write(target, stream => stream.Write(bytes));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            messages.WriteLine($"TriTimer: cannot export the workouts to {target}: {e.Message}");
            return 1;
        }
        messages.WriteLine($"TriTimer: {saved.Count} workouts and the colours exported to {(ExportFile.IsStandardOutput(target) ? "standard output" : target)}");
        return 0;
    }

    /// <summary>Workouts of the same name are replaced, their old values kept aside beside the settings file.</summary>
    public static int Import(PreferenceStore prefs, string source, TextWriter messages)
    {
        if (prefs.InMemoryOnly)
        {
            messages.WriteLine($"TriTimer: the settings file {prefs.Path} cannot be written; nothing was imported");
            return 1;
        }
        try
        {
            var content = WorkoutImport.ReadFile(source);
            var saved = WorkoutBook.All(prefs);
            WorkoutImport.CheckRoom(saved, content);
            string? aside;
            try
            {
                aside = WorkoutImport.KeepAside(prefs.Path, WorkoutImport.Clashes(saved, content), WorkoutPalettes.Read(prefs), content);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                messages.WriteLine($"TriTimer: the workouts to be replaced could not be kept aside ({e.Message}); nothing was imported");
                return 1;
            }
            var (added, replaced) = WorkoutImport.Apply(prefs, content);
            bool palettes = content.Palettes.Any(p => p != null);
            if (!prefs.Flush())
            {
                messages.WriteLine($"TriTimer: the settings file {prefs.Path} could not be written; nothing was imported");
                return 1;
            }
            messages.WriteLine("TriTimer: " + WorkoutTexts.Imported(added, replaced, palettes, content.Newer, aside).English);
            return 0;
        }
        catch (WorkoutFileRefusedException e)
        {
            messages.WriteLine("TriTimer: " + e.Notice.English);
            return e.Unreadable ? 1 : 2;
        }
    }
}
