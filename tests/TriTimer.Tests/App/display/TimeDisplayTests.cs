/*
 * Checks how UIManager turns a count of seconds into the digits and colons of the main time
 * display and of the smaller phase display. DigitalDisplayChange takes "all" for the main row and
 * "part" for the phase row, and reads the static EnumManager.currentDD to choose elapsed or
 * remaining time, so tests set that mode before drawing. Main-row tests use the booted
 * front-bridge screen, and phase tests build their own with PhaseDisplay and must call SavePos
 * before drawing. The later tests cover the elapsed/remaining switch, its stored preference and
 * the captions in both languages.
 */
using System.Numerics;
using TriTimer.Platform.Elements;
using TriTimer.Platform.Hosting;
using TriTimer.Tests.Platform;
using TriTimer.Tests.Store;
using static TriTimer.Tests.App.FrontBridgeScreenFixture;

namespace TriTimer.Tests.App;

public class TimeDisplayTests
{
    /// <summary>
    /// Each row holds a count in seconds, the text expected and the shift of the row. Hundredths
    /// are cut, not rounded, so 9.999 reads 9.99. At most seven digits show: from 1000 minutes the
    /// last hundredths place goes, and from 10000 minutes both do, so 1000000 s reads 16666:40.
    /// </summary>
    public static TheoryData<float, string, float> AllCases => new()
    {
        { 0f, "0.00", -1.65f },
        { 9.999f, "9.99", -1.65f },
        { 10f, "10.00", -1.25f },
        { 59.999f, "59.99", -1.25f },
        { 60f, "1:00.00", -0.85f },
        { 599.5f, "9:59.50", -0.85f },
        { 600f, "10:00.00", -0.4f },
        { 5999.99f, "99:59.99", -0.4f },
        { 6000f, "100:00.00", 0f },
        { 60000f, "1000:00.0", 0.8f },
        { 600000f, "10000:00", 1.6f },
        { 1000000f, "16666:40", 1.6f },
    };

    [Theory]
    [MemberData(nameof(AllCases))]
    public void The_whole_display_shows_the_needed_places_centred_by_the_offset(float value, string shown, float offset)
    {
        using var host = Boot();
        var ui = host.Get<UIManager>();
        EnumManager.currentDD = DigitalDisplay.ELAPSEDTIME;
        // The target lies far above every count in the table, so the cap on elapsed time does not
        // come into play here.
        ui.DigitalDisplayChange("all", value, 9999999);
        Assert.Equal(shown, Display(ui));
        // All nine slots move by the same offset, hidden ones included, and so do both colons.
        for (int k = 0; k < 9; k++) Assert.Equal(ui.initNumberPos[k].X + offset, ui.timeFigure[k].Position.X, 5);
        for (int j = 0; j < 2; j++) Assert.Equal(ui.initColonPos[j].X + offset, ui.timeColon[j].Position.X, 5);
    }

    [Theory]
    [MemberData(nameof(AllCases))]
    public void The_offsets_centre_the_visible_group_on_the_screen(float value, string shown, float _)
    {
        using var host = Boot();
        var ui = host.Get<UIManager>();
        EnumManager.currentDD = DigitalDisplay.ELAPSEDTIME;
        ui.DigitalDisplayChange("all", value, 9999999);
        var xs = ui.timeFigure.Where(f => f.Shown).Select(f => f.Position.X).ToList();
        // Only the digits shown are measured. The middle between the leftmost and the rightmost
        // must fall within 0.06 of the screen's centre.
        Assert.InRange((xs.Min() + xs.Max()) / 2, -0.06f, 0.06f);
        Assert.Equal(shown.Count(char.IsDigit), xs.Count);
    }

    [Fact]
    public void The_layout_is_measured_from_the_saved_positions_so_redrawing_never_drifts()
    {
        using var host = Boot();
        var ui = host.Get<UIManager>();
        EnumManager.currentDD = DigitalDisplay.ELAPSEDTIME;
        ui.DigitalDisplayChange("all", 5f, 9999);
        var first = ui.timeFigure.Select(f => f.Position).ToArray();
        // The counts have different widths and so different shifts. Adding each shift to the
        // current position would pile them up, and the final 5 would not land where the first one
        // did.
        foreach (float v in new[] { 700f, 65f, 5f, 7000f, 5f, 5f }) ui.DigitalDisplayChange("all", v, 9999);
        Assert.Equal(first, ui.timeFigure.Select(f => f.Position));
    }

    /// <summary>
    /// Elapsed shows the smaller of count and target, so 75 of 60 reads 1:00.00. Remaining shows
    /// target minus count but not below zero: 60 - 12.5 gives 47.50, while 60 - 75 gives 0.00.
    /// </summary>
    [Theory]
    [InlineData(DigitalDisplay.ELAPSEDTIME, 75f, 60, "1:00.00")]
    [InlineData(DigitalDisplay.REMAININGTIME, 75f, 60, "0.00")]
    [InlineData(DigitalDisplay.REMAININGTIME, 60f, 60, "0.00")]
    [InlineData(DigitalDisplay.REMAININGTIME, 0f, 0, "0.00")]
    [InlineData(DigitalDisplay.REMAININGTIME, 12.5f, 60, "47.50")]
    [InlineData(DigitalDisplay.ELAPSEDTIME, 12.5f, 60, "12.50")]
    public void Elapsed_stops_at_the_target_and_remaining_at_zero(DigitalDisplay mode, float count, int target, string shown)
    {
        using var host = Boot();
        var ui = host.Get<UIManager>();
        EnumManager.currentDD = mode;
        ui.DigitalDisplayChange("all", count, target);
        Assert.Equal(shown, Display(ui));
    }

