using System.Globalization;
using TriTimer.Screens;

namespace TriTimer;

/// <summary>The checks before leaving the screen, and the messages when a value is missing or a training too long.</summary>
public sealed partial class SettingManager
{
    private static readonly string[] MessageNamesEn = ["Front bridge", "Slow squat", "Crawling"];
    private static readonly string[] MessageNamesJp = [TrainingNames.FrontBridgeJp, TrainingNames.SlowSquatJp, TrainingNames.CrawlingJp];

    // The way out the open message is about, so that a language switch writes the same message again.
    private int _messageMode = 10;

    /// <summary>
    /// Whether <c>UIManager.Back(modeNo)</c> may leave this screen: 0 counts as missing, negatives pass.
    /// 10 is the way to the title, 12, 13 and 14 the ways to the three trainings; other modes check nothing.
    /// </summary>
    public static bool MayLeave(int modeNo) => modeNo switch
    {
        10 => practiceTime != 0 && setTime_SS != 0 && setCount_SS != 0 && workingTime != 0 && intervalTime != 0 && repeatCount != 0,
        12 => practiceTime != 0,
        13 => setTime_SS != 0 && setCount_SS != 0,
        14 => workingTime != 0 && intervalTime != 0 && repeatCount != 0,
        _ => true,
    };

    /// <summary>
    /// Whether the way out leads to a training its timer would never end, because the count starts again from 0
    /// before it reaches the total; the title leads to all three.
    /// </summary>
    public static bool TooLong(int modeNo) => modeNo switch
    {
        10 => !AppManagerFB180.Reaches(practiceTime) || !AppManagerSS.Reaches(setTime_SS, setCount_SS)
            || !AppManagerCR120x3.Reaches(workingTime, intervalTime, repeatCount),
        12 => !AppManagerFB180.Reaches(practiceTime),
        13 => !AppManagerSS.Reaches(setTime_SS, setCount_SS),
        14 => !AppManagerCR120x3.Reaches(workingTime, intervalTime, repeatCount),
        _ => false,
    };

    /// <summary>Says which field of which training is missing, for the way out <paramref name="modeNo"/>.</summary>
    public void ErrMes(int modeNo = 10)
    {
        // Recorded so that a language switch while the window is open redraws this message.
        EnumManager.thisSysMes = SysMes.ERR;
        _messageMode = modeNo;
        SysWindow.SetShown(true);
        bool jp = InJapanese;
        textSys.Text = MissingText(jp);
        textClose.Text = jp ? textClose_jp : textClose_en;
    }

    /// <summary>Says which training is too long, and the longest it may be, for the way out <paramref name="modeNo"/>.</summary>
    public void TooLongMes(int modeNo = 10)
    {
        EnumManager.thisSysMes = SysMes.LONG;
        _messageMode = modeNo;
        SysWindow.SetShown(true);
        bool jp = InJapanese;
        textSys.Text = TooLongText(jp);
        textClose.Text = jp ? textClose_jp : textClose_en;
    }

    private string MissingText(bool jp)
    {
        // In the order of the screen: the first missing field of the trainings the way out leads to.
        (int Training, int Value, string En, string Jp)[] fields =
        [
            (0, practiceTime, Text_PracticeTime_en, Text_PracticeTime_jp),
            (1, setTime_SS, Text_UpTime_en, Text_UpTime_jp),
            (1, setCount_SS, Text_SetCount_en, Text_SetCount_jp),
            (2, workingTime, Text_WorkingTime_en, Text_WorkingTime_jp),
            (2, intervalTime, Text_IntervalTime_en, Text_IntervalTime_jp),
            (2, repeatCount, Text_SetCount2_en, Text_SetCount2_jp),
        ];
        var leadsTo = fields.Where(f => _messageMode == 10 || f.Training == _messageMode - 12).ToList();
        var missing = leadsTo.FirstOrDefault(f => f.Value == 0, leadsTo[0]);
        return Format(jp ? textErrInputNoValue_jp : textErrInputNoValue_en, MessageName(missing.Training, jp), FieldName(jp ? missing.Jp : missing.En));
    }

    private string TooLongText(bool jp)
    {
        bool[] tooLong = [TooLong(12), TooLong(13), TooLong(14)];
        int training = _messageMode == 10 ? Math.Max(0, Array.IndexOf(tooLong, true)) : _messageMode - 12;
        string field = training == 0 ? (jp ? Text_PracticeTime_jp : Text_PracticeTime_en) : (jp ? Text_TotalTime_jp : Text_TotalTime_en);
        int longest = training switch
        {
            0 => AppManagerFB180.MaxTargetTime,
            1 => AppManagerSS.MaxTargetTime,
            _ => AppManagerCR120x3.MaxTargetTime,
        };
        string limit = jp ? $"{longest / 60}分{longest % 60}秒" : $"{longest / 60} min {longest % 60} s";
        return Format(jp ? textErrTooLong_jp : textErrTooLong_en, MessageName(training, jp), FieldName(field), limit);
    }

    private static string MessageName(int training, bool jp) => (jp ? MessageNamesJp : MessageNamesEn)[training];

    // A label without its colon names the field in a message.
    private static string FieldName(string label) => label.TrimEnd(':', '：');

    private static string Format(string text, params object[] values) => string.Format(CultureInfo.InvariantCulture, text, values);
}
