using TriTimer.Platform.Device;

namespace TriTimer.Desktop.Tests;

public class MissingGlyphsTests
{
    [Theory]
    // Kanji the report's own Japanese does not use: the Japanese notice still reads.
    [InlineData(new[] { 0x8A2D }, "Characters the font lacks: 1\nU+8A2D", "フォントにない文字：1\nU+8A2D", "設 U+8A2D")]
    [InlineData(new[] { 0x8A2D, 0x5B9A, 0x6642, 0x9593, 0x79D2 }, "Characters the font lacks: 5\nU+8A2D U+5B9A U+6642 and 2 more",
        "フォントにない文字：5\nU+8A2D U+5B9A U+6642 ほか2文字", "設 U+8A2D, 定 U+5B9A, 時 U+6642, 間 U+9593, 秒 U+79D2")]
    // The font lacks characters of the Japanese report itself: the English one stands in for it.
    [InlineData(new[] { 0x30D5, 0x5B57 }, "Characters the font lacks: 2\nU+30D5 U+5B57", "Characters the font lacks: 2\nU+30D5 U+5B57", "フ U+30D5, 字 U+5B57")]
    public void A_font_lacking_characters_is_told_in_both_languages_by_code_and_on_stderr_by_character(
        int[] missing, string english, string japanese, string stderr)
    {
        var notices = new NoticeService();
        var warnings = new List<string>();

        MissingGlyphs.Report("/fonts/some.ttf", missing, notices, warnings.Add);

        Assert.Equal([new Notice(english, japanese)], notices.Posted);
        Assert.Equal($"the font /fonts/some.ttf lacks {missing.Length} of the app's characters: {stderr}", Assert.Single(warnings));
    }

    [Fact]
    public void Stderr_names_ten_characters_and_counts_the_rest()
    {
        var warnings = new List<string>();

        MissingGlyphs.Report("f.otf", Enumerable.Range(0x4E00, 25).ToArray(), new NoticeService(), warnings.Add);

        Assert.EndsWith("三 U+4E09 and 15 more", Assert.Single(warnings));
    }
}
