/*
 * Keeps the chosen count-down in step in three places: the static field, the stored preference and
 * the label. CountDownInit must run before the first press, because OnCountDownButton steps on
 * from the field, which is 0 until it is loaded.
 */
using System.Globalization;
using TriTimer.Platform.Elements;

namespace TriTimer;

/// <summary>The length of the crawling count-down: one button that steps through the choices.</summary>
public sealed partial class SettingManager
{
    public static int countDownTime;

    public Label Text_CountDown = null!;
    public Label textCountDown = null!;
    public Label TextSeconds_CD = null!;

    public string Text_CountDown_en = "Count-down:";
    public string Text_CountDown_jp = "秒読み：";

    public void CountDownInit()
    {
        countDownTime = CountDownLength.Read(Prefs);
        textCountDown.Text = countDownTime.ToString(CultureInfo.InvariantCulture);
    }

    public void OnCountDownButton()
    {
        // CountDownLength.Next picks the new length, and it is stored at once, so no separate save
        // is needed.
        countDownTime = CountDownLength.Next(countDownTime);
        Prefs.SetInt(PrefKeys.CountDown, countDownTime);
        textCountDown.Text = countDownTime.ToString(CultureInfo.InvariantCulture);
    }
}
