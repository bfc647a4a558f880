/*
 * Edits the trainings' palettes in the settings' colour window and follows each colour through all
 * the places that hold it: sliders, slider fills, window swatches, preview, settings swatches, the
 * UIManager's Pallets and the stored JSON. A test opens the settings, clicks a ButtonColor to open
 * the window for one training, moves sliders, and then resets or closes. Edits reach the store at
 * once, but the settings swatches change only on closing. Colours are numbered in threes: 0 to 2
 * front bridge, 3 to 5 slow squat, 6 to 8 crawling.
 */
using TriTimer.Platform.Graphics;
using TriTimer.Platform.Hosting;
using TriTimer.Platform.Store;
using static TriTimer.Tests.App.SettingScreenHost;

namespace TriTimer.Tests.App;

public class ColourWindowTests
{
    private static Color Bytes(byte r, byte g, byte b) => Color.FromBytes(r, g, b);

    private static readonly Color[] SlowSquatDefaults = [Bytes(32, 42, 15), Bytes(103, 189, 129), Bytes(244, 233, 141)];

    /// <summary>
    /// An absent key is read as an empty JSON object, so a test that cares about absence asks
    /// HasKey instead.
    /// </summary>
    private static ColorPallet Stored(HeadlessHost host, string key) => JsonRecord.FromJson(host.Prefs.GetString(key, "{}"), PalletJson.Default.ColorPallet);

    /// <summary>
    /// Looks up elements by prefix and number: "buttonColor", 3, 3 gives buttonColor3 to
    /// buttonColor5. An element without a tint makes it throw.
    /// </summary>
    private static Color[] Tints(HeadlessHost host, string prefix, int from, int count) =>
        Enumerable.Range(from, count).Select(k => host.Find(prefix + k).Tint!.Value).ToArray();

    /// <summary>
    /// Slider n sets channel n % 3 of colour n / 3, so slider 4 is the green of colour 1.
    /// </summary>
    private static float[] Sliders(HeadlessHost host) => Enumerable.Range(0, 9).Select(n => host.Find("colorSlider" + n).Value!.Value).ToArray();

    [Fact]
    public void The_settings_swatches_show_the_default_palettes_without_storing_them()
    {
        using var host = Open();
        Assert.Equal(SlowSquatDefaults, Tints(host, "buttonColor", 3, 3));
        Assert.Equal([Bytes(255, 255, 171), Bytes(180, 220, 220), Bytes(111, 186, 186)], Tints(host, "buttonColor", 0, 3));
        // Showing the defaults must not write them; a key exists only once a palette has been
        // stored.
        Assert.False(host.Prefs.HasKey(PrefKeys.FBPallets));
        Assert.False(host.Prefs.HasKey(PrefKeys.SSPallets));
        Assert.False(host.Find("colorSetWin").Shown);
    }

    [Fact]
    public void Opening_for_the_slow_squat_shows_its_colours_on_swatches_preview_and_sliders()
    {
        using var host = Open();
        // Shows that the palette found in the store further down was written by opening the
        // window.
        Assert.False(host.Prefs.HasKey(PrefKeys.SSPallets));
        host.Click("ButtonColor1");

        Assert.Equal(ColSetMode.SS, EnumManager.currentMode);
        Assert.True(host.Find("colorSetWin").Shown);
        Assert.Equal([false, true, false], new[] { "dummy_FB", "dummy_SS", "dummy_CR" }.Select(n => host.Find(n).Shown));
        Assert.All(new[] { "setFB", "setSS", "setCR" }, n => Assert.False(host.Find(n).Shown));
        Assert.Equal(SlowSquatDefaults, Tints(host, "pallet", 0, 3));
        Assert.Equal(SlowSquatDefaults, Tints(host, "dummyButtonColor", 0, 3));
        // The three colours laid end to end as red, green and blue, in bytes from 0 to 255.
        Assert.Equal([32f, 42, 15, 103, 189, 129, 244, 233, 141], Sliders(host));
        // Slider 3 is the red of colour 1, so its fill shows 103 in red alone, at half opacity.
        Assert.Equal(new Color(103 / 255f, 0, 0, 0.5f), host.Find("sliderFill3").Tint);
        // The sliders moved from 0 to the palette, so the palette is stored as it was.
        Assert.Equal(SlowSquatDefaults, Stored(host, PrefKeys.SSPallets).pallet);
        Assert.Equal("SsPalletsInit", Stored(host, PrefKeys.SSPallets).palletname);
        Assert.False(host.Prefs.HasKey(PrefKeys.FBPallets));
    }

