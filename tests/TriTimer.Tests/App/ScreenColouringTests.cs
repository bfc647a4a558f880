/*
 * Checks how UIManager colours a screen from a palette of three colours: an accent, A and B.
 * ColourFixture.Boot brings up a scene, if asked with the scene one came from, a stored palette or
 * one element left out, and the tests then compare element tints with the manager's colour fields.
 * The summed brightness of A and B decides whether their shades are lightened or darkened and
 * whether the lines are white or black. ColorChange then swaps which of the two colours is the
 * background and which shade each group takes.
 */
using TriTimer.Platform.Graphics;
using TriTimer.Platform.Hosting;
using TriTimer.Platform.Store;

namespace TriTimer.Tests.App;

public class ScreenColouringTests
{
    /// <summary>
    /// Each array holds elements that share a colour. The watch takes the shade of the background's
    /// own colour, options and athlete the shade of the other one, accents the accent itself, and
    /// lines plain white or black.
    /// </summary>
    private static readonly string[] Watch = ["circle1", "circle2", "circle3", "circle4", "minute", "second"];
    private static readonly string[] Options = ["buttonDigiDis_E", "buttonDigiDis_R", "soundOn", "soundOff", "soundHalf", "languageEn", "languageJp", "CharaOn", "CharaOff"];
    private static readonly string[] Lines = ["ImageStudio", "ImageLineUp", "ImageLineDown", "ImageTitle", "ImageTitle_JP", "ImageLineUp_Title", "ImageLineDown_Title"];
    private static readonly string[] Accents = ["BackR", "BackL", "startButton", "stopButton", "resetButton"];
    private static readonly string[] Athlete = Enumerable.Range(0, 10).Select(k => "sportsman" + k).ToArray();

    private static Color Html(int r, int g, int b) => new(r / 255f, g / 255f, b / 255f, 1);
    /// <summary>
    /// Times and Plus leave alpha at 1 and do not clamp, so an expected channel may exceed 1.
    /// </summary>
    private static Color Times(Color c, float f) => new(c.r * f, c.g * f, c.b * f, 1);
    private static Color Plus(Color c, float d) => new(c.r + d, c.g + d, c.b + d, 1);

    private static void AssertTint(HeadlessHost host, IEnumerable<string> names, Color expected)
    {
        foreach (var name in names) Assert.True(expected == host.Find(name).Tint, $"{name}: {host.Find(name).Tint} is not {expected}");
    }

    /// <summary>
    /// The save keys are indexed by scene number less one. Entry 0 is a fixed accent; a and b
    /// follow as entries 1 and 2.
    /// </summary>
    private static Action<PreferenceStore> Stored(SceneList scene, Color a, Color b) => prefs =>
        prefs.SetString(UIManager._SaveKeyP[(int)scene - 1],
            JsonRecord.ToJson(new ColorPallet { palletname = "stored", pallet = [Html(10, 20, 30), a, b] }));

    [Fact]
    public void Front_bridge_default_palette_is_bright_so_its_shades_are_darkened()
    {
        using var host = ColourFixture.Boot(SceneList.FRONTBRIDGE, SceneList.SLOWSQUAT);
        // The six channels add up to (180 + 220 + 220 + 111 + 186 + 186) / 255, about 4.33. That
        // is above 2, so the shades are darkened, and not above 5, so the lines stay white.
        var a = Html(180, 220, 220);
        var b = Html(111, 186, 186);
        AssertTint(host, ["imageBG"], b);
        AssertTint(host, Watch, Times(b, 0.95f));
        AssertTint(host, Options.Concat(Athlete).Concat(["homeButton", "setttingButton"]), Times(a, 0.95f));
        AssertTint(host, Accents, Html(255, 255, 171));
        AssertTint(host, Lines, Color.White);
        var ui = host.Get<UIManager>();
        Assert.Equal("FbPalletsInit", ui.Pallets[0].palletname);
        // Falling back to the default palette must not write it to the store.
        Assert.False(host.Prefs.HasKey(PrefKeys.FBPallets));
    }

    [Fact]
    public void Crawling_default_palette_sums_to_just_under_two_so_its_shades_are_lightened()
    {
        using var host = ColourFixture.Boot(SceneList.CRAWLING);
        var ui = host.Get<UIManager>();
        // The channels of both colours add up to 509 / 255, about 1.996, so a quarter is added to
        // each channel.
        Assert.Equal(Plus(Html(47, 118, 150), 0.25f), ui.colorWT1);
        Assert.Equal(Plus(Html(28, 56, 110), 0.25f), ui.colorWT2);
        Assert.Equal(Html(209, 116, 71), ui.colorBG0);
        AssertTint(host, ["imageBG"], Html(28, 56, 110));
    }

