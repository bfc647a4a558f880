/*
 * Calls SoundManager's methods directly, with second values made up by the tests, and compares the
 * clips that the headless host recorded. Boot builds a small screen holding the manager, and Beeps
 * feeds a count rule sixty times a second and notes in which second each clip was heard. The count
 * rules depend on seCount, the second the next beep is waiting for, so the result of a call
 * depends on the calls before it. Tests of single calls therefore start from a fresh host and
 * clear the record first.
 */
using TriTimer.Platform.Audio;
using TriTimer.Platform.Hosting;
using TriTimer.Tests.Platform;

namespace TriTimer.Tests.App;

public class SoundManagerTests
{
    private static HeadlessHost Boot(out SoundManager sound)
    {
        // A lambda cannot capture an out parameter, so the manager goes through this local and is
        // handed out once the screen has booted.
        SoundManager? made = null;
        var catalog = new TestCatalog().Add("A", s =>
        {
            var root = s.AddRoot("manager");
            root.Add(new AudioSource());
            made = root.Add(new SoundManager());
            root.Add(new UIManager());
        });
        var host = new HeadlessHost(catalog);
        host.Boot();
        host.Step();
        sound = made!;
        return host;
    }

    /// <summary>Seconds and clips of the beeps over a run of frames; call gets the count time.</summary>
    private static List<string> Beeps(HeadlessHost host, float seconds, Action<float> call)
    {
        host.Audio.Clear();
        var heard = new List<string>();
        // Time is only handed to the call; the host itself is not stepped. A clip heard anywhere
        // from 2.0 up to 3.0 is noted as 2, so a beep repeated within its second would show as a
        // second entry.
        for (float t = 0; t < seconds; t += 1f / 60)
        {
            int before = host.Audio.Played.Count;
            call(t);
            heard.AddRange(host.Audio.Played.Skip(before).Select(p => $"{(int)t}:{p.Clip}"));
        }
        return heard;
    }

    [Fact]
    public void Every_clip_is_loaded_at_screen_start()
    {
        using var host = Boot(out var sound);
        var clips = new[] { sound.buttonSE, sound.buttonSE2, sound.countSE1, sound.countSE2, sound.countSE3, sound.infoStart,
            sound.infoStop, sound.clear, sound.info0, sound.info1, sound.info2, sound.info3, sound.info4, sound.info5 };
        Assert.All(clips, c => Assert.True(c is { Length: > 0 }));
        Assert.Same(host.Get<UIManager>(), sound.uiManager);
    }

    [Fact]
    public void A_button_press_sounds_the_crossed_over_clip()
    {
        using var host = Boot(out var sound);
        sound.ButtonSE();
        sound.ButtonSE2();
        // ButtonSE plays buttonSE2 and ButtonSE2 plays buttonSE; the expected order pins this
        // crossing.
        Assert.Equal(["buttonSE2", "buttonSE"], host.Audio.Played.Select(p => p.Clip));
    }

    public static TheoryData<int, int, float, string[]> CycleCases => new()
    {
        // slow squat 10/5: second 0 of the first set is silent, second 0 of the next one is the change
        { 10, 5, 11, ["1:countSE1", "2:countSE2", "3:countSE2", "4:countSE2", "5:countSE3", "6:countSE1", "7:countSE2", "8:countSE2", "9:countSE2", "10:countSE3"] },
        // overlapping windows 6/5
        { 6, 5, 7, ["1:countSE1", "2:countSE2", "3:countSE2", "4:countSE2", "5:countSE3", "6:countSE3"] },
    };

    [Theory]
    [MemberData(nameof(CycleCases))]
    public void Cycle_rule_beeps_each_whole_second_once(int setTime, int turnTime, float seconds, string[] expected)
    {
        using var host = Boot(out var sound);
        // The rule sees the second within the set: at t = 10.2 of a 10 s set it gets 0, which is
        // heard as the change because second 9 came before it.
        var heard = Beeps(host, seconds, t => sound.CountSE(setTime, turnTime, (int)(t % setTime)));
        Assert.Equal(expected, heard);
    }

