/*
 * Checks how RichText splits marked-up text into runs that carry a size and a colour, and how
 * Plain returns the text without the markup it understood. A tag that cannot be read stays in the
 * text literally.
 */
using TriTimer.Platform.Graphics;

namespace TriTimer.Tests.Platform;

public class RichTextTests
{
    [Fact]
    public void Size_and_colour_markup_become_runs_and_nest()
    {
        // The inner size run keeps the colour of the tag around it, so S has both size 30 and the
        // colour. The last colour byte is alpha: hex 80 is 128.
        var runs = RichText.Parse("Total <size=60>8</size> M <color=#FF000080>0 <size=30>S</size></color>");
        Assert.Equal(
            [
                new TextRun("Total ", null, null),
                new TextRun("8", 60, null),
                new TextRun(" M ", null, null),
                new TextRun("0 ", null, Color.FromBytes(255, 0, 0, 128)),
                new TextRun("S", 30, Color.FromBytes(255, 0, 0, 128)),
            ],
            runs);
    }

    /// <summary>
    /// The last row is the contrast: a named colour is understood, so its tags vanish, while
    /// size=abc has a value that is no number and stays.
    /// </summary>
    [Theory]
    [InlineData("a < b", "a < b")]
    [InlineData("<b>bold</b>", "<b>bold</b>")]
    [InlineData("<size=abc>x</size>", "<size=abc>x</size>")]
    [InlineData("x</color>", "x</color>")]
    [InlineData("<color=red>red</color>\nnext", "red\nnext")]
    public void Markup_it_cannot_read_stays_as_text(string text, string plain) =>
        Assert.Equal(plain, RichText.Plain(text));
}
