/*
 * Turns a time in seconds into digits on nine slots with two separators, for the whole training
 * and, on the crawling screen, for its phase as well. DigitalDisplayChange picks the elapsed or
 * remaining value, DisplayPos chooses and shifts the slots that fit it, and DisplayTime fills in
 * the digits. The shifts start from positions that SavePos must record beforehand. The two switch
 * methods share EnumManager.currentDD with the drawing and store the choice, which
 * InitElapsedTimeRemainingTime restores. SetDigit and MoveX also serve the counters.
 */
using System.Numerics;
using TriTimer.Platform.Elements;
using TriTimer.Platform.Graphics;

namespace TriTimer;

/// <summary>The sprite-digit time displays: which slots show, where the group sits, which digit each slot shows; and the elapsed/remaining switch.</summary>
public sealed partial class UIManager
{
    public const int NUMBER_0 = 0;
    public const int NUMBER_1 = 1;
    public const int NUMBER_2 = 2;
    public const int NUMBER_3 = 3;
    public const int NUMBER_4 = 4;
    public const int NUMBER_5 = 5;
    public const int NUMBER_6 = 6;
    public const int NUMBER_7 = 7;
    public const int NUMBER_8 = 8;
    public const int NUMBER_9 = 9;

    /// <summary>
    /// Selects the phase display; DisplayTime ignores a value that is neither of these two, while
    /// the placing methods treat it as the whole display.
    /// </summary>
    private const string Part = "part";
    private const string All = "all";

    /// <summary>
    /// Indexed by the digit itself, so entry 7 must hold the picture of 7.
    /// </summary>
    public Sprite[] numberPict = new Sprite[10];
    /// <summary>
    /// Slot 0 is the highest place, unlike targetTime and setCounter: slots 0–4 hold minutes, 5–6
    /// seconds, 7–8 hundredths.
    /// </summary>
    public Element[] timeFigure = new Element[9];
    /// <summary>
    /// Separator 0 stands between minutes and seconds, separator 1 between seconds and hundredths.
    /// </summary>
    public Element[] timeColon = new Element[2];
    public Element[] pTimeFigure = new Element[9];
    public Element[] pTimeColon = new Element[2];
    public Vector3[] initNumberPos = new Vector3[9];
    public Vector3[] initColonPos = new Vector3[2];
    public Vector3[] initPNumberPos = new Vector3[9];
    public Vector3[] initPColonPos = new Vector3[2];
    public Element? ImageTimeE_Title;
    public Element? ImageTimeE_Title_Jp;
    public Element? ImageTimeR_Title;
    public Element? ImageTimeR_Title_Jp;
    public Element? ImageTargetTime_Title;
    public Element? ImageTargetTime_Title_Jp;
    public Element? ImagePTimeE_Title;
    public Element? ImagePTimeE_Title_Jp;
    public Element? ImagePTimeR_Title;
    public Element? ImagePTimeR_Title_Jp;
    public Element? buttonDigiDis_E;
    public Element? buttonDigiDis_R;
    /// <summary>
    /// CompCash fills the manager of the current screen, and RedrawTraining reads its times.
    /// </summary>
    public AppManagerFB180? appManagerFB180;
    public AppManagerSS? appManagerSS;
    public AppManagerCR120x3? appManagerCR120x3;
    /// <summary>The seconds the whole display shows now, elapsed or remaining.</summary>
    public float shownTime;

    /// <summary>Redraws one display as elapsed or remaining time; elapsed stops at the target, remaining at zero.</summary>
    public void DigitalDisplayChange(string allOrPart, float countTime, int targetTime)
    {
        // With a target of 180 and a count of 200, remaining gives 0 and elapsed gives 180; at a
        // count of 50 they give 130 and 50.
        float target = targetTime;
        float v;
        if (EnumManager.currentDD == DigitalDisplay.REMAININGTIME)
            v = target < countTime ? 0f : target - countTime;
        else
            v = target < countTime ? target : countTime;
        // The phase display must not overwrite the value kept for the whole one.
        if (allOrPart == All) shownTime = v;
        DisplayPos(allOrPart, v);
        DisplayTime(allOrPart, v);
    }

    /// <summary>Hides the leading places the value does not need and centres what is left.</summary>
    public void DisplayPos(string allOrPart, float countTime)
    {
        bool part = allOrPart == Part;
        // The limits are the seconds at which one more place is needed: 10 s, 1 min, 10 min, 100
        // min and so on. At 75.5 s digitHide is 4, which leaves one minute digit, two of seconds
        // and two of hundredths. Offset 0 belongs to three minute digits, the layout as saved.
        int digitHide;
        float offset;
        if (countTime < 10f) { digitHide = 6; offset = part ? -1.3f : -1.65f; }
        else if (countTime < 60f) { digitHide = 5; offset = part ? -1.0f : -1.25f; }
        else if (countTime < 600f) { digitHide = 4; offset = part ? -0.7f : -0.85f; }
        else if (countTime < 6000f) { digitHide = 3; offset = -0.4f; }
        else if (countTime < 60000f) { digitHide = 2; offset = 0f; }
        else if (countTime < 600000f) { digitHide = 1; offset = part ? 0.4f : 0.8f; }
        else { digitHide = 0; offset = part ? 0.7f : 1.6f; }
        NumberHide(allOrPart, 8, digitHide);
        NumberMove(allOrPart, 8, 1, offset);
    }

