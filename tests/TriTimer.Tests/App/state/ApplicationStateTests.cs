using TriTimer.Platform.Hosting;
using TriTimer.Screens;

namespace TriTimer.Tests.App;

public class ApplicationStateTests
{
    [Fact]
    public void A_new_run_reads_as_program_load_until_the_holder_is_created()
    {
        EnumManager.currentLanguage = Language.JAPANESE;
        EnumManager.currentScene = SceneList.SETTING;
        using var host = new HeadlessHost(new Catalog());
        Assert.Equal(SceneList.TITLE, EnumManager.currentScene);
        Assert.Equal(Language.ENGLISH, EnumManager.currentLanguage);
        Assert.Equal(SysMes.INIT, EnumManager.thisSysMes);
    }

    [Fact]
    public void The_holder_on_the_loading_screen_arms_the_first_launch_values_and_keeps_the_rest()
    {
        using var host = new HeadlessHost(new Catalog());
        EnumManager.currentDD = DigitalDisplay.REMAININGTIME;
        EnumManager.currentSound = Sound.HALF;
        EnumManager.fromScene = FromScene.CRAWLING;
        EnumManager.currentState = GameState.FINISH;
        host.Boot();
        Assert.Equal("Loading", host.ScreenName);
        Assert.Equal(GameState.READY, EnumManager.currentState);
        Assert.Equal(SportsmanState.IDLING, EnumManager.currentSportsmanState);
        Assert.Equal(Language.JAPANESE, EnumManager.currentLanguage);
        Assert.Equal(Chara.ON, EnumManager.currentChara);
        Assert.Equal(Help.ON, EnumManager.currentHelp);
        Assert.Equal(ColSetMode.FB, EnumManager.currentMode);
        Assert.Equal(SysMes.ERR, EnumManager.thisSysMes);
        Assert.Equal(SceneList.TITLE, EnumManager.currentScene);
        Assert.Equal(FromScene.CRAWLING, EnumManager.fromScene);
        Assert.Equal(DigitalDisplay.REMAININGTIME, EnumManager.currentDD);
        Assert.Equal(Sound.HALF, EnumManager.currentSound);
    }

    [Fact]
    public void Every_key_is_written_once_in_the_catalogue()
    {
        var keys = typeof(PrefKeys).GetFields().Select(f => (string)f.GetValue(null)!).ToList();
        Assert.Equal(25, keys.Count);
        Assert.Equal(keys.Count, keys.Distinct().Count());
    }
}
