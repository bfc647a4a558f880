namespace TriTimer.Desktop.Tests;

/// <summary>
/// The app run through every screen at rest at the default and at double size, both at once, with the debug log
/// on: pictures of each screen, then the colour window left alone for a few seconds.
/// </summary>
public sealed class ScreensRun : IDisposable
{
    public static readonly (int Width, int Height)[] Sizes = [(450, 720), (900, 1440)];

    private readonly TempFolder _folder = new();
    private readonly Dictionary<(int, int), (string Folder, int ExitCode, string Log, string Stderr)> _runs = new();

    public ScreensRun()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return;
        string script = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Pictures", "screens.txt")).Replace("@B@", "_En").Replace("@C@", "");
        var apps = new List<((int, int) Size, string Folder, AppProcess App)>();
        foreach (var (width, height) in Sizes)
        {
            string folder = _folder.File($"{width}x{height}");
            Directory.CreateDirectory(folder);
            File.WriteAllText(Path.Combine(folder, "prefs.json"), "{\"format\": 1, \"values\": {\"LANGUAGE\": {\"int\": 1}, \"HELP\": {\"int\": 1}}}");
            File.WriteAllText(Path.Combine(folder, "window.json"), $"{{\"width\":{width},\"height\":{height}}}");
            File.WriteAllText(Path.Combine(folder, "screens.txt"), script);
            apps.Add(((width, height), folder, AppProcess.Start(folder, "--prefs", Path.Combine(folder, "prefs.json"), "--history", Path.Combine(folder, "history.db"),
                "--script", Path.Combine(folder, "screens.txt"), "--screenshot-dir", folder, "--debug")));
        }
        foreach (var (size, folder, app) in apps)
        {
            app.WaitForExit(TimeSpan.FromSeconds(60));
            _runs[size] = (folder, app.ExitCode, app.Describe(), app.Stderr);
            app.Dispose();
        }
    }

    /// <summary>The folder holding the run's pictures, after checking that the run went through.</summary>
    public string Pictures(int width, int height)
    {
        AppProcess.RequireDisplay();
        var run = _runs[(width, height)];
        Assert.True(run.ExitCode == 0, run.Log);
        return run.Folder;
    }

    /// <summary>The run's debug log.</summary>
    public string Stderr(int width, int height)
    {
        Pictures(width, height);
        return _runs[(width, height)].Stderr;
    }

    public void Dispose() => _folder.Dispose();
}
