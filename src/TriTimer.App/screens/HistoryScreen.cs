/*
 * Lays out the history screen and wires it to a HistoryManager, which does the work once the
 * screen runs. Build makes the root, gives the manager its store and colours, and then calls one
 * method per block, from the top row to the clear window. Those methods create elements, store
 * them in the manager's fields and connect button clicks to its methods. Labels are created
 * without text and chart bars without size, so nothing readable appears until the manager fills
 * them in.
 */
using System.Numerics;
using TriTimer.Platform.Audio;
using TriTimer.Platform.Controls;
using TriTimer.Platform.Elements;
using TriTimer.Platform.Graphics;
using TriTimer.Platform.Hosting;
using TriTimer.Platform.Screens;

using static TriTimer.Screens.PanelLayout;

namespace TriTimer.Screens;

/// <summary>
/// The history screen, in the settings screen's look: the way home, the title and the clear button on top;
/// a panel with the 7/30-day switch and the bar chart; a panel of streaks and totals; a panel of the newest
/// sessions with the export button; and the confirmation window for clearing. Positions in layout units, y up;
/// the bottom 100 units are left to the banner.
/// </summary>
internal static class HistoryScreen
{
    public const string Name = "History";

    private const float TopRowY = 580;
    /// <summary>
    /// Panel positions are centres, so the chart panel spans 290 ± 230, from 60 to 520. The summary
    /// panel's top edge is −80 + 125 = 45, which leaves a gap of 15.
    /// </summary>
    private const float ChartPanelY = 290;
    private const float ChartPanelHeight = 460;
    private const float SummaryPanelY = -80;
    private const float SummaryPanelHeight = 250;
    /// <summary>
    /// Spans −535.5 to −220.5. The screen's lower edge is −640, so the panel ends 4.5 above the 100
    /// units kept for the banner; making it taller or moving it down soon breaks that.
    /// </summary>
    private const float RecentPanelY = -378;
    private const float RecentPanelHeight = 315;
    /// <summary>
    /// Both the step between recent lines and the height of each. The first line is centred at 85.5
    /// in its panel, so a tenth would be at −139.5 with its lower edge at −152, still inside the
    /// panel's −157.5; an eleventh would stick out.
    /// </summary>
    private const float LineSpacing = 25;

    public static Screen Build(AppRuntime runtime, HistoryStore store)
    {
        var screen = new Screen(Name, runtime);
        var root = screen.AddRoot("HistoryManager");
        root.Size = new Vector2(800, 1280);
        root.Add(new AudioSource());
        root.Add(new SoundManager());
        var m = root.Add(new HistoryManager());
        m.store = store;
        m.selectedColor = SettingArt.Highlight;
        // The same colour that Pill paints with, so neither range button is marked as selected
        // when Build returns.
        m.plainColor = SettingArt.ButtonColor;

        // Added first so that the panels are drawn over it; the clear window is added last for the
        // same reason, to cover them.
        Picture(root, "imageBG", 0, 0, 800, 1280, SettingArt.Plain("background"), SettingArt.Background);
        BuildTopRow(root, m);
        BuildChart(Panel(root, "panelChart", ChartPanelY, ChartPanelHeight), m);
        BuildSummary(Panel(root, "panelSummary", SummaryPanelY, SummaryPanelHeight), m);
        BuildRecent(Panel(root, "panelRecent", RecentPanelY, RecentPanelHeight), m);
        BuildClearWindow(root, m);
        return screen;
    }

    private static void BuildTopRow(Element root, HistoryManager m)
    {
        // Named as the other screens' ways back, so that Esc takes it.
        Picture(root, "titleButton", -330, TopRowY, 96, 96, SettingArt.Home(96), SettingArt.ButtonColor)
            .Element.Add(new Button()).AddListener(m.BackToTitle);
        m.titleText = Text(root, "titleText", 0, TopRowY, 480, 80, 52, SettingArt.Ink, bold: true);
        Picture(root, "clearButton", 330, TopRowY, 96, 96, SettingArt.Bin(96), SettingArt.ButtonColor)
            .Element.Add(new Button()).AddListener(m.AskClear);
    }

