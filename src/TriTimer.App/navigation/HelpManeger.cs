using System.Collections;
using System.Numerics;
using TriTimer.Platform.Device;
using TriTimer.Platform.Elements;
using TriTimer.Platform.Hosting;
using TriTimer.Platform.Screens;
using TriTimer.Platform.Timing;

namespace TriTimer;

/// <summary>
/// The help tutorial: a bubble that first tells how to close it, then points at each button of the
/// screen in turn with a short text, and hides after the last one.
/// </summary>
public sealed class HelpManeger : Controller
{
    public const string cRed = "<color=red>";
    public const string endC = "</color>";

    /// <summary>The bubble; the pointer is its child, so hiding the bubble hides both.</summary>
    public Element? HelpWindow;
    public Label? textHelp;
    public Element? WindowParts;
    public Label? textClose;
    public string textClose_en = "Close";
    public string textClose_jp = "閉じる";
    public string mes = "";
    public string scene = "";
    /// <summary>Records of the current screen; also the distance from a Japanese record to its English twin.</summary>
    public int mesNum;
    /// <summary>Key of the Japanese record shown.</summary>
    public int mesNo;
    public int mesStart;
    public Vector3 pos;
    public Vector3 posPts;
    public Vector3 movePos;
    public Vector3 movePosPts;
    public SortedDictionary<int, HelpText> helptext = HelpTable.Create();
    private TaskHandle? sequence;
    /// <summary>True while the bubble explains the history button, after the written records.</summary>
    private bool _onHistory;

    protected override void OnStart()
    {
        if (HelpWindow != null) pos = HelpWindow.WorldPosition;
        if (WindowParts != null) posPts = WindowParts.WorldPosition;
    }

    public void HelpOn()
    {
        // One sequence at a time: an earlier one left running would end the tutorial on its own schedule.
        StopTask(sequence);
        _onHistory = false;
        if (HelpWindow != null)
        {
            MoveTo(HelpWindow, pos);
            HelpWindow.SetShown(true);
        }
        KeepNoticesClear();
        WindowParts?.SetShown(false);
        mesNum = 1;
        mesNo = 0;
        bool japanese = EnumManager.currentLanguage == Language.JAPANESE;
        if (textClose != null) textClose.Text = japanese ? textClose_jp : textClose_en;
        Show(helptext[japanese ? 0 : mesNo + mesNum]);
        sequence = StartTask(HelpText());
    }

    public void HelpOff()
    {
        StopTask(sequence);
        _onHistory = false;
        HelpWindow?.SetShown(false);
        KeepNoticesClear();
        DebugLog.Log("ヘルプ非表示");
    }

    public void HelpLangEn()
    {
        Show(_onHistory ? HistoryHelp.English : helptext[mesNum + mesNo]);
        if (textClose != null) textClose.Text = textClose_en;
    }

    public void HelpLangJp()
    {
        Show(_onHistory ? HistoryHelp.Japanese : helptext[mesNo]);
        if (textClose != null) textClose.Text = textClose_jp;
    }

    public IEnumerator HelpText()
    {
        yield return new WaitForSeconds(helptext[mesNo].waitTime);
        mesNum = 0;
        scene = SceneName(EnumManager.currentScene);
        WindowParts?.SetShown(true);
        foreach (var (key, record) in helptext)
        {
            if (record.sceneName != scene) continue;
            mesNum++;
            if (mesStart == 0) mesStart = key;
        }
        for (int i = mesStart; i < mesStart + mesNum; i++)
        {
            mesNo = i;
            var record = helptext[EnumManager.currentLanguage == Language.JAPANESE ? i : i + mesNum];
            Point(record);
            Show(record);
            yield return new WaitForSeconds(record.waitTime);
        }
        if (scene == "TITLE")
        {
            _onHistory = true;
            var history = HistoryHelp.Of(EnumManager.currentLanguage == Language.JAPANESE);
            Point(history);
            Show(history);
            yield return new WaitForSeconds(history.waitTime);
            _onHistory = false;
        }
        mesNum = 0;
        mesNo = 0;
        mesStart = 0;
        EnumManager.currentHelp = Help.WAIT;
        HelpWindow?.SetShown(false);
        KeepNoticesClear();
    }

    /// <summary>A notice would cover the bubble where it stands highest: the strip steps down meanwhile.</summary>
    private void KeepNoticesClear() =>
        Runtime.Device.Notices.Lowered = HelpWindow is { Shown: true }
            && 640 - (HelpWindow.WorldPosition.Y * 100 + HelpWindow.Size.Y / 2) < NoticeService.StripTop + NoticeService.StripHeight;

    /// <summary>The bubble moves to the record's row and its pointer onto the button explained; a notice steps aside if it must.</summary>
    private void Point(HelpText record)
    {
        movePos = new Vector3(pos.X, pos.Y + record.Pos_Y, pos.Z);
        movePosPts = new Vector3(posPts.X + record.Pos_X, posPts.Y + record.Pos_Y, posPts.Z);
        if (HelpWindow != null) MoveTo(HelpWindow, movePos);
        if (WindowParts != null) MoveTo(WindowParts, movePosPts);
        KeepNoticesClear();
    }

    private void Show(HelpText record)
    {
        mes = record.helpText;
        if (textHelp != null) textHelp.Text = mes;
    }

    private static string SceneName(SceneList scene) => scene switch
    {
        SceneList.TITLE => "TITLE",
        SceneList.FRONTBRIDGE => "FRONTBRIDGE",
        SceneList.SLOWSQUAT => "SLOWSQUAT",
        SceneList.CRAWLING => "CRAWLING",
        SceneList.SETTING => "SETTING",
        _ => "",
    };

    /// <summary>Places an element at a screen position; the parents on the way are neither turned nor scaled.</summary>
    private static void MoveTo(Element element, Vector3 world)
    {
        var parent = element.Parent?.WorldPosition ?? Vector3.Zero;
        element.Position = new Vector3(world.X - parent.X, world.Y - parent.Y, world.Z);
    }
}
