/*
 * Checks which ink the settings screen gives its preview titles, by choosing a palette or moving
 * colour sliders and then reading the tints of the title and of its two halves.
 */
using TriTimer.Platform.Graphics;
using static TriTimer.Tests.App.SettingScreenHost;

namespace TriTimer.Tests.App;

public class PreviewInkTests
{
    /// <summary>The preview's title reads on both its halves, as the training's title will; white where white reads.</summary>
    [Theory]
    [InlineData(0, "dummy_TitleFB", false, false)]
    [InlineData(1, "dummy_TitleSS", false, false)]
    [InlineData(2, "dummy_TitleCR", false, true)]
    [InlineData(0, "dummy_TitleFB", true, true)]
    public void The_preview_title_is_written_in_the_trainings_ink(int palette, string title, bool originalWhite, bool white)
    {
        using var host = Open();
        if (originalWhite) host.Click("ButtonWhiteText");
        host.Click("ButtonColor" + palette);
        // Full alpha leaves only the colour to compare, whatever the title's opacity is.
        var ink = host.Find(title).Tint!.Value with { a = 1 };
        Assert.Equal(white, ink == Color.White);
        // The original white stays white on any background, so no contrast is asked of it.
        if (originalWhite) return;
        foreach (string half in new[] { "dummyButtonColor1", "dummyButtonColor2" })
            Assert.True(Contrast.Ratio(ink, host.Find(half).Tint!.Value) >= ReadableInk.Caption, $"{title} on {half}");
    }

    /// <summary>The title's ink follows the backgrounds as their sliders move them.</summary>
    [Fact]
    public void The_preview_title_keeps_reading_while_its_backgrounds_are_slid_dark()
    {
        using var host = Open();
        host.Click("ButtonColor0");
        Assert.NotEqual(Color.White, host.Find("dummy_TitleFB").Tint!.Value with { a = 1 });
        // Sliders 3 to 5 and 6 to 8 are the channels of the two backgrounds; 0 to 2, the accent,
        // stay put.
        for (int n = 3; n < 9; n++) host.Slide("colorSlider" + n, 0);

        Assert.Equal(Color.White, host.Find("dummy_TitleFB").Tint!.Value with { a = 1 });
    }
}
