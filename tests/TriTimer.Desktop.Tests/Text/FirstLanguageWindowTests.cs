using TriTimer.Platform.Store;

namespace TriTimer.Desktop.Tests;

/// <summary>A first launch in the real window takes the language of the locale it is started in.</summary>
public sealed class FirstLanguageWindowTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Theory]
    [InlineData("de_DE.UTF-8", "title.png")]
    [InlineData("ja_JP.UTF-8", null)]
    public void The_title_of_a_first_launch_is_in_the_locales_language(string lang, string? english)
    {
        AppProcess.RequireDisplay();
        string prefs = _folder.File("prefs.json");
        // The help switched off, as the reference pictures show the title; no language stored.
        using (var seed = PreferenceStore.Open(prefs)) seed.SetInt(PrefKeys.Help, 1);
        string script = _folder.File("script.txt");
        // As the reference was taken: once the title's opening has settled.
        File.WriteAllLines(script, ["expect-screen Title 20", "wait 1.5", "shot title.png", "quit"]);

        using var app = AppProcess.RunWith(new Dictionary<string, string> { ["LANG"] = lang }, _folder.Path,
            "--prefs", prefs, "--history", _folder.File("history.db"), "--script", script, "--screenshot-dir", _folder.Path, "--debug");

        Assert.True(app.ExitCode == 0, app.Describe());
        using var shot = new Screenshot(_folder.File("title.png"));
        using var reference = new Screenshot(Path.Combine(AppContext.BaseDirectory, "Pictures", "450x720", "title.png"));
        float differs = shot.DifferingPatches(reference, 6, 48);
        // The reference is the English title: the same picture, or, in Japanese, one whose button labels differ.
        if (english != null) Assert.True(differs <= 0.002f, $"{differs:P2} of the title differs from the English one");
        else Assert.True(differs > 0.01f, $"only {differs:P2} of the title differs from the English one");
    }
}
