/*
 * Checks how the app moves between screens and what it remembers about the previous one. The tests
 * of single ways call UIManager on the plain screen "A" of AppTestScreens, which isolates the
 * click sound and the delay. The others run the real catalog, where title buttons lead to their
 * screens and the title's start updates fromScene and currentScene in EnumManager.
 */
using TriTimer.Platform.Hosting;
using TriTimer.Screens;

namespace TriTimer.Tests.App;

public class NavigationTests
{
    /// <summary>
    /// Turns the text of a theory row into a call; the digits after "Back" become the mode, so
    /// "Back3" calls Back(3).
    /// </summary>
    private static void Press(UIManager ui, string operation)
    {
        switch (operation)
        {
            case "Setting": ui.Setting(); break;
            case "Home": ui.Home(); break;
            case "Title": ui.Title(); break;
            default: ui.Back(int.Parse(operation["Back".Length..])); break;
        }
    }

    [Theory]
    [InlineData("Setting", "Setting")]
    [InlineData("Home", "Setting")]
    [InlineData("Title", "Title")]
    [InlineData("Back2", "AppFrontBridge")]
    [InlineData("Back3", "AppSlowSquat")]
    [InlineData("Back4", "AppCrawling")]
    public void A_way_clicks_once_and_loads_its_screen_three_tenths_of_a_second_later(string operation, string target)
    {
        using var host = new HeadlessHost(new AppTestScreens());
        host.Boot();
        host.Step();
        // Drops whatever the boot played, so that only the sound of the press is compared.
        host.Audio.Clear();
        Press(host.Get<UIManager>(), operation);
        Assert.Equal(["buttonSE2"], host.Audio.Played.Select(p => p.Clip));

        // The two runs stand on either side of the 0.3-second delay: at 0.28 the old screen is
        // still up, and at 0.32 the new one is. The load itself must add no second sound.
        host.RunSeconds(0.28f);
        Assert.Equal("A", host.ScreenName);
        host.RunSeconds(0.04f);
        Assert.Equal(target, host.ScreenName);
        Assert.Single(host.Audio.Played);
    }

    [Theory]
    [InlineData(5)]
    [InlineData(11)]
    [InlineData(0)]
    public void A_mode_without_a_way_only_clicks(int modeNo)
    {
        using var host = new HeadlessHost(new AppTestScreens());
        host.Boot();
        host.Step();
        host.Audio.Clear();
        host.Get<UIManager>().Back(modeNo);
        // A full second is well past the 0.3-second delay, so a load started by mistake would have
        // shown itself.
        host.RunSeconds(1);
        Assert.Equal("A", host.ScreenName);
        Assert.Equal(["buttonSE2"], host.Audio.Played.Select(p => p.Clip));
    }

    [Fact]
    public void The_first_title_after_the_loading_screen_comes_from_the_title()
    {
        // Goes the real way through the loading screen instead of booting the title directly. The
        // limit of 300 frames ends the loop if the title never comes.
        using var host = new HeadlessHost(new Catalog());
        host.Boot();
        while (host.ScreenName != "Title" && host.Frame < 300) host.Step();
        Assert.Equal("Title", host.ScreenName);
        Assert.Equal(FromScene.TITLE, EnumManager.fromScene);
        Assert.Equal(SceneList.TITLE, EnumManager.currentScene);
    }

    [Theory]
    [InlineData("Button1_Jp", "AppFrontBridge")]
    [InlineData("Button2_Jp", "AppSlowSquat")]
    [InlineData("Button3_Jp", "AppCrawling")]
    [InlineData("setttingButton", "Setting")]
    public void The_title_buttons_lead_to_the_trainings_and_the_settings(string button, string target)
    {
        using var host = new HeadlessHost(new Catalog());
        host.Boot("Title");
        host.Step();
        host.Click(button);
        host.RunSeconds(0.35f);
        Assert.Equal(target, host.ScreenName);
    }

    [Fact]
    public void Coming_back_to_the_title_from_a_training_names_the_training_as_the_previous_screen()
    {
        using var host = new HeadlessHost(new Catalog());
        host.Boot("Title");
        host.Step();
        // Stands in for a visit to the crawling training. When the title starts, it moves this
        // value to fromScene and puts TITLE in its place.
        EnumManager.currentScene = SceneList.CRAWLING;
        host.Runtime.LoadScreen("Title");
        host.Step();
        Assert.Equal(FromScene.CRAWLING, EnumManager.fromScene);
        Assert.Equal(SceneList.TITLE, EnumManager.currentScene);
    }
}
