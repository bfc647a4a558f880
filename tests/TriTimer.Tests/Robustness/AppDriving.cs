using TriTimer.Platform.Hosting;

namespace TriTimer.Tests.Robustness;

/// <summary>Moving through the real app as a user would, whichever language it shows.</summary>
internal static class AppDriving
{
    /// <summary>The title's button for each training screen, without its language ending.</summary>
    public static readonly (string Screen, string Button)[] Trainings =
    [
        ("AppFrontBridge", "Button1"),
        ("AppSlowSquat", "Button2"),
        ("AppCrawling", "Button3"),
    ];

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
