/*
 * Sends H and Esc through one router across two boots and the changes of screen that follow,
 * checking which screen or window each key acts on.
 */
using TriTimer.Platform.Hosting;
using TriTimer.Screens;

namespace TriTimer.Desktop.Tests;

/// <summary>H on the title opens the history; Esc there closes the clear question first, then goes back.</summary>
public sealed class HistoryKeysTests
{
    [Fact]
    public void H_opens_the_history_from_the_title_only_and_Esc_closes_the_question_before_it_leaves()
    {
        using var host = new HeadlessHost(new Catalog());
        // Set as in the other title tests that want no help bubble, which Esc would close first.
        host.Prefs.SetInt(PrefKeys.Help, 1);
        var router = new InputRouter(host.Runtime);
        host.Boot("AppFrontBridge");
        host.Step();
        // Refused here, so the key belongs to the title and not to all screens.
        Assert.False(router.Key(HostKey.H));

        host.Boot("Title");
        host.Step();
        Assert.True(router.Key(HostKey.H));
        host.RunSeconds(0.5f);
        Assert.Equal("History", host.ScreenName);

        host.Click("clearButton");
        Assert.True(router.Key(HostKey.Escape));
        // The window is gone as soon as the key returns; only the change of screen needs time to
        // run.
        Assert.False(host.Find("clearWindow").ShownInHierarchy);
        host.RunSeconds(0.5f);
        Assert.Equal("History", host.ScreenName);

        Assert.True(router.Key(HostKey.Escape));
        host.RunSeconds(0.5f);
        Assert.Equal("Title", host.ScreenName);
    }
}
