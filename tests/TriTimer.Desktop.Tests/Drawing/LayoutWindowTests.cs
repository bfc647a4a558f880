/*
 * Checks that the row of buttons at the bottom and the count-down digit are neither cut nor
 * covered. Two tests need no window: they boot a screen in a HeadlessHost, step it and compute
 * from the elements' positions. The third runs the app in a real window under a script that ends
 * in a screenshot, then brings a headless host to the same screen to learn where in the picture
 * each button lies and what colour it has.
 */
using Raylib_cs;
using TriTimer.Platform.Device;
using TriTimer.Platform.Elements;
using TriTimer.Platform.Hosting;
using TriTimer.Platform.Store;
using TriTimer.Screens;

namespace TriTimer.Desktop.Tests;

/// <summary>Nothing on the training screens is cut or hidden, in the real window at a small and a large size.</summary>
public sealed class LayoutWindowTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    private static readonly string[] BottomRow = ["backButton", "homeButton", "setttingButton"];

    [Theory]
    [InlineData("AppFrontBridge")]
    [InlineData("AppSlowSquat")]
    [InlineData("AppCrawling")]
    public void The_bottom_row_stands_whole_above_the_banner(string screen)
    {
        using var host = new HeadlessHost(new Catalog());
        host.Boot(screen);
        host.Step(2);

        foreach (string name in BottomRow)
        {
            var element = host.Find(name);
            var centre = ElementGeometry.LayoutCenter(element);
            // Layout y grows downwards, so the lower edge is the centre plus half the height. It
            // may touch the banner's upper edge but not pass it.
            float bottom = centre.Y + ElementGeometry.RectSize(element).Y / 2;
            Assert.True(bottom <= LayoutView.Height - BannerService.Height, $"{name} reaches {bottom}, into the banner");
        }
    }

    [Fact]
    public void The_popping_count_down_digit_is_drawn_over_the_watch_it_reaches()
    {
        using var host = new HeadlessHost(new Catalog());
        host.Boot("AppCrawling");
        host.Step(2);
        host.Click("startButton");
        host.Step();
        var digit = host.Find("spriteCountDown");
        var watch = host.Find("watch");
        // The digit has to be caught while enlarged, because the overlap measured below is that of
        // the popped size.
        Assert.True(digit.Scale.Y > 1.2f, "the digit is not popping");

        // Half the height is stretched by the digit's scale: a rect 100 high at scale 1.5 reaches
        // 75 below its centre.
        float digitBottom = ElementGeometry.LayoutCenter(digit).Y + ElementGeometry.RectSize(digit).Y / 2 * digit.Scale.Y;
        var face = host.Find("circle1");
        float watchTop = ElementGeometry.LayoutCenter(face).Y - ElementGeometry.RectSize(face).Y / 2;
        Assert.True(digitBottom > watchTop, "the popped digit does not reach the watch");
        // Later siblings are drawn on top.
        var order = host.Runtime.Screen!.AllElements().ToList();
        // The digit must come after the watch and the last of its direct children, hence the last
        // index among them rather than the first.
        Assert.True(order.IndexOf(digit) > order.FindLastIndex(e => e == watch || e.Parent == watch),
            "the count-down digit is drawn before the watch, so the watch hides its lower part");
    }

    [Theory]
    [InlineData(450, 720)]
    [InlineData(900, 1440)]
    public void The_bottom_row_shows_whole_in_the_window(int width, int height)
    {
        AppProcess.RequireDisplay();
        string prefs = _folder.File("prefs.json");
        // The store is disposed before the app starts, so the app finds the values already in the
        // file.
        using (var seed = PreferenceStore.Open(prefs))
        {
            seed.SetInt(PrefKeys.Language, 1);
            seed.SetInt(PrefKeys.Help, 1);
        }
        // The window takes its starting size from this file beside the settings; the size of the
        // screenshot, checked below, proves that it did.
        File.WriteAllText(_folder.File("window.json"), $"{{\"width\":{width},\"height\":{height}}}");
        string script = _folder.File("script.txt");
        File.WriteAllLines(script, ["expect-screen Title 20", "wait 2", "click Button3_En", "expect-screen AppCrawling 5", "wait 1",
            "click startButton", "wait 0.5", "shot settled.png", "quit"]);

        using var app = AppProcess.Run(_folder.Path, "--prefs", prefs, "--script", script, "--screenshot-dir", _folder.Path);

        Assert.True(app.ExitCode == 0, app.Describe());
        // Repeats the scripted path (same language, same screen, training started), so that
        // positions and tints match what the screenshot shows.
        using var host = new HeadlessHost(new Catalog());
        host.Prefs.SetInt(PrefKeys.Language, 1);
        host.Boot("AppCrawling");
        host.Step(2);
        host.Click("startButton");
        host.Step();
        using var settled = new Screenshot(_folder.File("settled.png"));
        Assert.Equal((width, height), (settled.Width, settled.Height));
        foreach (string name in BottomRow)
        {
            // The lowest band of each round button is its own colour, not the banner's strip.
            var element = host.Find(name);
            var centre = ElementGeometry.LayoutCenter(element);
            float radius = ElementGeometry.RectSize(element).Y / 2;
            // With a radius of 45 the band starts 15 left of the centre and is 30 wide; it runs
            // from 37 to 43 below the centre, ending 2 above the button's lower edge.
            var band = new Rectangle(centre.X - radius / 3, centre.Y + radius - 8, radius * 2 / 3, 6);
            // The colour is the button's own if it carries an Image, otherwise that of its first
            // child, which must then have a tint.
            var tint = (element.Get<TriTimer.Platform.Elements.Image>() != null ? element : element.Children[0]).Tint!.Value;
            Assert.True(settled.CountIn(band, tint) > 0, $"the bottom of {name} is not drawn at {width} x {height}");
        }
    }
}