    /// <summary>
    /// S is the sum of red, green and blue over both colours, and each limit belongs to the lower
    /// side. The accent does not count: its 60 / 255 would lift the first case from 2 to about 2.24
    /// and darken it.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 0f, 1f, 0f, 0f, true, true)]         // S = 2 exactly: lightened
    [InlineData(1f, 0f, 0f, 1f, 0.01f, 0f, false, true)]     // just above 2: darkened
    [InlineData(1f, 1f, 1f, 1f, 1f, 0f, false, true)]        // S = 5 exactly: white lines
    [InlineData(1f, 1f, 1f, 1f, 1f, 0.01f, false, false)]    // just above 5: black lines
    public void Brightness_limits(float r1, float g1, float b1, float r2, float g2, float b2, bool lightened, bool whiteLines)
    {
        var a = new Color(r1, g1, b1, 1);
        var b = new Color(r2, g2, b2, 1);
        using var host = ColourFixture.Boot(SceneList.SLOWSQUAT, store: Stored(SceneList.SLOWSQUAT, a, b));
        var ui = host.Get<UIManager>();
        Assert.Equal(lightened ? Plus(a, 0.25f) : Times(a, 0.95f), ui.colorWT1);
        Assert.Equal(lightened ? Plus(b, 0.25f) : Times(b, 0.95f), ui.colorWT2);
        AssertTint(host, Lines, whiteLines ? Color.White : Color.Black);
    }

    [Fact]
    public void A_lightened_shade_is_not_clamped()
    {
        // The sum is 1.1, so the shade is lightened and red becomes 1.15. The athlete must carry
        // that value too, not one cut to 1.
        var a = new Color(0.9f, 0.1f, 0.1f, 1);
        using var host = ColourFixture.Boot(SceneList.FRONTBRIDGE, store: Stored(SceneList.FRONTBRIDGE, a, Color.Black));
        Assert.Equal(0.9f + 0.25f, host.Get<UIManager>().colorWT1.r);
        Assert.Equal(0.9f + 0.25f, host.Find("sportsman3").Tint!.Value.r);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    [InlineData(-1)]
    public void Scheme_0_swaps_background_and_shades_and_keeps_the_accent(int n)
    {
        // Coming from a training screen leaves both the home and the settings button unmarked, so
        // they can be checked together with the options.
        using var host = ColourFixture.Boot(SceneList.FRONTBRIDGE, SceneList.CRAWLING);
        var ui = host.Get<UIManager>();
        // Of the numbers tried, only 1 selects the other scheme; 0, 2 and -1 must give the same
        // result.
        ui.ColorChange(n);
        AssertTint(host, ["imageBG"], ui.colorBG1);
        AssertTint(host, Watch, ui.colorWT1);
        AssertTint(host, Options.Concat(Athlete).Concat(["homeButton", "setttingButton"]), ui.colorWT2);
        AssertTint(host, Accents, ui.colorBG0);
        AssertTint(host, Lines, Color.White);

        // Going back on the same host shows that a switch leaves the palette colours themselves
        // unchanged.
        ui.ColorChange(1);
        AssertTint(host, ["imageBG"], ui.colorBG2);
        AssertTint(host, Watch, ui.colorWT2);
        AssertTint(host, Options.Concat(Athlete), ui.colorWT1);
    }

    [Theory]
    [InlineData(SceneList.TITLE, "homeButton")]
    [InlineData(SceneList.SETTING, "setttingButton")]
    [InlineData(SceneList.SLOWSQUAT, null)]
    public void The_button_of_the_screen_one_came_from_takes_the_accent_in_both_schemes(SceneList cameFrom, string? marked)
    {
        using var host = ColourFixture.Boot(SceneList.CRAWLING, cameFrom);
        var ui = host.Get<UIManager>();
        foreach (int n in new[] { 1, 0 })
        {
            ui.ColorChange(n);
            // An unmarked button takes the shade of the colour that is not the background. A
            // marked of null matches neither button, so both are then unmarked.
            var other = n == 1 ? ui.colorWT1 : ui.colorWT2;
            foreach (var button in new[] { "homeButton", "setttingButton" })
                AssertTint(host, [button], button == marked ? ui.colorBG0 : other);
        }
    }

    [Theory]
    [InlineData(SceneList.SETTING, true)]
    [InlineData(SceneList.FRONTBRIDGE, false)]
    [InlineData(SceneList.TITLE, false)]
    public void The_title_settings_button_shows_where_one_came_from(SceneList cameFrom, bool selected)
    {
        // The title does not use a training palette: its settings button takes one of two fixed
        // colours, while background and home button stay white.
        using var host = ColourFixture.Boot(SceneList.TITLE, cameFrom);
        AssertTint(host, ["setttingButton"], selected ? ColourFixture.Select : ColourFixture.Default);
        AssertTint(host, ["imageBG", "homeButton"], Color.White);
    }

    [Theory]
    [InlineData("circle3")]
    [InlineData("ImageTitle_JP")]
    [InlineData("sportsman9")]
    public void A_training_screen_without_a_coloured_element_fails_at_creation(string missing)
    {
        // The error must come while the screen is being created and must name the element, so a
        // renamed one is found at once.
        var error = Assert.Throws<InvalidOperationException>(() => ColourFixture.Boot(SceneList.SLOWSQUAT, omit: missing));
        Assert.Contains(missing, error.Message);
    }

    [Theory]
    [InlineData("BackL")]
    [InlineData("soundHalf")]
    [InlineData("ImageStudio")]
    public void Elements_that_some_screens_lack_are_optional(string missing)
    {
        using var host = ColourFixture.Boot(SceneList.SLOWSQUAT, omit: missing);
        var ui = host.Get<UIManager>();
        // Each omitted element has a neighbour in its group checked here, so a gap must not stop
        // the rest of the group from being coloured.
        AssertTint(host, ["BackR", "startButton"], ui.colorBG0);
        AssertTint(host, ["soundOn", "CharaOff"], ui.colorWT1);
        AssertTint(host, ["ImageLineUp"], Color.White);
    }
}