    /// <summary>Sets the digit sprite of all nine slots, hidden ones included.</summary>
    public void DisplayTime(string allOrPart, float Time)
    {
        Element[] figures;
        if (allOrPart == Part) figures = pTimeFigure;
        else if (allOrPart == All) figures = timeFigure;
        else return;

        float product = Time * 100f;
        // The cast cuts instead of rounding: 9.999 s gives 999, which fits the three slots
        // DisplayPos opens below 10 s, where a rounded 1000 would lose its leading 1.
        int hundredths = (int)product;
        // Packs minutes above four digits of seconds and hundredths: 75.5 s is 7550 hundredths, so
        // 1 · 10000 + 1550 = 11550, read as 1, 15 and 50. Nine slots hold up to 99999 minutes, so
        // Time must be non-negative and below 6,000,000 s.
        int n = hundredths / 6000 * 10000 + hundredths % 6000;
        int place = 100000000;
        for (int k = 0; k < 9; k++)
        {
            int digit = n / place;
            SetDigit(figures[k], digit);
            n -= digit * place;
            place /= 10;
        }
    }

    /// <summary>Shows slots digitHide..digit (at most seven of them) and the separators that go with them.</summary>
    public void NumberHide(string allOrPart, int digit, int digitHide)
    {
        if (digit < 0) return;
        bool part = allOrPart == Part;
        var figures = part ? pTimeFigure : timeFigure;
        var colons = part ? pTimeColon : timeColon;
        // From four minute digits on, the seven-slot limit drops low places: digitHide 1 shows
        // slots 1–7 and loses the last hundredths digit, digitHide 0 shows slots 0–6 and loses
        // both.
        for (int k = 0; k <= digit; k++)
            figures[k].SetShown(k >= digitHide && (digitHide > 1 || k < digitHide + 7));
        // Needed only once a minute digit shows, that is from slot 4 down.
        colons[0].SetShown(digitHide <= 4);
        // With digitHide 0 no hundredths remain, so nothing follows this separator.
        colons[1].SetShown(digitHide >= 1);
    }

    /// <summary>Places slots and separators at their saved x plus pos, so repeated calls never drift.</summary>
    public void NumberMove(string allOrPart, int digit, int colonDigit, float pos)
    {
        bool part = allOrPart == Part;
        var figures = part ? pTimeFigure : timeFigure;
        var colons = part ? pTimeColon : timeColon;
        var figurePos = part ? initPNumberPos : initNumberPos;
        var colonPos = part ? initPColonPos : initColonPos;
        // Both digit and colonDigit are last indexes, not counts. Hidden slots move too, so they
        // stand right when a later value shows them.
        for (int k = 0; k <= digit; k++) MoveX(figures[k], figurePos[k].X + pos);
        for (int j = 0; j <= colonDigit; j++) MoveX(colons[j], colonPos[j].X + pos);
    }

    /// <summary>Records the laid-out positions, before anything moves the slots.</summary>
    public void SavePos()
    {
        // Must run before the first DisplayPos, or that call's offset would become part of the
        // saved layout and be added again.
        for (int k = 0; k < 9; k++) initNumberPos[k] = timeFigure[k].Position;
        for (int j = 0; j < 2; j++) initColonPos[j] = timeColon[j].Position;
        // The phase slots are read on the crawling screen only.
        if (EnumManager.currentScene != SceneList.CRAWLING) return;
        for (int k = 0; k < 9; k++) initPNumberPos[k] = pTimeFigure[k].Position;
        for (int j = 0; j < 2; j++) initPColonPos[j] = pTimeColon[j].Position;
    }

    public void ElapsedTimeButton()
    {
        soundManager?.ButtonSE();
        // The button for the mode just chosen gives way to the one that leads back.
        buttonDigiDis_E?.SetShown(false);
        buttonDigiDis_R?.SetShown(true);
        TimeEChange();
        // Set before the redraw, because DigitalDisplayChange reads it to choose the value.
        EnumManager.currentDD = DigitalDisplay.ELAPSEDTIME;
        RedrawTraining();
        Prefs.SetInt(PrefKeys.DigiDis, 1);
    }

