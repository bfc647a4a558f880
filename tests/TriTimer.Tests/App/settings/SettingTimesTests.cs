/*
 * Checks how the settings screen turns typed and stored times into shown fields, stored
 * preferences, totals and the static values of SettingManager. Most tests open a screen, type into
 * a field or move the slider, and compare the field, the store and the static value with one
 * another. A few call the SettingManager handlers directly, to pass text that the input fields
 * would filter. SettingManager.MayLeave is asked with a mode number: 12, 13 and 14 each depend on
 * one training's values, and 10 on those of all three.
 */
using TriTimer.Platform.Hosting;
using static TriTimer.Tests.App.SettingScreenHost;

namespace TriTimer.Tests.App;

public class SettingTimesTests
{
    private static string? Shown(HeadlessHost host, string name) => host.Find(name).Text;

    [Fact]
    public void An_empty_store_shows_the_defaults_and_stores_them()
    {
        using var host = Open();
        // The defaults are 1:00 of practice, 10 s up and down, 5 sets, 120 s of work, 60 s of rest
        // and 3 rounds. The down time copies the up time, and the rests are one fewer than the
        // rounds.
        Assert.Equal(["1", "0", "10", "10", "5", "120", "60", "3", "10", "2"],
            new[] { "inputFMinutes", "inputFSeconds", "inputField_UT", "textDT", "inputField2_SC", "inputField3_WT", "inputField3_IT", "inputField3_RC", "textTurnTime", "textIntervalTime_CR" }
                .Select(n => Shown(host, n)));
        Assert.Equal(1f, host.Find("timeSlider").Value);
        Assert.Equal(TotalEn(1, 40), Shown(host, "textPracticeTime_SS"));
        // Three rounds of 120 s and two rests of 60 s give 360 + 120 = 480 s, or 8 minutes.
        Assert.Equal(TotalEn(8, 0), Shown(host, "textPracticeTime_CR"));

        var stored = new[] { PrefKeys.PracticeTime, PrefKeys.TurnTime, PrefKeys.SetTimeSS, PrefKeys.SetCountSS, PrefKeys.WorkingTime, PrefKeys.IntervalTime, PrefKeys.RepeatCount }
            .Select(k => host.Prefs.GetInt(k, -1));
        // The set time is stored as up plus down, hence 20 for the two tens shown.
        Assert.Equal([60, 10, 20, 5, 120, 60, 3], stored);
        // Opening the screen must not write every key: the ratio stays absent.
        Assert.False(host.Prefs.HasKey(PrefKeys.RatioSS));
    }

    [Fact]
    public void Stored_values_are_shown_and_an_odd_set_time_comes_back_even()
    {
        using var host = Open(store: p =>
        {
            p.SetInt(PrefKeys.PracticeTime, 200);
            p.SetInt(PrefKeys.TurnTime, 30);
            p.SetInt(PrefKeys.SetTimeSS, 15);
            p.SetInt(PrefKeys.RepeatCount, 4);
        });
        // 200 s splits into 3 minutes 20. The set time of 15 is halved to 7 up and 7 down, and
        // that pair is stored back as 14.
        Assert.Equal(["3", "20", "7", "7", "30", "3"],
            new[] { "inputFMinutes", "inputFSeconds", "inputField_UT", "textDT", "textTurnTime", "textIntervalTime_CR" }.Select(n => Shown(host, n)));
        Assert.Equal(3f, host.Find("timeSlider").Value);
        Assert.Equal(14, host.Prefs.GetInt(PrefKeys.SetTimeSS, -1));
        Assert.Equal(200, SettingManager.practiceTime);
        // 120 × 4 + 60 × 3
        Assert.Equal(TotalEn(11, 0), Shown(host, "textPracticeTime_CR"));
    }

    /// <summary>
    /// Seconds are divided by 60 and the quotient is added to the minutes: 999 s is 16 minutes 39,
    /// so with 1 minute it shows 17:39. Beyond the two-digit minutes the result stops at 99:59, as
    /// for 98 minutes and 150 s, which would be 100:30. A value of 59 carries nothing.
    /// </summary>
    [Theory]
    [InlineData("2", "75", "3", "15", 195)]
    [InlineData("99", "75", "99", "59", 99 * 60 + 59)]
    [InlineData("1", "150", "3", "30", 210)]
    [InlineData("0", "59", "0", "59", 59)]
    [InlineData("1", "999", "17", "39", 17 * 60 + 39)]
    [InlineData("98", "150", "99", "59", 99 * 60 + 59)]
    public void Seconds_of_a_minute_or_more_carry_into_the_minutes(string minutes, string seconds, string shownMinutes, string shownSeconds, int stored)
    {
        using var host = Open();
        host.Type("inputFMinutes", minutes);
        host.Type("inputFSeconds", seconds);
        Assert.Equal(shownMinutes, Shown(host, "inputFMinutes"));
        Assert.Equal(shownSeconds, Shown(host, "inputFSeconds"));
        Assert.Equal(stored, host.Prefs.GetInt(PrefKeys.PracticeTime, -1));
        Assert.Equal(stored, SettingManager.practiceTime);
    }

