/*
 * Holds the history's wording in English and Japanese and builds the lines that contain numbers,
 * dates or paths. Fixed texts are constants in pairs ending in En and Jp; the methods take a flag
 * that picks the language. All lists this wording again: it finds the public constants by
 * reflection, but weekday names, training names and the pieces the methods put together are added
 * by hand. A new word inside a formatting method therefore has to be added to All as well.
 */
using System.Globalization;

namespace TriTimer;

/// <summary>The history's texts in both languages.</summary>
public static class HistoryTexts
{
    /// <summary>
    /// All picks up these texts because they are public constants; a private or static readonly one
    /// would be missed without any error.
    /// </summary>
    public const string TitleEn = "History";
    public const string TitleJp = "履歴";
    public const string WeekEn = "7 days";
    public const string WeekJp = "7日間";
    public const string MonthEn = "30 days";
    public const string MonthJp = "30日間";
    public const string CurrentStreakEn = "Current streak";
    public const string CurrentStreakJp = "連続日数";
    public const string LongestStreakEn = "Longest streak";
    public const string LongestStreakJp = "最長連続";
    public const string RecentEn = "Recent sessions";
    public const string RecentJp = "最近のトレーニング";
    public const string FinishedEn = "finished";
    public const string FinishedJp = "完了";
    public const string StoppedEn = "stopped";
    public const string StoppedJp = "中断";
    public const string EmptyEn = "No training yet.\nStart a timer and your sessions\nwill show here.";
    public const string EmptyJp = "まだ記録がありません。\nタイマーを始めると\nここに表示されます。";
    public const string LoadingEn = "Reading the history...";
    public const string LoadingJp = "履歴を読み込み中";
    public const string ExportEn = "Export CSV";
    public const string ExportJp = "CSVに書き出す";
    public const string ConfirmEn = "Clear the whole history?\nThis cannot be undone.";
    public const string ConfirmJp = "履歴をすべて消去しますか？\n元に戻せません。";
    public const string YesEn = "Clear";
    public const string YesJp = "消去";
    public const string NoEn = "Cancel";
    public const string NoJp = "キャンセル";

    public const string DamagedEn = "The history file was damaged and kept aside;\na new history was started.";
    public const string DamagedJp = "履歴ファイルが壊れていたため別名で残し、\n新しい履歴を始めました。";
    public const string UnavailableEn = "The history file cannot be opened;\nthis run keeps no history.";
    public const string UnavailableJp = "履歴ファイルを開けません。\n今回の記録は残りません。";
    public const string SaveFailedEn = "The history could not be saved;\ntrying again.";
    public const string SaveFailedJp = "履歴を保存できません。\n再試行します。";
    public const string NothingToExportEn = "Nothing to export yet:\nthe history is empty.";
    public const string NothingToExportJp = "書き出す記録が\nまだありません。";
    public const string ExportFailedEn = "The history could not be exported.";
    public const string ExportFailedJp = "履歴を書き出せませんでした。";
    public const string ClearedEn = "History cleared.";
    public const string ClearedJp = "履歴を消去しました。";
    public const string ClearFailedEn = "The history could not be cleared.";
    public const string ClearFailedJp = "履歴を消去できませんでした。";

    /// <summary>
    /// Sunday comes first because Weekday uses the DayOfWeek value as the index, and Sunday is 0
    /// there.
    /// </summary>
    private static readonly string[] WeekdaysEn = ["Sun", "Mon", "Tue", "Wed", "Thu", "Fri", "Sat"];
    private static readonly string[] WeekdaysJp = ["日", "月", "火", "水", "木", "金", "土"];

    /// <summary>The folder on the first line and the file's name on the second, so that both fit the notice.</summary>
    public static string Exported(string path, bool japanese)
    {
        // GetDirectoryName returns null for a root such as "/", which leaves the folder empty; All
        // calls the method with just that path.
        string folder = Path.GetDirectoryName(path) ?? "";
        string name = Path.GetFileName(path);
        return japanese ? $"履歴を書き出しました：{folder}\n{name}" : $"History exported to {folder}\n{name}";
    }

