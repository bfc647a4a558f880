/*
 * Opens the real training and title screens and compares the tint of named elements with the
 * colours UIManager worked out. Arrive brings up a training screen by way of a chosen previous
 * screen, because that screen decides which navigation button gets the accent; Stored can put a
 * palette in the preferences beforehand. A screen opens in scheme 1, and tests reach scheme 0 by
 * starting the training or by calling ColorChange. The static EnumManager.currentScene carries the
 * previous screen into the new one.
 */
using TriTimer.Platform.Graphics;
using TriTimer.Platform.Hosting;
using TriTimer.Platform.Store;
using TriTimer.Screens;
using static TriTimer.Tests.App.TrainingFixture;

namespace TriTimer.Tests.App;

/// <summary>The colouring of the real training screens and of the title's settings button.</summary>
public class ScreenColouringTests
{
    /// <summary>
    /// The groups follow the colour rule, not the place on screen: Watch takes the shade of the
    /// background colour in use, Options and Athlete the other shade, Lines white or black, and
    /// Accents the accent. homeButton and setttingButton stand apart, as their colour depends on
    /// the previous screen.
    /// </summary>
    private static readonly string[] Watch = ["circle1", "circle2", "circle3", "circle4", "minute", "second"];
    private static readonly string[] Options = ["buttonDigiDis_E", "buttonDigiDis_R", "soundOn", "soundOff", "soundHalf", "languageEn", "languageJp", "CharaOn", "CharaOff"];
    private static readonly string[] Lines = ["ImageStudio", "ImageLineUp", "ImageLineDown", "ImageTitle", "ImageTitle_JP", "ImageLineUp_Title", "ImageLineDown_Title"];
    private static readonly string[] Accents = ["BackR", "BackL", "startButton", "stopButton", "resetButton"];
    private static readonly string[] Athlete = Enumerable.Range(0, 10).Select(k => "sportsman" + k).ToArray();

    /// <summary>
    /// For each training: the screen's name, the title button that opens it and the settings button
    /// that opens it.
    /// </summary>
    private static readonly Dictionary<SceneList, (string Screen, string TitleButton, string SettingsWay)> Trainings = new()
    {
        [SceneList.FRONTBRIDGE] = ("AppFrontBridge", "Button1_En", "ButtonFrontBridge"),
        [SceneList.SLOWSQUAT] = ("AppSlowSquat", "Button2_En", "ButtonSlowSquat"),
        [SceneList.CRAWLING] = ("AppCrawling", "Button3_En", "ButtonCrawling"),
    };

    private static Color Html(int r, int g, int b) => new(r / 255f, g / 255f, b / 255f, 1);
    /// <summary>
    /// Expected shades: Times darkens by a factor, Plus lightens by an amount. Both set alpha to 1
    /// and leave the channels unclamped, as A_lightened_shade_is_not_clamped needs.
    /// </summary>
    private static Color Times(Color c, float f) => new(c.r * f, c.g * f, c.b * f, 1);
    private static Color Plus(Color c, float d) => new(c.r + d, c.g + d, c.b + d, 1);

    /// <summary>
    /// Opens a training screen as a user arrives at it: from the title or the settings screen by their buttons.
    /// No button leads from anywhere else to a training, so that arrival is set up as the value a new screen reads.
    /// </summary>
    private static HeadlessHost Arrive(SceneList training, SceneList cameFrom, Action<PreferenceStore>? store = null)
    {
        var host = new HeadlessHost(new Catalog());
        try
        {
            host.Prefs.SetInt(PrefKeys.Language, 1);
            // The palette's colouring as it always was: the title band white or black by the palette's brightness.
            // The readable ink of the texts is TextInkTests'.
            host.Prefs.SetInt(PrefKeys.WhiteText, 1);
            // Runs after the two settings above, so a test may override them, and before any
            // screen boots and reads them.
            store?.Invoke(host.Prefs);
            var (screen, titleButton, settingsWay) = Trainings[training];
            switch (cameFrom)
            {
                case SceneList.TITLE:
                    OpenThrough(host, "Title", titleButton, screen);
                    break;
                case SceneList.SETTING:
                    OpenThrough(host, "Setting", settingsWay, screen);
                    break;
                default:
                    // Set by hand just before Boot, as the new screen takes its previous screen
                    // from here.
                    EnumManager.currentScene = cameFrom;
                    host.Boot(screen);
                    host.Step();
                    break;
            }
            return host;
        }
        catch
        {
            // The caller has no host to dispose when opening fails, so it is released here.
            host.Dispose();
            throw;
        }
    }

    private static void OpenThrough(HeadlessHost host, string first, string button, string screen)
    {
        host.Boot(first);
        host.Step();
        host.Click(button);
        // The screen change is not immediate, so up to one second is allowed for it, then one more
        // step for the new screen.
        Assert.True(StepUntil(host, () => host.ScreenName == screen, 1f));
        host.Step();
    }

