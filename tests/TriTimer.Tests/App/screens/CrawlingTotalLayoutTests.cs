using TriTimer.Platform.Elements;
using static TriTimer.Tests.App.SettingScreenHost;

namespace TriTimer.Tests.App;

public class CrawlingTotalLayoutTests
{
    /// <summary>
    /// The longest total the fields can make (9999 s of work and of rest, 99 rounds: five minute digits) stays in a
    /// box that ends before the count-down's label and is drawn smaller to fit it.
    /// </summary>
    [Theory]
    [InlineData(English)]
    [InlineData(Japanese)]
    public void A_long_crawling_total_keeps_to_its_box_left_of_the_count_down_label(int language)
    {
        using var host = Open(language);
        host.Type("inputField3_WT", "9999");
        host.Type("inputField3_IT", "9999");
        host.Type("inputField3_RC", "99");
        var total = host.Find("textPracticeTime_CR");
        Assert.StartsWith("32830", total.Text);
        Assert.True(total.Get<Label>()!.ShrinkToFit);
        var label = host.Find("Text_CountDown");
        float totalRight = total.Position.X * 100 + total.Size.X / 2;
        float labelLeft = label.Position.X * 100 - label.Size.X / 2;
        Assert.True(totalRight < labelLeft, $"the total's box ends at {totalRight}, the label begins at {labelLeft}");
    }
}
