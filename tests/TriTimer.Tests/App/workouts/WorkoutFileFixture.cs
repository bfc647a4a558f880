using TriTimer.Platform.Store;
using TriTimer.Tests.Store;

namespace TriTimer.Tests.Workouts;

/// <summary>A settings file in a fresh folder, opened as the command line opens it, and workout files written beside it.</summary>
internal sealed class WorkoutFileFixture : IDisposable
{
    private readonly TempFolder _folder = new();

    public string Folder => _folder.Path;

    public string PrefsPath => _folder.File("prefs.json");

    public string File(string name) => _folder.File(name);

    public string Write(string name, string json)
    {
        string path = _folder.File(name);
        System.IO.File.WriteAllText(path, json);
        return path;
    }

    /// <summary>Runs the command-line import on the settings file; the exit code and its one line.</summary>
    public (int Code, string Message) Import(string path)
    {
        using var prefs = PreferenceStore.Open(PrefsPath);
        var messages = new StringWriter();
        int code = WorkoutCommands.Import(prefs, path, messages);
        return (code, messages.ToString());
    }

    /// <summary>Runs the command-line export to <paramref name="target"/>; what reached standard output is the Json.</summary>
    public (int Code, string Message, string Json) Export(string target = "-")
    {
        using var prefs = PreferenceStore.Open(PrefsPath);
        var messages = new StringWriter();
        var output = new MemoryStream();
        int code = WorkoutCommands.Export(prefs, target, output, messages);
        return (code, messages.ToString(), System.Text.Encoding.UTF8.GetString(output.ToArray()));
    }

    public List<Workout> Saved()
    {
        using var prefs = PreferenceStore.Open(PrefsPath);
        return WorkoutBook.All(prefs);
    }

    public const string Crawling = """{"training": "crawling", "name": "Morning", "working_time": 120, "interval_time": 60, "set_count": 3, "count_down": 5}""";
    public const string FrontBridge = """{"training": "front-bridge", "name": "Hold", "practice_time": 90, "turn_time": 20}""";
    public const string SlowSquat = """{"training": "slow-squat", "name": "Slow", "up_time": 8, "down_time": 8, "set_count": 6}""";

    public static string File1(params string[] workouts) => "{\"format\": 1, \"workouts\": [" + string.Join(", ", workouts) + "]}";

    public void Dispose() => _folder.Dispose();
}