    private static void BuildChart(Element panel, HistoryManager m)
    {
        float top = ChartPanelHeight / 2;
        // The two range pills are 190 wide and centred at ±105, which leaves 20 between them.
        m.weekButton = Pill(panel, "weekButton", -105, top - 50, 190, 58, m.ShowWeek, out m.weekText);
        m.monthButton = Pill(panel, "monthButton", 105, top - 50, 190, 58, m.ShowMonth, out m.monthText);
        // The message stands where the chart would: the loading line, or the friendly line of an empty history.
        m.messageText = Text(panel, "messageText", 0, Local(HistoryManager.BaseY + HistoryManager.ChartHeight / 2), 700, 200, 32, SettingArt.Ink);

        // The chart's parts are placed in screen layout units, as the manager lays the bars out.
        var chart = Place(panel, "chart", 0, -ChartPanelY, 800, 1280);
        // The panel's centre is at y 290 and this child sits at −290 within it, so the two cancel
        // out: a y inside the chart equals a y of the screen. Moving the panel through ChartPanelY
        // leaves the bars where they are.
        m.chart = chart;
        float width = HistoryManager.ChartRight - HistoryManager.ChartLeft;
        float centre = (HistoryManager.ChartLeft + HistoryManager.ChartRight) / 2;
        float scaleTop = HistoryManager.BaseY + HistoryManager.ChartHeight;
        Picture(chart, "gridTop", centre, scaleTop, width, 3, SettingArt.Plain("grid"), HistoryArt.Grid);
        Picture(chart, "gridHalf", centre, HistoryManager.BaseY + HistoryManager.ChartHeight / 2, width, 2, SettingArt.Plain("grid"), HistoryArt.Grid);
        // Centred 2 below BaseY with a thickness of 4, so its upper edge lies exactly on BaseY,
        // the line where the bars are placed.
        Picture(chart, "gridBase", centre, HistoryManager.BaseY - 2, width, 4, SettingArt.Plain("grid"), HistoryArt.Muted);
        // The label is 120 wide, so centring it 60 to the right of ChartLeft puts its left edge on
        // the chart's left edge.
        m.scaleText = Text(chart, "scaleText", HistoryManager.ChartLeft + 60, scaleTop + 20, 120, 34, 22, HistoryArt.Muted, align: TextAlign.Left);
        var bar = SettingArt.Plain("bar");
        for (int i = 0; i < HistoryManager.Month; i++)
        {
            // A day's three bars are neighbours in the array: day 2, training 1 is bars[2 * 3 +
            // 1], index 7. Here k is a position in Trainings.All, while BuildSummary indexes by
            // the enum value.
            for (int k = 0; k < 3; k++)
                m.bars[i * 3 + k] = Picture(chart, $"bar{i}_{k}", 0, HistoryManager.BaseY, 0, 0, bar, Trainings.Tone(Trainings.All[k])).Element;
            m.dayLabels[i] = Text(chart, "dayLabel" + i, 0, HistoryManager.BaseY - 38, 90, 56, 21, SettingArt.Ink);
        }
    }

    private static void BuildSummary(Element panel, HistoryManager m)
    {
        m.currentLabel = Text(panel, "currentLabel", -190, 88, 360, 40, 26, HistoryArt.Muted);
        m.currentValue = Text(panel, "currentValue", -190, 45, 360, 50, 40, SettingArt.Ink, bold: true);
        m.longestLabel = Text(panel, "longestLabel", 190, 88, 360, 40, 26, HistoryArt.Muted);
        m.longestValue = Text(panel, "longestValue", 190, 45, 360, 50, 40, SettingArt.Ink, bold: true);
        Picture(panel, "summaryRule", 0, 5, 720, 2, SettingArt.Plain("rule"), HistoryArt.Grid);
        foreach (var t in Trainings.All)
        {
            // The value serves as both array index and column: 0, 1 and 2 give x −250, 0 and 250.
            // A fourth training would land at 500, outside the panel.
            int k = (int)t;
            float x = (k - 1) * 250;
            // The swatch ends at x − 103 and the name's box begins at x − 91, so they stay 12
            // apart in each column.
            Picture(panel, "totalSwatch" + k, x - 112, -30, 18, 18, SettingArt.Rounded("swatchDot", 18, 18, 9), Trainings.Tone(t));
            m.totalNames[k] = Text(panel, "totalName" + k, x + 12, -30, 206, 36, 22, SettingArt.Ink);
            m.totalMinutes[k] = Text(panel, "totalMinutes" + k, x, -68, 240, 42, 32, Trainings.Tone(t), bold: true);
            m.totalSessions[k] = Text(panel, "totalSessions" + k, x, -103, 240, 30, 21, HistoryArt.Muted);
        }
    }

