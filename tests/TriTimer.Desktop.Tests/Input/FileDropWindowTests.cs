/*
 * Runs the app with a script that opens the settings screen, while a helper drops a workout file
 * on the middle of the window. The script clicks its way there and then waits; in that time the
 * test finds the window with xdotool, makes the drop and looks for the import notice. Once the app
 * has quit, the preferences file it was given shows what was imported and picked.
 */
using System.Diagnostics;
using TriTimer.Platform.Store;

namespace TriTimer.Desktop.Tests;

/// <summary>A workout file dragged from a file manager onto the window: a real X drag-and-drop (XDND) by a small helper.</summary>
public sealed class FileDropWindowTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void A_workout_file_dropped_onto_the_settings_screen_is_imported_and_shown_in_its_panel()
    {
        AppProcess.RequireDisplay();
        string prefs = _folder.File("prefs.json");
        using (var seed = PreferenceStore.Open(prefs)) seed.SetInt(PrefKeys.Language, 1);
        string workouts = _folder.File("from another machine.json");
        File.WriteAllText(workouts, """
            {"format": 1, "workouts": [{"training": "crawling", "name": "Hill", "working_time": 90, "interval_time": 30, "set_count": 4, "count_down": 3}]}
            """);
        string script = _folder.File("script.txt");
        // The drop has to land within the six-second wait: the click on workoutNext2 after it
        // picks the imported workout, and the last assertion reads that pick.
        File.WriteAllLines(script, ["expect-screen Title 20", "click setttingButton", "expect-screen Setting 10", "wait 6", "click workoutNext2", "wait 0.5", "shot dropped.png", "quit"]);

        using var app = AppProcess.Start(_folder.Path, "--debug", "--prefs", prefs, "--script", script, "--screenshot-dir", _folder.Path);
        app.WaitForStderr("building: Setting", TimeSpan.FromSeconds(20));
        string window = XdoTool.Run("search", "--sync", "--onlyvisible", "--pid", app.Id.ToString()).Split('\n')[0].Trim();
        // A line such as WIDTH=450 becomes an entry, and the empty piece after the last line break
        // is dropped. X=100 with that width aims the drop at 100 + 225 = 325.
        var geometry = XdoTool.Run("getwindowgeometry", "--shell", window).Split('\n')
            .Select(l => l.Split('=')).Where(p => p.Length == 2).ToDictionary(p => p[0], p => int.Parse(p[1]));
        var drop = Process.Start("/usr/bin/python3", [Path.Combine(AppContext.BaseDirectory, "Fixtures", "xdnd-drop"), window, (geometry["X"] + geometry["WIDTH"] / 2).ToString(), (geometry["Y"] + geometry["HEIGHT"] / 2).ToString(), workouts])!;
        // ExitCode throws while the process still runs, so it is read only after WaitForExit has
        // returned true.
        Assert.True(drop.WaitForExit(15_000) && drop.ExitCode == 0, "the window did not finish the drop");
        app.WaitForStderr("notice: Imported 1 workouts", TimeSpan.FromSeconds(10));
        app.WaitForExit(TimeSpan.FromSeconds(20));

        Assert.True(app.ExitCode == 0, app.Describe());
        Assert.Contains("dropped: " + workouts, app.Stderr);
        using var stored = PreferenceStore.Open(prefs);
        var saved = Assert.Single(WorkoutBook.All(stored));
        Assert.Equal(("Hill", 90, 4), (saved.Name, saved.WorkingTime, saved.SetCount));
        // Picked after the drop: its times are in force.
        Assert.Equal((90, 30, 3), (stored.GetInt(PrefKeys.WorkingTime, 0), stored.GetInt(PrefKeys.IntervalTime, 0), stored.GetInt(PrefKeys.CountDown, 0)));
    }
}
