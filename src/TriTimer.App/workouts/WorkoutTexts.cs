/*
 * Builds the messages for workouts, their file and the history import as English and Japanese
 * pairs. A WorkoutProblem holds a field name and a phrase that follows it; WorkoutLimits and
 * WorkoutFile pick the problem, and Refused or RefusedFile wraps it into a full Notice. Other
 * methods build notices directly from counts, paths or reasons. All gathers the texts, with sample
 * values filled in, for the font, so a new message has to be added there by hand.
 */
using System.Globalization;
using System.Text;
using TriTimer.Platform.Device;

namespace TriTimer;

/// <summary>Every text of the saved workouts, their file and the history import, in both languages.</summary>
public static class WorkoutTexts
{
    /// <summary>
    /// The numbers in these fixed texts are typed by hand and must follow WorkoutLimits.NameLength,
    /// its turn time bounds and CountDownLength.Choices when those change.
    /// </summary>
    public static readonly WorkoutProblem NameProblem = new("name", "must be 1 to 24 characters, without control characters", "制御文字のない 1〜24 文字にしてください");
    public static readonly WorkoutProblem TurnTimeProblem = new("turn_time", "must be 10 to 120 in steps of 10", "10〜120 の 10 刻みにしてください");
    public static readonly WorkoutProblem CountDownProblem = new("count_down", "must be 0, 3, 5 or 10", "0・3・5・10 のどれかにしてください");
    /// <summary>
    /// Reported under working_time, although the total checked also depends on the interval and the
    /// set count.
    /// </summary>
    public static readonly WorkoutProblem TooLongProblem = new("working_time", "makes a training longer than 999:59", "合計が 999:59 を超えます");
    public static readonly WorkoutProblem TrainingProblem = new("training", "must be front-bridge, slow-squat or crawling", "front-bridge・slow-squat・crawling のどれかにしてください");
    public static readonly WorkoutProblem TwiceProblem = new("name", "is there twice for this training", "同じトレーニングに二つあります");

    /// <summary>
    /// Both bounds are inclusive, as in WorkoutLimits.Range, which passes in the same numbers it
    /// tested.
    /// </summary>
    public static WorkoutProblem OutOfRange(string field, int min, int max) =>
        new(field, $"must be a whole number from {min} to {max}", $"{min}〜{max} の整数にしてください");

    public static WorkoutProblem Missing(string field) => new(field, "is missing or not a whole number", "がないか整数ではありません");

    public static WorkoutProblem NotText(string field) => new(field, "must be a text", "は文字列にしてください");

    public static WorkoutProblem DownTime => new("down_time", "must equal up_time", "up_time と同じにしてください");

    /// <summary>
    /// One text covers a wrong number of colours, an entry that is not a text and a colour that
    /// cannot be parsed.
    /// </summary>
    public static WorkoutProblem Colour(string training) =>
        new("palettes." + training, "must be three colours written #RRGGBB", "#RRGGBB 形式の三色にしてください");

    // The settings panel's row.
    public const string DeleteAskEn = "Delete the workout\n\"{0}\"?";
    public const string DeleteAskJp = "ワークアウト「{0}」を\n削除しますか？";
    /// <summary>
    /// The {0} stays in the text for the caller to fill, since a constant cannot carry the count.
    /// </summary>
    public const string ReplaceAskEn = "Replace {0} workouts\nof the same name?\nThe old ones are kept aside.";
    public const string ReplaceAskJp = "同じ名前のワークアウト {0} 件を\n置き換えますか？\n元のものは別に保存されます。";
    /// <summary>
    /// "Eight" is spelled out here, while TooMany fills in WorkoutLimits.PerTraining; a new limit
    /// needs these two texts changed as well.
    /// </summary>
    public const string FullEn = "Eight workouts are saved already; delete one first.";
    public const string FullJp = "ワークアウトはすでに 8 件です。先に一つ削除してください。";
    public const string ExportEn = "Export";
    public const string ExportJp = "書き出し";
    public const string ImportEn = "Import";
    public const string ImportJp = "読み込み";

