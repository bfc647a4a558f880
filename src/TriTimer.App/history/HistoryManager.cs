/*
 * Keeps the history screen in step with a HistoryStore. OnStart does the first Refresh; afterwards
 * OnFrame compares the store's summary and today's date with _shown and _shownDay and calls
 * Refresh only on a difference, while choosing a period calls it directly. Refresh takes one
 * summary and one day, builds a ChartPeriod from them and hands it to DrawBars, so chart, streaks
 * and totals agree. Export and ClearYes pass work to the store with a callback that posts a
 * notice. The element arrays must be filled before OnStart, since drawing uses their entries
 * without a null check.
 */
using System.Globalization;
using System.Numerics;
using TriTimer.Platform.Device;
using TriTimer.Platform.Elements;
using TriTimer.Platform.Graphics;
using TriTimer.Platform.Screens;
using TriTimer.Screens;

namespace TriTimer;

/// <summary>
/// The history screen's controller: draws the chart, streaks, totals and newest sessions from the store's
/// summary, redraws when a new summary or a new day comes, and runs the export and the clearing.
/// It never touches the file itself; the store's writer thread does.
/// </summary>
public sealed class HistoryManager : Controller
{
    public const int Week = 7;
    public const int Month = 30;
    /// <summary>The chart's area in layout units: bars stand on BaseY and the scale's top is ChartHeight above it.</summary>
    public const float ChartLeft = -335;
    public const float ChartRight = 355;
    public const float BaseY = 135;
    public const float ChartHeight = 265;
    private const float NavigationDelay = 0.3f;

    public HistoryStore? store;
    public SoundManager? soundManager;
    /// <summary>
    /// Days shown, passed to ChartPeriod as it is; DrawBars has elements for at most Month days.
    /// </summary>
    public int period = Week;
    /// <summary>Day i's piece of training k is bars[i * 3 + k], named "bar{i}_{k}"; day 0 is the oldest shown.</summary>
    public Element[] bars = new Element[Month * 3];
    public Label[] dayLabels = new Label[Month];
    public Element? chart;
    public Label? titleText;
    public Label? scaleText;
    public Label? messageText;
    public Label? currentLabel;
    public Label? currentValue;
    public Label? longestLabel;
    public Label? longestValue;
    public Label[] totalNames = new Label[3];
    public Label[] totalMinutes = new Label[3];
    public Label[] totalSessions = new Label[3];
    public Label? recentTitle;
    public Label[] recentLines = new Label[HistorySummary.RecentCount];
    public Image? weekButton;
    public Image? monthButton;
    public Label? weekText;
    public Label? monthText;
    public Label? exportText;
    public Element? clearWindow;
    public Label? textClear;
    public Label? textYes;
    public Label? textNo;
    public Color selectedColor = Color.White;
    public Color plainColor = Color.White;

    /// <summary>
    /// The summary last drawn; null means the store had none yet, which Refresh shows as loading,
    /// not as an empty history.
    /// </summary>
    private HistorySummary? _shown;
    private DateOnly _shownDay;

    protected override void OnCreate()
    {
        soundManager = Element.Get<SoundManager>();
    }

    protected override void OnStart()
    {
        clearWindow?.SetShown(false);
        Refresh();
    }

    /// <summary>Only compares: a new summary from the writer thread, or midnight, is what redraws.</summary>
    protected override void OnFrame(float deltaTime)
    {
        // Two nulls compare equal, so a screen still waiting for its first summary is not redrawn
        // on each frame.
        if (store?.Summary != _shown || Today != _shownDay) Refresh();
    }

    public void ShowWeek() => ChoosePeriod(Week);

    public void ShowMonth() => ChoosePeriod(Month);

    public void BackToTitle()
    {
        soundManager?.ButtonSE();
        // The screen changes only after NavigationDelay, through CoTitle, which is scheduled by
        // its name.
        Invoke(nameof(CoTitle), NavigationDelay);
    }

    public void CoTitle() => Runtime.LoadScreen(TitleScreen.Name);