    [Fact]
    public void Moving_a_slider_edits_one_channel_and_stores_it_at_once()
    {
        using var host = Open();
        host.Click("ButtonColor1");
        host.Slide("colorSlider4", 128);

        // Only the green changes, from 189 to 128; red 103 and blue 129 stay.
        var edited = Bytes(103, 128, 129);
        Assert.Equal(edited, host.Get<UIManager>().Pallets[1].pallet[1]);
        Assert.Equal(new Color(0, 128 / 255f, 0, 0.5f), host.Find("sliderFill4").Tint);
        Assert.Equal(edited, host.Find("pallet1").Tint);
        Assert.Equal(edited, Stored(host, PrefKeys.SSPallets).pallet[1]);
        // The preview follows the slider; the settings swatches keep the colours the window opened with.
        Assert.Equal(edited, host.Find("dummyButtonColor1").Tint);
        Assert.Equal([SlowSquatDefaults[0], SlowSquatDefaults[2]], new[] { host.Find("dummyButtonColor0").Tint!.Value, host.Find("dummyButtonColor2").Tint!.Value });
        Assert.Equal(SlowSquatDefaults[1], host.Find("buttonColor4").Tint);
        // PalletsInit must not share its array with Pallets, or the edit would show up here as
        // well.
        Assert.Equal(SlowSquatDefaults, host.Get<UIManager>().PalletsInit[1].pallet);
    }

    [Fact]
    public void Reset_returns_every_part_to_the_colours_the_window_opened_with()
    {
        using var host = Open();
        host.Click("ButtonColor2");
        float[] opened = Sliders(host);
        var fills = Tints(host, "sliderFill", 0, 9);
        // Read after the window has opened, since opening stores the palette.
        string stored = host.Prefs.GetString(PrefKeys.CRPallets, "");

        host.Slide("colorSlider0", 10);
        host.Slide("colorSlider4", 250);
        host.Slide("colorSlider8", 0);
        // Moves slider 4 a second time: the reset has to go back to the opening value, not to the
        // previous 250.
        host.Slide("colorSlider4", 3);
        host.Click("ButtonResetPallet");

        Assert.Equal(opened, Sliders(host));
        Assert.Equal(fills, Tints(host, "sliderFill", 0, 9));
        // The settings swatches are not touched by edits, so they still hold the opening colours
        // and serve as the expected value.
        Assert.Equal(Tints(host, "buttonColor", 6, 3), Tints(host, "pallet", 0, 3));
        Assert.Equal(Tints(host, "buttonColor", 6, 3), Tints(host, "dummyButtonColor", 0, 3));
        Assert.Equal(Tints(host, "buttonColor", 6, 3), host.Get<UIManager>().Pallets[2].pallet);
        Assert.Equal(stored, host.Prefs.GetString(PrefKeys.CRPallets, ""));
    }

    [Fact]
    public void Closing_shows_the_stored_colours_on_the_settings_swatches()
    {
        using var host = Open();
        host.Click("ButtonColor1");
        host.Slide("colorSlider4", 128);
        host.Click("ButtonCloseColorSetWin");
        Assert.False(host.Find("colorSetWin").Shown);
        Assert.All(new[] { "setFB", "setSS", "setCR" }, n => Assert.True(host.Find(n).Shown));
        Assert.Equal(Bytes(103, 128, 129), host.Find("buttonColor4").Tint);
        // The manager's colour array uses the swatches' numbering: 4 is the slow squat's second
        // colour.
        Assert.Equal(Bytes(103, 128, 129), host.Get<SettingManager>()._Color[4]);
    }

    [Fact]
    public void A_stored_palette_is_shown_and_edited_from_where_it_was()
    {
        using var host = Open();
        host.Click("ButtonColor0");
        // Slider 2 is the blue of colour 0, which turns (255, 255, 171) into (255, 255, 0).
        host.Slide("colorSlider2", 0);
        host.Click("ButtonCloseColorSetWin");
        host.Click("ButtonColor0");
        Assert.Equal(0f, host.Find("colorSlider2").Value);
        // The reset goes back to the second opening, which already had blue at 0, and not to the
        // default 171.
        host.Click("ButtonResetPallet");
        Assert.Equal(Bytes(255, 255, 0), Stored(host, PrefKeys.FBPallets).pallet[0]);
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(9)]
    public void Slider_numbers_outside_0_to_8_change_nothing(int sliderNo)
    {
        using var host = Open();
        var manager = host.Get<SettingManager>();
        var p = host.Get<UIManager>().Pallets[0];
        // Copied, because comparing the array with itself would pass even after a change.
        var before = p.pallet.ToArray();
        var fill = new Color(0, 0, 0, 0.5f);
        // An out-of-range number returns the fill it was given, although 0.7 would alter a channel
        // of a valid slider.
        Assert.Equal(fill, manager.Slider(sliderNo, p, 0.7f, fill));
        Assert.Equal(before, p.pallet);
    }

    [Fact]
    public void The_reset_of_all_settings_shows_the_default_palettes_and_leaves_their_keys_absent()
    {
        using var host = Open();
        host.Click("ButtonColor1");
        // Stores a changed palette first, so that there is a key for the reset to remove.
        host.Slide("colorSlider4", 128);
        host.Click("ButtonCloseColorSetWin");
        host.Click("ButtonDeleteAll");
        // The reset is carried out after this confirmation.
        host.Click("ButtonYes");
        Assert.Equal(SlowSquatDefaults, Tints(host, "buttonColor", 3, 3));
        // Redrawing the default swatches after the reset must not store the palette again.
        Assert.False(host.Prefs.HasKey(PrefKeys.SSPallets));
        Assert.False(host.Prefs.HasKey(PrefKeys.FBPallets));
        Assert.False(host.Prefs.HasKey(PrefKeys.CRPallets));
    }
}
