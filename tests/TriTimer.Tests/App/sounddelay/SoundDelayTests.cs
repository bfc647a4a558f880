using TriTimer.Platform.Audio;
using TriTimer.Platform.Controls;
using TriTimer.Platform.Hosting;
using TriTimer.Platform.Store;
using static TriTimer.Tests.App.SettingScreenHost;

namespace TriTimer.Tests.App;

/// <summary>
/// The sound delay, set on the settings screen: every cue of a training plays that much before its second, never
/// before the Start press, and the display keeps to the second.
/// </summary>
public class SoundDelayTests
{
    private const int Rate = 48_000;

    /// <summary>Sets the delay by clicks in its window, then goes to a training by its panel's way back.</summary>
    private static HeadlessHost Training(int delay, string wayBack, Action<PreferenceStore>? store = null)
    {
        var host = Open(English, store);
        host.Click("ButtonSoundDelay");
        for (int i = 0; i < delay / SoundDelay.Step; i++) host.Click("ButtonSoundDelayMore");
        host.Click("ButtonCloseSoundDelayWin");
        host.Click(wayBack);
        host.RunSeconds(0.5f);
        return host;
    }

    private static List<PlayedSound> Played(HeadlessHost host, string prefix) =>
        host.Audio.Played.Where(p => p.Clip.StartsWith(prefix, StringComparison.Ordinal)).ToList();

    /// <summary>Where a sound lies from a moment, in samples at 48 kHz.</summary>
    private static long Samples(double seconds) => (long)Math.Round(seconds * Rate);

    private static void Run(HeadlessHost host, float frameTime, double seconds)
    {
        double end = host.Runtime.Clock + seconds;
        while (host.Runtime.Clock < end) host.Step(1, frameTime);
    }

    [Theory]
    [InlineData(0, 1f / 60)]
    [InlineData(150, 1f / 60)]
    [InlineData(200, 1f / 30)]
    [InlineData(500, 1f / 60)]
    [InlineData(500, 0.0237f)]
    public void Front_bridge_beeps_and_the_end_sound_come_the_delay_before_their_seconds(int delay, float frameTime)
    {
        using var host = Training(delay, "ImageBack1", p => p.SetInt(PrefKeys.PracticeTime, 4));
        Assert.Equal("AppFrontBridge", host.ScreenName);
        host.Audio.Clear();
        double pressed = host.Runtime.Clock;
        host.Click("startButton");
        var fb = host.Get<AppManagerFB180>();
        // The digits keep to the second: at 2.95 s the count shows 2 whatever the delay.
        Run(host, frameTime, 2.95);
        Assert.Equal(2, (int)fb.countTime);
        Run(host, frameTime, 2);

        Assert.Equal(pressed, host.Audio.Played.Single(p => p.Clip == "infoStart").At, 9);
        var beeps = Played(host, "countSE");
        Assert.Equal(4, beeps.Count);
        for (int n = 1; n <= 4; n++)
            Assert.True(Math.Abs(Samples(beeps[n - 1].At - pressed) - Samples(n - delay / 1000.0)) <= 1,
                $"beep {n} at {beeps[n - 1].At - pressed:0.00000} s with {delay} ms");
        Assert.Equal(4 - delay / 1000.0, host.Audio.Played.Single(p => p.Clip == "clear").At - pressed, 3);
        // Handed over in time: no cue is placed behind the frame that plays it by more than a frame.
        Assert.All(beeps, b => Assert.InRange(b.Time - b.At, -1e-4, frameTime + 1e-4));
        Assert.Equal(GameState.FINISH, EnumManager.currentState);
    }

    [Fact]
    public void Slow_squat_beeps_and_the_end_sound_come_the_delay_before_their_seconds_and_the_sets_on_them()
    {
        using var host = Training(250, "ImageBack2", p =>
        {
            p.SetInt(PrefKeys.SetTimeSS, 2);
            p.SetInt(PrefKeys.SetCountSS, 2);
        });
        Assert.Equal("AppSlowSquat", host.ScreenName);
        host.Audio.Clear();
        double pressed = host.Runtime.Clock;
        host.Click("startButton");
        var ss = host.Get<AppManagerSS>();
        host.RunSeconds(1.95f);
        // The second set shows on its second, not when its beep has been heard.
        Assert.Equal(2, ss.setCount);
        host.RunSeconds(3);

        var beeps = Played(host, "countSE");
        Assert.Equal(4, beeps.Count);
        for (int n = 1; n <= 4; n++) Assert.Equal(n - 0.25, beeps[n - 1].At - pressed, 4);
        Assert.Equal(3.75, host.Audio.Played.Single(p => p.Clip == "clear").At - pressed, 4);
        Assert.Equal(GameState.FINISH, EnumManager.currentState);
    }

