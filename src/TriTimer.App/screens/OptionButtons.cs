using System.Numerics;
using TriTimer.Platform.Elements;

namespace TriTimer.Screens;

/// <summary>
/// The option buttons every screen carries, each group wired to the screen's UIManager and assigned to
/// its fields: the sound buttons, the language pair, the character pair and, on the title, the help pair.
/// Each group takes the position of its button; AddRow lays the first three out side by side.
/// </summary>
public static class OptionButtons
{
    /// <summary>Distance between the centres of two neighbouring small buttons, in world units.</summary>
    public const float Spacing = 0.8f;

    /// <summary>Sound, language and character buttons in a row centred on position; returns the row's element.</summary>
    public static Element AddRow(Element parent, UIManager ui, Vector3 position)
    {
        var row = parent.AddChild("optionButtons");
        row.Position = position;
        AddSound(row, ui, new Vector3(-Spacing, 0, 0));
        AddLanguage(row, ui, Vector3.Zero);
        AddChara(row, ui, new Vector3(Spacing, 0, 0));
        return row;
    }

    /// <summary>The three sound buttons at one place; the sound part's start shows the one of the stored mode.</summary>
    public static void AddSound(Element parent, UIManager ui, Vector3 position)
    {
        ui.soundOn = SmallButton.Add(parent, "soundOn", OptionIcons.SpeakerOn, position, ui.SoundOnButton);
        ui.soundOff = SmallButton.Add(parent, "soundOff", OptionIcons.SpeakerOff, position, ui.SoundOffButton, shown: false);
        ui.soundHalf = SmallButton.Add(parent, "soundHalf", OptionIcons.SpeakerHalf, position, ui.SoundHalfButton, shown: false);
    }

    public static void AddLanguage(Element parent, UIManager ui, Vector3 position)
    {
        ui.languageEn = SmallButton.Add(parent, "languageEn", OptionIcons.LanguageEnglish, position, ui.LanguageEnButton, shown: false);
        ui.languageJp = SmallButton.Add(parent, "languageJp", OptionIcons.LanguageJapanese, position, ui.LanguageJPButton);
    }

    public static void AddChara(Element parent, UIManager ui, Vector3 position)
    {
        ui.CharaOn = SmallButton.Add(parent, "CharaOn", OptionIcons.PersonShown, position, ui.CharaONButton);
        ui.CharaOff = SmallButton.Add(parent, "CharaOff", OptionIcons.PersonHidden, position, ui.CharaOFFButton, shown: false);
    }

    /// <summary>The help switch; ui.helpManeger must be set for it to open and close the tutorial.</summary>
    public static void AddHelp(Element parent, UIManager ui, Vector3 position)
    {
        ui.HelpOn = SmallButton.Add(parent, "HelpOn", OptionIcons.HelpShown, position, ui.HelpOnButton);
        ui.HelpOff = SmallButton.Add(parent, "HelpOff", OptionIcons.HelpHidden, position, ui.HelpOffButton, shown: false);
    }
}
