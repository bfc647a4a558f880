/*
 * Exercises the three workout rows of the settings screen: row 0 belongs to the front bridge, row
 * 1 to the slow squat and row 2 to crawling. Each test opens its own host, clicks or types, and
 * steps the host before reading the screen. Assertions compare two sides that must agree, the
 * row's text and the values in the preferences. A row shows either the chosen workout's name or,
 * with none chosen, a name made from the panel's times.
 */
using TriTimer.Platform.Hosting;
using TriTimer.Tests.App;

namespace TriTimer.Tests.Workouts;

/// <summary>The settings panels' workout rows, driven by clicks and typing on the real settings screen.</summary>
public sealed class WorkoutRowTests
{
    private static string Name(HeadlessHost host, int k) => host.Find("workoutName" + k).Text!;

    [Fact]
    public void The_first_start_shows_the_times_as_an_unsaved_name_and_stores_no_workout()
    {
        using var host = SettingScreenHost.Open();

        // The names are built from the panel's values: "2:00 × 3 / 1:00" is 120 seconds of work,
        // three repeats and an interval of 60 seconds.
        Assert.Equal("1:00 / 0:10", Name(host, 0));
        Assert.Equal("0:10 + 0:10 × 5", Name(host, 1));
        Assert.Equal("2:00 × 3 / 1:00", Name(host, 2));
        // With nothing saved, previous, next and delete have nothing to act on: no question opens,
        // no workout key is written and the times stay.
        host.Click("workoutPrevious2");
        host.Click("workoutNext0");
        host.Click("workoutDelete1");
        host.Step();

        Assert.False(host.Find("workoutAskWindow").ShownInHierarchy);
        Assert.False(host.Prefs.HasKey(PrefKeys.Workouts));
        Assert.False(host.Prefs.HasKey(PrefKeys.WorkoutCR));
        Assert.Equal(120, host.Prefs.GetInt(PrefKeys.WorkingTime, 0));
    }

    [Fact]
    public void Saved_workouts_are_picked_with_previous_and_next_and_put_their_times_into_the_panel_and_into_force()
    {
        using var host = SettingScreenHost.Open();
        host.Click("workoutSave2");
        host.Type("inputField3_WT", "45");
        host.Type("inputField3_RC", "8");
        // One click takes the count down from 5 to 10, so the second workout differs from the
        // first in that value too.
        host.Click("ButtonCountDown");
        host.Step();
        Assert.Equal("0:45 × 8 / 1:00", Name(host, 2));
        host.Click("workoutSave2");

        // The later of two workouts is chosen here, so next has to wrap round to the first;
        // previous below wraps back the other way.
        host.Click("workoutNext2");
        host.Step();
        Assert.Equal("2:00 × 3 / 1:00", Name(host, 2));
        Assert.Equal("120", host.Find("inputField3_WT").Text);
        Assert.Equal("3", host.Find("inputField3_RC").Text);
        Assert.Equal("5", host.Find("textCountDown").Text);
        // Reads the preferences as well as the fields, since a picked workout must take effect and
        // not merely be displayed.
        Assert.Equal((120, 3, 5), (host.Prefs.GetInt(PrefKeys.WorkingTime, 0), host.Prefs.GetInt(PrefKeys.RepeatCount, 0), host.Prefs.GetInt(PrefKeys.CountDown, 0)));

        host.Click("workoutPrevious2");
        host.Step();
        Assert.Equal("0:45 × 8 / 1:00", Name(host, 2));
        Assert.Equal(("45", "10"), (host.Find("inputField3_WT").Text, host.Find("textCountDown").Text));
        // Eight repeats of 45 seconds have seven intervals of 60 between them: 360 + 420 = 780
        // seconds.
        Assert.Equal(45 * 8 + 60 * 7, SettingManager.practiceTime_CR);
        Assert.Equal(10, host.Prefs.GetInt(PrefKeys.CountDown, 0));
        // Picking back and forth must not store copies, so there are still just the two saved
        // workouts.
        Assert.Equal(2, WorkoutBook.All(host.Prefs).Count(w => w.Training == Training.Crawling));
    }

    [Fact]
    public void A_typed_name_renames_the_chosen_workout_and_signs_and_letters_beyond_24_are_not_taken()
    {
        using var host = SettingScreenHost.Open();
        host.Type("inputFMinutes", "2");
        host.Click("workoutSave0");
        // The workout is already saved and chosen, so typing renames it at once, without another
        // save. The "!" is filtered out while the space stays.
        host.Type("workoutName0", "Morning hold!");
        host.Step();

        Assert.Equal("Morning hold", Name(host, 0));
        Assert.Equal("Morning hold", Assert.Single(WorkoutBook.All(host.Prefs)).Name);
        // The choice is stored by name, so a rename has to update this key along with the workout
        // or the row would lose its selection.
        Assert.Equal("Morning hold", host.Prefs.GetString(PrefKeys.WorkoutFB, ""));

        host.Type("workoutName0", new string('a', 30));
        host.Step();
        Assert.Equal(new string('a', 24), Assert.Single(WorkoutBook.All(host.Prefs)).Name);
    }

    [Fact]
    public void A_name_typed_before_saving_is_the_new_workouts_and_a_taken_one_gets_a_number()
    {
        using var host = SettingScreenHost.Open();
        host.Type("workoutName1", "Legs");
        host.Click("workoutSave1");
        // Changing a time first lets go of the chosen "Legs". The name typed next therefore
        // belongs to a new workout instead of renaming the old one, and being taken it becomes
        // "Legs 2".
        host.Type("inputField_UT", "12");
        host.Type("workoutName1", "Legs");
        host.Click("workoutSave1");
        host.Step();

        Assert.Equal(["Legs", "Legs 2"], WorkoutBook.All(host.Prefs).Select(w => w.Name));
        Assert.Equal("Legs 2", Name(host, 1));
        // The second entry has the changed up time, so the number went to the new workout and the
        // first kept its name.
        Assert.Equal(12, WorkoutBook.All(host.Prefs)[1].UpTime);
    }

