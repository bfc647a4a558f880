using System.Numerics;
using TriTimer.Platform.Controls;
using TriTimer.Platform.Hosting;
using TriTimer.Screens;

namespace TriTimer.Desktop.Tests;

/// <summary>
/// The window hands on the pointer every frame it steps, mostly at the same place; what lies under it is found again
/// only when something there may have changed, and the hover must follow whatever comes or goes under a still pointer.
/// Each frame here is the window's: the pointer, the step, the router shown the changes, the drawing forgetting them.
/// </summary>
public sealed class StillPointerHoverTests
{
    private static void Frame(HeadlessHost host, InputRouter router, Vector2 point)
    {
        router.PointerMove(point);
        host.Step();
        router.SeeChanges();
        host.Runtime.Screen!.ForgetChanges();
    }

    [Fact]
    public void The_button_that_takes_the_place_of_the_one_under_a_still_pointer_is_the_one_shaded()
    {
        using var host = new HeadlessHost(new Catalog());
        host.Prefs.SetInt(PrefKeys.Language, 1);
        host.Boot("AppFrontBridge");
        host.Step(2);
        var router = new InputRouter(host.Runtime);
        var point = ElementGeometry.LayoutCenter(host.Find("startButton"));
        for (int i = 0; i < 30; i++) Frame(host, router, point);
        Assert.Equal("startButton", router.Hovered?.Name);

        // Space starts and stops the count: the stop button shows where the start button was, and then goes again.
        Assert.True(router.Key(HostKey.Space));
        for (int i = 0; i < 30; i++)
        {
            Frame(host, router, point);
            if (i > 0) Assert.Equal("stopButton", router.Hovered?.Name);
        }

        Assert.True(router.Key(HostKey.Space));
        for (int i = 0; i < 30; i++)
        {
            Frame(host, router, point);
            if (i > 0) Assert.Equal("startButton", router.Hovered?.Name);
        }
    }

    public static TheoryData<string, string, string?> Changes => new()
    {
        // pointer on, what changes beneath it, then hovered
        { "hiddenButton", "hiddenButton shown", "hiddenButton" },
        { "coveredButton", "overlay hidden", "coveredButton" },
        { "okButton", "okButton moved away", null },
        { "coveredButton", "coveredButton on top", "coveredButton" },
        { "background", "okButton moved here", "okButton" },
        { "disabledButton", "disabledButton interactable", "disabledButton" },
        { "okButton", "okButton not interactable", null },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_change_under_a_still_pointer_shows_in_the_hover_at_the_next_frame(string on, string change, string? hovered)
    {
        var fixture = new FixtureScreen();
        using var host = new HeadlessHost(fixture);
        host.Boot();
        host.Step();
        var router = new InputRouter(host.Runtime);
        // Beside the rotated button, on the bare background.
        var point = on == "background" ? new Vector2(700, 740) : ElementGeometry.LayoutCenter(host.Find(on));
        Frame(host, router, point);
        Frame(host, router, point);
        string? before = router.Hovered?.Name;

        string[] words = change.Split(' ', 2);
        var element = host.Find(words[0]);
        switch (words[1])
        {
            case "shown": element.SetShown(true); break;
            case "hidden": element.SetShown(false); break;
            case "moved away": element.Position += new Vector3(5, 0, 0); break;
            case "moved here": element.Position = new Vector3(3, -1, 0); break;
            case "on top": element.SetAsLastSibling(); break;
            case "interactable": element.Get<Button>()!.Interactable = true; break;
            case "not interactable": element.Get<Button>()!.Interactable = false; break;
        }
        // Changed between the frame's pointer and its step, as a key's or a click's handler does.
        host.Step();
        router.SeeChanges();
        host.Runtime.Screen!.ForgetChanges();
        Frame(host, router, point);

        Assert.NotEqual(hovered, before);
        Assert.Equal(hovered, router.Hovered?.Name);
    }
}