    private static void BuildRecent(Element panel, HistoryManager m)
    {
        float top = RecentPanelHeight / 2;
        m.recentTitle = Text(panel, "recentTitle", -185, top - 32, 380, 40, 26, SettingArt.Ink, bold: true, align: TextAlign.Left);
        // The returned image is dropped because the manager only needs the caption.
        Pill(panel, "exportButton", 225, top - 32, 250, 50, m.Export, out m.exportText);
        for (int i = 0; i < m.recentLines.Length; i++)
            m.recentLines[i] = Text(panel, "recentLine" + i, 0, top - 72 - i * LineSpacing, 730, LineSpacing, 22, SettingArt.Ink, align: TextAlign.Left);
    }

    private static void BuildClearWindow(Element root, HistoryManager m)
    {
        var overlay = Place(root, "clearWindow", 0, 0, 800, 1280);
        // Dim layer, panel and both buttons hang under this one element, so showing or hiding it
        // affects the whole window.
        m.clearWindow = overlay;
        Picture(overlay, "clearWindowDim", 0, 0, 800, 1280, SettingArt.Plain("dim"), SettingArt.Dim);
        var window = Picture(overlay, "clearWindowPanel", 0, 0, 620, 380, SettingArt.Rounded("clearWindow", 620, 380, 32), SettingArt.PanelColor).Element;
        m.textClear = Text(window, "textClear", 0, 60, 580, 150, 34, SettingArt.Ink);
        var yes = Picture(window, "ButtonClearYes", -140, -100, 230, 90, SettingArt.Rounded("yes", 230, 90, 45), SettingArt.Highlight).Element;
        yes.Add(new Button()).AddListener(m.ClearYes);
        m.textYes = Text(yes, "textClearYes", 0, 0, 230, 90, 36, SettingArt.Ink, bold: true);
        // Named as a way back, so that Esc closes the window rather than leaving the screen under it.
        var no = Picture(window, "backButton", 140, -100, 230, 90, SettingArt.Rounded("no", 230, 90, 45), SettingArt.ButtonColor).Element;
        no.Add(new Button()).AddListener(m.ClearNo);
        m.textNo = Text(no, "textClearNo", 0, 0, 230, 90, 36, SettingArt.Ink, bold: true);
    }

    /// <summary>
    /// A width of 770 on the 800-wide screen leaves 15 at either side. Children of the returned
    /// element are placed from the panel's centre.
    /// </summary>
    private static Element Panel(Element root, string name, float y, float height) =>
        Picture(root, name, 0, y, 770, height, SettingArt.Rounded(name, 770, height, 28), SettingArt.PanelColor).Element;

    /// <summary>
    /// A corner radius of half the height makes the ends semicircles, for example 29 for a height
    /// of 58. The image is returned so that a caller can recolour the pill, and the caption comes
    /// back without text.
    /// </summary>
    private static Image Pill(Element parent, string name, float x, float y, float width, float height, Action onClick, out Label? caption)
    {
        var pill = Picture(parent, name, x, y, width, height, SettingArt.Rounded(name, width, height, height / 2), SettingArt.ButtonColor);
        pill.Element.Add(new Button()).AddListener(onClick);
        caption = Text(pill.Element, name + "Text", 0, 0, width - 16, height, 26, SettingArt.Ink, bold: true);
        return pill;
    }

    /// <summary>A y in the chart panel for a y of the screen.</summary>
    private static float Local(float screenY) => screenY - ChartPanelY;

    /// <summary>
    /// Takes no text: the caller keeps the label in a manager field, through which its words are
    /// set later.
    /// </summary>
    private static Label Text(Element parent, string name, float x, float y, float width, float height, float size, Color color,
        bool bold = false, TextAlign align = TextAlign.Center)
    {
        var e = Place(parent, name, x, y, width, height);
        return e.Add(new Label { FontSize = size, Color = color, Bold = bold, Align = align });
    }
}
