using TriTimer.Platform.Store;

namespace TriTimer.Desktop.Tests;

/// <summary>The beeps on the sound device keep to their seconds, to the sample, measured from the start sound.</summary>
public sealed class CueTimingWindowTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    /// <summary>One run serves both: the beeps by their onsets, and the voice found under the beep it shares a second with.</summary>
    [Fact]
    public void Each_front_bridge_beep_and_a_spoken_cue_sound_a_whole_number_of_seconds_after_the_start_sound()
    {
        // Half of a 4 s target: "halfway" at 2 s, over that second's beep.
        var onsets = Run(out var heard, out int rate, (PrefKeys.PracticeTime, 4), (PrefKeys.SpokenCues, 1));
        for (int n = 1; n <= 3; n++)
        {
            double beep = onsets.MinBy(o => Math.Abs(o - onsets[0] - n));
            double off = (beep - onsets[0] - n) * 1000;
            Assert.True(Math.Abs(off) <= 2, $"beep {n} is {off:0.0} ms off its second; onsets {string.Join(", ", onsets)}");
        }
        var clip = AudioCapture.ReadWav(Path.Combine(AppContext.BaseDirectory, "Sounds", "sayHalfway.wav"), out int clipRate);
        double at = AudioCapture.Find(heard, rate, clip, clipRate, onsets[0] + 1.8, onsets[0] + 2.2);
        double spoken = (at - onsets[0] - 2) * 1000;
        Assert.True(Math.Abs(spoken) <= 10, $"halfway is {spoken:0.0} ms off its second");
    }

    /// <summary>With a 200 ms sound delay the start sound keeps to the press, and every beep comes 200 ms before its second.</summary>
    [Fact]
    public void With_a_sound_delay_each_front_bridge_beep_sounds_that_much_before_its_second()
    {
        var onsets = Run(out _, out _, 0.2, (PrefKeys.PracticeTime, 4), (PrefKeys.SoundDelay, 200));
        for (int n = 1; n <= 3; n++)
        {
            double beep = onsets.MinBy(o => Math.Abs(o - onsets[0] - n + 0.2));
            double off = (beep - onsets[0] - n + 0.2) * 1000;
            Assert.True(Math.Abs(off) <= 10, $"beep {n} is {off:0.0} ms off 200 ms before its second; onsets {string.Join(", ", onsets)}");
        }
    }

    private List<double> Run(out float[] heard, out int rate, params (string Key, int Value)[] stored) => Run(out heard, out rate, 0, stored);

    /// <param name="early">The sound delay stored, in seconds: the first beep comes that much before the start sound's second.</param>
    private List<double> Run(out float[] heard, out int rate, double early, params (string Key, int Value)[] stored)
    {
        AppProcess.RequireDisplay();
        string prefs = _folder.File("prefs.json");
        // English, with the help tutorial already seen.
        using (var seed = PreferenceStore.Open(prefs))
        {
            seed.SetInt(PrefKeys.Language, 1);
            seed.SetInt(PrefKeys.Help, 1);
            foreach (var (key, value) in stored) seed.SetInt(key, value);
        }
        string script = _folder.File("script.txt");
        File.WriteAllLines(script, ["expect-screen Title 20", "wait 2", "click Button1_En", "expect-screen AppFrontBridge 5", "wait 0.5",
            "click startButton", "wait 3.6", "quit"]);
        using var capture = new AudioCapture(_folder.Path);
        using var app = AppProcess.RunWith(capture.Environment, _folder.Path, "--prefs", prefs, "--script", script);
        Assert.True(app.ExitCode == 0, app.Describe());
        heard = capture.Samples();
        rate = capture.SampleRate;
        var onsets = AudioCapture.Onsets(heard, rate);
        // The title's click comes first; the start sound is where the run of seconds begins: the click can come
        // a second's share before it, never two.
        int start = onsets.FindIndex(o => onsets.Exists(b => Math.Abs(b - o - 1 + early) < 0.05) && onsets.Exists(b => Math.Abs(b - o - 2 + early) < 0.05));
        Assert.True(start >= 0, $"no start sound followed by a beep: {string.Join(", ", onsets)}");
        return onsets[start..];
    }
}