    [Fact]
    public void Minutes_typed_directly_keep_the_seconds()
    {
        using var host = Open();
        // The seconds are typed first, so the later change of minutes has a non-zero value to
        // keep.
        host.Type("inputFSeconds", "30");
        host.Type("inputFMinutes", "12");
        Assert.Equal(12 * 60 + 30, host.Prefs.GetInt(PrefKeys.PracticeTime, -1));
        Assert.Equal("30", Shown(host, "inputFSeconds"));
    }

    [Fact]
    public void The_turn_time_slider_stores_tens_of_seconds()
    {
        using var host = Open();
        // Slider steps count tens, so position 6 means 60 s.
        host.Slide("timeSlider", 6);
        Assert.Equal("60", Shown(host, "textTurnTime"));
        Assert.Equal(60, host.Prefs.GetInt(PrefKeys.TurnTime, -1));
    }

    [Fact]
    public void An_up_time_of_7_gives_a_set_of_14_seconds()
    {
        using var host = Open();
        host.Type("inputField_UT", "7");
        Assert.Equal("7", Shown(host, "textDT"));
        Assert.Equal(14, host.Prefs.GetInt(PrefKeys.SetTimeSS, -1));
        // Five sets of 14 s are 70 s, or 1:10; ten sets, typed next, are 140 s, or 2:20.
        Assert.Equal(TotalEn(1, 10), Shown(host, "textPracticeTime_SS"));
        host.Type("inputField2_SC", "10");
        Assert.Equal(10, host.Prefs.GetInt(PrefKeys.SetCountSS, -1));
        Assert.Equal(TotalEn(2, 20), Shown(host, "textPracticeTime_SS"));
    }

    /// <summary>
    /// With n rounds the total is 120 × n + 60 × (n − 1) seconds: 120 for 1 and 300 for 2. For 0 it
    /// is -60, shown as -1 minutes with -1 rests; nothing is clamped.
    /// </summary>
    [Theory]
    [InlineData("1", "0", 2, 0)]
    [InlineData("0", "-1", -1, 0)]
    [InlineData("2", "1", 5, 0)]
    public void The_repeat_count_sets_the_rests_and_the_total(string repeats, string rests, int minutes, int seconds)
    {
        using var host = Open();
        host.Type("inputField3_RC", repeats);
        Assert.Equal(rests, Shown(host, "textIntervalTime_CR"));
        Assert.Equal(TotalEn(minutes, seconds), Shown(host, "textPracticeTime_CR"));
        Assert.Equal(int.Parse(repeats), host.Prefs.GetInt(PrefKeys.RepeatCount, -1));
    }

    [Fact]
    public void Clearing_the_working_time_stores_0_and_leaves_the_rests_alone_in_the_total()
    {
        using var host = Open();
        host.Type("inputField3_WT", "");
        Assert.Equal(0, host.Prefs.GetInt(PrefKeys.WorkingTime, -1));
        Assert.Equal(0, SettingManager.workingTime);
        // No work time leaves the two rests of 60 s, which make 2 minutes.
        Assert.Equal(TotalEn(2, 0), Shown(host, "textPracticeTime_CR"));
        // The working time belongs to mode 14, and mode 10 needs all values, so both are closed
        // while 12 and 13 stay open.
        Assert.False(SettingManager.MayLeave(10));
        Assert.False(SettingManager.MayLeave(14));
        Assert.True(SettingManager.MayLeave(12));
        Assert.True(SettingManager.MayLeave(13));
    }

