using System.Numerics;
using TriTimer.Platform.Elements;
using TriTimer.Platform.Hosting;

namespace TriTimer.Desktop.Tests;

/// <summary>Tab and Esc in the settings screen's number fields, as the window's keys reach them.</summary>
public sealed class SettingFieldKeysTests : IDisposable
{
    /// <summary>
    /// As they read, row by row: each panel's workout name above its times; the crawling panel has working time and
    /// rounds side by side, then the rest time.
    /// </summary>
    private static readonly string[] Fields =
    [
        "workoutName0", "inputFMinutes", "inputFSeconds", "workoutName1", "inputField_UT", "inputField2_SC",
        "workoutName2", "inputField3_WT", "inputField3_RC", "inputField3_IT",
    ];

    private readonly HeadlessHost _host;
    private readonly InputRouter _router;

    public SettingFieldKeysTests()
    {
        _host = new HeadlessHost(new TriTimer.Screens.Catalog());
        _host.Prefs.SetInt(PrefKeys.Language, 1);
        _host.Boot("Setting");
        _host.Step();
        _router = new InputRouter(_host.Runtime);
    }

    public void Dispose() => _host.Dispose();

    /// <summary>A click on the element's middle, in layout units (y down from the top).</summary>
    private void ClickOn(string name)
    {
        var at = _host.Find(name).WorldPosition;
        var point = new Vector2(400 + at.X * 100, 640 - at.Y * 100);
        _router.PointerDown(point);
        _router.PointerUp(point);
    }

    [Fact]
    public void Tab_goes_through_the_fields_as_they_read_and_from_the_last_to_the_first()
    {
        ClickOn(Fields[0]);
        var visited = new List<string> { _router.Focused!.Element.Name };
        for (int i = 0; i < Fields.Length; i++)
        {
            Assert.True(_router.Key(HostKey.Tab));
            visited.Add(_router.Focused!.Element.Name);
        }
        Assert.Equal(Fields.Append(Fields[0]), visited);
    }

    [Fact]
    public void Tab_keeps_what_was_typed_in_the_field_it_leaves()
    {
        ClickOn("inputField3_WT");
        _router.Key(HostKey.Backspace);
        _router.Key(HostKey.Backspace);
        _router.Key(HostKey.Backspace);
        foreach (char c in "45") _router.TypeChar(c);
        _router.Key(HostKey.Tab);

        Assert.Equal("inputField3_RC", _router.Focused!.Element.Name);
        Assert.Equal(45, _host.Prefs.GetInt(PrefKeys.WorkingTime, 0));
        Assert.Equal("45", _host.Find("inputField3_WT").Text);
    }

    [Fact]
    public void Esc_in_a_field_puts_back_its_text_and_what_was_stored_and_leaves_the_screen_as_it_is()
    {
        ClickOn("inputField3_RC");
        _router.Key(HostKey.Backspace);
        _router.TypeChar('9');
        Assert.Equal(9, _host.Prefs.GetInt(PrefKeys.RepeatCount, 0));

        Assert.True(_router.Key(HostKey.Escape));

        Assert.Null(_router.Focused);
        Assert.Equal("3", _host.Find("inputField3_RC").Text);
        Assert.Equal(3, _host.Prefs.GetInt(PrefKeys.RepeatCount, 0));
        Assert.Equal(SettingScreenTotals(), _host.Find("textPracticeTime_CR").Text);
        _host.Step(3);
        // Esc with no field in edit is the way back, as before.
        Assert.Equal("Setting", _host.ScreenName);
    }

    private string SettingScreenTotals() =>
        $"8<size=15> </size><size=28>M</size><size=30> </size>0<size=15> </size><size=28>S</size>";
}
