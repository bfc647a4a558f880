/*
 * Checks the white-text switch of the settings screen through its tint, its knob and the number
 * stored for it, 1 for on and 0 for off. The tests read the look of the off state from the screen
 * first and compare with that, so they name no colour.
 */
using static TriTimer.Tests.App.SettingScreenHost;

namespace TriTimer.Tests.App;

public class WhiteTextSwitchTests
{
    [Theory]
    [InlineData(English, "Original\nwhite text")]
    [InlineData(Japanese, "元の\n白い文字")]
    public void The_switch_is_off_at_first_and_each_click_turns_it_and_stores_it(int language, string label)
    {
        using var host = Open(language);
        Assert.Equal(label, host.Find("Text_WhiteText").Text);
        var off = host.Find("ButtonWhiteText").Tint;
        float knobOff = host.Find("WhiteTextKnob").Position.X;
        // Off here comes from a missing key, not from a stored 0.
        Assert.False(host.Prefs.HasKey(PrefKeys.WhiteText));

        host.Click("ButtonWhiteText");
        Assert.Equal(1, host.Prefs.GetInt(PrefKeys.WhiteText, 0));
        Assert.NotEqual(off, host.Find("ButtonWhiteText").Tint);
        Assert.True(host.Find("WhiteTextKnob").Position.X > knobOff);

        host.Click("ButtonWhiteText");
        Assert.Equal(0, host.Prefs.GetInt(PrefKeys.WhiteText, 0));
        Assert.Equal(off, host.Find("ButtonWhiteText").Tint);
        Assert.Equal(knobOff, host.Find("WhiteTextKnob").Position.X);
    }

    [Fact]
    public void A_stored_choice_shows_on_the_switch()
    {
        TriTimer.Platform.Graphics.Color? off;
        // Nothing is clicked in either host, so a different tint can come only from the stored 1.
        using (var fresh = Open()) off = fresh.Find("ButtonWhiteText").Tint;
        using var host = Open(store: p => p.SetInt(PrefKeys.WhiteText, 1));
        Assert.NotEqual(off, host.Find("ButtonWhiteText").Tint);
    }

    [Fact]
    public void Reset_all_turns_it_off_with_the_colours()
    {
        using var host = Open();
        var off = host.Find("ButtonWhiteText").Tint;
        host.Click("ButtonWhiteText");
        host.Click("ButtonDeleteAll");
        host.Click("ButtonYes");
        // The fallback of 0 lets this pass whether the reset stores 0 or removes the key.
        Assert.Equal(0, host.Prefs.GetInt(PrefKeys.WhiteText, 0));
        Assert.Equal(off, host.Find("ButtonWhiteText").Tint);
    }
}
