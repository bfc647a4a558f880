namespace TriTimer.Desktop.Tests;

/// <summary>
/// Every change a person can make to what the window shows, each from a fresh app on its title: the one list the
/// stale-picture test runs through, and the place to add a change to.
/// </summary>
public static class PictureChanges
{
    /// <summary>
    /// A change: where it starts (language, help bubble, window size) and the real input that makes it. The window is
    /// checked once the change is made; a change made of several may check each on the way (HeldWindow.Check).
    /// </summary>
    internal sealed record Change(string Name, bool Japanese, bool Help, int Width, int Height, Action<HeldWindow> Make);

    internal static readonly Change[] All =
    [
        new("F11 into fullscreen", false, false, 450, 720, w => w.Key("F11")),
        // Whether the new size comes in at the end of a drawn frame or of one not drawn is the luck of the frame: a few
        // times in and out meet both.
        new("F11 into fullscreen and out, three times", false, false, 450, 720, w =>
        {
            for (int i = 1; i <= 3; i++)
            {
                w.Key("F11");
                w.Check($"into fullscreen {i}", 0.4);
                w.Key("F11");
                if (i < 3) w.Check($"out of fullscreen {i}", 0.4);
            }
        }),
        new("a resize", false, false, 450, 720, w => w.Resize(900, 1440)),
        new("a resize down", true, false, 900, 1440, w => w.Resize(450, 720)),
        new("the language switch, banner included", false, false, 450, 720, w =>
        {
            w.Click("Title", "languageJp");
            w.Check("into Japanese");
            w.Click("Title", "languageJp");
        }),
        new("the language switch at 900 × 1440", true, false, 900, 1440, w => w.Click("Title", "languageJp")),
        new("hover and press", false, false, 450, 720, w =>
        {
            w.MoveTo("Title", "setttingButton");
            w.Check("hovered");
            w.Down();
            w.Check("pressed");
            w.MoveOut();
            w.Up();
        }),
        new("the pointer leaving the window from the title's gear", false, false, 450, 720, w => w.HoverAndLeave("Title", "setttingButton")),
        new("the pointer leaving the window from the history's 7 days", false, false, 450, 720, w =>
        {
            w.Click("Title", "historyButton");
            HeldWindow.Wait(1);
            w.HoverAndLeave("History", "weekButton");
        }),
        new("the pointer leaving the window from the settings' COLOR", true, false, 900, 1440, w =>
        {
            w.Click("Title", "setttingButton");
            HeldWindow.Wait(1);
            w.HoverAndLeave("Setting", "ButtonColor_Jp0");
        }),
        new("a screen switch", true, false, 450, 720, w => w.Click("Title", "Button1_Jp")),
        new("a confirmation closing", false, false, 450, 720, w =>
        {
            w.Click("Title", "setttingButton");
            HeldWindow.Wait(1);
            w.Click("Setting", "ButtonDeleteAll");
            w.Check("confirmation open");
            w.Click("Setting", "ButtonNo", "ButtonDeleteAll");
        }),
        new("a message closing", true, false, 450, 720, w =>
        {
            w.Click("Title", "setttingButton");
            HeldWindow.Wait(1);
            w.Click("Setting", "inputField_UT");
            for (int i = 0; i < 3; i++) w.Key("BackSpace");
            w.Key("Return");
            // Leaving with the target time empty says which field is missing.
            w.Click("Setting", "ButtonTitle");
            w.Check("message open");
            w.Click("Setting", "ButtonClose");
        }),
        new("the keys overlay opening and closing", false, false, 450, 720, w =>
        {
            w.Key("F1");
            w.Check("keys overlay open");
            w.Key("Escape");
        }),
        new("the colour window's sliders", true, false, 900, 1440, w =>
        {
            w.Click("Title", "setttingButton");
            HeldWindow.Wait(1);
            w.Click("Setting", "ButtonColor_Jp0");
            w.Check("colour window open");
            w.MoveTo("Setting", "colorSlider3", "ButtonColor_Jp0");
            w.Down();
            w.MoveBy(-150, 0);
            w.Check("slider held");
            w.Up();
            w.Click("Setting", "ButtonCloseColorSetWin", "ButtonColor_Jp0");
        }),
        new("a notice appearing and fading", false, false, 450, 720, w =>
        {
            w.Click("Title", "historyButton");
            HeldWindow.Wait(1);
            w.Click("History", "exportButton");
            // The export is written off the frame thread; its notice comes when it is done.
            w.WaitFor("notice: Nothing to export");
            w.Check("notice shown");
            HeldWindow.Wait(4.8);
            w.Check("notice fading", 0);
            HeldWindow.Wait(1);
        }),
        new("the help bubble moving", true, true, 450, 720, w =>
        {
            w.Check("first bubble", 3);
            HeldWindow.Wait(3);
        }),
        new("the goal effect after a front bridge's end", false, false, 450, 720, w => GoalEffect(w, "Button1_En")),
        // Its rings are strips of whole window pixels, which fall elsewhere at another scale.
        new("the goal effect at 900 × 1440", true, false, 900, 1440, w => GoalEffect(w, "Button1_Jp")),
        new("a click after a long rest on the settings screen", false, false, 450, 720, w =>
        {
            w.Click("Title", "setttingButton");
            // Nothing moves: the window sleeps on its events, and the quick click must still wake it.
            HeldWindow.Wait(3);
            w.Click("Setting", "ButtonColor1");
            w.Check("colour window open");
            HeldWindow.Wait(3);
            w.Click("Setting", "ButtonCloseColorSetWin", "ButtonColor1");
        }),
        new("a front bridge counting and stopped", false, false, 450, 720, w =>
        {
            w.Click("Title", "Button1_En");
            HeldWindow.Wait(1);
            w.Key("space");
            w.Check("counting", 1.5);
            HeldWindow.Wait(1.2);
            w.Key("space");
        }),
        new("a slow squat counting in its up movement", false, false, 450, 720, w =>
        {
            w.Click("Title", "Button2_En");
            HeldWindow.Wait(1);
            w.Key("space");
            w.Check("counting", 1.5);
            w.Key("space");
        }),
        // Right ends the working phase, so the rest comes without waiting it out.
        new("a crawling counting at work and at rest", true, false, 900, 1440, w =>
        {
            w.Click("Title", "Button3_Jp");
            HeldWindow.Wait(1);
            w.Key("space");
            w.Check("working", 4.5);
            w.Key("Right");
            w.Check("resting", 1.5);
            w.Key("space");
        }),
    ];

    /// <summary>A front bridge of two seconds, started and left to end: its layers grow every frame, each drawn again only in the ring it grew by.</summary>
    private static void GoalEffect(HeldWindow w, string frontBridge)
    {
        w.Click("Title", "setttingButton");
        HeldWindow.Wait(1);
        foreach (var (field, value) in new[] { ("inputFMinutes", "0"), ("inputFSeconds", "2") })
        {
            w.Click("Setting", field);
            for (int i = 0; i < 3; i++) w.Key("BackSpace");
            w.Key(value);
            w.Key("Return");
        }
        w.Click("Setting", "ButtonTitle");
        HeldWindow.Wait(2.5);
        w.Click("Title", frontBridge);
        HeldWindow.Wait(1);
        w.Key("space");
        w.Check("goal effect growing", 4);
        HeldWindow.Wait(0.6);
    }

    public static TheoryData<string> Names => new(All.Select(c => c.Name));

    internal static Change Named(string name) => All.Single(c => c.Name == name);
}
