using System.Diagnostics;
using TriTimer.Platform.Controls;
using TriTimer.Platform.Elements;
using TriTimer.Platform.Hosting;
using TriTimer.Screens;

namespace TriTimer.Tests.Robustness;

/// <summary>A training left running for a simulated day while every button on it is pressed at random.</summary>
public sealed class SoakTests
{
    private static readonly TimeSpan TimeLimit = TimeSpan.FromSeconds(90);
    private const double Day = 24 * 3600;
    // The longest frame the app steps: the soak runs its day in as few frames as the app allows.
    private const float Frame = 0.25f;
    private const int MostPending = 4;
    // Left rarely, so that a visit is long enough for anything that piles up on the screen to show.
    private static readonly string[] WaysOff = ["backButton", "homeButton", "setttingButton"];
    private const int PressesPerWayOff = 300;

    [Theory]
    [InlineData("AppFrontBridge")]
    [InlineData("AppSlowSquat")]
    [InlineData("AppCrawling")]
    public void A_day_of_random_presses_raises_nothing_and_grows_no_elements_tasks_or_delayed_calls(string screen)
    {
        var clock = Stopwatch.StartNew();
        var training = AppDriving.Training(screen);
        var random = new Random(24);
        using var host = new HeadlessHost(new Catalog());
        host.Boot(screen);
        host.Step();
        int elements = host.Runtime.Screen!.AllElements().Count();
        int presses = 0, visits = 1, mostCalls = 0, mostTasks = 0;

        while (host.Time < Day)
        {
            // Now and then presses come in the same frame, as fast fingers do.
            host.Step(random.Next(0, 160), Frame);
            host.Audio.Clear();
            if (host.ScreenName != screen)
            {
                ComeBack(host, training);
                visits++;
                continue;
            }
            var scheduler = host.Runtime.Screen!.Scheduler;
            mostCalls = Math.Max(mostCalls, scheduler.PendingCalls);
            mostTasks = Math.Max(mostTasks, scheduler.RunningTasks);
            Assert.Equal(elements, host.Runtime.Screen.AllElements().Count());
            bool leave = random.Next(PressesPerWayOff) == 0;
            var buttons = host.Runtime.Screen.AllElements()
                .Where(e => e.ShownInHierarchy && e.Get<Button>() is { Interactable: true } && WaysOff.Contains(e.Name) == leave).ToArray();
            host.Click(buttons[random.Next(buttons.Length)]);
            presses++;
        }

        Assert.True(mostCalls <= MostPending && mostTasks <= MostPending, $"at most {mostCalls} delayed calls and {mostTasks} tasks were pending at once");
        Assert.True(presses > 4000 && visits > 5, $"only {presses} presses and {visits} visits");
        Assert.True(clock.Elapsed < TimeLimit, $"the day took {clock.Elapsed.TotalSeconds:F0} s");
    }

    /// <summary>Back to the training from wherever a press led: the title or the settings screen.</summary>
    private static void ComeBack(HeadlessHost host, (string Screen, string Button, string SettingsWay) training)
    {
        if (host.ScreenName == "Title") AppDriving.ClickShown(host, training.Button + "_En", training.Button + "_Jp");
        else if (host.ScreenName == "Setting") AppDriving.ClickShown(host, training.SettingsWay, training.SettingsWay + "_Jp");
        else throw new InvalidOperationException($"a press on {training.Screen} led to {host.ScreenName}");
        AppDriving.RunUntil(host, training.Screen, 5);
    }
}
