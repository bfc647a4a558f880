/*
 * Round-trips a small record through JsonRecord by its type alone and checks that floats, member
 * order and rejected input behave as expected.
 */
using TriTimer.Platform.Graphics;
using TriTimer.Platform.Store;

namespace TriTimer.Tests.Platform;

public class JsonRecordTests
{
    /// <summary>
    /// Its data are public fields, not properties, and their declaration order is the order the
    /// JSON prefix below expects.
    /// </summary>
    private sealed class Swatch
    {
        public string name = "";
        public Color color;
    }

    [Fact]
    public void A_record_with_public_fields_reads_back_the_same_32_bit_floats_and_keeps_member_order()
    {
        var swatch = new Swatch { name = "FB", color = new Color(0.3f, 1f / 3f, 0.1f + 0.2f, 0.7058824f) };
        string json = JsonRecord.ToJson(swatch);
        Assert.StartsWith("{\"name\":\"FB\",\"color\":{\"r\":", json);
        var back = JsonRecord.FromJson<Swatch>(json);
        Assert.Equal(swatch.color, back.color);
        Assert.Equal(0.3f, back.color.r);
    }

    /// <summary>
    /// The literal null is valid JSON, yet it must throw rather than hand back a null record.
    /// ThrowsAny also accepts types derived from JsonException.
    /// </summary>
    [Theory]
    [InlineData("not json")]
    [InlineData("null")]
    [InlineData("{\"name\":5}")]
    public void Text_that_is_no_record_is_reported(string json) =>
        Assert.ThrowsAny<System.Text.Json.JsonException>(() => JsonRecord.FromJson<Swatch>(json));
}
