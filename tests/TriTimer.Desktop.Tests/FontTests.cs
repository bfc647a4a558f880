/*
 * Checks the way from the app's texts to glyphs: FontFinder picks the font file, TextCodepoints
 * gathers the characters that the texts need, and FontCoverage names those the font lacks. The
 * first test puts all three together over the texts of the catalogue and of the host; the others
 * take the steps one at a time with small inputs.
 */
using TriTimer.Screens;

namespace TriTimer.Desktop.Tests;

public class FontTests
{
    [Fact]
    public void Every_text_the_app_can_show_has_a_real_glyph_in_the_shipped_font()
    {
        var warnings = new List<string>();
        string? path = FontFinder.Find(null, warnings.Add);
        // The coverage found below is worth something only for the font the app ships, so any
        // other path fails here, along with the warnings given.
        Assert.True(path == FontFinder.ShippedPath, "the shipped font is not found: " + string.Join("; ", warnings));

        int[] codepoints = TextCodepoints.Of(new Catalog().AllTexts().Concat(RaylibHost.HostTexts));
        var missing = FontCoverage.Missing(FontFile.Read(path), codepoints);

        Assert.True(missing.Count == 0, $"{path} lacks: " + string.Join(" ", missing.Select(c => $"U+{c:X4} '{char.ConvertFromUtf32(c)}'"))
            + "; run tools/make-font to make the font again from the app's texts");
    }

    [Fact]
    public void The_glyph_check_reports_characters_the_font_lacks_and_only_those()
    {
        string path = FontFinder.Find(null, _ => { }) ?? throw new InvalidOperationException("no font found");
        // U+10FFFD is a private-use character that fonts do not normally map. The space has no ink
        // but must not be reported as missing.
        int[] codepoints = ['A', 'あ', 0x10FFFD, ' '];

        Assert.Equal([0x10FFFD], FontCoverage.Missing(FontFile.Read(path), codepoints));
    }

    [Fact]
    public void The_atlas_characters_are_ascii_and_every_character_of_the_texts_without_their_markup()
    {
        int[] codepoints = TextCodepoints.Of(["<color=red>設定</color>", "<size=30>€</size>\n"]);

        Assert.Contains('設', codepoints);
        Assert.Contains('定', codepoints);
        Assert.Contains('€', codepoints);
        Assert.Contains('~', codepoints);
        Assert.DoesNotContain('\n', codepoints);
        // The 95 printable ASCII characters, from space to tilde, and the three others; the
        // letters of the tags are ASCII and add nothing.
        Assert.Equal(95 + 3, codepoints.Length);
    }

    [Fact]
    public void A_named_font_file_that_does_not_exist_is_reported_and_no_font_is_used()
    {
        var warnings = new List<string>();

        Assert.Null(FontFinder.Find("/no/such/font.ttf", warnings.Add));
        Assert.Single(warnings);
        Assert.Contains("/no/such/font.ttf", warnings[0]);
    }
}
