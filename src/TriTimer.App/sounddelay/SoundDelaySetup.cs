/*
 * Builds the delay button and its window and hands the elements and labels to SettingManager,
 * which writes to them without null checks. Both build methods must therefore have run before
 * SoundDelayInit. The labels start without text: ShowSoundDelay fills the value and the button,
 * SoundDelayLanguage the title, hint and close button.
 */
using TriTimer.Platform.Controls;
using TriTimer.Platform.Elements;
using TriTimer.Platform.Graphics;

using static TriTimer.Screens.PanelLayout;

namespace TriTimer.Screens;

/// <summary>
/// The settings screen's sound delay: a button in the free middle of the slow squat's swatch row, and the window
/// it opens, with less, the value and more, and the test's digits.
/// </summary>
internal static class SoundDelaySetup
{
    private const float ButtonHeight = 46;
    private const float StepSize = 96;

    public static void BuildButton(Element root, SettingManager m, float y)
    {
        // A corner radius of half the height, 23, makes the ends of the button fully round.
        var button = Picture(root, "ButtonSoundDelay", 5, y, 186, ButtonHeight, SettingArt.Rounded("soundDelay", 186, ButtonHeight, ButtonHeight / 2), SettingArt.ButtonColor);
        button.Element.Add(new Button()).AddListener(m.OpenSoundDelayWin);
        m.textSoundDelayButton = Place(button.Element, "textSoundDelayButton", 0, 0, 170, ButtonHeight)
            .Add(new Label { FontSize = 20, Color = SettingArt.Ink, Bold = true, ShrinkToFit = true });
    }

    public static void BuildWindow(Element root, SettingManager m, SoundManager sounds)
    {
        var window = SettingScreen.Window(root, "soundDelayWin", 600);
        // SettingManager shows and hides the parent of the element that Window returns, while the
        // contents are placed in the returned element itself.
        m.soundDelayWin = window.Parent!;
        m.Text_SoundDelay = Place(window, "Text_SoundDelay", 0, 235, 560, 60)
            .Add(new Label { FontSize = 36, Color = SettingArt.Ink, Bold = true });

        // The art is drawn at the size it is placed at, 96; less and more stand at equal
        // distances, 200, either side of the value.
        Picture(window, "ButtonSoundDelayLess", -200, 140, StepSize, StepSize, DelayArt.Less(StepSize), SettingArt.ButtonColor)
            .Element.Add(new Button()).AddListener(m.OnSoundDelayLess);
        m.textSoundDelay = Place(window, "textSoundDelay", 0, 140, 260, 70)
            .Add(new Label { FontSize = 46, Color = SettingArt.Ink, Bold = true });
        Picture(window, "ButtonSoundDelayMore", 200, 140, StepSize, StepSize, DelayArt.More(StepSize), SettingArt.ButtonColor)
            .Element.Add(new Button()).AddListener(m.OnSoundDelayMore);

        var face = Picture(window, "delayTestFace", 0, -10, 190, 170, SettingArt.Rounded("delayTestFace", 190, 170, 28), SettingArt.Background);
        // The test ticks through the SoundManager passed in; without one its digits would change
        // silently.
        var test = face.Element.Add(new DelayTest { soundManager = sounds });
        // Needed before the window is opened, because DelayTest.Begin writes the first digit
        // straight to this label.
        test.digits = Place(face.Element, "delayTestDigits", 0, 0, 190, 170)
            .Add(new Label { FontSize = 140, Color = SettingArt.Ink, Bold = true });
        m.delayTest = test;

        m.Text_SoundDelayHint = Place(window, "Text_SoundDelayHint", 0, -145, 580, 80)
            .Add(new Label { FontSize = 26, Color = SettingArt.Ink });
        var close = Picture(window, "ButtonCloseSoundDelayWin", 0, -235, 280, 90, SettingArt.Rounded("close", 280, 90, 45), SettingArt.Highlight);
        close.Element.Add(new Button()).AddListener(m.CloseSoundDelayWin);
        m.textSoundDelayClose = Place(close.Element, "textSoundDelayClose", 0, 0, 280, 90)
            .Add(new Label { FontSize = 36, Color = SettingArt.Ink, Bold = true });
    }
}