    [Theory]
    [InlineData("inputFMinutes", 12)]
    [InlineData("inputFSeconds", 12)]
    [InlineData("inputField_UT", 13)]
    [InlineData("inputField2_SC", 13)]
    [InlineData("inputField3_WT", 14)]
    [InlineData("inputField3_IT", 14)]
    [InlineData("inputField3_RC", 14)]
    public void A_cleared_value_closes_the_way_to_its_training_and_to_the_title(string input, int mode)
    {
        using var host = Open();
        // Clearing the seconds alone would leave the default 1 minute, which is still a valid
        // time. So the minutes are set to 0 first, after the seconds are 30, which keeps the total
        // above 0 until the field is cleared. Clearing the minutes needs no such step, as the
        // default seconds are 0.
        if (input == "inputFSeconds")
        {
            host.Type("inputFSeconds", "30");
            host.Type("inputFMinutes", "0");
        }
        Assert.True(SettingManager.MayLeave(mode));
        host.Type(input, "");
        Assert.False(SettingManager.MayLeave(mode));
        Assert.False(SettingManager.MayLeave(10));
        foreach (int other in new[] { 12, 13, 14 }.Where(o => o != mode))
            Assert.True(SettingManager.MayLeave(other));
    }

    [Fact]
    public void Typing_a_minus_is_refused_so_nothing_changes()
    {
        using var host = Open();
        // The field drops the minus: a lone one leaves the old 120, and "-45" arrives as 45.
        host.Type("inputField3_WT", "-");
        Assert.Equal("120", Shown(host, "inputField3_WT"));
        Assert.Equal(120, host.Prefs.GetInt(PrefKeys.WorkingTime, -1));
        host.Type("inputField3_WT", "-45");
        Assert.Equal("45", Shown(host, "inputField3_WT"));
        Assert.Equal(45, host.Prefs.GetInt(PrefKeys.WorkingTime, -1));
    }

    /// <summary>
    /// The handlers are called directly, so the text reaches them unfiltered. 2147483648 is one
    /// more than an int can hold and must be ignored like the other texts, unlike an empty text,
    /// which counts as 0.
    /// </summary>
    [Theory]
    [InlineData("-")]
    [InlineData("+")]
    [InlineData("2147483648")]
    [InlineData("1.5")]
    [InlineData(" ")]
    public void Text_that_is_no_whole_number_changes_nothing(string text)
    {
        using var host = Open();
        var m = host.Get<SettingManager>();
        m.OnValueChange3_IT(text);
        m.OnValueChangeSec(text);
        m.OnValueChange_UT(text);
        Assert.Equal(60, SettingManager.intervalTime);
        Assert.Equal(60, host.Prefs.GetInt(PrefKeys.IntervalTime, -1));
        Assert.Equal(TotalEn(8, 0), Shown(host, "textPracticeTime_CR"));
        Assert.Equal(60, SettingManager.practiceTime);
        Assert.Equal("10", Shown(host, "textDT"));
    }

    [Fact]
    public void A_negative_number_reaching_a_handler_is_taken_as_it_is()
    {
        using var host = Open();
        // Bypasses the field, which would drop the minus. The stored -30 is not 0, and mode 14
        // stays open.
        host.Get<SettingManager>().OnValueChange3_IT("-30");
        Assert.Equal(-30, host.Prefs.GetInt(PrefKeys.IntervalTime, 0));
        Assert.True(SettingManager.MayLeave(14));
    }

    /// <summary>
    /// Minutes, up time, set count and repeat count keep two characters; working and rest time keep
    /// four. The surplus at the end is cut off.
    /// </summary>
    [Theory]
    [InlineData("inputFMinutes", "12345", "12")]
    [InlineData("inputField_UT", "12345", "12")]
    [InlineData("inputField2_SC", "123", "12")]
    [InlineData("inputField3_RC", "123", "12")]
    [InlineData("inputField3_WT", "123456", "1234")]
    [InlineData("inputField3_IT", "123456", "1234")]
    public void Inputs_keep_to_their_character_limits(string input, string typed, string kept)
    {
        using var host = Open();
        host.Type(input, typed);
        Assert.Equal(kept, Shown(host, input));
    }

    [Fact]
    public void Class_values_outlive_the_screen_and_start_at_0_in_a_new_run()
    {
        using (var host = Open())
        {
            host.Runtime.LoadScreen("Setting");
            // Typed after the load is requested and before the next frames, so the value must
            // still stand once those frames have run.
            host.Type("inputField3_WT", "33");
            host.Step(2);
            Assert.Equal(33, SettingManager.workingTime);
            Assert.Equal("33", Shown(host, "inputField3_WT"));
        }
        // This host never boots a screen, so the zeros cannot have been loaded from a store; the
        // 33 of the disposed run must not show through.
        using var fresh = new HeadlessHost(new TriTimer.Screens.Catalog());
        Assert.Equal(0, SettingManager.workingTime);
        Assert.Equal(0, SettingManager.practiceTime);
    }
}