    /// <summary>
    /// The count-down's first number falls on the press itself: with any delay it plays at once; the later numbers,
    /// zero with the start sound, the first phase's name and the work's beeps come the delay early.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(300)]
    [InlineData(500)]
    public void Crawling_cues_come_the_delay_early_and_never_before_the_start(int delay)
    {
        using var host = Training(delay, "ImageBack3", p =>
        {
            p.SetInt(PrefKeys.SpokenCues, 1);
            p.SetInt(PrefKeys.WorkingTime, 3);
            p.SetInt(PrefKeys.IntervalTime, 2);
            p.SetInt(PrefKeys.RepeatCount, 2);
        });
        Assert.Equal("AppCrawling", host.ScreenName);
        host.Audio.Clear();
        double pressed = host.Runtime.Clock;
        host.Click("startButton");
        host.RunSeconds(4.95f);
        // Zero is not shown before its second, whatever has been heard.
        Assert.Equal(1, host.Get<UIManager>().shownCountDown);
        host.RunSeconds(10);

        double d = delay / 1000.0;
        var numbers = Played(host, "info").Where(p => p.Clip is not "infoStart" and not "infoStop").ToList();
        Assert.Equal(["info5", "info4", "info3", "info2", "info1"], numbers.Select(p => p.Clip));
        Assert.Equal(0, numbers[0].At - pressed, 9);
        for (int k = 1; k < 5; k++) Assert.Equal(k - d, numbers[k].At - pressed, 4);
        Assert.All(host.Audio.Played, p => Assert.True(p.At >= pressed - 1e-9, $"{p.Clip} at {p.At - pressed} s, before the start"));

        double work = host.Audio.Played.Single(p => p.Clip == "infoStart").At - pressed;
        Assert.Equal(5 - d, work, 4);
        Assert.Equal(5 - d, host.Audio.Played.Single(p => p.Clip == "sayWork").At - pressed, 4);
        // 3 s work, 2 s rest, 3 s work: beeps at 1..8 s into the work, the end at 8 s.
        var workBeeps = Played(host, "countSE").Skip(6).ToList();
        Assert.Equal(8, workBeeps.Count);
        for (int n = 1; n <= 8; n++) Assert.Equal(5 + n - d, workBeeps[n - 1].At - pressed, 2);
        Assert.Equal(13 - d, host.Audio.Played.Single(p => p.Clip == "clear").At - pressed, 2);
        Assert.Equal(GameState.FINISH, EnumManager.currentState);
    }

    [Fact]
    public void Without_a_count_down_a_delay_plays_the_start_and_first_phase_at_once()
    {
        using var host = Training(400, "ImageBack3", p =>
        {
            p.SetInt(PrefKeys.SpokenCues, 1);
            p.SetInt(PrefKeys.CountDown, 0);
        });
        host.Audio.Clear();
        double pressed = host.Runtime.Clock;
        host.Click("startButton");
        host.RunSeconds(2.7f);

        Assert.Equal(0, host.Audio.Played.Single(p => p.Clip == "infoStart").At - pressed, 9);
        Assert.Equal(0, host.Audio.Played.Single(p => p.Clip == "sayWork").At - pressed, 9);
        var beeps = Played(host, "countSE");
        Assert.Equal([0.6, 1.6, 2.6], beeps.Select(b => Math.Round(b.At - pressed, 4)));
    }

    /// <summary>Stopped after the count-down's end has been heard but before it shows, the first phase is named once.</summary>
    [Fact]
    public void A_stop_in_the_last_of_the_count_down_names_the_first_phase_once()
    {
        using var host = Training(300, "ImageBack3", p => p.SetInt(PrefKeys.SpokenCues, 1));
        host.Click("startButton");
        host.RunSeconds(4.85f);
        host.Click("stopButton");
        host.RunSeconds(1);
        host.Click("startButton");
        host.RunSeconds(2);
        Assert.Equal(GameState.WORKOUT, EnumManager.currentState);
        Assert.Single(host.Audio.Played, p => p.Clip == "sayWork");
        Assert.Single(host.Audio.Played, p => p.Clip == "infoStart");
    }

    [Fact]
    public void After_a_stop_the_beeps_go_on_the_delay_before_their_seconds()
    {
        using var host = Training(200, "ImageBack1");
        host.Click("startButton");
        host.RunSeconds(2.5f);
        host.Click("stopButton");
        var fb = host.Get<AppManagerFB180>();
        double left = 3 - fb.countTime;
        host.RunSeconds(1.3f);
        host.Audio.Clear();
        double restart = host.Runtime.Clock;
        host.Click("startButton");
        host.RunSeconds(2.2f);

        // The start sound plays at the press; every beep after it, the delay before its second.
        Assert.Equal(restart, host.Audio.Played.Single(p => p.Clip == "infoStart").At, 9);
        var beeps = Played(host, "countSE");
        Assert.Equal(2, beeps.Count);
        for (int n = 0; n < 2; n++) Assert.Equal(left + n - 0.2, beeps[n].At - restart, 4);
    }

