using TriTimer.Platform.Store;

namespace TriTimer.Desktop.Tests;

/// <summary>The real app with a sounds folder full of files that lie in their headers: it starts, names each, and plays its own clips.</summary>
public sealed class HostileOwnSoundWindowTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void Every_hostile_own_sound_is_skipped_by_name_and_the_built_in_click_plays()
    {
        AppProcess.RequireDisplay();
        string config = _folder.File("config");
        string sounds = Path.Combine(config, "tritimer", "sounds");
        Directory.CreateDirectory(sounds);
        // Each case stands in for another clip; the click's own is among them.
        string[] clips = [.. Directory.GetFiles(Path.Combine(AppContext.BaseDirectory, "Sounds"), "*.wav").Select(Path.GetFileNameWithoutExtension).OfType<string>().Order()];
        var placed = new List<string>();
        var skipped = new List<string>();
        for (int i = 0; i < HostileSounds.Cases.Length; i++)
        {
            var (name, extension) = HostileSounds.Cases[i];
            string file = clips[i % clips.Length] + extension;
            if (placed.Contains(file)) file = clips[i % clips.Length] + (extension == ".wav" ? ".ogg" : ".wav");
            File.WriteAllBytes(Path.Combine(sounds, file), HostileSounds.Make(name));
            placed.Add(file);
            if (name.StartsWith("fmt-") || name.StartsWith("zero-") || name.StartsWith("ogg-")) skipped.Add(file);
        }
        Assert.Contains("buttonSE2.wav", placed);
        string prefs = _folder.File("prefs.json");
        using (var seed = PreferenceStore.Open(prefs)) seed.SetInt(PrefKeys.Language, 1);
        string script = _folder.File("script.txt");
        File.WriteAllLines(script, ["expect-screen Title 20", "click CharaOn", "wait 1", "quit"]);
        using var capture = new AudioCapture(_folder.Path);
        var environment = new Dictionary<string, string>(capture.Environment) { ["XDG_CONFIG_HOME"] = config, ["TRITIMER_DEBUG"] = "1" };

        using var app = AppProcess.RunWith(environment, _folder.Path, "--prefs", prefs, "--script", script);

        Assert.True(app.ExitCode == 0, app.Describe());
        Assert.DoesNotContain("no audio device", app.Stderr);
        foreach (string file in skipped) Assert.Contains($"notice: Own sound {file} skipped:", app.Stderr);
        // The click is heard: the built-in one, since its own file was among the hostile ones.
        float[] heard = capture.Samples();
        Assert.True(heard.Any(s => Math.Abs(s) > 0.05f), "nothing was heard after the click");
    }
}