    /// <summary>
    /// Only 1 takes the singular in English, so 0 gives "0 days"; Japanese needs no plural.
    /// </summary>
    public static string Days(int days, bool japanese) =>
        japanese ? $"{days}日" : days == 1 ? "1 day" : $"{days.ToString(CultureInfo.InvariantCulture)} days";

    /// <summary>Whole minutes; under a minute the seconds, so a short session does not read as none.</summary>
    public static string Minutes(double seconds, bool japanese)
    {
        // Exactly 0 is left to the minutes below and reads "0 min".
        if (seconds > 0 && seconds < 60)
        {
            // The cast cuts the fraction off, so 59.9 gives "59 s" and never "60 s".
            string s = ((int)seconds).ToString(CultureInfo.InvariantCulture);
            return japanese ? $"{s}秒" : $"{s} s";
        }
        // Math.Round takes a half to the even neighbour: 90 seconds are 1.5 and give 2, while 150
        // seconds are 2.5 and also give 2.
        string minutes = Math.Round(seconds / 60).ToString("0", CultureInfo.InvariantCulture);
        return japanese ? $"{minutes}分" : $"{minutes} min";
    }

    public static string Sessions(int count, bool japanese) =>
        japanese ? $"{count}回" : count == 1 ? "1 session" : $"{count.ToString(CultureInfo.InvariantCulture)} sessions";

    public static string Weekday(DayOfWeek day, bool japanese) => (japanese ? WeekdaysJp : WeekdaysEn)[(int)day];

    public static string Training(Training training, bool japanese) => japanese ? Trainings.Japanese(training) : Trainings.English(training);

    /// <summary>A short line: day, training, counted time, finished or stopped.</summary>
    public static string Line(Session session, bool japanese)
    {
        // Month, day and weekday are read in the offset stored with the start, so the line does
        // not shift when the computer's time zone changes.
        var started = session.StartedAt;
        // Fractions are cut off and minutes run on past 59, as there is no hour part: 754.9
        // seconds give "12:34" and 3725 give "62:05".
        int seconds = (int)session.Seconds;
        string time = $"{seconds / 60}:{seconds % 60:00}";
        string result = session.Finished ? japanese ? FinishedJp : FinishedEn : japanese ? StoppedJp : StoppedEn;
        return $"{started.Month}/{started.Day} {Weekday(started.DayOfWeek, japanese)}  {Training(session.Training, japanese)}  {time}  {result}";
    }

    /// <summary>Every text the screen and its notices can show, and what a path in a notice may hold.</summary>
    public static IEnumerable<string> All()
    {
        // GetFields without flags returns public fields only, and IsLiteral keeps the constants
        // among them.
        foreach (var field in typeof(HistoryTexts).GetFields())
            if (field.IsLiteral && field.GetRawConstantValue() is string text) yield return text;
        // The weekday arrays are private and no constants, so the loop above does not see them.
        foreach (string day in WeekdaysEn) yield return day;
        foreach (string day in WeekdaysJp) yield return day;
        foreach (var t in Trainings.All)
        {
            yield return Trainings.English(t);
            yield return Trainings.Japanese(t);
        }
        // With "/" both folder and name come out empty, which leaves just the fixed words of the
        // two sentences.
        yield return Exported("/", false) + Exported("/", true);
        // The digits, signs and units that Days, Minutes, Sessions and Line put around their
        // numbers; a unit added there belongs here too.
        yield return "0123456789:/ 日分秒回 day days min s session sessions";
        // Printable ASCII and the usual names of a documents folder, for the export's path.
        yield return new string(Enumerable.Range(32, 95).Select(c => (char)c).ToArray());
        yield return "ドキュメント文書";
    }
}
