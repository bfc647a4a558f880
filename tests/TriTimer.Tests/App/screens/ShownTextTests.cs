/*
 * Collects the texts visible on a screen and checks their language and the spelling of the
 * training names. Open boots a screen with a stored language, ShownTexts gathers what is on show,
 * and the tests match the result against names, patterns or HasJapanese. The help bubble is off on
 * these screens, so the last test reads the help table directly, without a host.
 */
using System.Text.RegularExpressions;
using TriTimer.Platform.Graphics;
using TriTimer.Platform.Hosting;
using TriTimer.Screens;

namespace TriTimer.Tests.App;

/// <summary>What a user reads on each screen, in the language they chose.</summary>
public class ShownTextTests
{
    /// <summary>
    /// The numbers are the values stored under PrefKeys.Language.
    /// </summary>
    private const int English = 1;
    private const int Japanese = 0;

    /// <summary>Every text on show: text elements and the words drawn into shown pictures.</summary>
    private static List<string> ShownTexts(HeadlessHost host)
    {
        var texts = new List<string>();
        foreach (var e in host.Runtime.Screen!.AllElements())
        {
            // An element that is itself switched on but sits under a hidden parent is left out as
            // well.
            if (!e.ShownInHierarchy) continue;
            if (e.Text is { Length: > 0 } text) texts.Add(text);
            if (e.Sprite is { } sprite) texts.AddRange(sprite.Shapes.OfType<GlyphShape>().Select(g => g.Text));
        }
        return texts;
    }

    /// <summary>
    /// The caller owns the host and must dispose it. The settings are stored before the boot, so
    /// the first frame already follows them.
    /// </summary>
    private static HeadlessHost Open(int language, string screen)
    {
        var host = new HeadlessHost(new Catalog());
        host.Prefs.SetInt(PrefKeys.Language, language);
        host.Prefs.SetInt(PrefKeys.Help, 1);
        host.Boot(screen);
        host.Step(2);
        return host;
    }

    /// <summary>
    /// Kana, kanji and Japanese punctuation lie from U+3000 up, Latin letters and common signs
    /// below it. Surrogates lie above it too, so an emoji would also count.
    /// </summary>
    private static bool HasJapanese(string text) => text.Any(c => c >= 0x3000);

    [Theory]
    [InlineData("Title", "Button3_Jp")]
    [InlineData("AppCrawling", null)]
    [InlineData("Setting", null)]
    [InlineData("Setting", "ButtonColor_Jp2")]
    public void Crawling_has_one_Japanese_name_wherever_it_is_shown(string screen, string? open)
    {
        using var host = Open(Japanese, screen);
        // The colour window is closed when the settings open, so its texts count as shown only
        // after this click.
        if (open == "ButtonColor_Jp2")
        {
            host.Click(open);
            host.Step();
        }

        var texts = ShownTexts(host);

        Assert.Contains(texts, t => t.Contains("クローリング"));
        // Finds the shorter name クロール unless リング follows it. The right name クローリング cannot match,
        // as it has リ where the pattern wants ル.
        Assert.DoesNotContain(texts, t => Regex.IsMatch(t, "クロール(?!リング)"));
    }

    [Theory]
    [InlineData("Title")]
    [InlineData("AppFrontBridge")]
    [InlineData("AppSlowSquat")]
    [InlineData("AppCrawling")]
    [InlineData("Setting")]
    public void The_training_names_are_the_same_on_the_title_their_screens_and_the_settings(string screen)
    {
        string[] names = ["フロントブリッジ", "スロースクワット", "クローリング"];
        using var host = Open(Japanese, screen);
        // Picks runs of four or more katakana; a space, slash or kanji ends a run, so "フロントブリッジ /
        // スロースクワット" gives two names.
        var katakana = ShownTexts(host).SelectMany(t => Regex.Matches(t, "[ァ-ヶー]{4,}").Select(m => m.Value)).ToList();

        // Assert.All passes on an empty list, so there must be something to check.
        Assert.NotEmpty(katakana);
        // Only runs that begin like a training name are held to the list. A bare フロント has four
        // letters and would fail; other katakana words pass.
        Assert.All(katakana.Where(k => k.StartsWith("フロント") || k.StartsWith("スロー") || k.StartsWith("クロー")), k => Assert.Contains(k, names));
    }

    [Theory]
    [InlineData(English, "Front bridge  /  Slow squat  /  Crawling", false)]
    [InlineData(Japanese, "フロントブリッジ / スロースクワット / クローリング", true)]
    public void The_loading_screen_and_the_notices_follow_the_stored_language_from_the_first_frame(int language, string subtitle, bool japanese)
    {
        using var host = Open(language, "Loading");

        Assert.Contains(subtitle, ShownTexts(host));
        // Both subtitles contain a slash, so a single hit means that the other language's line is
        // hidden.
        Assert.Single(ShownTexts(host), t => t.Contains('/'));
        Assert.Equal(japanese, host.Device.Notices.Japanese());
    }

    [Theory]
    [InlineData("Loading")]
    [InlineData("Title")]
    [InlineData("AppFrontBridge")]
    [InlineData("AppSlowSquat")]
    [InlineData("AppCrawling")]
    [InlineData("Setting")]
    [InlineData("History")]
    public void An_English_screen_shows_no_Japanese_text(string screen)
    {
        using var host = Open(English, screen);

        Assert.DoesNotContain(ShownTexts(host), HasJapanese);
    }

    [Fact]
    public void English_help_bubbles_keep_a_space_where_the_red_piece_meets_the_plain_text()
    {
        // The English records have the keys from 11 up.
        foreach (var record in HelpTable.Create().Where(r => r.Key >= 11).Select(r => r.Value))
        {
            // "Move to<color" would fail here, "Move to <color" passes.
            Assert.DoesNotMatch(@"[A-Za-z]<color", record.helpText);
            Assert.DoesNotMatch(@"</color>[A-Za-z]", record.helpText);
        }
        // Proves that the table does hold colour tags in this range, without which the two
        // patterns could find nothing to object to.
        Assert.Contains("Move to <color", HelpTable.Create()[14].helpText);
    }
}
