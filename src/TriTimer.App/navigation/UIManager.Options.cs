using TriTimer.Platform.Device;
using TriTimer.Platform.Elements;
using TriTimer.Platform.Hosting;

namespace TriTimer;

/// <summary>
/// The option pairs: the shown element of each pair names the state in force, and pressing it switches
/// to the other. Language and character are stored and re-applied by the screen's controller.
/// </summary>
public sealed partial class UIManager
{
    public Element? languageEn;
    public Element? languageJp;
    public Element? CharaOn;
    public Element? CharaOff;
    public Element? HelpOn;
    public Element? HelpOff;
    public HelpManeger? helpManeger;

    public void LanguageEnButton()
    {
        soundManager?.ButtonSE();
        SwapOption(shown: languageJp, hidden: languageEn);
        isLanguageChange = true;
        EnumManager.currentLanguage = Language.JAPANESE;
        Prefs.SetInt(PrefKeys.Language, 0);
    }

    public void LanguageJPButton()
    {
        soundManager?.ButtonSE();
        SwapOption(shown: languageEn, hidden: languageJp);
        isLanguageChange = true;
        EnumManager.currentLanguage = Language.ENGLISH;
        Prefs.SetInt(PrefKeys.Language, 1);
    }

    public void CharaONButton()
    {
        soundManager?.ButtonSE();
        SwapOption(shown: CharaOff, hidden: CharaOn);
        isCharaChange = true;
        EnumManager.currentChara = Chara.OFF;
        Prefs.SetInt(PrefKeys.Chara, 1);
    }

    public void CharaOFFButton()
    {
        soundManager?.ButtonSE();
        SwapOption(shown: CharaOn, hidden: CharaOff);
        isCharaChange = true;
        EnumManager.currentChara = Chara.ON;
        Prefs.SetInt(PrefKeys.Chara, 0);
    }

    // The help switch is stored, so that a tutorial switched off stays off in later runs.
    public void HelpOnButton()
    {
        soundManager?.ButtonSE();
        SwapOption(shown: HelpOff, hidden: HelpOn);
        helpManeger?.HelpOff();
        EnumManager.currentHelp = Help.OFF;
        Prefs.SetInt(PrefKeys.Help, 1);
        DebugLog.Log("★★★非ヘルプ状態★★★");
    }

    public void HelpOffButton()
    {
        soundManager?.ButtonSE();
        SwapOption(shown: HelpOn, hidden: HelpOff);
        helpManeger?.HelpOn();
        EnumManager.currentHelp = Help.ON;
        Prefs.SetInt(PrefKeys.Help, 0);
        DebugLog.Log("★★★ヘルプ状態★★★");
    }

    /// <summary>Restores the language pair and value; the controller re-applies the language on its next frame step.</summary>
    public void LanguageInit()
    {
        if (Prefs.GetInt(PrefKeys.Language, SystemLanguage.StoredDefault(Runtime.Locale)) != 0)
        {
            SwapOption(shown: languageEn, hidden: languageJp);
            EnumManager.currentLanguage = Language.ENGLISH;
        }
        else
        {
            SwapOption(shown: languageJp, hidden: languageEn);
            EnumManager.currentLanguage = Language.JAPANESE;
        }
        isLanguageChange = true;
    }

    public void CharaInit()
    {
        if (Prefs.GetInt(PrefKeys.Chara, 0) != 0)
        {
            SwapOption(shown: CharaOff, hidden: CharaOn);
            EnumManager.currentChara = Chara.OFF;
        }
        else
        {
            SwapOption(shown: CharaOn, hidden: CharaOff);
            EnumManager.currentChara = Chara.ON;
        }
    }

    /// <summary>Restores the help pair; a help switched off also stays off, while a help switched on keeps its timing.</summary>
    public void HelpInit()
    {
        if (Prefs.GetInt(PrefKeys.Help, 0) != 0)
        {
            SwapOption(shown: HelpOff, hidden: HelpOn);
            EnumManager.currentHelp = Help.OFF;
        }
        else
        {
            SwapOption(shown: HelpOn, hidden: HelpOff);
            // OFF here is a showing that ended with the title it ran on, or a switch the reset of all settings turned
            // back on: either way no tutorial runs, so it waits for its first showing again.
            if (EnumManager.currentHelp == Help.OFF) EnumManager.currentHelp = Help.ON;
        }
    }

    /// <summary>Turns a landscape screen into the portrait orientation on the same side.</summary>
    public void ScreenRotation()
    {
        var orientation = Runtime.Device.Orientation;
        if (orientation.Orientation == ScreenOrientation.LandscapeRight)
            orientation.Orientation = ScreenOrientation.PortraitUpsideDown;
        else if (orientation.Orientation == ScreenOrientation.LandscapeLeft)
            orientation.Orientation = ScreenOrientation.Portrait;
    }

    /// <summary>From now on the screen turns between the two portrait orientations only.</summary>
    public void RotationFix()
    {
        var orientation = Runtime.Device.Orientation;
        orientation.Orientation = ScreenOrientation.AutoRotation;
        orientation.AutorotateToPortrait = true;
        orientation.AutorotateToPortraitUpsideDown = true;
        orientation.AutorotateToLandscapeLeft = false;
        orientation.AutorotateToLandscapeRight = false;
    }

    // A screen may lack a pair (its set-up has none); the switch then still changes the option.
    private static void SwapOption(Element? shown, Element? hidden)
    {
        shown?.SetShown(true);
        hidden?.SetShown(false);
    }
}