    [Fact]
    public void Changed_times_leave_the_chosen_workout_and_show_their_own_unsaved_name()
    {
        using var host = SettingScreenHost.Open();
        host.Type("workoutName2", "Hill");
        host.Click("workoutSave2");
        host.Type("inputField3_IT", "30");
        host.Step();

        Assert.Equal("2:00 × 3 / 0:30", Name(host, 2));
        // After the edit no workout is chosen, so delete must not fall back on "Hill", the one
        // chosen before.
        host.Click("workoutDelete2");
        host.Step();
        Assert.False(host.Find("workoutAskWindow").ShownInHierarchy);
        Assert.Equal(120, Assert.Single(WorkoutBook.All(host.Prefs)).WorkingTime);
        // The saved interval is still 60 although the panel now says 30: editing times never
        // writes into a saved workout unless it is saved.
        Assert.Equal(60, Assert.Single(WorkoutBook.All(host.Prefs)).IntervalTime);
    }

    /// <summary>
    /// The question holds the workout's name and a line break in each language, so both full texts
    /// are compared.
    /// </summary>
    [Theory]
    [InlineData(SettingScreenHost.English, "Delete the workout\n\"Hill\"?", "ＹＥＳ")]
    [InlineData(SettingScreenHost.Japanese, "ワークアウト「Hill」を\n削除しますか？", "はい")]
    public void Delete_asks_first_and_no_keeps_the_workout_while_yes_removes_it(int language, string question, string yes)
    {
        using var host = SettingScreenHost.Open(language);
        host.Type("workoutName2", "Hill");
        host.Click("workoutSave2");
        host.Click("workoutDelete2");
        host.Step();

        Assert.True(host.Find("workoutAskWindow").ShownInHierarchy);
        Assert.Equal(question, host.Find("textWorkoutAsk").Text);
        Assert.Equal(yes, host.Find("textWorkoutYes").Text);
        host.Click("ButtonWorkoutNo");
        host.Step();
        Assert.False(host.Find("workoutAskWindow").ShownInHierarchy);
        Assert.Single(WorkoutBook.All(host.Prefs));

        // Asks again after the No, which shows that a refusal leaves the row ready for another
        // delete.
        host.Click("workoutDelete2");
        host.Click("ButtonWorkoutYes");
        host.Step();
        Assert.Empty(WorkoutBook.All(host.Prefs));
        // Deleting removes the workout but leaves its times in the panel, so the row falls back to
        // the name made from them.
        Assert.Equal("2:00 × 3 / 1:00", Name(host, 2));
        Assert.Equal(120, host.Prefs.GetInt(PrefKeys.WorkingTime, 0));
    }

    [Fact]
    public void A_ninth_save_is_refused_with_a_notice_and_the_eight_stay()
    {
        using var host = SettingScreenHost.Open();
        for (int i = 0; i < 9; i++)
        {
            // The seconds run from 1 to 9, so each save offers different times and the ninth is
            // refused for the limit of eight, not for being a repeat.
            host.Type("inputFSeconds", (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture));
            host.Click("workoutSave0");
        }
        host.Step();

        Assert.Equal(8, WorkoutBook.All(host.Prefs).Count(w => w.Training == Training.FrontBridge));
        // Both languages are checked on the same notice, whichever one the screen is using.
        Assert.Contains(host.Runtime.Device.Notices.Posted, n => n.English == WorkoutTexts.FullEn && n.Japanese == WorkoutTexts.FullJp);
    }

    [Fact]
    public void Saved_workouts_outlive_the_reset_of_all_settings()
    {
        using var host = SettingScreenHost.Open();
        host.Type("workoutName0", "Keep");
        host.Click("workoutSave0");
        host.Click("ButtonDeleteAll");
        // This button answers the reset's own question; the workout rows have a separate one,
        // "ButtonWorkoutYes".
        host.Click("ButtonYes");
        host.Step();

        Assert.Equal("Keep", Assert.Single(WorkoutBook.All(host.Prefs)).Name);
        // Finding the workout in the store is not enough; after the reset the row must still be
        // able to reach and show it.
        host.Click("workoutNext0");
        host.Step();
        Assert.Equal("Keep", Name(host, 0));
    }

    [Fact]
    public void The_training_screen_shows_the_chosen_workouts_name_under_its_title_and_nothing_without_one()
    {
        using var host = SettingScreenHost.Open();
        host.Click("ImageBack3");
        // Leaving the settings changes the screen, which takes several frames, so the host runs
        // for a second before the new screen is searched.
        host.RunSeconds(1);
        Assert.Equal("AppCrawling", host.ScreenName);
        Assert.Equal("", host.Find("workoutTitle").Text);

        // The odd spelling is the element's name and has to match for the lookup to find it.
        host.Click("setttingButton");
        host.RunSeconds(1);
        host.Type("workoutName2", "Hill repeats");
        host.Click("workoutSave2");
        host.Click("ImageBack3");
        host.RunSeconds(1);
        Assert.Equal("Hill repeats", host.Find("workoutTitle").Text);
        // The name takes the title's tint, so a colour change to one of the two alone would fail
        // here.
        Assert.Equal(host.Find("ImageTitle").Tint, host.Find("workoutTitle").Tint);
    }
}
