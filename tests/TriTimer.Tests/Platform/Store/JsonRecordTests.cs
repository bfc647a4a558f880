/*
 * Covers JsonRecord when it is given source-generated type information instead of finding the
 * type's members itself. SwatchJson supplies that for the small test record, and PalletJson
 * supplies it for the palette. The tests check exact text as well as round trips, since settings
 * files already on disk must stay readable.
 */
using System.Text.Json.Serialization;
using TriTimer.Platform.Graphics;
using TriTimer.Platform.Store;

namespace TriTimer.Tests.Platform;

/// <summary>
/// Declared outside the test class because the generated context must be able to reach it. Its data
/// are fields, which System.Text.Json skips unless IncludeFields is set, as it is on the context.
/// </summary>
internal sealed class Swatch
{
    public string name = "";
    public Color color;
}

[JsonSourceGenerationOptions(IncludeFields = true)]
[JsonSerializable(typeof(Swatch))]
internal sealed partial class SwatchJson : JsonSerializerContext;

public class JsonRecordTests
{
    [Fact]
    public void A_record_with_public_fields_reads_back_the_same_32_bit_floats_and_keeps_member_order()
    {
        var swatch = new Swatch { name = "FB", color = new Color(0.3f, 1f / 3f, 0.1f + 0.2f, 0.7058824f) };
        string json = JsonRecord.ToJson(swatch, SwatchJson.Default.Swatch);
        Assert.StartsWith("{\"name\":\"FB\",\"color\":{\"r\":", json);
        var back = JsonRecord.FromJson(json, SwatchJson.Default.Swatch);
        Assert.Equal(swatch.color, back.color);
        Assert.Equal(0.3f, back.color.r);
    }

    [Fact]
    public void A_palette_is_written_as_the_settings_files_already_hold_it()
    {
        // The three colours cover fractions, the default value with alpha 0, and the constructor
        // without alpha, which gives alpha 1.
        var pallet = new ColorPallet { palletname = "FB", pallet = [new Color(0.3f, 1f / 3f, 0.1f + 0.2f, 0.7058824f), default, new Color(1, 0, 0.5f)] };
        // The text is compared whole, so spacing, member order and number form all count: 1f / 3f
        // becomes 0.33333334 and whole values have no decimal point.
        const string Stored = "{\"palletname\":\"FB\",\"pallet\":[{\"r\":0.3,\"g\":0.33333334,\"b\":0.3,\"a\":0.7058824},{\"r\":0,\"g\":0,\"b\":0,\"a\":0},{\"r\":1,\"g\":0,\"b\":0.5,\"a\":1}]}";

        Assert.Equal(Stored, JsonRecord.ToJson(pallet, PalletJson.Default.ColorPallet));
        // Reads the stored text itself rather than the fresh output, so the reader is tested
        // independently of the writer.
        Assert.Equal(pallet.pallet, JsonRecord.FromJson(Stored, PalletJson.Default.ColorPallet).pallet);
    }

    /// <summary>
    /// The rows are text that does not parse, a literal null, and a member of the wrong type.
    /// </summary>
    [Theory]
    [InlineData("not json")]
    [InlineData("null")]
    [InlineData("{\"name\":5}")]
    public void Text_that_is_no_record_is_reported(string json) =>
        Assert.ThrowsAny<System.Text.Json.JsonException>(() => JsonRecord.FromJson(json, SwatchJson.Default.Swatch));

    /// <summary>
    /// A missing member must throw; otherwise the caller would get a palette whose colours were
    /// never read.
    /// </summary>
    [Fact]
    public void A_palette_without_its_colours_is_refused() =>
        Assert.ThrowsAny<System.Text.Json.JsonException>(() => JsonRecord.FromJson("{\"palletname\":\"FB\"}", PalletJson.Default.ColorPallet));
}
