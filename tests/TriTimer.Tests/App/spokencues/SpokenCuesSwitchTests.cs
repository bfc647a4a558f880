using static TriTimer.Tests.App.SettingScreenHost;

namespace TriTimer.Tests.App;

public class SpokenCuesSwitchTests
{
    [Theory]
    [InlineData(English, "Spoken\ncues")]
    [InlineData(Japanese, "音声\n案内")]
    public void The_switch_is_off_at_first_and_each_click_turns_it_and_stores_it(int language, string label)
    {
        using var host = Open(language);
        Assert.Equal(label, host.Find("Text_SpokenCues").Text);
        var off = host.Find("ButtonSpokenCues").Tint;
        float knobOff = host.Find("SpokenCuesKnob").Position.X;
        Assert.False(host.Prefs.HasKey(PrefKeys.SpokenCues));

        host.Click("ButtonSpokenCues");
        Assert.Equal(1, host.Prefs.GetInt(PrefKeys.SpokenCues, 0));
        Assert.NotEqual(off, host.Find("ButtonSpokenCues").Tint);
        Assert.True(host.Find("SpokenCuesKnob").Position.X > knobOff);

        host.Click("ButtonSpokenCues");
        Assert.Equal(0, host.Prefs.GetInt(PrefKeys.SpokenCues, 0));
        Assert.Equal(off, host.Find("ButtonSpokenCues").Tint);
    }

    [Fact]
    public void Switched_on_in_the_settings_the_front_bridge_speaks()
    {
        using var host = Open(English);
        host.Click("ButtonSpokenCues");
        host.Click("ImageBack1");
        host.RunSeconds(1);
        Assert.Equal("AppFrontBridge", host.ScreenName);
        host.Click("startButton");
        host.RunSeconds(31);
        Assert.Contains(host.Audio.Played, p => p.Clip == "sayHalfway");
    }
}
