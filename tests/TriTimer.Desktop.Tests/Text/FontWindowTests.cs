using TriTimer.Platform.Graphics;
using TriTimer.Platform.Hosting;
using TriTimer.Platform.Store;
using TriTimer.Screens;

namespace TriTimer.Desktop.Tests;

/// <summary>The real window's text: drawn with the shipped font whatever fonts the machine has, and a --font lacking characters is told.</summary>
public sealed class FontWindowTests : IDisposable
{
    private readonly TempFolder _folder = new();

    private string Prefs => _folder.File("prefs.json");

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void With_no_Japanese_font_on_the_machine_the_Japanese_title_labels_are_drawn()
    {
        AppProcess.RequireDisplay();
        SeedJapanese();
        // Fontconfig sees one empty folder: the machine has no font at all.
        Directory.CreateDirectory(_folder.File("no-fonts"));
        File.WriteAllText(_folder.File("fonts.conf"),
            $"<?xml version=\"1.0\"?>\n<fontconfig><dir>{_folder.File("no-fonts")}</dir><cachedir>{_folder.File("cache")}</cachedir></fontconfig>\n");
        string script = WriteScript("expect-screen Title 20", "wait 0.5", "shot title.png", "quit");

        using var app = AppProcess.RunWith(new Dictionary<string, string> { ["FONTCONFIG_FILE"] = _folder.File("fonts.conf") },
            _folder.Path, "--prefs", Prefs, "--script", script, "--screenshot-dir", _folder.Path);

        Assert.True(app.ExitCode == 0, app.Describe());
        Assert.DoesNotContain("lacks", app.Stderr);
        // The same start headless, to know where the Japanese labels lie and that they are the ones on show.
        using var headless = new HeadlessHost(new Catalog());
        headless.Prefs.SetInt(PrefKeys.Language, 0);
        headless.Prefs.SetInt(PrefKeys.Help, 1);
        headless.Boot();
        headless.RunSeconds(5);
        Assert.Equal("Title", headless.ScreenName);
        Assert.True(headless.Find("Button1_Jp").ShownInHierarchy && !headless.Find("Button1_En").ShownInHierarchy);
        using var shot = new Screenshot(_folder.File("title.png"));
        foreach (string label in new[] { "Button1_JpLabel", "Button2_JpLabel", "Button3_JpLabel" })
        {
            // White letters on a coloured button: without glyphs the label's box holds no white at all.
            int ink = shot.CountIn(headless.Find(label), Color.White, 40);
            Assert.True(ink > 400, $"{label} shows {ink} white pixels: its Japanese text is not drawn");
        }
    }

    [Theory]
    [InlineData("ascii-only.otf", "ascii-only.otf lacks", "– U+2013, ← U+2190, → U+2192, 、 U+3001")]
    // No such file: Raylib's own Latin-1 font is used, and what it lacks is told the same way.
    [InlineData("no-such-font.otf", "built into Raylib lacks", "– U+2013, ← U+2190, → U+2192, 、 U+3001")]
    public void A_font_lacking_the_apps_characters_is_reported_once_on_stderr_and_readably_in_the_window(string font, string who, string named)
    {
        AppProcess.RequireDisplay();
        SeedJapanese();
        string path = Path.Combine(AppContext.BaseDirectory, "Fixtures", font);
        string script = WriteScript("expect-screen Title 20", "wait 0.3", "shot notice.png", "wait 0.5", "key esc", "wait 0.3", "quit");

        using var app = AppProcess.Run(_folder.Path, "--prefs", Prefs, "--font", path, "--script", script, "--screenshot-dir", _folder.Path);

        Assert.True(app.ExitCode == 0, app.Describe());
        var reports = app.Stderr.Split('\n').Where(l => l.Contains("lacks")).ToList();
        Assert.True(reports.Count == 1, app.Describe());
        Assert.Contains(who, reports[0]);
        Assert.Contains(named, reports[0]);
        using var shot = new Screenshot(_folder.File("notice.png"));
        // The Japanese notice cannot be drawn by this font, so the English one is shown in its place.
        int ink = shot.CountIn(NoticePainter.Area, Color.White, 40);
        Assert.True(ink > 300, $"the notice strip shows {ink} white pixels: no readable notice");
    }

    [Theory]
    [InlineData("fifo")]
    [InlineData("table-offsets-huge")]
    public void A_hostile_font_is_told_once_and_the_apps_own_font_draws_the_Japanese_title(string name)
    {
        AppProcess.RequireDisplay();
        SeedJapanese();
        string font = HostileFonts.Make(name, _folder.Path);
        string script = WriteScript("expect-screen Title 20", "wait 0.5", "shot title.png", "quit");

        using var app = AppProcess.Run(_folder.Path, "--prefs", Prefs, "--font", font, "--script", script, "--screenshot-dir", _folder.Path);

        Assert.True(app.ExitCode == 0, app.Describe());
        var told = app.Stderr.Split('\n').Where(l => l.Contains(font)).ToList();
        Assert.True(told.Count == 1 && told[0].Contains("cannot be used") && told[0].Contains("the app's own font"), app.Describe());
        Assert.DoesNotContain("lacks", app.Stderr);
        using var shot = new Screenshot(_folder.File("title.png"));
        using var headless = new HeadlessHost(new Catalog());
        headless.Prefs.SetInt(PrefKeys.Language, 0);
        headless.Boot("Title");
        headless.Step();
        int ink = shot.CountIn(headless.Find("Button1_JpLabel"), Color.White, 40);
        Assert.True(ink > 400, $"the Japanese label shows {ink} white pixels");
    }

    private void SeedJapanese()
    {
        using var seed = PreferenceStore.Open(Prefs);
        seed.SetInt(PrefKeys.Language, 0);
        seed.SetInt(PrefKeys.Help, 1);
    }

    private string WriteScript(params string[] lines)
    {
        string path = _folder.File("script.txt");
        File.WriteAllLines(path, lines);
        return path;
    }
}
