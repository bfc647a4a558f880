using TriTimer.Platform.Elements;
using TriTimer.Platform.Hosting;

namespace TriTimer.Tests.App;

/// <summary>Reading the front-bridge screen the way a user sees it.</summary>
internal static class FrontBridgeScreenFixture
{
    public static HeadlessHost Boot(Action<HeadlessHost>? before = null, HostOptions? options = null)
    {
        var host = new HeadlessHost(new TriTimer.Screens.Catalog(), options);
        try
        {
            // The screen restores its language from the store; these tests read the English pictures unless they say otherwise.
            host.Prefs.SetInt(PrefKeys.Language, 1);
            before?.Invoke(host);
            host.Boot("AppFrontBridge");
            host.Step();
            return host;
        }
        catch
        {
            // Only one host may be alive: a screen that fails to start must not fail every later test too.
            host.Dispose();
            throw;
        }
    }

    /// <summary>The whole display as shown, e.g. "1:00.00": visible slots, ':' and '.' where their separators show.</summary>
    public static string Display(UIManager ui) => Digits(ui.timeFigure, ui.timeColon);

    public static string Digits(Element[] figures, Element[] colons)
    {
        var text = new System.Text.StringBuilder();
        for (int k = 0; k < 9; k++)
        {
            if (figures[k].Shown) text.Append(DigitOf(figures[k]));
            if (k == 4 && colons[0].Shown) text.Append(':');
            if (k == 6 && colons[1].Shown) text.Append('.');
        }
        return text.ToString();
    }

    public static int DigitOf(Element element) => Array.IndexOf(Sprites, element.Get<SpriteRenderer>()!.Sprite!.Name);

    private static readonly string[] Sprites = Enumerable.Range(0, 10).Select(d => "number" + d).ToArray();

    /// <summary>Names of the control buttons now shown.</summary>
    public static string Buttons(HeadlessHost host) =>
        string.Join(",", new[] { "startButton", "stopButton", "resetButton" }.Where(n => host.Find(n).ShownInHierarchy));

    public static float Alpha(HeadlessHost host, string name) => host.Find(name).Tint!.Value.a;
}