    [Fact]
    public void Cycle_rule_for_a_working_and_rest_cycle_of_60_and_60()
    {
        using var host = Boot(out var sound);
        // One second more than the cycle, so that second 120, passed in as 0, is still heard.
        // Seconds 1 to 120 give the 120 beeps.
        var heard = Beeps(host, 121, t => sound.CountSE(120, 60, (int)(t % 120)));
        Assert.Equal(120, heard.Count);
        var special = heard.Where(h => !h.EndsWith("countSE1")).ToArray();
        Assert.Equal(["57:countSE2", "58:countSE2", "59:countSE2", "60:countSE3", "117:countSE2", "118:countSE2", "119:countSE2", "120:countSE3"], special);
    }

    [Fact]
    public void Hold_rule_beeps_every_second_with_the_last_three_and_the_target_marked()
    {
        using var host = Boot(out var sound);
        // This overload takes the running time itself, not a second wrapped to the set.
        var heard = Beeps(host, 61, t => sound.CountSE(t, 10, 60));
        Assert.Equal(60, heard.Count);
        Assert.Equal("1:countSE1", heard[0]);
        // The middle argument, also 10, does not mark second 10: it gets the ordinary beep.
        Assert.Contains("10:countSE1", heard);
        Assert.Equal(["57:countSE2", "58:countSE2", "59:countSE2", "60:countSE3"], heard.Where(h => !h.EndsWith("countSE1")));
    }

    [Fact]
    public void A_second_that_no_frame_shows_keeps_the_beeps_silent_until_it_comes_round_again()
    {
        using var host = Boot(out var sound);
        host.Audio.Clear();
        sound.CountSE(10, 5, 1);
        // After second 1 the manager waits for 2. Seconds 3 and 4 do not match it, so they stay
        // silent and seCount stays at 2.
        sound.CountSE(10, 5, 3);
        sound.CountSE(10, 5, 4);
        Assert.Single(host.Audio.Played);
        Assert.Equal(2, sound.seCount);
    }

    /// <summary>
    /// The first argument, 3, is where the marked numbers begin: above it countSE1, from 3 down to
    /// 1 countSE2, at zero countSE3.
    /// </summary>
    [Theory]
    [InlineData(5, "countSE1")]
    [InlineData(4, "countSE1")]
    [InlineData(3, "countSE2")]
    [InlineData(1, "countSE2")]
    [InlineData(0, "countSE3")]
    public void Count_down_rule(int shown, string clip)
    {
        using var host = Boot(out var sound);
        host.Audio.Clear();
        sound.CountDownSE(3, shown);
        Assert.Equal(clip, host.Audio.Played.Single().Clip);
        // The count-down leaves seCount at 1, so the CountSE rules that follow it begin with
        // second 1.
        Assert.Equal(1, sound.seCount);
    }

    [Theory]
    [InlineData(0, "info0")]
    [InlineData(5, "info5")]
    [InlineData(6, null)]
    [InlineData(-1, null)]
    public void Voice_cues_exist_for_zero_to_five_only(int number, string? clip)
    {
        using var host = Boot(out var sound);
        host.Audio.Clear();
        sound.InfoVoise(number);
        // With nothing played SingleOrDefault gives an empty record whose Clip is null, which is
        // what the cases 6 and -1 expect.
        Assert.Equal(clip, host.Audio.Played.SingleOrDefault().Clip);
    }

    [Fact]
    public void Stop_pauses_between_its_click_and_cue_and_one_start_undoes_two_stops()
    {
        using var host = Boot(out var sound);
        host.Audio.Clear();
        sound.InfoStopSE();
        sound.InfoStopSE();
        // The pause is a state and not a count: two stops set it and the one start below clears
        // it.
        Assert.True(host.Audio.SourcePaused);
        sound.InfoStartSE();
        Assert.False(host.Audio.SourcePaused);
        Assert.Equal(["buttonSE2", "infoStop", "buttonSE2", "infoStop", "buttonSE2", "infoStart"], host.Audio.Played.Select(p => p.Clip));
    }

    [Fact]
    public void SeCountReset_makes_the_next_beep_the_one_for_second_one()
    {
        using var host = Boot(out var sound);
        for (int s = 1; s <= 6; s++) sound.CountSE(10, 5, s);
        sound.SeCountReset();
        host.Audio.Clear();
        // After the reset the manager waits for second 1, so 7, which was next in line before it,
        // plays nothing.
        sound.CountSE(10, 5, 7);
        sound.CountSE(10, 5, 1);
        Assert.Equal("countSE1", host.Audio.Played.Single().Clip);
    }
}
