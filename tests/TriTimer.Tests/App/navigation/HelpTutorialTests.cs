/*
 * Runs the title's help tutorial at 60 frames a second and pins when it opens, what it says, where
 * its bubble and pointer sit, and how it ends. The title counts frame steps in helpCounter and
 * opens the help; HelpManeger then works through its records by time and leaves the help state at
 * WAIT, from which the title counts towards the next showing. That state and the language are
 * static in EnumManager. Most tests boot with Title and then call Open, which relies on the one
 * frame step Title has already taken.
 */
using System.Numerics;
using TriTimer.Platform.Elements;
using TriTimer.Platform.Hosting;
using TriTimer.Screens;

namespace TriTimer.Tests.App;

public class HelpTutorialTests
{
    /// <summary>
    /// One frame in seconds, the amount by which a timed change may come late.
    /// </summary>
    private const float Frame = 1f / 60;

    /// <summary>
    /// Language 0 is Japanese and any other value English. The step taken here is the first of the
    /// 61 that Open completes.
    /// </summary>
    private static HeadlessHost Title(int language = 0)
    {
        var host = new HeadlessHost(new Catalog());
        host.Prefs.SetInt(PrefKeys.Language, language);
        host.Boot("Title");
        host.Step();
        return host;
    }

    /// <summary>Lets the title open the help by itself, on its 61st frame step.</summary>
    private static void Open(HeadlessHost host)
    {
        host.Step(60);
        Assert.True(BubbleShown(host));
    }

    private static bool BubbleShown(HeadlessHost host) => host.Find("HelpWindow").Shown;

    /// <summary>
    /// Gives up after 3600 frames, one minute, and asks once more, so a condition that never comes
    /// true fails the test instead of hanging it.
    /// </summary>
    private static void StepUntil(HeadlessHost host, Func<bool> done)
    {
        long limit = host.Frame + 60 * 60;
        while (!done() && host.Frame < limit) host.Step();
        Assert.True(done());
    }

    [Fact]
    public void With_help_on_the_title_counts_sixty_frame_steps_and_opens_the_help_on_the_sixty_first()
    {
        using var host = new HeadlessHost(new Catalog());
        host.Boot("Title");
        host.Step(60);
        var title = host.Get<TitleManager>();
        Assert.Equal(60, title.helpCounter);
        Assert.False(BubbleShown(host));
        Assert.Equal(Help.ON, EnumManager.currentHelp);

        // Opening clears the counter and sets the state to OFF for the length of the showing, so
        // the title does not count again underneath it.
        host.Step();
        Assert.True(BubbleShown(host));
        Assert.Equal(Help.OFF, EnumManager.currentHelp);
        Assert.Equal(0, title.helpCounter);
    }

    [Fact]
    public void Between_showings_the_count_pauses_while_the_bubble_is_shown_and_reopens_after_900_hidden_frames()
    {
        using var host = Title();
        var title = host.Get<TitleManager>();
        Open(host);

        // Forces the waiting state while the bubble is still up: 100 frames must leave the counter
        // at 0, because only hidden frames count.
        EnumManager.currentHelp = Help.WAIT;
        host.Step(100);
        Assert.Equal(0, title.helpCounter);

        StepUntil(host, () => !BubbleShown(host));
        Assert.Equal(Help.WAIT, EnumManager.currentHelp);
        // Counts the steps after the bubble went away, including the one that brings it back. At
        // 60 frames a second, 900 are 15 seconds; the limit of 2000 only ends a failing run.
        int hidden = 0;
        do
        {
            host.Step();
            hidden++;
        } while (!BubbleShown(host) && hidden < 2000);
        Assert.Equal(900, hidden);
        Assert.Equal(0, title.helpCounter);
    }

    /// <summary>
    /// Keys of the records in the order they are shown, by language. Key 0 or 1 opens the sequence;
    /// after that the English twin of Japanese key k is k + 9, so 2 pairs with 11 and 10 with 19.
    /// </summary>
    public static TheoryData<int, int[]> Orders => new()
    {
        { 0, [0, 2, 3, 4, 5, 6, 7, 8, 9, 10] },
        { 1, [1, 11, 12, 13, 14, 15, 16, 17, 18, 19] },
    };

