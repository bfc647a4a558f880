using TriTimer.Platform.Graphics;
using TriTimer.Platform.Hosting;
using TriTimer.Platform.Store;

namespace TriTimer.Tests.App;

public class PaletteTests
{
    /// <summary>
    /// Divides bytes by 255 so the expected floats equal the parsed ones exactly; alpha is full.
    /// </summary>
    private static Color Html(int r, int g, int b) => new(r / 255f, g / 255f, b / 255f, 1);

    /// <summary>
    /// Each row gives the palette index, default name, storage key and three colours, accent first.
    /// The index is the same in PalletsInit, Pallets and _SaveKeyP, so these three have to keep one
    /// order.
    /// </summary>
    public static TheoryData<int, string, string, Color, Color, Color> Defaults => new()
    {
        { 0, "FbPalletsInit", "FBPALLETS", Html(255, 255, 171), Html(180, 220, 220), Html(111, 186, 186) },
        { 1, "SsPalletsInit", "SSPALLETS", Html(32, 42, 15), Html(103, 189, 129), Html(244, 233, 141) },
        { 2, "CrPalletsInit", "CRPALLETS", Html(209, 116, 71), Html(47, 118, 150), Html(28, 56, 110) },
    };

    [Theory]
    [MemberData(nameof(Defaults))]
    public void Creation_builds_the_default_palettes_and_unloaded_working_ones(int i, string name, string key, Color accent, Color a, Color b)
    {
        using var host = ColourFixture.Boot(SceneList.SETTING);
        var ui = host.Get<UIManager>();
        Assert.Equal(name, ui.PalletsInit[i].palletname);
        Assert.Equal([accent, a, b], ui.PalletsInit[i].pallet);
        Assert.Equal(key, ui.Pallets[i].palletname);
        // The working palettes have their key as name and only clear colours until something loads
        // them.
        Assert.Equal([Color.Clear, Color.Clear, Color.Clear], ui.Pallets[i].pallet);
        Assert.Equal(key, UIManager._SaveKeyP[i]);
    }

    [Theory]
    [MemberData(nameof(Defaults))]
    public void Loading_with_nothing_stored_gives_a_copy_of_the_default_and_stores_nothing(int i, string name, string key, Color accent, Color a, Color b)
    {
        using var host = ColourFixture.Boot(SceneList.SETTING);
        var ui = host.Get<UIManager>();
        var loaded = ui.LoadPallets(key, ui.PalletsInit[i]);
        Assert.Equal(name, loaded.palletname);
        Assert.Equal([accent, a, b], loaded.pallet);
        Assert.False(host.Prefs.HasKey(key));

        // Writing into the loaded palette shows that its array is its own: a shared one would
        // change the default and every later load.
        loaded.pallet[1] = Color.White;
        Assert.Equal(a, ui.PalletsInit[i].pallet[1]);
        Assert.Equal(a, ui.LoadPallets(key, ui.PalletsInit[i]).pallet[1]);
    }

    [Fact]
    public void A_saved_palette_loads_back_with_the_same_floats_and_the_default_name()
    {
        using var host = ColourFixture.Boot(SceneList.SETTING);
        var ui = host.Get<UIManager>();
        // The working palette is still clear here, so it is loaded first to get the default's name
        // and colours.
        ui.Pallets[1] = ui.LoadPallets(UIManager._SaveKeyP[1], ui.PalletsInit[1]);
        // These values have no short decimal form and alpha is not 1, so rounding or a dropped
        // alpha would show after the round trip.
        ui.Pallets[1].pallet[0] = new Color(1f / 3f, 0.1f + 0.2f, 0.7058824f, 0.5f);
        ui.SavePallets(UIManager._SaveKeyP[1], ui.Pallets[1]);

        var back = ui.LoadPallets(UIManager._SaveKeyP[1], ui.PalletsInit[1]);
        Assert.Equal("SsPalletsInit", back.palletname);
        Assert.Equal(ui.Pallets[1].pallet, back.pallet);
        // Equal colours in a separate array: editing one palette must not alter the other.
        Assert.NotSame(ui.Pallets[1].pallet, back.pallet);
    }

    [Fact]
    public void The_stored_text_has_the_name_then_three_colours_with_r_g_b_a()
    {
        using var host = ColourFixture.Boot(SceneList.SETTING);
        var ui = host.Get<UIManager>();
        ui.SavePallets(PrefKeys.FBPallets, ui.PalletsInit[0]);
        string text = host.Prefs.GetString(PrefKeys.FBPallets, "");
        // Whole numbers are written without a decimal point, and 171 / 255 appears as 0.67058825.
        // Changing the field names or their order breaks this check.
        Assert.StartsWith("{\"palletname\":\"FbPalletsInit\",\"pallet\":[{\"r\":1,\"g\":1,\"b\":0.67058825,\"a\":1},{\"r\":", text);
        Assert.Equal(3, System.Text.Json.JsonDocument.Parse(text).RootElement.GetProperty("pallet").GetArrayLength());
    }

