using TriTimer.Platform.Controls;
using TriTimer.Platform.Elements;
using TriTimer.Platform.Hosting;

namespace TriTimer.Tests.Platform;

public class ControlTests
{
    private static HeadlessHost Host(Action<Element> setup)
    {
        var host = new HeadlessHost(new TestCatalog().Add("A", s => setup(s.AddRoot("root"))));
        host.Boot();
        return host;
    }

    [Fact]
    public void Text_input_notifies_program_sets_before_returning_including_nested_ones_but_not_unchanged_text()
    {
        var seen = new List<string>();
        TextInput? input = null;
        using var host = Host(root =>
        {
            input = root.AddChild("field").Add(new TextInput { ContentType = ContentType.IntegerNumber });
            input.AddValueChangedListener(t =>
            {
                seen.Add(t);
                if (t == "75") input.Text = "15";
            });
        });
        input!.Text = "75";
        Assert.Equal(["75", "15"], seen);
        Assert.Equal("15", input.Text);
        input.Text = "15";
        Assert.Equal(2, seen.Count);
    }

    [Theory]
    [InlineData("12a3", 3, "123")]
    [InlineData("-45", 3, "-45")]
    [InlineData("4-5", 0, "45")]
    [InlineData("12345", 3, "123")]
    [InlineData("", 3, "")]
    public void Typing_into_an_integer_input_keeps_digits_a_leading_minus_and_the_limit(string typed, int limit, string kept)
    {
        using var host = Host(root => root.AddChild("field").Add(new TextInput { ContentType = ContentType.IntegerNumber, CharacterLimit = limit, }));
        host.Find("field").Get<TextInput>()!.SetTextWithoutNotify("9");
        host.Type("field", typed);
        Assert.Equal(kept, host.Find("field").Text);
    }

    [Theory]
    [InlineData("-45", 3, "45")]
    [InlineData("4-5", 0, "45")]
    [InlineData("1234", 3, "123")]
    [InlineData("-", 3, "9")]
    [InlineData("", 3, "")]
    public void Typing_into_a_digits_input_keeps_digits_only_and_a_wholly_refused_edit_keeps_the_old_text(string typed, int limit, string kept)
    {
        var seen = new List<string>();
        using var host = Host(root => root.AddChild("field").Add(new TextInput { ContentType = ContentType.Digits, CharacterLimit = limit }).AddValueChangedListener(seen.Add));
        host.Find("field").Get<TextInput>()!.SetTextWithoutNotify("9");
        host.Type("field", typed);
        Assert.Equal(kept, host.Find("field").Text);
        Assert.Equal(kept == "9" ? [] : [kept], seen);
    }

    [Fact]
    public void Slider_rounds_whole_numbers_clamps_and_notifies_only_on_a_change()
    {
        var seen = new List<float>();
        using var host = Host(root =>
        {
            var slider = root.AddChild("slider").Add(new Slider { MinValue = 0, MaxValue = 255, WholeNumbers = true });
            slider.AddValueChangedListener(seen.Add);
        });
        host.Slide("slider", 10.6f);
        host.Slide("slider", 11f);
        host.Slide("slider", 300f);
        host.Slide("slider", 255f);
        Assert.Equal([11f, 255f], seen);
        Assert.Equal(255f, host.Find("slider").Value);
    }

    [Fact]
    public void Clicking_a_hidden_button_is_refused_and_a_shown_one_runs_its_handlers_in_order()
    {
        var order = new List<int>();
        using var host = Host(root =>
        {
            var button = root.AddChild("button").Add(new Button());
            button.AddListener(() => order.Add(1));
            button.AddListener(() => order.Add(2));
        });
        host.Click("button");
        Assert.Equal([1, 2], order);
        host.Find("root").SetShown(false);
        Assert.Throws<InvalidOperationException>(() => host.Click("button"));
    }

    [Fact]
    public void Sibling_order_moves_an_element_to_the_top()
    {
        using var host = Host(root =>
        {
            root.AddChild("a");
            root.AddChild("b");
            root.AddChild("c");
        });
        host.Find("a").SetAsLastSibling();
        Assert.Equal(["b", "c", "a"], host.Find("root").Children.Select(c => c.Name));
        Assert.Equal(2, host.Find("a").SiblingIndex);
    }
}