    public static TheoryData<int?, string, double> Stored => new()
    {
        { null, "0 ms", 0 },
        { 0, "0 ms", 0 },
        { 50, "50 ms", 0.05 },
        { 500, "500 ms", 0.5 },
        // Off the steps, below or above the range: the default.
        { 125, "0 ms", 0 },
        { -50, "0 ms", 0 },
        { 550, "0 ms", 0 },
        { int.MaxValue, "0 ms", 0 },
    };

    [Theory]
    [MemberData(nameof(Stored))]
    public void A_stored_delay_is_shown_and_used_and_one_the_app_cannot_use_reads_as_none(int? stored, string shown, double early)
    {
        using var host = Open(English, p =>
        {
            if (stored is int value) p.SetInt(PrefKeys.SoundDelay, value);
        });
        Assert.Equal("Sound delay  " + shown, host.Find("textSoundDelayButton").Text);
        host.Click("ButtonSoundDelay");
        Assert.Equal(shown, host.Find("textSoundDelay").Text);
        host.Click("ButtonCloseSoundDelayWin");
        host.Click("ImageBack1");
        host.RunSeconds(0.5f);
        host.Audio.Clear();
        double pressed = host.Runtime.Clock;
        host.Click("startButton");
        host.RunSeconds(1.2f);
        Assert.Equal(1 - early, Played(host, "countSE").Single().At - pressed, 4);
    }

    [Fact]
    public void Less_and_more_step_by_50_ms_within_0_and_500_and_store_each_step()
    {
        using var host = Open(Japanese);
        Assert.Equal("音の遅れ  0 ms", host.Find("textSoundDelayButton").Text);
        host.Click("ButtonSoundDelay");
        Assert.Equal("音の遅れ", host.Find("Text_SoundDelay").Text);
        host.Click("ButtonSoundDelayLess");
        Assert.Equal("0 ms", host.Find("textSoundDelay").Text);
        for (int i = 0; i < 12; i++) host.Click("ButtonSoundDelayMore");
        Assert.Equal("500 ms", host.Find("textSoundDelay").Text);
        Assert.Equal(500, host.Prefs.GetInt(PrefKeys.SoundDelay, -1));
        host.Click("ButtonSoundDelayLess");
        Assert.Equal(450, host.Prefs.GetInt(PrefKeys.SoundDelay, -1));
        host.Click("ButtonCloseSoundDelayWin");
        Assert.Equal("音の遅れ  450 ms", host.Find("textSoundDelayButton").Text);
        Assert.False(host.Find("soundDelayWin").ShownInHierarchy);
    }

    [Fact]
    public void The_window_ticks_the_delay_before_each_change_of_its_digits_and_stops_when_closed()
    {
        using var host = Open(English, p => p.SetInt(PrefKeys.SoundDelay, 150));
        host.Audio.Clear();
        double opened = host.Runtime.Clock;
        host.Click("ButtonSoundDelay");
        host.RunSeconds(1.9f);
        Assert.Equal("1", host.Find("delayTestDigits").Text);
        // Stepped while it ticks (second 2's tick has sounded at 1.85 s): the next ticks go by the new delay.
        host.Click("ButtonSoundDelayMore");
        host.RunSeconds(1.2f);
        Assert.Equal("3", host.Find("delayTestDigits").Text);
        host.Click("ButtonCloseSoundDelayWin");
        host.RunSeconds(3);

        var ticks = Played(host, "countSE");
        Assert.Equal([0.85, 1.85, 2.8], ticks.Select(t => Math.Round(t.At - opened, 4)));
        Assert.All(ticks, t => Assert.Equal("countSE1", t.Clip));
    }

    /// <summary>A window that shows nothing moving may sleep a quarter of a second; the test's ticks and digit cannot wait that long.</summary>
    [Fact]
    public void While_the_window_ticks_the_screen_is_stepped_every_frame_and_not_once_it_is_closed()
    {
        using var host = Open(English);
        Assert.True(host.Runtime.NextDue > host.Runtime.Clock);
        host.Click("ButtonSoundDelay");
        host.Step();
        Assert.Equal(host.Runtime.Clock, host.Runtime.NextDue);
        host.Click("ButtonCloseSoundDelayWin");
        host.Step();
        Assert.True(host.Runtime.NextDue > host.Runtime.Clock);
    }

    [Fact]
    public void Esc_closes_the_window_and_leaves_the_screen_shown()
    {
        using var host = Open(English);
        host.Click("ButtonSoundDelay");
        Assert.True(host.PressKey(ShortcutKey.Escape));
        host.Step();
        Assert.False(host.Find("soundDelayWin").ShownInHierarchy);
        Assert.Equal("Setting", host.ScreenName);
    }

    [Fact]
    public void Leaving_the_screen_with_the_window_open_ends_the_ticks()
    {
        using var host = Open(English);
        host.Click("ButtonSoundDelay");
        host.RunSeconds(1.5f);
        host.Click("ButtonTitle");
        host.RunSeconds(0.5f);
        host.Audio.Clear();
        host.RunSeconds(3);
        Assert.NotEqual("Setting", host.ScreenName);
        Assert.Empty(Played(host, "countSE"));
    }
}
