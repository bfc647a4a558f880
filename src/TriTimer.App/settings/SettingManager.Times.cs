/*
 * Moves the training times and counts between the store, the class-wide values and the screen's
 * fields. On a load, the init methods read a stored value or its default, attach the field's
 * handler and then write the text. An edit runs the other way: the handler parses the text,
 * updates the value, stores it and refreshes the totals that depend on it. Writing a changed text
 * from code also runs the handler, so values must be complete before a field is written. The
 * totals are only derived and shown, not stored.
 */
using System.Globalization;
using TriTimer.Platform.Controls;
using TriTimer.Platform.Elements;

namespace TriTimer;

/// <summary>Entry and storing of the training times and counts, with their derived totals.</summary>
public sealed partial class SettingManager
{
    /// <summary>The seconds' carry stops here: 99 minutes 59 seconds is the longest front bridge the timer counts.</summary>
    private const int MaxMinutes = AppManagerFB180.MaxTargetTime / 60;

    /// <summary>
    /// The inits use these controls without a null check, so they must be set before OnStart
    /// reaches LoadValues.
    /// </summary>
    public TextInput inputFMinutes = null!;
    public TextInput inputFSeconds = null!;
    public Slider timeSlider = null!;
    public Label textTurnTime = null!;
    public TextInput inputField_UT = null!;
    public Label textDT = null!;
    public TextInput inputField2_SC = null!;
    public Label textPracticeTime_SS = null!;
    public TextInput inputField3_WT = null!;
    public TextInput inputField3_IT = null!;
    public TextInput inputField3_RC = null!;
    public Label textPracticeTime_CR = null!;
    public Label textIntervalTime_CR = null!;

    // The reset reloads the fields; their handlers must stay attached once, not pile up.
    private readonly HashSet<TextInput> _attached = new();

    public void InputFieldInit()
    {
        practiceTime = Prefs.GetInt(PrefKeys.PracticeTime, TrainingDefaults.PracticeTime);
        Attach(inputFMinutes, OnValueChangeMin);
        Attach(inputFSeconds, OnValueChangeSec);
        // Both parts are set before either field is written, because writing the minutes can run
        // OnValueChangeMin, which adds pTimeSec and stores the sum; a stale part would overwrite
        // the stored time. A stored 185 splits into 3 and 5.
        pTimeMin = practiceTime / 60;
        pTimeSec = practiceTime % 60;
        inputFMinutes.Text = Show(pTimeMin);
        inputFSeconds.Text = Show(pTimeSec);
    }

    public void SliderInit()
    {
        turnTime = Prefs.GetInt(PrefKeys.TurnTime, TrainingDefaults.TurnTime);
        // The slider counts in tens, so a turnTime of 30 puts it on 3.
        timeSlider.Value = turnTime / 10;
        textTurnTime.Text = Show(turnTime);
    }

    public void InputField_UTInit()
    {
        setTime_SS = Prefs.GetInt(PrefKeys.SetTimeSS, TrainingDefaults.SetTimeSS);
        // The store holds the whole squat while the field holds one half of it: a stored 8 shows
        // as 4.
        upTime = setTime_SS / 2;
        Attach(inputField_UT, OnValueChange_UT);
        inputField_UT.Text = Show(upTime);
        textDT.Text = Show(upTime);
        // setCount_SS may still hold its value from before this load here; InputField2_SCInit runs
        // later in LoadValues and computes the total again.
        TextPracticeTime_SS();
    }

    public void InputField2_SCInit()
    {
        setCount_SS = Prefs.GetInt(PrefKeys.SetCountSS, TrainingDefaults.SetCountSS);
        Attach(inputField2_SC, OnValueChange2_SC);
        inputField2_SC.Text = Show(setCount_SS);
        TextPracticeTime_SS();
    }

    public void InputField3_WTInit()
    {
        workingTime = Prefs.GetInt(PrefKeys.WorkingTime, TrainingDefaults.WorkingTime);
        Attach(inputField3_WT, OnValueChange3_WT);
        inputField3_WT.Text = Show(workingTime);
        TextPracticeTime_CR();
    }

    public void InputField3_ITInit()
    {
        intervalTime = Prefs.GetInt(PrefKeys.IntervalTime, TrainingDefaults.IntervalTime);
        Attach(inputField3_IT, OnValueChange3_IT);
        inputField3_IT.Text = Show(intervalTime);
        TextPracticeTime_CR();
    }

    public void InputField3_RCInit()
    {
        repeatCount = Prefs.GetInt(PrefKeys.RepeatCount, TrainingDefaults.RepeatCount);
        Attach(inputField3_RC, OnValueChange3_RC);
        inputField3_RC.Text = Show(repeatCount);
        TextIntervalTime_CR();
        // The last of the three crawling inits, so this total is the first one in a load built
        // from three freshly read values.
        TextPracticeTime_CR();
    }

    /// <summary>
    /// Stores what the fields and the slider show. A field that already shows its reloaded value does not notify,
    /// so without this the trainings would run on their own defaults while the screen shows these.
    /// </summary>
    private void StoreShownTimes()
    {
        // Relies on LoadValues having just refilled the values after the store was emptied. Only
        // the base values are written, since the totals and the minute and second parts are
        // derived from them again on a load.
        Prefs.SetInt(PrefKeys.PracticeTime, practiceTime);
        Prefs.SetInt(PrefKeys.TurnTime, turnTime);
        Prefs.SetInt(PrefKeys.SetTimeSS, setTime_SS);
        Prefs.SetInt(PrefKeys.SetCountSS, setCount_SS);
        Prefs.SetInt(PrefKeys.WorkingTime, workingTime);
        Prefs.SetInt(PrefKeys.IntervalTime, intervalTime);
        Prefs.SetInt(PrefKeys.RepeatCount, repeatCount);
    }

