using System.Text.RegularExpressions;

namespace TriTimer.Desktop.Tests;

/// <summary>
/// Every screen at rest as the window draws it, against the pictures the window drew with multisampling on and
/// every frame drawn (Pictures/): antialiasing the shapes themselves and drawing only on change must look the
/// same; and a screen left alone is hardly drawn, nor stepped, at all.
/// </summary>
public sealed partial class PictureTests : IClassFixture<ScreensRun>
{
    private static readonly string[] Shots = ["title", "frontbridge-idle", "slowsquat-idle", "crawling-idle", "settings", "colours"];

    private readonly ScreensRun _run;

    public PictureTests(ScreensRun run) => _run = run;

    [Theory]
    [InlineData(450, 720)]
    [InlineData(900, 1440)]
    public void Every_screen_at_rest_looks_as_it_did_with_multisampling(int width, int height)
    {
        string folder = _run.Pictures(width, height);
        string pictures = Path.Combine(AppContext.BaseDirectory, "Pictures");
        // Patches of 6 × 6 pixels at the default size: a line or edge drawn half a pixel softer or harder moves a
        // patch's mean by a sixth of its contrast at most; a missing or recoloured icon spans dozens of patches.
        int patch = width / 75;
        var report = new List<string>();
        foreach (string shot in Shots)
        {
            using var drawn = new Screenshot(Path.Combine(folder, shot + ".png"));
            using var before = new Screenshot(Path.Combine(pictures, $"{width}x{height}", shot + ".png"));
            float share = drawn.DifferingPatches(before, patch, 48);
            if (share > 0.002f) report.Add($"{shot}: {share:P2} of the picture differs");
        }
        Assert.True(report.Count == 0, string.Join("\n", report) + "\n(after a change to the look, make the references again with Pictures/make and look at them)");
    }

    [Fact]
    public void A_colour_window_left_alone_draws_a_handful_of_frames_in_5_s_and_steps_a_few_a_second()
    {
        string log = _run.Stderr(450, 720);
        log = log[log.IndexOf("colours.png", StringComparison.Ordinal)..];
        // The second in which the picture was taken is busy; the five after it are idle.
        var seconds = FrameLine().Matches(log).Skip(1).Take(5)
            .Select(m => (Stepped: int.Parse(m.Groups[1].Value), Drawn: int.Parse(m.Groups[2].Value))).ToList();
        Assert.Equal(5, seconds.Count);
        string shown = string.Join(", ", seconds);
        Assert.True(seconds.Sum(s => s.Drawn) <= 5, "frames drawn per second while idle: " + shown);
        // Nothing moves: the loop sleeps on the window's events, waking only to look for changes of the app's own.
        Assert.True(seconds.All(s => s.Stepped is >= 1 and <= 8), "frames stepped per second: " + shown);
    }

    [GeneratedRegex(@"frames: (\d+) stepped, (\d+) drawn")]
    private static partial Regex FrameLine();
}
