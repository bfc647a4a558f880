/*
 * Restores the stored options through UIManager when the title starts, then polls shared state on
 * frame steps. UIManager's buttons only raise a flag and set the language; the next step here
 * swaps the training buttons and the open bubble's text. The tutorial moves from ON, a short wait
 * for the first showing, through OFF while that showing plays, to WAIT, which HelpManeger sets at
 * its end and which leads to repeats.
 */
using TriTimer.Platform.Elements;
using TriTimer.Platform.Screens;

namespace TriTimer;

/// <summary>
/// The title screen's controller: applies the stored options, fixes the orientation, follows language
/// changes and decides, by counting frame steps, when the help tutorial plays.
/// </summary>
public sealed class TitleManager : Controller
{
    public UIManager? uiManager;
    public HelpManeger? helpManeger;
    public Element? Button1_En;
    public Element? Button1_Jp;
    public Element? Button2_En;
    public Element? Button2_Jp;
    public Element? Button3_En;
    public Element? Button3_Jp;
    public Element? sportsman;
    public Element? woods;
    public Element? HelpWindow;
    /// <summary>
    /// Steps counted so far, shared by the ON and WAIT waits, so it returns to zero when a showing
    /// starts.
    /// </summary>
    public int helpCounter;
    public int helpStartCount = 60;
    /// <summary>Frame steps between two showings, counted while the bubble is hidden.</summary>
    public int nextTime = 900;

    protected override void OnCreate()
    {
        uiManager = Element.Get<UIManager>();
        uiManager?.From();
        // HelpManeger picks its records by this value, so it must be set before a tutorial runs.
        EnumManager.currentScene = SceneList.TITLE;
        uiManager?.CompCash();
    }

    protected override void OnStart()
    {
        if (uiManager != null)
        {
            // Reads the stored language into EnumManager, which ApplyLanguage then relies on; the
            // character follows the same order.
            uiManager.LanguageInit();
            ApplyLanguage();
            uiManager.CharaInit();
            if (EnumManager.currentChara == Chara.OFF) CharaOff();
            else CharaOn();
            uiManager.HelpInit();
        }
        Invoke(nameof(CoRotationFix), 0.5f);
    }

    // The help bubble's wait is counted in frames.
    public override bool CountsFrames => EnumManager.currentHelp is Help.ON or Help.WAIT;

    protected override void OnFrame(float deltaTime)
    {
        // Cleared after use, so one change is applied once.
        if (uiManager != null && uiManager.isLanguageChange)
        {
            ApplyLanguage();
            uiManager.isLanguageChange = false;
        }
        switch (EnumManager.currentHelp)
        {
            case Help.ON:
                // With 60, sixty steps only count and the next one opens the bubble.
                if (helpCounter < helpStartCount)
                {
                    helpCounter++;
                }
                else
                {
                    helpManeger?.HelpOn();
                    // OFF stops the counting while the first showing plays.
                    EnumManager.currentHelp = Help.OFF;
                    helpCounter = 0;
                }
                break;
            case Help.WAIT:
                // Repeats run with the state still WAIT, so the visible bubble itself has to hold
                // the count.
                if (HelpWindow != null && HelpWindow.Shown) break;
                helpCounter++;
                if (helpCounter >= nextTime)
                {
                    helpManeger?.HelpOn();
                    helpCounter = 0;
                }
                break;
        }
    }

    private void CoRotationFix()
    {
        // A landscape screen is turned to portrait first, then automatic turning is limited to the
        // portrait pair.
        uiManager?.ScreenRotation();
        uiManager?.RotationFix();
    }

    private void ApplyLanguage()
    {
        if (EnumManager.currentLanguage == Language.JAPANESE) LanguageJp();
        else LanguageEn();
    }

    private void LanguageJp()
    {
        SetTrainingButtons(english: false);
        // Only an open bubble is rewritten; its running sequence goes on from the same record.
        if (HelpWindow != null && HelpWindow.Shown) helpManeger?.HelpLangJp();
        EnumManager.currentLanguage = Language.JAPANESE;
    }

    private void LanguageEn()
    {
        SetTrainingButtons(english: true);
        if (HelpWindow != null && HelpWindow.Shown) helpManeger?.HelpLangEn();
        EnumManager.currentLanguage = Language.ENGLISH;
    }

    private void SetTrainingButtons(bool english)
    {
        Button1_En?.SetShown(english);
        Button2_En?.SetShown(english);
        Button3_En?.SetShown(english);
        Button1_Jp?.SetShown(!english);
        Button2_Jp?.SetShown(!english);
        Button3_Jp?.SetShown(!english);
    }

    private void CharaOn()
    {
        sportsman?.SetShown(true);
        woods?.SetShown(true);
    }

    private void CharaOff()
    {
        sportsman?.SetShown(false);
        woods?.SetShown(false);
    }
}
