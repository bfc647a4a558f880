/*
 * Plays the front bridge and crawling trainings on a headless host under three frame patterns and
 * checks where their count beeps lie. Each test boots a screen, clicks its buttons, lets Run step
 * the clock and then reads the host's record of played sounds. In that record At is the moment a
 * sound belongs to and Time the moment it was played, so the schedule is judged by At and the lag
 * behind it by Time minus At. Clearing the record just before a click leaves one start sound to
 * measure from.
 */
using TriTimer.Platform.Audio;
using TriTimer.Platform.Hosting;
using static TriTimer.Tests.App.TrainingFixture;

namespace TriTimer.Tests.App;

/// <summary>
/// Every count cue belongs to the moment its second began, not to the frame that noticed it: at 48 kHz each beep
/// lies a whole number of seconds, to the sample, after the start sound, whatever the frames.
/// </summary>
public class CueScheduleTests
{
    /// <summary>
    /// One sample is about 21 µs, so the tolerances of one or two samples below are far finer than
    /// a frame of 16.7 ms.
    /// </summary>
    private const int Rate = 48_000;

    public static TheoryData<string, float[]> Frames => new()
    {
        { "1/60 s", [1f / 60] },
        { "1/30 s", [1f / 30] },
        // A clock that jitters around 60 frames a second, one frame in seven stalling.
        { "jittered", [0.0121f, 0.0213f, 0.0166f, 0.0094f, 0.0238f, 0.0171f, 0.0713f] },
    };

    /// <summary>
    /// Stops at the first frame on or past the end, so it can overshoot by up to one frame. The
    /// frame pattern starts again from its first entry at each call.
    /// </summary>
    private static void Run(HeadlessHost host, float[] frames, double seconds)
    {
        double end = host.Runtime.Clock + seconds;
        for (int i = 0; host.Runtime.Clock < end; i++) host.Step(1, frames[i % frames.Length]);
    }

    private static long Offset(PlayedSound sound, double from) => (long)Math.Round((sound.At - from) * Rate);

    /// <summary>
    /// The prefix takes in countSE1, countSE2 and countSE3, so a beep is counted whichever variant
    /// was chosen.
    /// </summary>
    private static List<PlayedSound> Beeps(HeadlessHost host) => host.Audio.Played.Where(p => p.Clip.StartsWith("countSE", StringComparison.Ordinal)).ToList();

    [Theory]
    [MemberData(nameof(Frames))]
    public void Front_bridge_beeps_lie_whole_seconds_after_the_start_sound(string clock, float[] frames)
    {
        using var host = Boot("AppFrontBridge");
        // Puts the press at an odd fraction of a second, so beeps tied to whole seconds of the
        // clock instead of to the start sound would fail.
        Run(host, frames, 0.37);
        host.Audio.Clear();
        host.Click("startButton");
        // Just over 5 s: beep 5 has been played, and even with an overshoot of 0.0713 s beep 6 is
        // still to come.
        Run(host, frames, 5.1);

        double start = host.Audio.Played.Single(p => p.Clip == "infoStart").At;
        Assert.Equal(host.Audio.Played[0].Time, start, 6);
        var beeps = Beeps(host);
        Assert.Equal(5, beeps.Count);
        for (int n = 1; n <= beeps.Count; n++)
            Assert.True(Math.Abs(Offset(beeps[n - 1], start) - n * Rate) <= 1, $"{clock}: beep {n} at sample {Offset(beeps[n - 1], start)}");
        // Each beep is played in the frame that passed its second, and never before its moment.
        Assert.All(beeps, b => Assert.InRange(b.Time - b.At, -1e-4, frames.Max() + 1e-4));
    }

    [Theory]
    [MemberData(nameof(Frames))]
    public void After_a_stop_the_beeps_go_on_from_the_restart_by_the_count_left(string clock, float[] frames)
    {
        using var host = Boot("AppFrontBridge");
        host.Click("startButton");
        Run(host, frames, 2.5);
        host.Click("stopButton");
        var fb = host.Get<AppManagerFB180>();
        // The part of second 3 still to run. If the count stopped at 2.52, left is 0.48 and the
        // beeps are due 0.48 s and 1.48 s after the restart, samples 23040 and 71040.
        double left = 3 - fb.countTime;
        Run(host, frames, 0.77);
        // Drops the sounds of the first run, or Single would find two start sounds.
        host.Audio.Clear();
        host.Click("startButton");
        double restart = host.Audio.Played.Single(p => p.Clip == "infoStart").At;
        Run(host, frames, 2.2);

        var beeps = Beeps(host);
        Assert.Equal(2, beeps.Count);
        for (int n = 0; n < beeps.Count; n++)
            Assert.True(Math.Abs(Offset(beeps[n], restart) - (long)Math.Round((left + n) * Rate)) <= 2,
                $"{clock}: beep {n + 3} at sample {Offset(beeps[n], restart)}, expected {(left + n) * Rate}");
    }

    [Theory]
    [MemberData(nameof(Frames))]
    public void Crawling_count_down_numbers_lie_whole_seconds_apart(string clock, float[] frames)
    {
        using var host = Boot("AppCrawling");
        host.Click("startButton");
        Run(host, frames, 4.5);

        var numbers = Beeps(host);
        // The numbers 5 to 1 fall at 0 to 4 s after the press; zero, due at 5 s, lies beyond the
        // 4.5 s run.
        Assert.Equal(5, numbers.Count);
        for (int n = 1; n < numbers.Count; n++)
            Assert.True(Math.Abs(Offset(numbers[n], numbers[0].At) - n * Rate) <= 1, $"{clock}: number {n} at sample {Offset(numbers[n], numbers[0].At)}");
        var voices = host.Audio.Played.Where(p => p.Clip.StartsWith("info", StringComparison.Ordinal)).ToList();
        // Compared without tolerance: a voice must carry exactly the same moment as the beep of
        // its number.
        Assert.All(voices, v => Assert.Contains(numbers, b => b.At == v.At));
    }
}