    [Theory]
    [MemberData(nameof(Orders))]
    public void A_sequence_shows_the_opening_bubble_each_title_record_and_the_history_button_in_its_language_for_39_seconds(int language, int[] keys)
    {
        using var host = Title(language);
        var help = host.Get<HelpManeger>();
        var text = host.Find("textHelp");
        Open(host);
        float start = host.Time;
        var shown = new List<(float At, string Text)> { (0, text.Text!) };
        while (BubbleShown(host) && host.Time < start + 60)
        {
            host.Step();
            // Notes a text only when it differs from the last one noted, which leaves one entry
            // per bubble with the time it appeared.
            if (text.Text != shown[^1].Text) shown.Add((host.Time - start, text.Text!));
        }
        float end = host.Time - start;

        // The written records, then the history button's own.
        Assert.Equal(keys.Select(k => help.helptext[k].helpText).Append(HistoryHelp.Of(language == 0).helpText), shown.Select(s => s.Text));
        // The opening lasts 3 seconds, the next three bubbles 5 each and the remaining seven 3
        // each: 3 + 15 + 21 = 39. Each change may come up to one frame late, and the extra
        // thousandth absorbs float rounding.
        float[] due = [0, 3, 8, 13, 18, 21, 24, 27, 30, 33, 36];
        for (int i = 0; i < due.Length; i++) Assert.InRange(shown[i].At, due[i] - 1e-3f, due[i] + Frame + 1e-3f);
        Assert.InRange(end, 39 - 1e-3f, 39 + Frame + 1e-3f);
        Assert.Equal(Help.WAIT, EnumManager.currentHelp);
        // The counters must be back at zero, or the next showing would not begin with the opening
        // bubble.
        Assert.Equal((0, 0, 0), (help.mesNum, help.mesNo, help.mesStart));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void The_history_bubble_points_at_the_history_button_and_follows_a_language_switch(int language)
    {
        using var host = Title(language);
        Open(host);
        // The history bubble has no key among the records, so its text is the sign that it has
        // been reached.
        StepUntil(host, () => host.Find("textHelp").Text == HistoryHelp.Of(language == 0).helpText);

        var pointer = host.Find("WindowParts").WorldPosition;
        var button = host.Find("historyButton").WorldPosition;
        var help = host.Get<HelpManeger>();
        Assert.Equal((help.posPts.X, help.posPts.Y - 2.1f), (pointer.X, pointer.Y));
        Assert.Equal(button.X, pointer.X, 4);
        Assert.True(host.Find("WindowParts").ShownInHierarchy);
        // The pointer's tip lies above the button: the same offset as every record of that row.
        Assert.Equal(host.Find("setttingButton").WorldPosition.Y, button.Y, 4);

        TrainingFixture.ClickShown(host, "languageEn", "languageJp");
        host.Step();
        // The comparison is turned round because the language has just been switched: a Japanese
        // start now expects the English text.
        Assert.Equal(HistoryHelp.Of(language != 0).helpText, host.Find("textHelp").Text);
    }

    [Theory]
    [InlineData(0, 5)]
    [InlineData(1, 14)]
    public void The_settings_bubble_sits_2_1_below_its_rest_and_points_0_8_right_of_the_pointer_base(int language, int key)
    {
        using var host = Title(language);
        var help = host.Get<HelpManeger>();
        Open(host);
        // mesNo counts alike in both languages, so 5 stands for key 5 in Japanese and for key 14,
        // 5 + 9, in English.
        StepUntil(host, () => help.mesNo == 5);

        var bubble = host.Find("HelpWindow").WorldPosition;
        var pointer = host.Find("WindowParts").WorldPosition;
        Assert.Equal(help.pos.X, bubble.X, 4);
        Assert.Equal(help.pos.Y - 2.1f, bubble.Y, 4);
        Assert.Equal(help.posPts.X + 0.8f, pointer.X, 4);
        Assert.Equal(help.posPts.Y - 2.1f, pointer.Y, 4);
        Assert.Equal(help.helptext[key].helpText, host.Find("textHelp").Text);
        Assert.True(host.Find("WindowParts").ShownInHierarchy);
    }

    /// <summary>Keys 2 to 10 and the buttons they explain, in the order of the records.</summary>
    public static TheoryData<int, string> Explained => new()
    {
        { 2, "Button1_Jp" }, { 3, "Button2_Jp" }, { 4, "Button3_Jp" }, { 5, "setttingButton" }, { 6, "HelpOn" },
        { 7, "developerButton" }, { 8, "homePageButton" }, { 9, "languageJp" }, { 10, "soundOn" },
    };

    [Theory]
    [MemberData(nameof(Explained))]
    public void Each_record_points_at_the_button_it_explains(int key, string button)
    {
        using var host = Title();
        var help = host.Get<HelpManeger>();
        var record = help.helptext[key];
        // No showing is opened: the pointer's rest position plus the record's own offset has to
        // land on the button. Moving a title button therefore means changing the offsets of its
        // record too.
        var expected = help.posPts + new Vector3(record.Pos_X, record.Pos_Y, 0);
        var at = host.Find(button).WorldPosition;
        Assert.Equal(expected.X, at.X, 4);
        Assert.Equal(expected.Y, at.Y, 4);
    }

    [Fact]
    public void Switching_the_language_relabels_the_opening_bubble_and_a_record_with_its_twin()
    {
        using var host = Title();
        var help = host.Get<HelpManeger>();
        Open(host);
        Assert.Equal("閉じる", host.Find("textClose").Text);
        // The visible button names the current language, so clicking languageJp switches to
        // English.
        host.Click("languageJp");
        host.Step();
        Assert.Equal(help.helptext[1].helpText, host.Find("textHelp").Text);
        Assert.Equal("Close", host.Find("textClose").Text);

        // The sequence goes on across the switch. Its third record is key 12 in English, and
        // switching back shows key 3 without starting over.
        StepUntil(host, () => help.mesNo == 3);
        Assert.Equal(help.helptext[12].helpText, host.Find("textHelp").Text);
        host.Click("languageEn");
        host.Step();
        Assert.Equal(help.helptext[3].helpText, host.Find("textHelp").Text);
        Assert.Equal("閉じる", host.Find("textClose").Text);
    }

    [Theory]
    [InlineData("HelpOn")]
    [InlineData("closeButton")]
    public void Switching_the_help_off_during_a_wait_hides_the_bubble_at_once_and_no_wait_follows(string button)
    {
        using var host = Title();
        Open(host);
        // Five seconds in, the first 5-second record, shown from 3 to 8, is in the middle of its
        // wait.
        host.RunSeconds(5);
        Assert.True(BubbleShown(host));
        host.Click(button);
        Assert.False(BubbleShown(host));
        Assert.True(host.Find("HelpOff").Shown);
        // Forty seconds outlast the 34 left of the sequence. A wait that survived the click would
        // by then have set the state to WAIT.
        host.RunSeconds(40);
        Assert.Equal(Help.OFF, EnumManager.currentHelp);
        Assert.False(BubbleShown(host));
    }

    [Fact]
    public void On_a_screen_without_records_a_sequence_is_only_the_opening_bubble()
    {
        // Filled in by the builder below while the host makes its screen, so it is read only after
        // the boot.
        HelpManeger? made = null;
        var screens = new AppTestScreens(root =>
        {
            var holder = root.AddChild("help");
            made = holder.Add(new HelpManeger());
            made.HelpWindow = holder.AddChild("HelpWindow");
            // The window starts hidden, so that only HelpOn can be what shows it.
            made.HelpWindow.SetShown(false);
            var text = made.HelpWindow.AddChild("textHelp");
            made.textHelp = text.Add(new Label());
            made.WindowParts = made.HelpWindow.AddChild("WindowParts");
        });
        using var host = new HeadlessHost(screens);
        host.Boot();
        host.Step();
        // Set after the boot and before HelpOn, which takes its scene from here; the assertion on
        // help.scene below depends on that order.
        EnumManager.currentScene = SceneList.SETTING;
        EnumManager.currentLanguage = Language.JAPANESE;
        var help = made!;
        help.HelpOn();
        // Stops one frame short of the opening's 3 seconds; the two frames that follow end one
        // frame past them.
        host.RunSeconds(3 - Frame);
        Assert.True(BubbleShown(host));
        host.RunSeconds(2 * Frame);
        Assert.False(BubbleShown(host));
        Assert.Equal(Help.WAIT, EnumManager.currentHelp);
        Assert.Equal(help.helptext[0].helpText, host.Find("textHelp").Text);
        Assert.Equal("SETTING", help.scene);
    }

    /// <summary>Through a whole round of the tutorial the notice strip steps down exactly while the bubble reaches into its place.</summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void The_notice_strip_keeps_clear_of_the_bubble(int language)
    {
        using var host = Title(language);
        host.Runtime.Device.Notices.Post("a notice", "お知らせ");
        Open(host);
        var body = host.Find("helpBubble");
        int lowered = 0;
        // 2400 frames are 40 seconds, just enough for a whole 39-second round.
        for (int f = 0; f < 60 * 40 && BubbleShown(host); f++)
        {
            host.Step();
            // Turns the bubble's upper edge into pixels measured down from the top: a world unit
            // is 100 pixels and Y points up. A body 200 high at Y 2 gives 640 - (200 + 100) = 340.
            float top = 640 - (body.WorldPosition.Y * 100 + body.Size.Y / 2);
            // The bubble is asked for again because the step just taken may have ended the round,
            // and then the strip has to be back up in the same frame.
            bool underStrip = BubbleShown(host) && top < TriTimer.Platform.Device.NoticeService.StripTop + TriTimer.Platform.Device.NoticeService.StripHeight;
            Assert.Equal(underStrip, host.Runtime.Device.Notices.Lowered);
            if (underStrip) lowered++;
        }
        // The front bridge's record puts the bubble highest.
        Assert.True(lowered > 0);

        // Leaves through the button of the current language, since only that twin is visible. The
        // next screen must not inherit a lowered strip.
        host.Click(language == 0 ? "Button1_Jp" : "Button1_En");
        StepUntil(host, () => host.ScreenName == "AppFrontBridge");
        Assert.False(host.Runtime.Device.Notices.Lowered);
    }
}
