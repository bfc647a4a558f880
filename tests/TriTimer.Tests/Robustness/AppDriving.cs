using TriTimer.Platform.Hosting;

namespace TriTimer.Tests.Robustness;

/// <summary>Moving through the real app as a user would, whichever language it shows.</summary>
internal static class AppDriving
{
    /// <summary>
    /// Each training screen that is built, with the title's button to it (without its language ending) and
    /// the settings screen's way back to it.
    /// </summary>
    public static readonly (string Screen, string Button, string SettingsWay)[] Trainings =
    [
        ("AppFrontBridge", "Button1", "ButtonFrontBridge"),
        ("AppSlowSquat", "Button2", "ButtonSlowSquat"),
        ("AppCrawling", "Button3", "ButtonCrawling"),
    ];

    public static (string Screen, string Button, string SettingsWay) Training(string screen) => Trainings.Single(t => t.Screen == screen);

    /// <summary>Boots the loading screen and runs until the title is shown.</summary>
    public static void BootToTitle(HeadlessHost host)
    {
        host.Boot();
        RunUntil(host, "Title", 20);
    }

    /// <summary>From the title, presses a training's button in the shown language and waits for its screen.</summary>
    public static void OpenFromTitle(HeadlessHost host, string screen, string button)
    {
        var english = host.Find(button + "_En");
        host.Click(english.ShownInHierarchy ? english : host.Find(button + "_Jp"));
        RunUntil(host, screen, 5);
    }

    /// <summary>
    /// The whole app once: the title with its help bubbles; each training started and run to its end or for
    /// <paramref name="seconds"/>; the settings screen with each colour window; back to the title if the
    /// values allow it. <paramref name="onTraining"/> looks at each training screen once it counts.
    /// </summary>
    public static void Tour(HeadlessHost host, float seconds, Action<HeadlessHost>? onTraining = null)
    {
        BootToTitle(host);
        host.Step(80, 0.1f);
        foreach (var (screen, button, _) in Trainings)
        {
            OpenFromTitle(host, screen, button);
            host.Click("startButton");
            host.Step(1);
            onTraining?.Invoke(host);
            host.Step((int)(seconds * 10), 0.1f);
            host.Click("backButton");
            RunUntil(host, "Title", 5);
        }
        host.Click("setttingButton");
        RunUntil(host, "Setting", 5);
        for (int i = 0; i < 3; i++)
        {
            var english = host.Find("ButtonColor" + i);
            host.Click(english.ShownInHierarchy ? english : host.Find("ButtonColor_Jp" + i));
            host.Step(5);
            host.Click("ButtonCloseColorSetWin");
        }
        host.Click("ButtonTitle");
        host.Step(30);
        if (host.ScreenName == "Setting") host.Click("ButtonClose");
    }

    /// <summary>Presses the first of the elements that is shown: the one of a language pair in the language on show.</summary>
    public static void ClickShown(HeadlessHost host, params string[] names) =>
        host.Click(names.Select(host.Find).First(e => e.ShownInHierarchy));

    public static void RunUntil(HeadlessHost host, string screen, float seconds)
    {
        double end = host.Time + seconds;
        while (host.ScreenName != screen)
        {
            if (host.Time > end) throw new InvalidOperationException($"the screen is {host.ScreenName}, not {screen}, after {seconds} s");
            host.Step();
        }
    }

    /// <summary>Standard error as the app writes it (the store's reports go there), collected while the scope lasts.</summary>
    public sealed class CapturedStderr : IDisposable
    {
        private readonly TextWriter _previous = Console.Error;
        private readonly StringWriter _text = new();
        private readonly TextWriter _writer;

        public CapturedStderr()
        {
            _writer = TextWriter.Synchronized(_text);
            Console.SetError(_writer);
        }

        // The synchronized writer locks itself, so reading under the same lock never sees half a line.
        public string Text
        {
            get { lock (_writer) return _text.ToString(); }
        }

        public void Dispose() => Console.SetError(_previous);
    }
}
