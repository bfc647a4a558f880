/*
 * Checks the title's outward links: the banner request made after a delay, the two buttons that
 * open pages, and the notice shown when a page cannot be opened. The host's device, address opener
 * and audio record what the screens ask of them, and the tests read those records.
 */
using TriTimer.Platform.Hosting;
using TriTimer.Screens;

namespace TriTimer.Tests.App;

public class LinkTests
{
    [Fact]
    public void The_banner_is_requested_once_a_second_after_each_start_of_its_screen()
    {
        using var host = new HeadlessHost(new AppTestScreens(root => root.AddChild("ad").Add(new AdScript())));
        var banner = host.Device.Banner;
        host.Boot();
        host.Step();
        // The two runs bracket the second: nothing at 0.98, one request by 1.03.
        host.RunSeconds(0.98f);
        Assert.Empty(banner.Requests);
        host.RunSeconds(0.05f);
        Assert.Equal([LinkSettings.BannerUnitId], banner.Requests);
        host.RunSeconds(3);
        Assert.Single(banner.Requests);

        // Loading the screen again starts a new wait, so the count stays at one until that second
        // has passed too.
        host.Runtime.LoadScreen("A");
        host.Step();
        host.RunSeconds(0.98f);
        Assert.Single(banner.Requests);
        host.RunSeconds(0.05f);
        Assert.Equal(2, banner.Requests.Count);
    }

    [Fact]
    public void The_title_requests_its_banner()
    {
        using var host = new HeadlessHost(new Catalog());
        host.Boot("Title");
        host.RunSeconds(1.1f);
        Assert.Equal([LinkSettings.BannerUnitId], host.Device.Banner.Requests);
    }

    [Theory]
    [InlineData("developerButton")]
    [InlineData("homePageButton")]
    public void A_link_button_opens_its_address_without_a_sound_and_an_empty_address_does_nothing(string button)
    {
        using var host = new HeadlessHost(new Catalog());
        host.Boot("Title");
        host.Step();
        // Drops whatever the title has played so far, so that the check for silence covers the
        // click alone.
        host.Audio.Clear();
        var links = host.Get<OtherAppManager>();
        links.developerPage = "https://example.org/developer?id=Zorvanta";
        links.website = "https://example.org/";

        host.Click(button);
        string expected = button == "developerButton" ? links.developerPage : links.website;
        Assert.Equal([expected], host.Urls.Opened.Select(u => u.AbsoluteUri));
        Assert.Empty(host.Audio.Played);

        // Both addresses are emptied, so the list must still hold just the page from the first
        // click.
        links.developerPage = "";
        links.website = "";
        host.Click(button);
        Assert.Single(host.Urls.Opened);
    }

    [Fact]
    public void The_addresses_default_to_the_makers_pages()
    {
        Assert.StartsWith("https://", LinkSettings.DeveloperPage);
        Assert.Contains("Zorvanta", LinkSettings.DeveloperPage);
        Assert.StartsWith("https://", LinkSettings.Website);
    }

    [Theory]
    [InlineData(1, "No browser could open the page.\nIt needs xdg-open (xdg-utils).")]
    [InlineData(0, "ページを開けませんでした。\nxdg-open（xdg-utils）が必要です。")]
    public void A_page_no_browser_can_open_is_told_in_a_notice_in_the_chosen_language(int language, string text)
    {
        using var host = new HeadlessHost(new Catalog());
        host.Prefs.SetInt(PrefKeys.Language, language);
        host.Boot("Title");
        host.Step();
        // This first page opens normally and must leave no notice, which ties the later notice to
        // the failure.
        host.Click("developerButton");
        Assert.Null(host.Device.Notices.Current);

        host.Urls.Fails = true;
        host.Click("homePageButton");

        Assert.Equal(text, host.Device.Notices.Text);
        // The failed attempt is recorded as well, hence two.
        Assert.Equal(2, host.Urls.Opened.Count);
    }
}
