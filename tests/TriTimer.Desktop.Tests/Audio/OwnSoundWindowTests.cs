using TriTimer.Platform.Store;
using PColor = TriTimer.Platform.Graphics.Color;

namespace TriTimer.Desktop.Tests;

/// <summary>The user's own sound in the real window: what reaches the sound device is the user's clip, not the built-in one.</summary>
public sealed class OwnSoundWindowTests : IDisposable
{
    private const float ToneHz = 3000;
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void An_own_ogg_clip_replaces_the_click_on_the_sound_device_and_a_broken_file_is_told_in_the_window()
    {
        AppProcess.RequireDisplay();
        string config = _folder.File("config");
        string sounds = Path.Combine(config, "tritimer", "sounds");
        Directory.CreateDirectory(sounds);
        File.Copy(Path.Combine(AppContext.BaseDirectory, "Fixtures", "tone3000.ogg"), Path.Combine(sounds, "buttonSE2.ogg"));
        File.WriteAllText(Path.Combine(sounds, "clear.wav"), "not a sound");
        string prefs = _folder.File("prefs.json");
        using (var seed = PreferenceStore.Open(prefs)) seed.SetInt(PrefKeys.Language, 1);
        string script = _folder.File("script.txt");
        File.WriteAllLines(script, ["expect-screen Title 20", "wait 0.3", "shot notice.png", "click CharaOn", "wait 1.6", "quit"]);
        using var capture = new AudioCapture(_folder.Path);
        var environment = new Dictionary<string, string>(capture.Environment) { ["XDG_CONFIG_HOME"] = config };

        using var app = AppProcess.RunWith(environment, _folder.Path, "--prefs", prefs, "--script", script, "--screenshot-dir", _folder.Path);

        Assert.True(app.ExitCode == 0, app.Describe());
        Assert.DoesNotContain("no audio device", app.Stderr);
        float[] heard = capture.Samples();
        // The one-second tone, in 50 ms stretches, give or take its edges.
        int stretches = AudioCapture.ToneStretches(heard, capture.SampleRate, ToneHz);
        Assert.True(stretches >= 15, $"the own clip's tone was heard in {stretches} stretches of {heard.Length / (capture.SampleRate / 20)}");
        // The built-in click the own clip replaced.
        var builtIn = AudioCapture.ReadWav(Path.Combine(AppContext.BaseDirectory, "Sounds", "buttonSE2.wav"), out int rate);
        Assert.Equal(0, AudioCapture.ToneStretches(builtIn, rate, ToneHz));

        // The notice's dark strip over the title's light top, and its white letters on it.
        using var shot = new Screenshot(_folder.File("notice.png"));
        var area = NoticePainter.Area;
        Assert.True(shot.CountIn(area, PColor.FromBytes(0x1B, 0x20, 0x26), 40) > area.Width * area.Height / 4, "no notice strip for the broken clear.wav");
        Assert.True(shot.CountIn(area, PColor.White, 30) > 100, "the notice has no text");
    }
}
