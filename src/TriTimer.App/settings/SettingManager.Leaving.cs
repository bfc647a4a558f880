namespace TriTimer;

/// <summary>The checks before leaving the screen, and the messages when a value is missing or a training too long.</summary>
public sealed partial class SettingManager
{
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

    public void ErrMes()
    {
        // Recorded so that a language switch while the window is open redraws this message.
        EnumManager.thisSysMes = SysMes.ERR;
        SysWindow.SetShown(true);
        bool jp = InJapanese;
        textSys.Text = jp ? textErrInputNoValue_jp : textErrInputNoValue_en;
        textClose.Text = jp ? textClose_jp : textClose_en;
    }

    public void TooLongMes()
    {
        EnumManager.thisSysMes = SysMes.LONG;
        SysWindow.SetShown(true);
        bool jp = InJapanese;
        textSys.Text = jp ? textErrTooLong_jp : textErrTooLong_en;
        textClose.Text = jp ? textClose_jp : textClose_en;
    }
}
