/*
 * Drives an InputRouter with pointer and key events over the hand-built FixtureScreen and reads
 * back its Hovered, Pressed and Focused state, its shades, and the presses and edits the fixture
 * recorded. Points are in layout units with y growing downwards, except in the last test, which
 * turns window points into them. The events of a test build on each other, since the router keeps
 * hover, press and focus between calls.
 */
using System.Numerics;
using TriTimer.Platform.Controls;
using TriTimer.Platform.Hosting;

namespace TriTimer.Desktop.Tests;

/// <summary>
/// Each case gets its own instance, so the fixture's counts and the router's state start empty
/// every time.
/// </summary>
public sealed class InputRouterTests : IDisposable
{
    private readonly FixtureScreen _fixture = new();
    private readonly HeadlessHost _host;
    private readonly InputRouter _router;

    public InputRouterTests()
    {
        _host = new HeadlessHost(_fixture);
        _host.Boot();
        _router = new InputRouter(_host.Runtime);
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The okButton spans x 100 to 300 and y 290 to 390, its icon only x 160 to 240 and y 300 to
    /// 380. So (290, 380) is on the button alone, and (310, 340) misses it by 10.
    /// </summary>
    [Theory]
    [InlineData(200, 340, "okButton")]        // on the icon: the press goes up to its button
    [InlineData(290, 380, "okButton")]        // inside the button, beside the icon
    [InlineData(310, 340, null)]              // just outside: the background picture takes it
    [InlineData(600, 340, null)]              // the overlay covers the button beneath it
    [InlineData(200, 540, null)]              // hidden
    [InlineData(600, 540, null)]              // not interactable
    [InlineData(400, 620, "rotatedButton")]   // inside only because the button is turned
    [InlineData(520, 740, null)]              // inside the unturned rect, outside the turned one
    [InlineData(400, 940, "volume")]
    [InlineData(400, 1040, "input")]
    public void A_press_reaches_the_topmost_shown_control_under_it(float x, float y, string? expected)
    {
        Assert.Equal(expected, _router.HitTest(new Vector2(x, y))?.Name);
    }

    [Fact]
    public void A_button_fires_on_release_inside_it_and_shows_pressed_feedback_meanwhile()
    {
        var ok = _host.Find("okButton");
        // The press lands on the icon, yet the button is what counts as pressed.
        _router.PointerDown(new Vector2(200, 340));
        Assert.Same(ok, _router.Pressed);
        Assert.True(_router.Shade(ok) < 1f);
        Assert.False(_fixture.Presses.ContainsKey("okButton"));

        // Another point than the press, off the icon but still on the button: the release need not
        // be where the press was.
        _router.PointerUp(new Vector2(250, 360));

        Assert.Equal(1, _fixture.Presses["okButton"]);
        Assert.Null(_router.Pressed);
        Assert.Equal(1f, _router.Shade(ok));
    }

    /// <summary>
    /// The point (700, 340) is on the overlay picture, which has nothing to press.
    /// </summary>
    [Theory]
    [InlineData(200, 340, 700, 340)]   // pressed, then released elsewhere
    [InlineData(700, 340, 200, 340)]   // pressed elsewhere, released on it
    public void A_press_that_does_not_both_start_and_end_on_a_button_fires_nothing(float downX, float downY, float upX, float upY)
    {
        _router.PointerDown(new Vector2(downX, downY));
        _router.PointerUp(new Vector2(upX, upY));

        Assert.Empty(_fixture.Presses);
    }

    [Fact]
    public void Hovering_a_button_lightens_only_that_button()
    {
        _router.PointerMove(new Vector2(200, 340));

        Assert.Equal("okButton", _router.Hovered?.Name);
        // Both ends are excluded: the shade must differ from the plain 1, but stay above 0.78.
        Assert.True(_router.Shade(_host.Find("okButton")) is < 1f and > 0.78f);
        Assert.Equal(1f, _router.Shade(_host.Find("rotatedButton")));
    }

    [Fact]
    public void The_pointer_leaving_the_window_takes_the_hover_shade_off_and_a_press_still_held_stays_held()
    {
        var ok = _host.Find("okButton");
        _router.PointerMove(new Vector2(200, 340));
        _router.PointerLeft();
        Assert.Null(_router.Hovered);
        Assert.Equal(1f, _router.Shade(ok));

        // The pointer comes back first, so the second leave happens with both a hover and a press
        // in place.
        _router.PointerMove(new Vector2(200, 340));
        _router.PointerDown(new Vector2(200, 340));
        _router.PointerLeft();
        Assert.Same(ok, _router.Pressed);
    }

    [Fact]
    public void Dragging_a_slider_follows_the_pointer_along_its_rect()
    {
        var slider = _host.Find("volume").Get<Slider>()!;
        // The slider spans x 200 to 600. A press alone already sets the value: its left end gives
        // 0.
        _router.PointerDown(new Vector2(200, 940));
        Assert.Equal(0, slider.Value);

        // At y 900 the pointer is above the slider, which spans y 920 to 960, and the drag goes
        // on: only x counts.
        _router.PointerMove(new Vector2(500, 900));
        Assert.Equal(8, slider.Value);    // 300 of 400 units, whole numbers: 7.5 rounds to 8
        // Far beyond the right end the value stops at the maximum.
        _router.PointerMove(new Vector2(900, 940));
        Assert.Equal(10, slider.Value);
        _router.PointerUp(new Vector2(900, 940));
        // After the release a move no longer drags, so the value stays at 10 and does not fall to
        // 0.
        _router.PointerMove(new Vector2(200, 940));
        Assert.Equal(10, slider.Value);
    }

    [Fact]
    public void A_text_input_takes_focus_on_click_keeps_its_content_rules_and_ends_the_edit_on_enter()
    {
        var input = _host.Find("input").Get<TextInput>()!;
        _router.PointerDown(new Vector2(400, 1040));
        _router.PointerUp(new Vector2(400, 1040));
        Assert.Same(input, _router.Focused);

        // Letters and the space are refused and do not use up the limit, so 1, 2 and 3 fill the
        // three places and 4, 5 and 6 are dropped.
        foreach (char c in "1a2 r3456") _router.TypeChar(c);
        Assert.Equal("123", input.Text);
        Assert.True(_router.Key(HostKey.R));         // a letter while editing is not the reset shortcut
        Assert.False(_fixture.Presses.ContainsKey("resetButton"));
        _router.Key(HostKey.Backspace);
        Assert.Equal("12", input.Text);
        // Typing and deleting report nothing; the edit is told once, when it ends.
        Assert.Empty(_fixture.EndedEdits);

        _router.Key(HostKey.Enter);

        Assert.Equal(["12"], _fixture.EndedEdits);
        Assert.Null(_router.Focused);
    }

    [Theory]
    [InlineData(HostKey.Tab)]
    [InlineData(null)]    // a click elsewhere
    public void Tab_or_a_click_away_also_ends_the_edit(HostKey? key)
    {
        _router.PointerDown(new Vector2(400, 1040));
        // A minus sign is accepted as the first character of a whole number.
        _router.TypeChar('-');
        _router.TypeChar('7');
        // A null key stands for the click. The pointer going down is enough to end the edit; no
        // release is needed.
        if (key is { } k) _router.Key(k);
        else _router.PointerDown(new Vector2(200, 340));

        Assert.Equal(["-7"], _fixture.EndedEdits);
        Assert.Null(_router.Focused);
    }

    [Fact]
    public void Space_presses_whichever_of_start_and_stop_is_shown_and_esc_falls_back_to_the_title_button()
    {
        // The start button is shown and the stop button hidden, so this press goes to start; after
        // the swap the same key goes to stop.
        _router.Key(HostKey.Space);
        _host.Find("startButton").SetShown(false);
        _host.Find("stopButton").SetShown(true);
        _router.Key(HostKey.Space);
        _router.Key(HostKey.R);
        // The back button is still hidden, so Esc takes the title button; once back is shown it
        // comes first.
        _router.Key(HostKey.Escape);
        _host.Find("backButton").SetShown(true);
        _router.Key(HostKey.Escape);

        // Comparing the whole dictionary also catches a key that pressed two buttons or pressed
        // one twice.
        Assert.Equal(new Dictionary<string, int>
        {
            ["startButton"] = 1, ["stopButton"] = 1, ["resetButton"] = 1, ["titleButton"] = 1, ["backButton"] = 1,
        }, _fixture.Presses);
    }

    /// <summary>
    /// At 450 by 720 the scale is 450 / 800 = 0.5625, so 225 / 0.5625 = 400 and 360 / 0.5625 = 640.
    /// At 1000 by 1280 the scale is 1 and 200 units are left over, a bar of 100 on each side, so x
    /// 100 maps to 0 and x 900 to 800.
    /// </summary>
    [Theory]
    [InlineData(450, 720, 225, 360, 400, 640)]    // the default window: half scale
    [InlineData(900, 1440, 450, 720, 400, 640)]
    [InlineData(1000, 1280, 100, 0, 0, 0)]        // wider than the layout: bars left and right
    [InlineData(1000, 1280, 900, 1280, 800, 1280)]
    public void Window_points_map_to_the_letterboxed_layout(int width, int height, float wx, float wy, float lx, float ly)
    {
        var layout = LayoutView.For(width, height).ToLayout(new Vector2(wx, wy));

        Assert.Equal(lx, layout.X, 3);
        Assert.Equal(ly, layout.Y, 3);
    }
}
