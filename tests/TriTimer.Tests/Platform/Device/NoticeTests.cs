using TriTimer.Platform.Device;
using TriTimer.Platform.Hosting;
using TriTimer.Screens;

namespace TriTimer.Tests.Platform;

public class NoticeTests
{
    private static readonly Notice First = new("First", "一番");
    private static readonly Notice Second = new("Second", "二番");

    [Fact]
    public void A_notice_reads_in_the_chosen_language_and_follows_a_switch_while_it_shows()
    {
        using var host = new HeadlessHost(new Catalog());
        host.Boot("Title");
        host.Step();
        host.Device.Notices.Post(First);
        Assert.Equal("一番", host.Device.Notices.Text);
        host.Click("languageJp");
        host.Step();
        Assert.Equal("First", host.Device.Notices.Text);
    }

    [Fact]
    public void Notices_show_one_after_another_fade_out_and_wait_for_the_splash()
    {
        using var host = new HeadlessHost(new Catalog(), new HostOptions { SplashSeconds = 1 });
        host.Boot();
        var notices = host.Device.Notices;
        notices.Post(First);
        notices.Post(Second);
        notices.Post(Second);
        host.RunSeconds(1);
        Assert.Equal(First, notices.Current);
        host.RunSeconds(NoticeService.ShowSeconds - 0.05f);
        Assert.Equal(1f, notices.Alpha);
        host.RunSeconds(0.05f + NoticeService.FadeSeconds / 2);
        Assert.InRange(notices.Alpha, 0.4f, 0.6f);
        host.RunSeconds(NoticeService.FadeSeconds / 2 + 0.02f);
        Assert.Equal(Second, notices.Current);
        host.RunSeconds(NoticeService.ShowSeconds + NoticeService.FadeSeconds + 0.02f);
        Assert.Null(notices.Current);
        Assert.Equal(0f, notices.Alpha);
        Assert.Equal(new[] { First, Second, Second }, notices.Posted);
    }
}
