using TriTimer.Platform.Animation;
using TriTimer.Platform.Hosting;
using static TriTimer.Tests.App.FrontBridgeScreenFixture;

namespace TriTimer.Tests.App;

/// <summary>Booting a training screen with stored values and reading its counter as a user sees it.</summary>
internal static class TrainingFixture
{
    public static HeadlessHost Boot(string screen, params (string Key, int Value)[] stored)
    {
        var host = new HeadlessHost(new TriTimer.Screens.Catalog());
        // The screen restores its language from the store; these tests read the English pictures unless they store another.
        host.Prefs.SetInt(PrefKeys.Language, 1);
        foreach (var (key, value) in stored) host.Prefs.SetInt(key, value);
        host.Boot(screen);
        host.Step();
        return host;
    }

    /// <summary>The set or repeat counter as shown: one digit, or tens and ones.</summary>
    public static int Counter(UIManager ui) =>
        ui.setCounter[1].Shown ? DigitOf(ui.setCounter[1]) * 10 + DigitOf(ui.setCounter[0]) : DigitOf(ui.setCounter[0]);

    /// <summary>Steps until the condition holds, at most the given seconds; false if it never did.</summary>
    public static bool StepUntil(HeadlessHost host, Func<bool> condition, float seconds)
    {
        double end = host.Time + seconds;
        while (host.Time < end)
        {
            host.Step();
            if (condition()) return true;
        }
        return false;
    }

    /// <summary>
    /// What the timer has commanded: the athlete's pose ("SMSTATE"), whether the trees move, whether the goal effect
    /// shows, and the colour scheme the background is in (1: background colour B, 0: A, −1: neither).
    /// </summary>
    public static (int Pose, bool Trees, bool Goal, int Scheme) Commanded(HeadlessHost host)
    {
        var ui = host.Get<UIManager>();
        var bg = host.Find("imageBG").Tint;
        int scheme = bg == ui.colorBG2 ? 1 : bg == ui.colorBG1 ? 0 : -1;
        return (host.Find("sportsman").Get<Animator>()!.GetInteger("SMSTATE"),
            host.Find("woods").Get<Animator>()!.GetBool("WOODS"),
            host.Find("goalEffect").Shown,
            scheme);
    }

    /// <summary>Clicks whichever of the pair is shown, as a user presses the one button there.</summary>
    public static void ClickShown(HeadlessHost host, string first, string second) =>
        host.Click(host.Find(first).ShownInHierarchy ? first : second);

    /// <summary>Names of the elements among these that are shown in the hierarchy.</summary>
    public static string ShownOf(HeadlessHost host, params string[] names) =>
        string.Join(",", names.Where(n => host.Find(n).ShownInHierarchy));
}
