using System.Text.RegularExpressions;

namespace TriTimer.Desktop.Tests;

/// <summary>The window draws a frame only when its picture changes, while the app goes on stepping every frame.</summary>
public sealed partial class IdleDrawingTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void An_idle_settings_screen_draws_a_handful_of_frames_in_5_s_and_steps_all_of_them()
    {
        AppProcess.RequireDisplay();
        string prefs = _folder.File("prefs.json");
        File.WriteAllText(prefs, "{\"format\": 1, \"values\": {\"LANGUAGE\": {\"int\": 1}, \"HELP\": {\"int\": 1}}}");
        string script = _folder.File("idle.txt");
        File.WriteAllLines(script, ["expect-screen Title 30", "click setttingButton", "expect-screen Setting 5", "wait 7", "quit"]);

        using var app = AppProcess.Run(_folder.Path, "--prefs", prefs, "--history", _folder.File("history.db"), "--script", script, "--debug");

        Assert.True(app.ExitCode == 0, app.Describe());
        string log = app.Stderr[app.Stderr.IndexOf("drawn: Setting", StringComparison.Ordinal)..];
        // The second in which the screen first showed is busy; the five after it are idle.
        var seconds = FrameLine().Matches(log).Skip(1).Take(5)
            .Select(m => (Stepped: int.Parse(m.Groups[1].Value), Drawn: int.Parse(m.Groups[2].Value))).ToList();
        Assert.Equal(5, seconds.Count);
        string shown = string.Join(", ", seconds);
        Assert.True(seconds.Sum(s => s.Drawn) <= 5, "frames drawn per second while idle: " + shown);
        Assert.True(seconds.All(s => s.Stepped >= 55), "frames stepped per second: " + shown);
    }

    [GeneratedRegex(@"frames: (\d+) stepped, (\d+) drawn")]
    private static partial Regex FrameLine();
}