    /// <summary>The file goes to the documents folder; finding that folder is file work too, so the writer thread does it.</summary>
    public void Export()
    {
        soundManager?.ButtonSE();
        var notices = Runtime.Device.Notices;
        // Read here, before the work is handed over; only when it is null does the lambda look the
        // folder up itself.
        string? folder = Runtime.Files.DocumentsFolder;
        store?.Export(() => folder ?? HistoryPaths.DocumentsFolder(), Today, (path, error) =>
        {
            // The error is tested first, because a null path without an error means there was
            // nothing to export.
            if (error != null) notices.Post(new Notice(HistoryTexts.ExportFailedEn, HistoryTexts.ExportFailedJp));
            else if (path == null) notices.Post(new Notice(HistoryTexts.NothingToExportEn, HistoryTexts.NothingToExportJp));
            else notices.Post(new Notice(HistoryTexts.Exported(Shorter(path), false), HistoryTexts.Exported(Shorter(path), true)));
        });
    }

    public void AskClear()
    {
        soundManager?.ButtonSE();
        clearWindow?.SetShown(true);
    }

    public void ClearYes()
    {
        soundManager?.ButtonSE();
        // The window closes before the store has answered, so success or failure reaches the user
        // only as a notice. The chart changes later, when OnFrame finds a new summary.
        clearWindow?.SetShown(false);
        var notices = Runtime.Device.Notices;
        store?.Clear(error => notices.Post(error == null
            ? new Notice(HistoryTexts.ClearedEn, HistoryTexts.ClearedJp)
            : new Notice(HistoryTexts.ClearFailedEn, HistoryTexts.ClearFailedJp)));
    }

    public void ClearNo()
    {
        soundManager?.ButtonSE();
        clearWindow?.SetShown(false);
    }

    private static DateOnly Today => DateOnly.FromDateTime(DateTime.Now);

    private static bool Japanese => EnumManager.currentLanguage == Language.JAPANESE;

    private void ChoosePeriod(int days)
    {
        soundManager?.ButtonSE();
        period = days;
        Refresh();
    }

    private void Refresh()
    {
        // Summary and day are stored before anything is drawn, and the rest of the method uses
        // these copies. A summary that arrives during the drawing therefore still differs from
        // _shown at the next frame and brings another Refresh.
        _shown = store?.Summary;
        _shownDay = Today;
        bool japanese = Japanese;
        SetTexts(japanese);
        if (weekButton != null) weekButton.Color = period == Week ? selectedColor : plainColor;
        if (monthButton != null) monthButton.Color = period == Month ? selectedColor : plainColor;

        var summary = _shown ?? HistorySummary.Empty;
        bool empty = summary.Count == 0;
        chart?.SetShown(!empty);
        // Three states: no summary yet says loading, a summary without sessions says empty, and
        // otherwise the text is blanked to clear an earlier message.
        if (messageText != null) messageText.Text = _shown == null ? Say(HistoryTexts.LoadingEn, HistoryTexts.LoadingJp) : empty ? Say(HistoryTexts.EmptyEn, HistoryTexts.EmptyJp) : "";

        var days = new ChartPeriod(summary, _shownDay, period);
        DrawBars(days, japanese);
        // Streaks are taken from the summary's days and do not depend on the chosen period, unlike
        // the totals below, which come from ChartPeriod.
        if (currentValue != null) currentValue.Text = HistoryTexts.Days(Streaks.Current(summary.Days, _shownDay), japanese);
        if (longestValue != null) longestValue.Text = HistoryTexts.Days(Streaks.Longest(summary.Days), japanese);
        foreach (var t in Trainings.All)
        {
            // The enum's value is the index into the label and total arrays, so each training must
            // map to 0, 1 or 2.
            int k = (int)t;
            totalNames[k].Text = HistoryTexts.Training(t, japanese);
            totalMinutes[k].Text = HistoryTexts.Minutes(days.TotalSeconds[k], japanese);
            totalSessions[k].Text = HistoryTexts.Sessions(days.TotalSessions[k], japanese);
        }
        // Lines beyond the available sessions are blanked, or old text would remain after the
        // history is cleared.
        for (int i = 0; i < recentLines.Length; i++)
            recentLines[i].Text = i < summary.Recent.Count ? HistoryTexts.Line(summary.Recent[i], japanese) : "";
    }

