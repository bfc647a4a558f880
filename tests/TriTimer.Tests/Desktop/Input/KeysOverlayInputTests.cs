/*
 * Opens the keys overlay on a real training screen through the router and presses points on it,
 * then checks that a focused number field keeps the key from opening it. The constructor boots the
 * screen and steps it before the router is made, and each test steps again after a key so that the
 * overlay's state can settle.
 */
using TriTimer.Platform.Hosting;
using TriTimer.Screens;

namespace TriTimer.Desktop.Tests;

/// <summary>The keys overlay as the window's input reaches it: F1 or ? opens it, a press anywhere on it closes it and nothing beneath.</summary>
public sealed class KeysOverlayInputTests : IDisposable
{
    private readonly HeadlessHost _host = new(new Catalog());
    private readonly InputRouter _router;

    public KeysOverlayInputTests()
    {
        _host.Prefs.SetInt(PrefKeys.Language, 1);
        _host.Boot("AppFrontBridge");
        _host.Step(2);
        _router = new InputRouter(_host.Runtime);
    }

    public void Dispose() => _host.Dispose();

    [Theory]
    [InlineData("startButton")]       // on the dimmed screen, over the start button
    [InlineData("keysOverlayKey0")]   // on the panel itself
    public void A_press_anywhere_on_it_closes_it_and_presses_nothing_beneath(string where)
    {
        Assert.True(_router.Key(HostKey.Help));
        _host.Step();
        Assert.True(_host.Find("keysOverlay").ShownInHierarchy);

        // Looked up only now, with the overlay open, since one of the two elements belongs to it.
        var point = ElementGeometry.LayoutCenter(_host.Find(where));
        // Both points give the same closing control, whether they lie over the start button or on
        // the panel.
        Assert.Equal("keysOverlayClose", _router.HitTest(point)?.Name);
        _router.PointerDown(point);
        _router.PointerUp(point);
        _host.Step(30);

        Assert.False(_host.Find("keysOverlay").ShownInHierarchy);
        // Had the press gone through to the start button, the count would be running.
        Assert.False(_host.Get<AppManagerFB180>().isCounting);
    }

    [Fact]
    public void While_a_number_is_edited_the_key_is_typed_not_taken()
    {
        _host.Click("setttingButton");
        // The change of screen takes some frames, and the field can only be found once the
        // settings are there.
        Assert.True(StepUntil(() => _host.ScreenName == "Setting"));
        var input = _host.Find("inputField3_WT");
        _router.PointerDown(ElementGeometry.LayoutCenter(input));
        _router.PointerUp(ElementGeometry.LayoutCenter(input));
        // False means the router did not take the key as a shortcut, which leaves it to be typed.
        Assert.False(_router.Key(HostKey.Help));
        _host.Step();
        Assert.False(_host.Find("keysOverlay").ShownInHierarchy);
    }

    /// <summary>
    /// Steps before each check, so at least one frame runs even if the condition already holds.
    /// Gives up with false after 300 frames, which the caller asserts on.
    /// </summary>
    private bool StepUntil(Func<bool> condition)
    {
        for (int i = 0; i < 300; i++)
        {
            _host.Step();
            if (condition()) return true;
        }
        return false;
    }
}