    private static void AssertTint(HeadlessHost host, IEnumerable<string> names, Color expected)
    {
        // Compares exactly, without tolerance, so expected colours must be computed with the same
        // float operations as the real ones.
        foreach (var name in names) Assert.True(expected == host.Find(name).Tint, $"{name}: {host.Find(name).Tint} is not {expected}");
    }

    /// <summary>
    /// Scene numbers run one ahead of the key indexes: slow squat, number 2, uses _SaveKeyP[1]. The
    /// accent is fixed at (10, 20, 30), and a and b become the two background colours.
    /// </summary>
    private static Action<PreferenceStore> Stored(SceneList scene, Color a, Color b) => prefs =>
        prefs.SetString(UIManager._SaveKeyP[(int)scene - 1],
            JsonRecord.ToJson(new ColorPallet { palletname = "stored", pallet = [Html(10, 20, 30), a, b] }, PalletJson.Default.ColorPallet));

    [Theory]
    [InlineData(SceneList.FRONTBRIDGE)]
    [InlineData(SceneList.SLOWSQUAT)]
    [InlineData(SceneList.CRAWLING)]
    public void Every_listed_element_of_a_training_screen_takes_its_colour_in_both_schemes(SceneList training)
    {
        // Coming from the settings gives setttingButton the accent and leaves homeButton with the
        // other shade, as the checks below expect.
        using var host = Arrive(training, SceneList.SETTING);
        var ui = host.Get<UIManager>();
        // Scheme 1 has to come first: it is what the screen opens with, and the start button then
        // leads to scheme 0.
        foreach (int scheme in new[] { 1, 0 })
        {
            if (scheme == 0)
            {
                // The timers turn to scheme 0 as they begin counting; the crawling after its count-down.
                host.Click("startButton");
                Assert.True(StepUntil(host, () => host.Find("imageBG").Tint == ui.colorBG1, 6f));
            }
            // The watch takes the shade made from the background colour now showing: colorWT2 goes
            // with colorBG2, colorWT1 with colorBG1.
            var current = scheme == 1 ? ui.colorWT2 : ui.colorWT1;
            var other = scheme == 1 ? ui.colorWT1 : ui.colorWT2;
            AssertTint(host, ["imageBG"], scheme == 1 ? ui.colorBG2 : ui.colorBG1);
            AssertTint(host, Watch, current);
            AssertTint(host, Options.Concat(Athlete).Concat(["homeButton"]), other);
            AssertTint(host, Accents.Concat(["setttingButton"]), ui.colorBG0);
            AssertTint(host, Lines, Color.White);
        }
    }

    [Fact]
    public void Front_bridge_default_palette_is_bright_so_its_shades_are_darkened()
    {
        // Arriving from another training marks neither navigation button, so both can be checked
        // with the options.
        using var host = Arrive(SceneList.FRONTBRIDGE, SceneList.SLOWSQUAT);
        var a = Html(180, 220, 220);
        var b = Html(111, 186, 186);
        AssertTint(host, ["imageBG"], b);
        // The six channels of a and b add up to 1103 / 255, about 4.33. That is above 2, so the
        // shades are multiplied by 0.95, and not above 5, so the lines stay white.
        AssertTint(host, Watch, Times(b, 0.95f));
        AssertTint(host, Options.Concat(Athlete).Concat(["homeButton", "setttingButton"]), Times(a, 0.95f));
        AssertTint(host, Accents, Html(255, 255, 171));
        AssertTint(host, Lines, Color.White);
        var ui = host.Get<UIManager>();
        Assert.Equal("FbPalletsInit", ui.Pallets[0].palletname);
        // Opening a training with nothing stored uses the default palette without writing it to
        // the preferences.
        Assert.False(host.Prefs.HasKey(PrefKeys.FBPallets));
    }

    [Fact]
    public void Crawling_default_palette_sums_to_just_under_two_so_its_shades_are_lightened()
    {
        using var host = Arrive(SceneList.CRAWLING, SceneList.TITLE);
        var ui = host.Get<UIManager>();
        // The sum is (47 + 118 + 150 + 28 + 56 + 110) / 255 = 509 / 255, about 1.996, so 0.25 is
        // added to each channel.
        Assert.Equal(Plus(Html(47, 118, 150), 0.25f), ui.colorWT1);
        Assert.Equal(Plus(Html(28, 56, 110), 0.25f), ui.colorWT2);
        Assert.Equal(Html(209, 116, 71), ui.colorBG0);
        AssertTint(host, ["imageBG"], Html(28, 56, 110));
    }