    private void DrawBars(ChartPeriod days, bool japanese)
    {
        // The chart is 690 units wide, so a day's slot is about 98.6 units in a week and 23 in a
        // month; the bar fills 0.55 or 0.7 of it.
        float slot = (ChartRight - ChartLeft) / days.Length;
        float width = slot * (days.Length == Week ? 0.55f : 0.7f);
        // Layout units per second of training: with a scale of 60 minutes, 265 / 3600 is about
        // 0.074, so a 30 minute piece is 132.5 units high.
        float perSecond = ChartHeight / (days.ScaleMinutes * 60f);
        if (scaleText != null) scaleText.Text = HistoryTexts.Minutes(days.ScaleMinutes * 60, japanese);
        // Runs over all Month slots even for a week, so that bars and labels left from the month
        // view are hidden.
        for (int i = 0; i < Month; i++)
        {
            bool inPeriod = i < days.Length;
            float x = ChartLeft + slot * (i + 0.5f);
            float bottom = BaseY;
            for (int k = 0; k < 3; k++)
            {
                var bar = bars[i * 3 + k];
                float height = inPeriod ? (float)days.Seconds[i, k] * perSecond : 0;
                bar.SetShown(height > 0);
                bar.Size = new Vector2(width, height);
                // Position is the bar's centre, hence half the height, and is in hundredths of the
                // layout units that Size uses. Y grows upwards here.
                bar.Position = new Vector3(x / 100, (bottom + height / 2) / 100, 0);
                // The next training's piece starts where this one ends, which stacks the day's
                // three pieces; a zero height adds nothing and leaves no gap.
                bottom += height;
            }
            var label = dayLabels[i];
            // With 30 days the labels fall on i = 4, 9, 14, 19, 24 and 29, the last being today.
            label.Element.SetShown(inPeriod && ShowsLabel(days.Length, i));
            label.Element.Position = new Vector3(x / 100, label.Element.Position.Y, 0);
            if (inPeriod) label.Text = DayLabel(days.First.AddDays(i), days.Length, japanese);
        }
    }

    /// <summary>Every day of a week; in a month every fifth day counted back from today, so today is always named.</summary>
    private static bool ShowsLabel(int length, int i) => length == Week || (length - 1 - i) % 5 == 0;

    private static string DayLabel(DateOnly day, int length, bool japanese) =>
        length == Week
            ? HistoryTexts.Weekday(day.DayOfWeek, japanese) + "\n" + day.Day.ToString(CultureInfo.InvariantCulture)
            : day.Month.ToString(CultureInfo.InvariantCulture) + "/" + day.Day.ToString(CultureInfo.InvariantCulture);

    private void SetTexts(bool japanese)
    {
        Set(titleText, HistoryTexts.TitleEn, HistoryTexts.TitleJp, japanese);
        Set(weekText, HistoryTexts.WeekEn, HistoryTexts.WeekJp, japanese);
        Set(monthText, HistoryTexts.MonthEn, HistoryTexts.MonthJp, japanese);
        Set(currentLabel, HistoryTexts.CurrentStreakEn, HistoryTexts.CurrentStreakJp, japanese);
        Set(longestLabel, HistoryTexts.LongestStreakEn, HistoryTexts.LongestStreakJp, japanese);
        Set(recentTitle, HistoryTexts.RecentEn, HistoryTexts.RecentJp, japanese);
        Set(exportText, HistoryTexts.ExportEn, HistoryTexts.ExportJp, japanese);
        Set(textClear, HistoryTexts.ConfirmEn, HistoryTexts.ConfirmJp, japanese);
        Set(textYes, HistoryTexts.YesEn, HistoryTexts.YesJp, japanese);
        Set(textNo, HistoryTexts.NoEn, HistoryTexts.NoJp, japanese);
    }

    private static string Say(string english, string japanese) => Japanese ? japanese : english;

    private static void Set(Label? label, string english, string japanese, bool inJapanese)
    {
        if (label != null) label.Text = inJapanese ? japanese : english;
    }

    /// <summary>The home folder written as "~", so the path fits the notice.</summary>
    private static string Shorter(string path)
    {
        string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        // The slash after the home folder keeps a sibling such as /home/me2 from matching
        // /home/me. The length test rules out an empty home and a bare "/". With home /home/me,
        // /home/me/Documents/a.csv becomes ~/Documents/a.csv.
        return home.Length > 1 && path.StartsWith(home + "/", StringComparison.Ordinal) ? "~" + path[home.Length..] : path;
    }
}