    public void OnValueChangeMin(string value)
    {
        // Refused text leaves the value and the store at the last accepted number, although the
        // field keeps showing what was typed.
        if (!TryRead(value, out int number)) return;
        pTimeMin = number;
        // The minutes are not limited here; TooLong judges the resulting practiceTime for the way
        // out.
        practiceTime = pTimeMin * 60 + pTimeSec;
        Prefs.SetInt(PrefKeys.PracticeTime, practiceTime);
    }

    /// <summary>
    /// Seconds of 60 or more carry one minute per run; writing the corrected seconds back runs this
    /// again (before the write returns) until they are below 60.
    /// </summary>
    public void OnValueChangeSec(string value)
    {
        if (!TryRead(value, out int number)) return;
        pTimeSec = number;
        if (pTimeSec >= 60)
        {
            // With 2 minutes, typing 130 gives 3:70 in this run and 4:10 in the nested one; the
            // sum stays 250 seconds throughout.
            if (pTimeMin < MaxMinutes)
            {
                pTimeMin += 1;
                pTimeSec -= 60;
            }
            else
            {
                // No minute is left to carry into, so the time is clamped: 99 minutes with 75
                // seconds becomes 99:59, and minutes typed above 99 are pulled down too.
                pTimeMin = MaxMinutes;
                pTimeSec = 59;
            }
        }
        practiceTime = pTimeMin * 60 + pTimeSec;
        Prefs.SetInt(PrefKeys.PracticeTime, practiceTime);
        // The write-back also tidies the entry, so a cleared seconds field shows 0 and 07 becomes
        // 7. The nested runs end once the text written equals the text shown, as that does not
        // notify.
        inputFMinutes.Text = Show(pTimeMin);
        inputFSeconds.Text = Show(pTimeSec);
    }

    public void OnSliderChanged()
    {
        // The cast drops any fraction before multiplying, which keeps turnTime a multiple of 10.
        turnTime = (int)timeSlider.Value * 10;
        textTurnTime.Text = Show(turnTime);
        Prefs.SetInt(PrefKeys.TurnTime, turnTime);
    }

    public void OnValueChange_UT(string value)
    {
        if (!TryRead(value, out int number)) return;
        upTime = number;
        // The entry is one half of the squat, so 4 stores 8; textDT repeats the same number for
        // the other half.
        setTime_SS = 2 * upTime;
        textDT.Text = Show(upTime);
        Prefs.SetInt(PrefKeys.SetTimeSS, setTime_SS);
        TextPracticeTime_SS();
    }

    public void OnValueChange2_SC(string value)
    {
        if (!TryRead(value, out int number)) return;
        setCount_SS = number;
        Prefs.SetInt(PrefKeys.SetCountSS, setCount_SS);
        TextPracticeTime_SS();
    }

    public void OnValueChange3_WT(string value)
    {
        if (!TryRead(value, out int number)) return;
        workingTime = number;
        Prefs.SetInt(PrefKeys.WorkingTime, workingTime);
        TextPracticeTime_CR();
    }

    public void OnValueChange3_IT(string value)
    {
        if (!TryRead(value, out int number)) return;
        intervalTime = number;
        Prefs.SetInt(PrefKeys.IntervalTime, intervalTime);
        TextPracticeTime_CR();
    }

    public void OnValueChange3_RC(string value)
    {
        if (!TryRead(value, out int number)) return;
        repeatCount = number;
        Prefs.SetInt(PrefKeys.RepeatCount, repeatCount);
        TextIntervalTime_CR();
        TextPracticeTime_CR();
    }

    public void TextPracticeTime_SS()
    {
        practiceTime_SS = setTime_SS * setCount_SS;
        textPracticeTime_SS.Text = TotalTimeText(practiceTime_SS);
    }

    /// <summary>Working time on every repeat, rest time only between repeats.</summary>
    public void TextPracticeTime_CR()
    {
        // With 20 seconds of work, 10 of rest and 3 repeats this is 60 + 20 = 80 seconds.
        practiceTime_CR = workingTime * repeatCount + intervalTime * (repeatCount - 1);
        textPracticeTime_CR.Text = TotalTimeText(practiceTime_CR);
    }

    public void TextIntervalTime_CR()
    {
        intervalCount = repeatCount - 1;
        textIntervalTime_CR.Text = Show(intervalCount);
    }

    /// <summary>Minutes and seconds with their units; the sized blanks set the gaps between the pieces.</summary>
    private string TotalTimeText(int total)
    {
        // The unit words are picked when the text is built, so after a language switch the totals
        // must be written again.
        bool jp = InJapanese;
        return Show(total / 60) + "<size=15> </size>" + (jp ? TextMinutes_jp : TextMinutes_en) + "<size=30> </size>"
            + Show(total % 60) + "<size=15> </size>" + (jp ? TextSeconds_jp : TextSeconds_en);
    }

    private void Attach(TextInput input, Action<string> handler)
    {
        // Add returns false for an input already in the set, so a second handler for the same
        // input would be ignored, even a different one.
        if (_attached.Add(input)) input.AddValueChangedListener(handler);
    }

    /// <summary>The empty text is 0; text that is not a 32-bit whole number is refused.</summary>
    private static bool TryRead(string value, out int number)
    {
        if (value.Length == 0)
        {
            // Clearing a field therefore stores 0, which MayLeave counts as missing.
            number = 0;
            return true;
        }
        // A leading sign and surrounding blanks are accepted, so negative numbers get through to
        // the values.
        return int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out number);
    }

    private static string Show(int number) => number.ToString(CultureInfo.InvariantCulture);
}