    [Fact]
    public void Every_slot_gets_its_digit_hidden_ones_included()
    {
        using var host = Boot();
        var ui = host.Get<UIManager>();
        // Five minute places are needed here, so the two hundredths slots are hidden, yet their 7
        // and 6 must still be set.
        ui.DisplayTime("all", 754321.75f);
        // 12572 min 1.76 s: the single-precision product 75432175 rounds to 75432176 hundredths.
        var digits = ui.timeFigure.Select(DigitOf).ToArray();
        Assert.Equal([1, 2, 5, 7, 2, 0, 1, 7, 6], digits);
        // A name that is neither "all" nor "part" must leave the digits as they were; a redraw
        // with 0 would have cleared them.
        ui.DisplayTime("neither", 0f);
        Assert.Equal(digits, ui.timeFigure.Select(DigitOf));
    }

    /// <summary>A screen with just a phase display, as the crawling screen has.</summary>
    private static HeadlessHost PhaseDisplay(out UIManager ui)
    {
        UIManager? made = null;
        var catalog = new TestCatalog().Add("Phase", s =>
        {
            var root = s.AddRoot("manager");
            made = root.Add(new UIManager());
            made.numberPict = DigitArt.NumberPict();
            for (int k = 0; k < 9; k++)
            {
                var slot = root.AddChild("pTimeFigure" + k);
                // The nine slots run from -3 to 1.8 in steps of 0.6, so the seven rightmost are
                // centred without a shift.
                slot.Position = new Vector3((k - 5) * 0.6f, 1, 0);
                slot.Add(new SpriteRenderer());
                made.pTimeFigure[k] = slot;
                // The main row is present as well, so that a test can see a "part" draw leave it
                // alone.
                made.timeFigure[k] = root.AddChild("timeFigure" + k);
            }
            for (int j = 0; j < 2; j++)
            {
                made.pTimeColon[j] = root.AddChild("pTimeColon" + j);
                made.pTimeColon[j].Position = new Vector3(j == 0 ? -2.7f : 0.9f, 1, 0);
                made.timeColon[j] = root.AddChild("timeColon" + j);
            }
        });
        var host = new HeadlessHost(catalog);
        host.Boot();
        host.Step();
        ui = made!;
        return host;
    }

    /// <summary>
    /// The shifts belong to this row's own spacing and do not centre it exactly. For 5.00 slots 6
    /// to 8 show, at 0.6, 1.2 and 1.8, and -1.3 brings their middle to -0.1.
    /// </summary>
    [Theory]
    [InlineData(5f, "5.00", -1.3f)]
    [InlineData(30f, "30.00", -1.0f)]
    [InlineData(120f, "2:00.00", -0.7f)]
    [InlineData(700f, "11:40.00", -0.4f)]
    [InlineData(7000f, "116:40.00", 0f)]
    [InlineData(70000f, "1166:40.0", 0.4f)]
    [InlineData(700000f, "11666:40", 0.7f)]
    public void The_phase_display_has_its_own_offsets(float value, string shown, float offset)
    {
        using var host = PhaseDisplay(out var ui);
        // The scene must be set before SavePos, which saves the phase layout for the crawling
        // scene only; the draw then measures from that layout.
        EnumManager.currentScene = SceneList.CRAWLING;
        ui.SavePos();
        EnumManager.currentDD = DigitalDisplay.ELAPSEDTIME;
        ui.DigitalDisplayChange("part", value, 9999999);
        Assert.Equal(shown, Digits(ui.pTimeFigure, ui.pTimeColon));
        for (int k = 0; k < 9; k++) Assert.Equal((k - 5) * 0.6f + offset, ui.pTimeFigure[k].Position.X, 5);
        Assert.Equal(0.9f + offset, ui.pTimeColon[1].Position.X, 5);
        Assert.Equal(1f, ui.pTimeFigure[3].Position.Y);
        Assert.True(ui.timeFigure.All(f => f.Shown));
    }

    [Fact]
    public void The_phase_layout_is_saved_on_the_crawling_screen_only()
    {
        using var host = PhaseDisplay(out var ui);
        // The other scene has to come first: once the crawling save has filled the positions,
        // zeros could no longer show that a save was skipped.
        EnumManager.currentScene = SceneList.SLOWSQUAT;
        ui.SavePos();
        Assert.All(ui.initPNumberPos, p => Assert.Equal(Vector3.Zero, p));
        EnumManager.currentScene = SceneList.CRAWLING;
        ui.SavePos();
        Assert.Equal(new Vector3(-3f, 1, 0), ui.initPNumberPos[0]);
    }

