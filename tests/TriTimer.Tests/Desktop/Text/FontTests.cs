using TriTimer.Platform.Graphics;
using TriTimer.Platform.Hosting;
using TriTimer.Screens;

namespace TriTimer.Desktop.Tests;

public class FontTests
{
    [Fact]
    public void Every_text_the_app_can_show_has_a_real_glyph_in_the_shipped_font()
    {
        var warnings = new List<string>();
        string? path = FontFinder.Find(null, warnings.Add);
        Assert.True(path == FontFinder.ShippedPath, "the shipped font is not found: " + string.Join("; ", warnings));

        int[] codepoints = TextCodepoints.Of(new Catalog().AllTexts().Concat(RaylibHost.HostTexts));
        var missing = FontCoverage.Missing(FontFile.Read(path), codepoints);

        Assert.True(missing.Count == 0, $"{path} lacks: " + string.Join(" ", missing.Select(c => $"U+{c:X4} '{char.ConvertFromUtf32(c)}'"))
            + "; run tools/make-font to make the font again from the app's texts");
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void The_first_atlas_holds_every_character_the_loading_screen_draws(int language)
    {
        using var host = new HeadlessHost(new Catalog());
        host.Prefs.SetInt(PrefKeys.Language, language);
        host.Boot();
        host.Step(2);
        Assert.Equal("Loading", host.ScreenName);
        var texts = new List<string>();
        foreach (var e in host.Runtime.Screen!.AllElements())
        {
            if (e.Text is { Length: > 0 } text) texts.Add(text);
            if (e.Sprite is { } sprite) texts.AddRange(sprite.Shapes.OfType<GlyphShape>().Select(g => g.Text));
        }

        var atlas = TextCodepoints.Of(RaylibHost.HostTexts.Concat(new Catalog().FirstScreenTexts())).ToHashSet();
        var lacking = TextCodepoints.Of(texts).Where(c => !atlas.Contains(c)).ToList();

        // Raylib draws a character missing from the atlas as '?'.
        Assert.True(lacking.Count == 0, "the loading screen would draw '?' for: " + string.Join(" ", lacking.Select(c => char.ConvertFromUtf32(c))));
    }

    [Fact]
    public void The_glyph_check_reports_characters_the_font_lacks_and_only_those()
    {
        string path = FontFinder.Find(null, _ => { }) ?? throw new InvalidOperationException("no font found");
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
