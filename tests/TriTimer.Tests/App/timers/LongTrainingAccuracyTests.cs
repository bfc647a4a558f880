using TriTimer.Platform.Hosting;
using static TriTimer.Tests.App.SettingScreenHost;
using static TriTimer.Tests.App.TrainingFixture;

namespace TriTimer.Tests.App;

/// <summary>A long training at the window's own frame rate still ends on its second.</summary>
public class LongTrainingAccuracyTests
{
    private const float Frame = 1f / 60;

    [Theory]
    [InlineData("inputFMinutes=99 inputFSeconds=59", "ButtonFrontBridge", "AppFrontBridge", 5999)]
    [InlineData("inputField_UT=50 inputField2_SC=60", "ButtonSlowSquat", "AppSlowSquat", 6000)]
    [InlineData("inputField3_WT=1990 inputField3_IT=10 inputField3_RC=3", "ButtonCrawling", "AppCrawling", 5990)]
    public void The_count_after_an_hour_and_a_half_is_the_time_that_passed(string values, string way, string screen, int total)
    {
        using var host = Open();
        foreach (string pair in values.Split(' ')) host.Type(pair.Split('=')[0], pair.Split('=')[1]);
        host.Click(way);
        Assert.True(StepUntil(host, () => host.ScreenName == screen, 1f));
        host.Step();
        host.Click("startButton");
        double started = host.Time;

        long frames = (long)((total + 10) / Frame);
        while (EnumManager.currentState != GameState.FINISH && frames-- > 0) host.Step(1, Frame);

        Assert.Equal(GameState.FINISH, EnumManager.currentState);
        // The crawling count-down runs before the count; the end comes one frame after the target is reached.
        double countDown = screen == "AppCrawling" ? 5 : 0;
        Assert.InRange(host.Time - started - countDown, total, total + 0.1);
    }
}
