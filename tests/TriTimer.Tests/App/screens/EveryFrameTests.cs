using TriTimer.Platform.Hosting;

namespace TriTimer.Tests.App;

/// <summary>
/// A window steps only when a picture is due while nothing on screen needs every frame (AppRuntime.NextDue later than
/// now). A counting training needs them all: its needles move only in the frame nearest a whole second, and its cues
/// are handed over ahead of their moments. Stopped, with its athlete still breathing, it needs none.
/// </summary>
public class EveryFrameTests
{
    [Theory]
    [InlineData("AppFrontBridge")]
    [InlineData("AppSlowSquat")]
    [InlineData("AppCrawling")]
    public void A_training_is_stepped_every_frame_while_it_counts_and_not_once_it_is_stopped(string training)
    {
        using var host = new HeadlessHost(new TriTimer.Screens.Catalog());
        host.Prefs.SetInt(PrefKeys.Language, 1);
        host.Prefs.SetInt(PrefKeys.Help, 1);
        host.Boot(training);
        host.RunSeconds(1);
        Assert.True(host.Runtime.NextDue > host.Runtime.Clock);

        host.Click("startButton");
        for (int frame = 0; frame < 60 * 8; frame++)
        {
            host.Step();
            Assert.Equal(host.Runtime.Clock, host.Runtime.NextDue);
        }

        host.Click("stopButton");
        host.RunSeconds(1);
        Assert.True(host.Runtime.NextDue > host.Runtime.Clock);
    }
}
