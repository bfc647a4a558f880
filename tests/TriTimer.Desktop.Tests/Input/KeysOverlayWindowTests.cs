/*
 * Checks the keys overlay by reading pixel colours from the app's window after real key presses. A
 * headless host boots the same screens in the same language and tells where the buttons and a key
 * cap lie, and xdotool moves, clicks and types there. Colours read before the overlay opens are
 * the baseline for the open and the closed state.
 */
using System.Numerics;
using TriTimer.Platform.Hosting;
using TriTimer.Platform.Store;
using TriTimer.Screens;

namespace TriTimer.Desktop.Tests;

/// <summary>The keys overlay in the real window: a real F1 or ? opens it over the crawling screen in the app's language, Esc closes it.</summary>
public sealed class KeysOverlayWindowTests : IDisposable
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(20);
    private const string KeyCap = "#D6E0ED";
    // Beside the key's name, near the cap's left end.
    private static readonly Vector2 CapEnd = new(-100, 0);

    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Theory]
    [InlineData(1, 450, 720, "F1")]
    [InlineData(0, 900, 1440, "question")]
    public void A_key_press_shows_the_keys_over_the_screen_and_Esc_closes_them(int language, int width, int height, string key)
    {
        AppProcess.RequireDisplay();
        string prefs = _folder.File("prefs.json");
        using (var seed = PreferenceStore.Open(prefs))
        {
            seed.SetInt(PrefKeys.Language, language);
            seed.SetInt(PrefKeys.Help, 1);
        }
        File.WriteAllText(_folder.File("window.json"), $"{{\"width\":{width},\"height\":{height}}}");
        using var app = AppProcess.Start(_folder.Path, "--prefs", prefs, "--debug");
        app.WaitForStderr("drawn: Title", Patience);
        var x = XdoTool.ForWindowOf(app);
        using var layout = new HeadlessHost(new Catalog());
        layout.Prefs.SetInt(PrefKeys.Language, language);
        layout.Boot("Title");
        layout.Step(2);
        // Looked up while the host still has the title booted; the next Boot moves it on to the
        // crawling screen.
        var crawling = layout.Find(language == 1 ? "Button3_En" : "Button3_Jp");
        layout.Boot("AppCrawling");
        layout.Step(2);
        var start = layout.Find("startButton");
        var cap = layout.Find("keysOverlayKey0");

        x.MoveTo(crawling);
        XdoTool.Run("click", "1");
        app.WaitForStderr("drawn: AppCrawling", Patience);
        // The start button must differ from this colour under the overlay and return to exactly it
        // after Esc.
        string plain = x.ColourAt(start);
        // Rgb makes both colour depths comparable: #D6D6E0E0EDED has 13 characters and becomes
        // #D6E0ED from the pairs at 1, 5 and 9.
        Assert.NotEqual(KeyCap, Rgb(x.ColourAt(cap, CapEnd)));

        XdoTool.Run("key", key);
        Assert.Equal(KeyCap, Rgb(x.ColourAt(cap, CapEnd)));
        Assert.NotEqual(plain, x.ColourAt(start));

        XdoTool.Run("key", "Escape");
        Assert.Equal(plain, x.ColourAt(start));
        // Still a single entry into the screen, so opening and closing the overlay did not load it
        // again.
        Assert.Equal(1, app.Stderr.Split('\n').Count(l => l.StartsWith("screen: AppCrawling")));

        app.Terminate();
        app.WaitForExit(Patience);
    }

    /// <summary>ImageMagick's colour in 8 bits a channel, whichever depth it wrote.</summary>
    private static string Rgb(string colour) =>
        colour.Length == 13 ? "#" + colour.Substring(1, 2) + colour.Substring(5, 2) + colour.Substring(9, 2) : colour;
}
