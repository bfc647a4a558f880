/*
 * Follows the loading screen from a half-second splash to the title, checking that no load starts
 * while the splash lasts and that the percentage shown then tracks the load.
 */
using TriTimer.Platform.Hosting;
using TriTimer.Screens;

namespace TriTimer.Tests.App;

public class LoadingScreenTests
{
    [Fact]
    public void The_loading_screen_waits_for_the_splash_then_shows_real_progress_and_reaches_the_title()
    {
        using var host = new HeadlessHost(new Catalog(), new HostOptions { SplashSeconds = 0.5f });
        var lines = new List<string>();
        DebugLog.Enabled = true;
        DebugLog.Sink = lines.Add;
        host.Boot();
        host.RunSeconds(0.45f);
        // Held from here on, so its final state can still be read once its screen has gone.
        var manager = host.Get<LoadingManager>();
        Assert.True(manager.isLoadPending);
        Assert.Null(manager.async);

        var shown = new List<string>();
        while (host.ScreenName == "Loading" && host.Frame < 200)
        {
            host.Step();
            // The title has no percentage to look up, so the frame that arrives there adds an
            // empty entry instead.
            shown.Add(host.ScreenName == "Loading" ? host.Find("percentage").Text! : "");
        }
        Assert.Equal("Title", host.ScreenName);
        Assert.False(manager.isLoadPending);
        Assert.True(manager.async!.IsDone);
        Assert.Contains("50%", shown);
        Assert.Contains("100%", shown);
        Assert.Contains(lines, l => l.StartsWith("async.progress　："));
    }
}