    /// <summary>
    /// The cases are: no JSON at all, a JSON null, missing fields, a null colour list, one colour
    /// where three are needed, and a number as the name.
    /// </summary>
    [Theory]
    [InlineData("not json")]
    [InlineData("null")]
    [InlineData("{}")]
    [InlineData("{\"palletname\":\"x\",\"pallet\":null}")]
    [InlineData("{\"palletname\":\"x\",\"pallet\":[{\"r\":1,\"g\":0,\"b\":0,\"a\":1}]}")]
    [InlineData("{\"palletname\":7,\"pallet\":[]}")]
    public void A_stored_text_that_is_no_palette_gives_the_default_and_is_logged(string stored)
    {
        using var host = ColourFixture.Boot(SceneList.SETTING);
        var lines = new List<string>();
        // The log has to be on and its sink set before LoadPallets runs, or the line looked for
        // below would be missed.
        DebugLog.Enabled = true;
        DebugLog.Sink = lines.Add;
        var ui = host.Get<UIManager>();
        host.Prefs.SetString(PrefKeys.CRPallets, stored);

        var loaded = ui.LoadPallets(PrefKeys.CRPallets, ui.PalletsInit[2]);

        Assert.Equal("CrPalletsInit", loaded.palletname);
        Assert.Equal(ui.PalletsInit[2].pallet, loaded.pallet);
        Assert.Contains(lines, l => l.Contains(PrefKeys.CRPallets));
        // The unreadable text stays in the store; loading does not overwrite it with the default.
        Assert.Equal(stored, host.Prefs.GetString(PrefKeys.CRPallets, ""));
    }

    [Fact]
    public void The_default_strings_parse_in_either_case()
    {
        Assert.Equal(MyColorUtility.ToColor("#F4E98DFF"), MyColorUtility.ToColor("#f4e98dFF"));
        Assert.Equal(171 / 255f, MyColorUtility.ToColor("#FFFFABFF").b);
        Assert.Equal(1f, MyColorUtility.ToColor("#FFFFABFF").r);
    }

    /// <summary>
    /// A three-digit form doubles each digit, so the 8 in #0f8 becomes 0x88 = 136. The first row
    /// does carry alpha: 0x80 = 128.
    /// </summary>
    [Theory]
    [InlineData("#ff000080", 1, 0, 0, 128 / 255f)]
    [InlineData("#00FF00", 0, 1, 0, 1)]
    [InlineData("#0f8", 0, 1, 136 / 255f, 1)]
    public void Short_forms_without_alpha_are_opaque(string text, float r, float g, float b, float a)
    {
        Assert.True(MyColorUtility.IsColor(text));
        Assert.Equal(new Color(r, g, b, a), MyColorUtility.ToColor(text));
    }

    /// <summary>
    /// Besides null and empty text, these fail by a missing #, a space, a non-hex letter, ten or
    /// five digits, or a colour name.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("#")]
    [InlineData("FFFFABFF")]
    [InlineData("#FFFFAB F")]
    [InlineData("#GGFFABFF")]
    [InlineData("#FFFFABFF00")]
    [InlineData("#FFFFA")]
    [InlineData("red")]
    public void Rejected_text_gives_each_helper_its_fallback(string? text)
    {
        // Unlike the transparent black that ToColor returns, so the two kinds of fallback cannot
        // be confused.
        var fallback = new Color(0.2f, 0.4f, 0.6f, 0.3f);
        Assert.False(MyColorUtility.IsColor(text));
        Assert.Equal(fallback, MyColorUtility.ToColorOrDefault(text, fallback));
        Assert.Null(MyColorUtility.ToColorOrNull(text));
        Assert.Equal(new Color(0, 0, 0, 0), MyColorUtility.ToColor(text));
    }

    [Fact]
    public void A_default_string_that_does_not_parse_leaves_transparent_black()
    {
        using var host = ColourFixture.Boot(SceneList.SETTING);
        var ui = host.Get<UIManager>();
        // initPallet is one flat list with three strings to a palette: index 4 is 1 * 3 + 1, the
        // second colour of palette 1.
        ui.initPallet[4] = "#nothex00";
        ui.ColorInit();
        Assert.Equal(Color.Clear, ui.PalletsInit[1].pallet[1]);
        // The neighbouring string at index 5 still parses, so a bad string spoils its own colour
        // and no other.
        Assert.Equal(MyColorUtility.ToColor("#f4e98dFF"), ui.PalletsInit[1].pallet[2]);
    }
}
