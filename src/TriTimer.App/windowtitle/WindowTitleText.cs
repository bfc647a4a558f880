using System.Globalization;
using System.Text;

namespace TriTimer;

/// <summary>
/// The window title of a training screen: "4:32 · Rest · Crawling – TriTimer", "8:00 · Ready 3 · Crawling – TriTimer"
/// during the count-down, "0:00 · Done · Front Bridge – TriTimer" at the end, in the app's language.
/// </summary>
public static class WindowTitleText
{
    private const string Separator = " · ";
    private const string Ending = " – TriTimer";

    /// <summary>The trainings as the title screen names them.</summary>
    public static string TrainingName(SceneList training, bool japanese) => training switch
    {
        SceneList.FRONTBRIDGE => japanese ? "フロントブリッジ" : "Front Bridge",
        SceneList.SLOWSQUAT => japanese ? "スロースクワット" : "Slow Squat",
        _ => japanese ? "クローリング" : "Crawling",
    };

    /// <summary>The crawling phases as its status pictures name them.</summary>
    public static string PhaseName(GameState state, bool japanese) => state switch
    {
        GameState.WORKOUT => japanese ? "運動" : "Work",
        GameState.INTERVAL => japanese ? "休憩" : "Rest",
        GameState.FINISH => japanese ? "終了" : "Done",
        _ => japanese ? "準備" : "Ready",
    };

    /// <summary>Whole minutes and seconds, as the big digits show them without the hundredths.</summary>
    public static string Time(int seconds) =>
        (seconds / 60).ToString(CultureInfo.InvariantCulture) + ":" + (seconds % 60).ToString("00", CultureInfo.InvariantCulture);

    /// <summary>
    /// The phase is named for crawling, with the count-down's number while one shows (negative: none); the other
    /// trainings have one phase and are named done at their end. Fills the builder, which keeps its room.
    /// </summary>
    public static void Write(StringBuilder text, SceneList training, int seconds, GameState state, bool japanese, int countDown = -1)
    {
        text.Clear();
        text.Append(seconds / 60).Append(':');
        if (seconds % 60 < 10) text.Append('0');
        text.Append(seconds % 60).Append(Separator);
        if (training == SceneList.CRAWLING || state == GameState.FINISH)
        {
            text.Append(PhaseName(state, japanese));
            if (training == SceneList.CRAWLING && state == GameState.READY && countDown >= 0) text.Append(' ').Append(countDown);
            text.Append(Separator);
        }
        text.Append(TrainingName(training, japanese)).Append(Ending);
    }
}
