using TriTimer.Platform.Hosting;
using static TriTimer.Tests.App.FrontBridgeScreenFixture;

namespace TriTimer.Tests.App;

/// <summary>
/// What a stopped training shows, in every phase of every training on a fresh settings file, and that a start goes
/// on from exactly there. Frames of an eighth of a second add up exactly, so the displays can be read to the hundredth.
/// </summary>
public class StoppedTimeTests
{
    private const float Frame = 0.125f;

    /// <summary>
    /// Seconds after the start click; the phase the training is in then; the whole display, remaining and elapsed; the
    /// phase display (crawling), remaining and elapsed, or the count-down number shown.
    /// </summary>
    public static TheoryData<string, float, string, string, string, string, string> Phases => new()
    {
        { "AppFrontBridge", 12.5f, "counting", "47.50", "12.50", "", "" },
        { "AppSlowSquat", 3.5f, "up", "1:36.50", "3.50", "", "" },
        { "AppSlowSquat", 14.5f, "down", "1:25.50", "14.50", "", "" },
        { "AppSlowSquat", 25.5f, "up", "1:14.50", "25.50", "", "" },
        { "AppCrawling", 2.5f, "count-down", "8:00.00", "0.00", "3", "3" },
        { "AppCrawling", 35.5f, "work", "7:29.50", "30.50", "1:29.50", "30.50" },
        { "AppCrawling", 128.5f, "rest", "5:56.50", "2:03.50", "56.50", "3.50" },
        { "AppCrawling", 205.5f, "work", "4:39.50", "3:20.50", "1:39.50", "20.50" },
        { "AppCrawling", 345.5f, "rest", "2:19.50", "5:40.50", "19.50", "40.50" },
        { "AppCrawling", 475.5f, "work", "9.50", "7:50.50", "9.50", "1:50.50" },
    };

    [Theory]
    [MemberData(nameof(Phases))]
    public void A_stopped_training_shows_the_time_it_stopped_at_and_a_start_goes_on_from_there(
        string screen, float seconds, string phase, string wholeLeft, string wholeDone, string partLeft, string partDone)
    {
        using var host = Boot(screen);
        var ui = host.Get<UIManager>();
        host.Click("startButton");
        host.Step((int)(seconds / Frame));
        Assert.Equal(phase, Phase(host));
        Assert.Equal((wholeLeft, partLeft), Shown(host));

        host.Click("stopButton");
        host.RunSeconds(3);
        Assert.Equal((wholeLeft, partLeft), Shown(host));
        host.Click("buttonDigiDis_E");
        Assert.Equal((wholeDone, partDone), Shown(host));
        host.Step(8);
        Assert.Equal((wholeDone, partDone), Shown(host));
        host.Click("buttonDigiDis_R");
        Assert.Equal((wholeLeft, partLeft), Shown(host));

        float count = Count(host);
        host.Click("startButton");
        host.Step();
        Assert.Equal(count + Frame, Count(host));
        Assert.Equal(phase, Phase(host));
    }

    [Fact]
    public void A_stopped_front_bridge_shows_its_target_whole_and_blinks_it_again_when_started()
    {
        using var host = Boot("AppFrontBridge");
        host.Click("startButton");
        // sin(0.875 × 5) × 0.5 + 0.5: the target is at less than a tenth of its alpha.
        host.Step(7);
        Assert.True(Alpha(host, "ImageTargetTime") < 0.1f);
        host.Click("stopButton");
        host.Step(8);
        foreach (var name in new[] { "ImageTargetTime", "SpriteGTime_0", "SpriteGTime_00", "SpriteGTime_000", "SpriteGTime_0000", "SpriteGTime_00000" })
            Assert.Equal(1f, Alpha(host, name));
        host.Click("startButton");
        host.Step();
        Assert.True(Alpha(host, "ImageTargetTime") < 0.1f);
    }

    private static HeadlessHost Boot(string screen)
    {
        var host = new HeadlessHost(new TriTimer.Screens.Catalog(), new HostOptions { FrameTime = Frame });
        host.Prefs.SetInt(PrefKeys.Language, 1);
        host.Boot(screen);
        host.Step();
        return host;
    }

    private static string Phase(HeadlessHost host) => host.ScreenName switch
    {
        "AppSlowSquat" => host.Find("imageUp").Shown ? "up" : host.Find("imageDown").Shown ? "down" : "none",
        "AppCrawling" => EnumManager.currentState switch
        {
            GameState.READY => "count-down",
            GameState.WORKOUT => "work",
            GameState.INTERVAL => "rest",
            _ => EnumManager.currentState.ToString(),
        },
        _ => EnumManager.currentState == GameState.WORKOUT ? "counting" : EnumManager.currentState.ToString(),
    };

    /// <summary>The whole display, and on the crawling screen the phase display or the count-down number, whichever shows.</summary>
    private static (string Whole, string Part) Shown(HeadlessHost host)
    {
        var ui = host.Get<UIManager>();
        if (host.ScreenName != "AppCrawling") return (Display(ui), "");
        string part = host.Find("spriteCountDown").ShownInHierarchy
            ? DigitOf(ui.countDown[0]).ToString(System.Globalization.CultureInfo.InvariantCulture)
            : host.Find("spritePartTime").ShownInHierarchy ? Digits(ui.pTimeFigure, ui.pTimeColon) : "";
        return (Display(ui), part);
    }

    private static float Count(HeadlessHost host) => host.ScreenName switch
    {
        "AppFrontBridge" => host.Get<AppManagerFB180>().countTime,
        "AppSlowSquat" => host.Get<AppManagerSS>().countTime,
        _ => EnumManager.currentState == GameState.READY
            ? host.Get<AppManagerCR120x3>().countDownTimer
            : host.Get<AppManagerCR120x3>().countTime,
    };
}