    /// <summary>The refusal of a whole file for one entry's field.</summary>
    public static Notice Refused(int entry, string? name, WorkoutProblem problem)
    {
        // The name may be the very thing that failed its check, so it goes through Shown before
        // being quoted. With no name, the entry number alone points to the place.
        string shown = name == null ? "" : Shown(name);
        return new Notice(
            $"Workout file refused: entry {entry}{(name == null ? "" : $" (\"{shown}\")")}, {problem.Field} {problem.English}. Nothing was changed.",
            $"ワークアウトファイルを読み込めません：{entry} 番目{(name == null ? "" : $"（「{shown}」）")}の {problem.Field}：{problem.Japanese}。何も変更していません。");
    }

    public static Notice RefusedFile(string reasonEn, string reasonJp) =>
        new($"Workout file refused: {reasonEn}. Nothing was changed.", $"ワークアウトファイルを読み込めません：{reasonJp}。何も変更していません。");

    public static Notice TooMany(Training training) =>
        RefusedFile($"{Trainings.Code(training)} would have more than {WorkoutLimits.PerTraining} workouts",
            $"{Trainings.Code(training)} のワークアウトが {WorkoutLimits.PerTraining} 件を超えます");

    /// <summary>
    /// The reason is an exception's message, so it appears untranslated in both languages.
    /// </summary>
    public static Notice NotReadable(string why) => RefusedFile(why, why);

    /// <summary>
    /// The counts come from WorkoutImport.Apply, which counts a workout already saved with the same
    /// times in neither, so importing the same workouts again says "Imported 0 workouts". With 2
    /// added, 1 replaced and palettes, the text is "Imported 2 workouts, replaced 1, and the
    /// colours."
    /// </summary>
    public static Notice Imported(int added, int replaced, bool palettes, bool newer, string? keptAside)
    {
        string en = $"Imported {added} workouts" + (replaced > 0 ? $", replaced {replaced}" : "") + (palettes ? ", and the colours" : "") + ".";
        string jp = $"ワークアウトを {added} 件読み込みました" + (replaced > 0 ? $"（{replaced} 件を置き換え）" : "") + (palettes ? "。色も読み込みました" : "") + "。";
        if (keptAside != null)
        {
            en += $" The old ones are kept in {keptAside}.";
            jp += $"元のものは {keptAside} にあります。";
        }
        if (newer)
        {
            en += " The file is from a newer TriTimer: what this version knows was read.";
            jp += "新しい TriTimer のファイルです。このバージョンで分かる部分を読み込みました。";
        }
        return new Notice(en, jp);
    }

    public static Notice Exported(string path, int count) =>
        new($"{count} workouts exported to {path}", $"ワークアウト {count} 件を {path} に書き出しました");

    public static Notice ExportFailed(string why) =>
        new($"The workouts could not be exported: {why}", $"ワークアウトを書き出せませんでした：{why}");

    /// <summary>
    /// The file pattern is repeated by hand in both texts and must match WorkoutExport.Pattern.
    /// </summary>
    public static readonly Notice NothingToImport = new(
        "No workout file to import: drop one onto the window, or put tritimer-workouts-*.json in your documents folder.",
        "読み込むワークアウトファイルがありません。ウィンドウにドロップするか、書類フォルダに tritimer-workouts-*.json を置いてください。");

    public static readonly Notice DropWhere = new(
        "Drop workout files (.json) onto the settings screen, history files (.csv) onto any screen.",
        "ワークアウトファイル（.json）は設定画面に、履歴ファイル（.csv）はどの画面にもドロップできます。");

    // The history import.
    public static Notice HistoryProgress(int percent) =>
        new($"Importing history... {percent} %", $"履歴を読み込み中... {percent} %");

    public static Notice HistoryImported(HistoryImportResult result)
    {
        string en = $"History imported: {result.Added} sessions added, {result.AlreadyThere} already there";
        string jp = $"履歴を読み込みました：{result.Added} 件を追加、{result.AlreadyThere} 件は登録済み";
        if (result.Unreadable > 0)
        {
            en += $", {result.Unreadable} rows unreadable ({result.UnreadableLines()})";
            jp += $"、読めない行 {result.Unreadable} 件（{result.UnreadableLines()}）";
        }
        // The full stop is added last because the part about unreadable rows may still extend the
        // sentence.
        return new Notice(en + ".", jp + "。");
    }

    public static Notice HistoryRefused(string why) =>
        new($"History not imported: {why}. Nothing was changed.", $"履歴を読み込めません：{why}。何も変更していません。");

    /// <summary>A name as a message may show it: control characters written as \xNN, cut to 40 characters.</summary>
    public static string Shown(string text)
    {
        var sb = new StringBuilder();
        // Going by runes means the cut never splits a surrogate pair.
        foreach (var rune in text.EnumerateRunes())
        {
            // Measures the text already written, escapes included, before adding the next rune.
            // Exactly 40 plain characters therefore stay whole and a 41st brings the dots, while
            // an escape begun at 39 may run past 40.
            if (sb.Length >= 40)
            {
                sb.Append("...");
                break;
            }
            // Format characters are escaped too because they are invisible in a message. At least
            // two hex digits are written: a line feed shows as \x0A, a zero width space as \x200B.
            if (Rune.IsControl(rune) || Rune.GetUnicodeCategory(rune) == UnicodeCategory.Format) sb.Append(CultureInfo.InvariantCulture, $"\\x{rune.Value:X2}");
            else sb.Append(rune.ToString());
        }
        return sb.ToString();
    }

    /// <summary>The texts the font must hold, with the digits and signs the messages fill in.</summary>
    public static IEnumerable<string> All()
    {
        foreach (var p in new[] { NameProblem, TurnTimeProblem, CountDownProblem, TooLongProblem, TrainingProblem, TwiceProblem, OutOfRange("x", 1, 2), Missing("x"), NotText("x"), DownTime, Colour("x") })
        {
            yield return p.English;
            yield return p.Japanese;
        }
        // The sample arguments switch on the optional parts, such as the replaced count, the
        // kept-aside file, the newer version and the unreadable rows, so their characters are
        // included too.
        foreach (var n in new[] { DropWhere, Refused(1, "n", NameProblem), TooMany(Training.Crawling), Imported(1, 1, true, true, "x"), Exported("x", 1), ExportFailed("x"), NothingToImport,
            HistoryProgress(1), HistoryImported(new HistoryImportResult(1, 1, 1, [1])), HistoryRefused("x") })
        {
            yield return n.English;
            yield return n.Japanese;
        }
        yield return DeleteAskEn + DeleteAskJp + ReplaceAskEn + ReplaceAskJp + FullEn + FullJp + ExportEn + ExportJp + ImportEn + ImportJp;
        // Covers the characters that vary at run time, including the signs WorkoutNames.Default
        // puts between times.
        yield return "0123456789:×/+ ";
    }
}