    [Fact]
    public void A_first_run_shows_remaining_time_and_offers_the_elapsed_switch()
    {
        using var host = Boot();
        Assert.Equal(DigitalDisplay.REMAININGTIME, EnumManager.currentDD);
        // The button on show is the one for the mode not in use, so remaining time offers the
        // switch to elapsed.
        Assert.True(host.Find("buttonDigiDis_E").Shown);
        Assert.False(host.Find("buttonDigiDis_R").Shown);
        Assert.True(host.Find("ImageTimeR_Title").Shown);
        Assert.False(host.Find("ImageTimeE_Title").Shown);
        // Falling back to the default must not write it, so the key stays absent until the user
        // switches.
        Assert.False(host.Prefs.HasKey(PrefKeys.DigiDis));
    }

    [Fact]
    public void The_elapsed_switch_is_stored_and_restored_by_the_next_visit()
    {
        using var folder = new TempFolder();
        // Both hosts share this preferences file. The first is disposed before the second boots,
        // and the second must find the choice made in the first.
        var options = new HostOptions { PrefsPath = folder.File("prefs.json") };
        using (var host = Boot(options: options))
        {
            // Sounds played before the click are dropped, so the list below holds the click's
            // sound alone.
            host.Audio.Clear();
            host.Click("buttonDigiDis_E");
            Assert.Equal(["buttonSE2"], host.Audio.Played.Select(p => p.Clip));
            // The fallback of -1 tells a missing key from a stored 0, which stands for remaining
            // time.
            Assert.Equal(1, host.Prefs.GetInt(PrefKeys.DigiDis, -1));
            Assert.Equal(DigitalDisplay.ELAPSEDTIME, EnumManager.currentDD);
            Assert.False(host.Find("buttonDigiDis_E").Shown);
            Assert.True(host.Find("buttonDigiDis_R").Shown);
            Assert.True(host.Find("ImageTimeE_Title").Shown);
            Assert.False(host.Find("ImageTimeR_Title").Shown);
        }
        using (var host = Boot(options: options))
        {
            Assert.Equal(DigitalDisplay.ELAPSEDTIME, EnumManager.currentDD);
            Assert.True(host.Find("buttonDigiDis_R").Shown);
            Assert.False(host.Find("buttonDigiDis_E").Shown);
            // At a count of zero, elapsed time reads 0.00, where remaining time would read the
            // whole target.
            Assert.Equal("0.00", Display(host.Get<UIManager>()));

            host.Click("buttonDigiDis_R");
            Assert.Equal(0, host.Prefs.GetInt(PrefKeys.DigiDis, -1));
            Assert.Equal(DigitalDisplay.REMAININGTIME, EnumManager.currentDD);
            Assert.True(host.Find("buttonDigiDis_E").Shown);
        }
    }

    [Fact]
    public void Any_non_zero_stored_value_means_elapsed()
    {
        using var host = Boot(h => h.Prefs.SetInt(PrefKeys.DigiDis, 7));
        Assert.Equal(DigitalDisplay.ELAPSEDTIME, EnumManager.currentDD);
        // The stored 7 stays as it is: reading the mode at start does not rewrite it as 1.
        Assert.Equal(7, host.Prefs.GetInt(PrefKeys.DigiDis, 0));
    }

    [Fact]
    public void The_switch_redraws_the_running_count_at_once()
    {
        using var host = Boot();
        var ui = host.Get<UIManager>();
        var fb = host.Get<AppManagerFB180>();
        ui.appManagerFB180 = fb; // recorded by the colour caching at creation
        host.Click("startButton");
        host.RunSeconds(5);
        // With the default target of 60, a little over 5 s of counting leaves 54 and a fraction.
        // After the switch the same count must read 5 and a fraction, without waiting for a later
        // redraw.
        Assert.StartsWith("54.", Display(ui));
        host.Click("buttonDigiDis_E");
        Assert.StartsWith("5.", Display(ui));
    }

    [Fact]
    public void The_captions_follow_the_language()
    {
        using var host = Boot();
        var ui = host.Get<UIManager>();
        EnumManager.currentLanguage = Language.JAPANESE;
        ui.TimeEChange();
        // The names go in pairs, English then Japanese, for elapsed, remaining and target. The
        // target caption follows the language alone; the other two also depend on the mode, so
        // both captions of the unused mode are hidden.
        Assert.Equal([false, true, false, false, false, true],
            new[] { "ImageTimeE_Title", "ImageTimeE_Title_Jp", "ImageTimeR_Title", "ImageTimeR_Title_Jp", "ImageTargetTime_Title", "ImageTargetTime_Title_Jp" }
                .Select(n => host.Find(n).Shown));
        EnumManager.currentLanguage = Language.ENGLISH;
        ui.TimeRChange();
        Assert.Equal([false, false, true, false, true, false],
            new[] { "ImageTimeE_Title", "ImageTimeE_Title_Jp", "ImageTimeR_Title", "ImageTimeR_Title_Jp", "ImageTargetTime_Title", "ImageTargetTime_Title_Jp" }
                .Select(n => host.Find(n).Shown));
    }
}
