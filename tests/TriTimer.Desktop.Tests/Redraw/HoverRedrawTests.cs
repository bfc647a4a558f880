/*
 * Runs the real app on its title screen and compares the colour at one button before, during and
 * after the pointer rests on it, with a headless copy of the title telling where the buttons are.
 */
using TriTimer.Platform.Hosting;
using TriTimer.Platform.Store;
using TriTimer.Screens;

namespace TriTimer.Desktop.Tests;

/// <summary>A still screen is not drawn, but the real pointer arriving on a button and leaving it is shown at once.</summary>
public sealed class HoverRedrawTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void The_pointer_on_a_button_of_a_still_title_shades_it_and_leaving_it_clears_the_shade()
    {
        AppProcess.RequireDisplay();
        string prefs = _folder.File("prefs.json");
        using (var seed = PreferenceStore.Open(prefs))
        {
            seed.SetInt(PrefKeys.Language, 1);
            seed.SetInt(PrefKeys.Help, 1);
        }
        using var app = AppProcess.Start(_folder.Path, "--prefs", prefs, "--history", _folder.File("history.db"), "--debug");
        // Fails after 30 seconds or if the app ends first; without the wait the pointer could move
        // before a title is there.
        app.WaitForStderr("drawn: Title", TimeSpan.FromSeconds(30));
        var x = XdoTool.ForWindowOf(app);
        using var layout = new HeadlessHost(new Catalog());
        // Matches the language seeded for the app, so positions found here fit its window.
        layout.Prefs.SetInt(PrefKeys.Language, 1);
        layout.Boot("Title");
        layout.Step(2);
        var settings = layout.Find("setttingButton");
        var title = layout.Find("Button1_En");

        // Parks the pointer on another button, so the first colour is read unhovered wherever the
        // pointer began.
        x.MoveTo(title);
        string plain = x.ColourAt(settings);
        x.MoveTo(settings);
        string hovered = x.ColourAt(settings);
        x.MoveTo(title);
        string left = x.ColourAt(settings);

        Assert.NotEqual(plain, hovered);
        Assert.Equal(plain, left);
    }
}