    public void RemainingTimeButton()
    {
        soundManager?.ButtonSE();
        buttonDigiDis_E?.SetShown(true);
        buttonDigiDis_R?.SetShown(false);
        TimeRChange();
        EnumManager.currentDD = DigitalDisplay.REMAININGTIME;
        RedrawTraining();
        // 0 stands for remaining time and 1 for elapsed, as InitElapsedTimeRemainingTime reads
        // them.
        Prefs.SetInt(PrefKeys.DigiDis, 0);
    }

    /// <summary>Restores the switch; draws and stores nothing.</summary>
    public void InitElapsedTimeRemainingTime()
    {
        // With nothing stored the default 0 selects remaining time.
        bool elapsed = Prefs.GetInt(PrefKeys.DigiDis, 0) != 0;
        buttonDigiDis_E?.SetShown(!elapsed);
        buttonDigiDis_R?.SetShown(elapsed);
        if (elapsed)
        {
            TimeEChange();
            EnumManager.currentDD = DigitalDisplay.ELAPSEDTIME;
        }
        else
        {
            TimeRChange();
            EnumManager.currentDD = DigitalDisplay.REMAININGTIME;
        }
    }

    public void TimeEChange()
    {
        // Languages other than Japanese get the English titles. The language is read at the call,
        // so a change of it shows only when this runs again.
        bool english = EnumManager.currentLanguage != Language.JAPANESE;
        ImageTimeE_Title?.SetShown(english);
        ImageTimeE_Title_Jp?.SetShown(!english);
        ImageTimeR_Title?.SetShown(false);
        ImageTimeR_Title_Jp?.SetShown(false);
        if (EnumManager.currentScene == SceneList.CRAWLING)
        {
            ImagePTimeE_Title?.SetShown(english);
            ImagePTimeE_Title_Jp?.SetShown(!english);
            ImagePTimeR_Title?.SetShown(false);
            ImagePTimeR_Title_Jp?.SetShown(false);
        }
        else
        {
            // Screens without a phase display show the target's title instead, in either mode.
            ShowTargetTitle(english);
        }
    }

    public void TimeRChange()
    {
        bool english = EnumManager.currentLanguage != Language.JAPANESE;
        ImageTimeE_Title?.SetShown(false);
        ImageTimeE_Title_Jp?.SetShown(false);
        ImageTimeR_Title?.SetShown(english);
        ImageTimeR_Title_Jp?.SetShown(!english);
        if (EnumManager.currentScene == SceneList.CRAWLING)
        {
            ImagePTimeE_Title?.SetShown(false);
            ImagePTimeE_Title_Jp?.SetShown(false);
            ImagePTimeR_Title?.SetShown(english);
            ImagePTimeR_Title_Jp?.SetShown(!english);
        }
        else
        {
            ShowTargetTitle(english);
        }
    }

    /// <summary>
    /// Depends on the language alone, since the target reads the same in both modes.
    /// </summary>
    private void ShowTargetTitle(bool english)
    {
        ImageTargetTime_Title?.SetShown(english);
        ImageTargetTime_Title_Jp?.SetShown(!english);
    }

    /// <summary>The switch redraws at once rather than at the next frame step.</summary>
    private void RedrawTraining()
    {
        // Does nothing on other screens or while the manager is not yet cached.
        switch (EnumManager.currentScene)
        {
            case SceneList.FRONTBRIDGE when appManagerFB180 != null:
                DigitalDisplayChange(All, appManagerFB180.countTime, appManagerFB180.targetTime);
                break;
            case SceneList.SLOWSQUAT when appManagerSS != null:
                DigitalDisplayChange(All, appManagerSS.countTime, appManagerSS.targetTime);
                break;
            case SceneList.CRAWLING when appManagerCR120x3 != null:
                DigitalDisplayChange(All, appManagerCR120x3.countTime, appManagerCR120x3.targetTime);
                // The phase counts against its own length, so it is clamped apart from the whole
                // training.
                DigitalDisplayChange(Part, appManagerCR120x3.time, appManagerCR120x3.PhaseLength);
                break;
        }
    }

    /// <summary>
    /// An InkedText takes precedence over a sprite, and an element with neither stays as it is. The
    /// digit must be 0 to 9 to index numberPict.
    /// </summary>
    private void SetDigit(Element element, int digit)
    {
        if (element.Get<InkedText>() is { } inked)
        {
            inked.Show(digit);
            return;
        }
        var renderer = element.Get<SpriteRenderer>();
        if (renderer != null) renderer.Sprite = numberPict[digit];
    }

    private static void MoveX(Element element, float x)
    {
        var p = element.Position;
        // Vector3 is a struct, so the new x takes effect only by assigning a whole position; y and
        // z are carried over.
        element.Position = new Vector3(x, p.Y, p.Z);
    }
}
