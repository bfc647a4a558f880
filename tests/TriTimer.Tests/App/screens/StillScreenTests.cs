using TriTimer.Platform.Hosting;

namespace TriTimer.Tests.App;

/// <summary>
/// A window whose picture is up to date sleeps until the moment the app says its next change is due (AppRuntime.NextDue).
/// On every screen, stepped frame by frame as a window that never sleeps would: after a frame that changed nothing, no
/// change may come before that moment; and the screens where nothing moves must come to rest at all.
/// </summary>
public class StillScreenTests
{
    public static TheoryData<string, bool> Screens => new()
    {
        { "title, help bubble on, athlete hidden", true },
        { "settings", true },
        { "history", true },
        { "front bridge stopped, athlete hidden", true },
        { "slow squat stopped, athlete hidden", true },
        { "crawling stopped, athlete hidden", true },
        { "front bridge finished", false },
        { "crawling counted down, then stopped", true },
    };

    [Theory]
    [MemberData(nameof(Screens))]
    public void Nothing_changes_on_a_screen_at_rest_before_the_app_said(string screen, bool comesToRest)
    {
        using var host = Open(screen);
        var runtime = host.Runtime;
        double promised = double.NegativeInfinity;
        int restingFrames = 0;
        var early = new List<string>();
        double end = host.Time + 20;
        while (host.Time < end)
        {
            var shown = runtime.Screen;
            long changes = shown!.Changes;
            host.Step();
            bool changed = runtime.Screen != shown || runtime.Screen!.Changes != changes;
            if (changed && runtime.Clock < promised - 1e-4) early.Add($"a change at {runtime.Clock:0.000} s, promised none before {promised:0.000} s");
            // A frame that changed nothing: the window would sleep from here until NextDue.
            promised = changed ? double.NegativeInfinity : runtime.NextDue;
            if (!changed && runtime.NextDue > runtime.Clock + 1.0 / 60) restingFrames++;
        }
        Assert.Empty(early);
        if (comesToRest) Assert.True(restingFrames > 60 * 10, $"at rest in only {restingFrames} of 1,200 frames");
        else Assert.Equal(0, restingFrames);
    }

    private static HeadlessHost Open(string screen)
    {
        var host = new HeadlessHost(new TriTimer.Screens.Catalog());
        host.Prefs.SetInt(PrefKeys.Language, 1);
        host.Prefs.SetInt(PrefKeys.Help, 1);
        switch (screen)
        {
            case "title, help bubble on, athlete hidden":
                host.Prefs.SetInt(PrefKeys.Help, 0);
                host.Prefs.SetInt(PrefKeys.Chara, 1);
                host.Boot("Title");
                // The bubble's wait of 60 frames is what is watched.
                return host;
            case "settings":
                host.Boot("Setting");
                break;
            case "history":
                host.Boot("History");
                break;
            case "front bridge stopped, athlete hidden":
                Training(host, "AppFrontBridge");
                break;
            case "slow squat stopped, athlete hidden":
                Training(host, "AppSlowSquat");
                break;
            case "crawling stopped, athlete hidden":
                Training(host, "AppCrawling");
                break;
            case "front bridge finished":
                host.Prefs.SetInt(PrefKeys.PracticeTime, 2);
                host.Boot("AppFrontBridge");
                host.Step();
                host.Click("startButton");
                host.RunSeconds(8);
                break;
            case "crawling counted down, then stopped":
                Training(host, "AppCrawling");
                host.Click("startButton");
                host.RunSeconds(5);
                host.Click("stopButton");
                break;
        }
        host.RunSeconds(2);
        return host;
    }

    private static void Training(HeadlessHost host, string name)
    {
        host.Boot(name);
        host.Step();
        host.Click("CharaOn");
        host.Step();
    }
}
