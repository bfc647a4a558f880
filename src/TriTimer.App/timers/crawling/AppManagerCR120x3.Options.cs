/*
 * Answers the calls TimerParts makes at screen start and when an option's change flag is up,
 * showing or hiding elements without touching the count or the phase.
 */
namespace TriTimer;

/// <summary>The language and the athlete, as the options show them.</summary>
public sealed partial class AppManagerCR120x3
{
    public void LanguageEn() => ShowLanguage(japanese: false);

    public void LanguageJp() => ShowLanguage(japanese: true);

    public void CharaOn() => TimerParts.ShowAthlete(sportsman, woods, shown: true);

    public void CharaOff() => TimerParts.ShowAthlete(sportsman, woods, shown: false);

    private void ShowLanguage(bool japanese)
    {
        TimerParts.ShowPair(title_En, title_Jp, japanese);
        TimerParts.ShowPair(setTime_En, setTime_Jp, japanese);
        // Picks the status picture from the current state, so a switch in mid-phase stays with
        // that phase; EndCountDown raises the language flag too, which leads here again.
        switch (EnumManager.currentState)
        {
            case GameState.WORKOUT: DisplayImageWorkout(); break;
            case GameState.READY: DisplayImageReady(); break;
            default: DisplayImageInterval(); break;
        }
        TimerParts.ShowTimeTitles(uiManager);
    }
}
