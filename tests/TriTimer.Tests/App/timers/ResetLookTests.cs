using System.Globalization;
using TriTimer.Platform.Controls;
using TriTimer.Platform.Elements;
using TriTimer.Platform.Hosting;

namespace TriTimer.Tests.App;

/// <summary>A training stopped anywhere and reset with R looks as it did when the screen was opened.</summary>
public class ResetLookTests
{
    /// <summary>Screen, seconds of counting after the start click, and the language stored (0 Japanese, 1 English).</summary>
    public static TheoryData<string, float, int> Stops => new()
    {
        { "AppFrontBridge", 5.5f, 1 },
        { "AppFrontBridge", 15.5f, 0 },
        { "AppSlowSquat", 3.5f, 1 },
        { "AppSlowSquat", 14.5f, 0 },
        { "AppCrawling", 2.5f, 1 },
        { "AppCrawling", 35.5f, 0 },
        { "AppCrawling", 128.5f, 1 },
    };

    [Theory]
    [MemberData(nameof(Stops))]
    public void Stop_then_R_leaves_the_training_as_it_looked_on_entry(string screen, float seconds, int language)
    {
        using var host = new HeadlessHost(new TriTimer.Screens.Catalog(), new HostOptions { FrameTime = 0.125f });
        host.Prefs.SetInt(PrefKeys.Language, language);
        host.Boot(screen);
        host.Step();
        string entry = Look(host);

        host.Click("startButton");
        host.Step((int)(seconds / 0.125f));
        host.PressKey(ShortcutKey.Space);
        host.Step(4);
        Assert.True(host.PressKey(ShortcutKey.R));
        host.Step(2);
        Assert.Equal(entry, Look(host));

        // A language switch after the reset brings back nothing of the training either.
        TrainingFixture.ClickShown(host, "languageEn", "languageJp");
        host.Step();
        TrainingFixture.ClickShown(host, "languageEn", "languageJp");
        host.Step();
        Assert.Equal(entry, Look(host));
    }

    /// <summary>
    /// Every element shown, with its colour, picture, text, place and turn; the athlete and the trees move by
    /// themselves and are left out.
    /// </summary>
    private static string Look(HeadlessHost host)
    {
        var lines = new List<string>();
        foreach (var root in host.Runtime.Screen!.Roots) Add(root, lines);
        return string.Join("\n", lines);
    }

    private static void Add(Element element, List<string> lines)
    {
        if (!element.ShownInHierarchy || element.Name is "sportsman" or "woods") return;
        var p = element.Position;
        lines.Add(string.Create(CultureInfo.InvariantCulture,
            // + 0 makes a needle turned back to −0° read as 0°.
            $"{element.Name} {element.Tint} {element.Sprite?.Name} {element.Text} {p.X:0.###},{p.Y:0.###} {element.Rotation + 0f:0.#}"));
        foreach (var child in element.Children) Add(child, lines);
    }
}
