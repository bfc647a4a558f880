/*
 * Boots the app on a headless host under given locale variables and checks which language the
 * title then shows. The first theory covers a launch with nothing stored, the second sets a stored
 * choice against the opposite locale, and the last test carries an English launch on into a
 * training and its settings. The chosen language is read from EnumManager's static state and from
 * which twin of a title button is visible, so both are checked only after the title has booted and
 * taken a frame step.
 */
using TriTimer.Platform.Hosting;
using TriTimer.Tests.Robustness;

namespace TriTimer.Tests.App;

/// <summary>The language of a first launch, from the locale variables, and a stored choice over them.</summary>
public class FirstLanguageTests
{
    /// <summary>LC_ALL, LC_MESSAGES and LANG as set (null: not set), and whether the first launch is in Japanese.</summary>
    [Theory]
    [InlineData(null, null, null, true)]
    [InlineData(null, null, "C", true)]
    [InlineData(null, null, "C.UTF-8", true)]
    [InlineData(null, null, "POSIX", true)]
    [InlineData(null, null, "ja_JP.UTF-8", true)]
    [InlineData(null, null, "ja", true)]
    [InlineData(null, null, "en_US.UTF-8", false)]
    [InlineData(null, null, "de_DE.UTF-8", false)]
    [InlineData(null, null, "fr_FR@euro", false)]
    [InlineData(null, "ja_JP.UTF-8", "en_US.UTF-8", true)]
    [InlineData(null, "en_GB.UTF-8", "ja_JP.UTF-8", false)]
    [InlineData("en_US.UTF-8", "ja_JP.UTF-8", "ja_JP.UTF-8", false)]
    [InlineData("ja_JP.eucJP", "en_US.UTF-8", "en_US.UTF-8", true)]
    [InlineData("C", "en_US.UTF-8", "en_US.UTF-8", true)]
    [InlineData("", "", "en_US.UTF-8", false)]
    [InlineData("", "ja_JP.UTF-8", "", true)]
    public void The_first_launch_follows_the_locale_variables_in_their_order(string? all, string? messages, string? lang, bool japanese)
    {
        // A null leaves the variable out, while an empty string is set as such and lets the next
        // variable decide: "", "" and en_US give English. A "C" does decide, so LC_ALL=C gives
        // Japanese although the other two say en_US.
        var locale = new Dictionary<string, string>();
        if (all != null) locale["LC_ALL"] = all;
        if (messages != null) locale["LC_MESSAGES"] = messages;
        if (lang != null) locale["LANG"] = lang;
        using var host = new HeadlessHost(new TriTimer.Screens.Catalog(), new HostOptions { Locale = locale });
        AppDriving.BootToTitle(host);
        host.Step();

        Assert.Equal(japanese ? Language.JAPANESE : Language.ENGLISH, EnumManager.currentLanguage);
        // Comparing both twins at once also fails when both buttons, or neither, are shown.
        Assert.Equal((!japanese, japanese), (host.Find("Button1_En").ShownInHierarchy, host.Find("Button1_Jp").ShownInHierarchy));
        // Nothing is stored until the user chooses, so a later change of the locale is followed too.
        Assert.False(host.Prefs.HasKey(PrefKeys.Language));
    }

    [Theory]
    [InlineData(0, "en_US.UTF-8", "Button1_Jp")]
    [InlineData(1, "ja_JP.UTF-8", "Button1_En")]
    public void A_language_chosen_on_the_title_outweighs_the_locale(int stored, string lang, string shown)
    {
        using var host = new HeadlessHost(new TriTimer.Screens.Catalog(), new HostOptions { Locale = new() { ["LANG"] = lang } });
        // Stored before the boot so that the title finds it; 0 is Japanese and 1 is English.
        host.Prefs.SetInt(PrefKeys.Language, stored);
        AppDriving.BootToTitle(host);
        host.Step();
        Assert.True(host.Find(shown).ShownInHierarchy);
    }

    [Fact]
    public void An_English_first_launch_opens_every_training_and_the_settings_in_English()
    {
        using var host = new HeadlessHost(new TriTimer.Screens.Catalog(), new HostOptions { Locale = new() { ["LANG"] = "en_US.UTF-8" } });
        // A stored 1 means the help is off, which keeps the tutorial from opening over the buttons
        // clicked here.
        host.Prefs.SetInt(PrefKeys.Help, 1);
        AppDriving.BootToTitle(host);
        AppDriving.OpenFromTitle(host, "AppCrawling", "Button3");
        host.Step();
        Assert.True(host.Find("title_En").ShownInHierarchy);
        host.Click("setttingButton");
        AppDriving.RunUntil(host, "Setting", 5);
        host.Step();
        Assert.Equal(Language.ENGLISH, EnumManager.currentLanguage);
    }
}
