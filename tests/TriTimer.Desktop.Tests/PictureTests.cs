namespace TriTimer.Desktop.Tests;

/// <summary>
/// Every screen at rest as the window draws it, against the pictures the window drew with multisampling on and
/// every frame drawn (Pictures/): antialiasing the shapes themselves and drawing only on change must look the same.
/// </summary>
public sealed class PictureTests : IDisposable
{
    private static readonly string[] Shots = ["title", "frontbridge-idle", "slowsquat-idle", "crawling-idle", "settings", "colours"];

    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Theory]
    [InlineData(450, 720)]
    [InlineData(900, 1440)]
    public void Every_screen_at_rest_looks_as_it_did_with_multisampling(int width, int height)
    {
        AppProcess.RequireDisplay();
        string pictures = Path.Combine(AppContext.BaseDirectory, "Pictures");
        File.WriteAllText(_folder.File("prefs.json"), "{\"format\": 1, \"values\": {\"LANGUAGE\": {\"int\": 1}, \"HELP\": {\"int\": 1}}}");
        File.WriteAllText(_folder.File("window.json"), $"{{\"width\":{width},\"height\":{height}}}");
        string script = _folder.File("screens.txt");
        File.WriteAllText(script, File.ReadAllText(Path.Combine(pictures, "screens.txt")).Replace("@B@", "_En").Replace("@C@", ""));

        using var app = AppProcess.Run(_folder.Path, "--prefs", _folder.File("prefs.json"), "--history", _folder.File("history.db"), "--script", script,
            "--screenshot-dir", _folder.Path);

        Assert.True(app.ExitCode == 0, app.Describe());
        // Patches of 6 × 6 pixels at the default size: an edge half a pixel off moves a patch's mean too little to
        // count, a missing or recoloured icon spans dozens of them.
        int patch = width / 75;
        var report = new List<string>();
        foreach (string shot in Shots)
        {
            using var drawn = new Screenshot(_folder.File(shot + ".png"));
            using var before = new Screenshot(Path.Combine(pictures, $"{width}x{height}", shot + ".png"));
            float share = drawn.DifferingPatches(before, patch, 32);
            if (share > 0.002f) report.Add($"{shot}: {share:P2} of the picture differs");
        }
        Assert.True(report.Count == 0, string.Join("\n", report));
    }
}