    /// <summary>
    /// S is the sum of red, green and blue over the two background colours. The accent does not
    /// count: the stored one would add 60 / 255, about 0.24, and push the first row over 2.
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
        using var host = Arrive(SceneList.SLOWSQUAT, SceneList.TITLE, Stored(SceneList.SLOWSQUAT, a, b));
        var ui = host.Get<UIManager>();
        Assert.Equal(lightened ? Plus(a, 0.25f) : Times(a, 0.95f), ui.colorWT1);
        Assert.Equal(lightened ? Plus(b, 0.25f) : Times(b, 0.95f), ui.colorWT2);
        AssertTint(host, Lines, whiteLines ? Color.White : Color.Black);
    }

    [Fact]
    public void A_lightened_shade_is_not_clamped()
    {
        var a = new Color(0.9f, 0.1f, 0.1f, 1);
        // The sum is only 1.1, so the shade is lightened and red becomes 1.15. The second check
        // shows that the element receives the value above 1 too.
        using var host = Arrive(SceneList.FRONTBRIDGE, SceneList.TITLE, Stored(SceneList.FRONTBRIDGE, a, Color.Black));
        Assert.Equal(0.9f + 0.25f, host.Get<UIManager>().colorWT1.r);
        Assert.Equal(0.9f + 0.25f, host.Find("sportsman3").Tint!.Value.r);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    [InlineData(-1)]
    public void Scheme_0_swaps_background_and_shades_and_keeps_the_accent(int n)
    {
        // Neither navigation button is marked after another training, so both follow the options
        // here.
        using var host = Arrive(SceneList.FRONTBRIDGE, SceneList.CRAWLING);
        var ui = host.Get<UIManager>();
        // The timers ask only for 0 and 1; every other number is scheme 0 as well.
        ui.ColorChange(n);
        AssertTint(host, ["imageBG"], ui.colorBG1);
        AssertTint(host, Watch, ui.colorWT1);
        AssertTint(host, Options.Concat(Athlete).Concat(["homeButton", "setttingButton"]), ui.colorWT2);
        AssertTint(host, Accents, ui.colorBG0);
        AssertTint(host, Lines, Color.White);

        // Going back to 1 restores the first colouring, so a change of scheme leaves nothing
        // behind.
        ui.ColorChange(1);
        AssertTint(host, ["imageBG"], ui.colorBG2);
        AssertTint(host, Watch, ui.colorWT2);
        AssertTint(host, Options.Concat(Athlete), ui.colorWT1);
    }

    /// <summary>
    /// A null mark means that neither button takes the accent, as when one comes from another
    /// training.
    /// </summary>
    [Theory]
    [InlineData(SceneList.TITLE, "homeButton")]
    [InlineData(SceneList.SETTING, "setttingButton")]
    [InlineData(SceneList.SLOWSQUAT, null)]
    public void The_button_of_the_screen_one_came_from_takes_the_accent_in_both_schemes(SceneList cameFrom, string? marked)
    {
        using var host = Arrive(SceneList.CRAWLING, cameFrom);
        var ui = host.Get<UIManager>();
        foreach (int n in new[] { 1, 0 })
        {
            // The screen opens in scheme 1, so only the second pass has to start the training and
            // wait for the background to change, up to 6 seconds because the crawling counts down
            // first.
            if (n == 0)
            {
                host.Click("startButton");
                Assert.True(StepUntil(host, () => host.Find("imageBG").Tint == ui.colorBG1, 6f));
            }
            var other = n == 1 ? ui.colorWT1 : ui.colorWT2;
            foreach (var button in new[] { "homeButton", "setttingButton" })
                AssertTint(host, [button], button == marked ? ui.colorBG0 : other);
        }
    }

    /// <summary>
    /// Only an arrival from the settings selects the button. The null row boots the title directly,
    /// with no screen before it.
    /// </summary>
    [Theory]
    [InlineData("Setting", "ButtonTitle", true)]
    [InlineData("AppFrontBridge", "backButton", false)]
    [InlineData("Title", null, false)]
    public void The_title_settings_button_shows_where_one_came_from(string before, string? way, bool selected)
    {
        using var host = new HeadlessHost(new Catalog());
        host.Prefs.SetInt(PrefKeys.Language, 1);
        host.Boot(before);
        host.Step();
        if (way != null)
        {
            host.Click(way);
            Assert.True(StepUntil(host, () => host.ScreenName == "Title", 1f));
            host.Step();
        }
        var ui = host.Get<UIManager>();
        AssertTint(host, ["setttingButton"], selected ? ui.selectColor : ui.defaultColor);
        // If both colours were equal, the check above would pass whichever one was used.
        Assert.NotEqual(ui.selectColor, ui.defaultColor);
    }

    /// <summary>A set-up fault cannot be made on the real screens, which carry every element: the stand-in lacks one.</summary>
    [Theory]
    [InlineData("circle3")]
    [InlineData("ImageTitle_JP")]
    [InlineData("sportsman9")]
    [InlineData("ImageStudio")]
    [InlineData("ImageLineDown")]
    [InlineData("soundHalf")]
    [InlineData("CharaOn")]
    [InlineData("BackL")]
    public void A_training_screen_without_a_coloured_element_fails_at_creation(string missing)
    {
        // Dispose runs only if Boot wrongly succeeds, so the host does not outlive a failing test.
        // The omitted names cover images, sprites and athlete pieces.
        var error = Assert.Throws<InvalidOperationException>(() => ColourFixture.Boot(SceneList.SLOWSQUAT, omit: missing).Dispose());
        // The message has to name the missing element, so that a set-up fault can be traced.
        Assert.Contains(missing, error.Message);
    }
}
