using Raylib_cs;
using TriTimer.Platform.Elements;
using TriTimer.Platform.Hosting;
using TriTimer.Platform.Store;
using TriTimer.Screens;

namespace TriTimer.Desktop.Tests;

/// <summary>The count-down choice on the settings screen as the window draws it, in both languages.</summary>
public sealed class CountDownSettingWindowTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void The_count_down_button_label_and_unit_show_beside_the_crawling_total_in_english_and_japanese()
    {
        AppProcess.RequireDisplay();
        string prefs = _folder.File("prefs.json");
        using (var seed = PreferenceStore.Open(prefs)) seed.SetInt(PrefKeys.Language, 1);
        string script = _folder.File("script.txt");
        File.WriteAllLines(script, ["expect-screen Title 20", "click setttingButton", "expect-screen Setting 10", "wait 0.5",
            "click ButtonCountDown", "wait 0.3", "shot en.png", "click languageEn", "wait 0.3", "shot jp.png", "quit"]);

        using var app = AppProcess.Run(_folder.Path, "--prefs", prefs, "--script", script, "--screenshot-dir", _folder.Path);

        Assert.True(app.ExitCode == 0, app.Describe());
        using (var stored = PreferenceStore.Open(prefs)) Assert.Equal(10, stored.GetInt(PrefKeys.CountDown, -1));
        using var layout = new HeadlessHost(new Catalog());
        layout.Boot("Setting");
        layout.Step();
        var button = layout.Find("ButtonCountDown");
        var label = layout.Find("Text_CountDown");
        var ink = label.Get<Label>()!.Color;
        int labelInk = -1;
        foreach (string shot in new[] { "en.png", "jp.png" })
        {
            using var picture = new Screenshot(_folder.File(shot));
            Assert.True(picture.CountIn(button, button.Tint!.Value) > Area(picture, button) / 3, $"{shot}: the button's face is not drawn");
            Assert.True(picture.CountIn(layout.Find("textCountDown"), ink, 40) > 20, $"{shot}: the button shows no number");
            Assert.True(picture.CountIn(layout.Find("TextSeconds_CD"), ink, 80) > 3, $"{shot}: no unit after the button");
            // Thin kanji at this size reach full ink in few pixels, and where depends on how the font's glyphs fall in its atlas.
            int drawn = picture.CountIn(label, ink, 56);
            Assert.True(drawn > 20, $"{shot}: no label ({drawn} pixels of its ink)");
            Assert.NotEqual(labelInk, drawn);
            labelInk = drawn;
            // The label ends before the button: nothing is drawn in the gap just left of it.
            var left = ElementGeometry.LayoutCenter(button).X - button.Size.X / 2;
            var middle = ElementGeometry.LayoutCenter(button).Y;
            Assert.Equal(0, picture.CountIn(new Rectangle(left - 14, middle - 20, 10, 40), ink, 40));
        }
    }

    /// <summary>The element's area in window pixels, for the share its colour should cover.</summary>
    private static int Area(Screenshot picture, Element element)
    {
        var view = LayoutView.For(picture.Width, picture.Height);
        return (int)(element.Size.X * view.Scale * element.Size.Y * view.Scale);
    }
}
