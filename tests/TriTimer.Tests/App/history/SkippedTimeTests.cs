using TriTimer.Platform.Controls;

namespace TriTimer.Tests.History;

/// <summary>Phases ended or begun again with the arrow keys, and the time a crawling session keeps for them.</summary>
public sealed class SkippedTimeTests : IDisposable
{
    private readonly HistoryFixture _history = new();

    public void Dispose() => _history.Dispose();

    /// <summary>
    /// Keys pressed after 10 s of each phase (a 60 s work, 30 s rest, 2 repeats crawling), then a reset; the seconds
    /// that really ran; whether the session is marked as skipped through.
    /// </summary>
    [Theory]
    [InlineData("", 10, false)]
    [InlineData("Right", 20, true)]
    [InlineData("Right Right", 30, true)]
    [InlineData("Left", 20, false)]
    [InlineData("Left Right", 30, true)]
    [InlineData("Right Right Right", 30, true)]
    public void Only_the_time_that_ran_is_counted_and_a_skip_marks_the_session(string keys, double seconds, bool skipped)
    {
        using (var host = _history.Host((PrefKeys.WorkingTime, 60), (PrefKeys.IntervalTime, 30), (PrefKeys.RepeatCount, 2)))
        {
            host.Boot("AppCrawling");
            host.Step();
            host.Click("startButton");
            host.RunSeconds(5.05f);
            host.RunSeconds(10);
            foreach (var key in keys.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            {
                Assert.True(host.PressKey(key == "Right" ? ShortcutKey.Right : ShortcutKey.Left));
                if (EnumManager.currentState != GameState.FINISH) host.RunSeconds(10);
            }
            if (EnumManager.currentState != GameState.FINISH) host.Click("stopButton");
            host.PressKey(ShortcutKey.R);
        }

        var session = Assert.Single(_history.Sessions());
        Assert.InRange(session.Seconds, seconds - 0.1, seconds + 0.1);
        Assert.Equal(skipped, session.Skipped);
    }
}
