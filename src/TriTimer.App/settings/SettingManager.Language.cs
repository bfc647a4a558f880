/*
 * Switches the settings screen between English and Japanese. LanguageEn and LanguageJp both go
 * through ApplyLanguage, which shows one element of each picture pair, rewrites the text labels,
 * picks the current system message and then records the language. The label and element fields
 * must be assigned before either is called, because ApplyLanguage uses them without a null check.
 * The strings reach the labels only during such a call, so changing one later has no effect on
 * screen until the language is applied again.
 */
using TriTimer.Platform.Elements;

namespace TriTimer;

/// <summary>The screen's labels and messages in English and Japanese.</summary>
public sealed partial class SettingManager
{
    public Label Text_Pallet1 = null!;
    public Label Text_Pallet2 = null!;
    public Label Text_Pallet3 = null!;
    public Label Text_PracticeTime = null!;
    public Label Text_TurnTime = null!;
    public Label Text_UpTime = null!;
    public Label Text_DownTime = null!;
    public Label Text_SetCount = null!;
    public Label Text_TotalTime = null!;
    public Label Text_Ratio = null!;
    public Label Text_WorkingTime = null!;
    public Label Text_SetCount2 = null!;
    public Label Text_TotalTime2 = null!;
    public Label Text_IntervalTime = null!;
    public Label Text_Count = null!;
    public Label TextMinutes = null!;
    public Label TextSeconds = null!;
    public Label TextSeconds_UT = null!;
    public Label TextSeconds_DT = null!;
    public Label TextSeconds_WT = null!;
    public Label TextSeconds_IT = null!;
    /// <summary>The unit after the turn time, which the other seconds units share.</summary>
    public Label TextSeconds_TT = null!;

    /// <summary>
    /// These captions come as two elements, one per language, so switching shows one and hides the
    /// other instead of setting a text.
    /// </summary>
    public Element ButtonColor = null!;
    public Element ButtonColor_Jp = null!;
    public Element dummy_TitleFB = null!;
    public Element dummy_TitleFB_Jp = null!;
    public Element dummy_TitleSS = null!;
    public Element dummy_TitleSS_Jp = null!;
    public Element dummy_TitleCR = null!;
    public Element dummy_TitleCR_Jp = null!;

    public string Text_Pallet1_en = "Accent:";
    public string Text_Pallet1_jp = "注目色：";
    public string Text_Pallet2_en = "Background A:";
    public string Text_Pallet2_jp = "背景色Ａ：";
    public string Text_Pallet3_en = "Background B:";
    public string Text_Pallet3_jp = "背景色Ｂ：";
    public string Text_PracticeTime_en = "Target time:";
    public string Text_PracticeTime_jp = "目標時間：";
    public string Text_TurnTime_en = "Turn time:";
    public string Text_TurnTime_jp = "目安時間：";
    public string Text_UpTime_en = "Up time:";
    public string Text_UpTime_jp = "アップ時間：";
    public string Text_DownTime_en = "Down time:";
    public string Text_DownTime_jp = "ダウン時間：";
    public string Text_SetCount_en = "Sets:";
    public string Text_SetCount_jp = "セット数：";
    public string Text_TotalTime_en = "Total time:";
    public string Text_TotalTime_jp = "合計時間：";
    public string Text_Ratio_en = "Ratio:";
    public string Text_Ratio_jp = "割合：";
    public string Text_WorkingTime_en = "Work time:";
    public string Text_WorkingTime_jp = "運動時間：";
    /// <summary>
    /// Only the English differs from Text_SetCount here: Rounds against Sets, while the Japanese
    /// wording is the same for both.
    /// </summary>
    public string Text_SetCount2_en = "Rounds:";
    public string Text_SetCount2_jp = "セット数：";
    public string Text_TotalTime2_en = "Total time:";
    public string Text_TotalTime2_jp = "合計時間：";
    public string Text_IntervalTime_en = "Rest time:";
    public string Text_IntervalTime_jp = "休憩時間：";
    public string Text_Count_en = "Rests:";
    public string Text_Count_jp = "休憩回数：";
    /// <summary>
    /// The size tag is carried in the string, so a unit's size can change with the language: M and
    /// 分 are both 28, but S is 28 and 秒 is 24.
    /// </summary>
    public string TextMinutes_en = "<size=28>M</size>";
    public string TextMinutes_jp = "<size=28>分</size>";
    public string TextSeconds_en = "<size=28>S</size>";
    public string TextSeconds_jp = "<size=24>秒</size>";
    public string textReset_en = "Do you want to initialize \n the setting?";
    public string textReset_jp = "設定を初期化しますか？";
    public string textYes_en = "ＹＥＳ";
    public string textYes_jp = "はい";
    public string textNo_en = "ＮＯ";
    public string textNo_jp = "いいえ";
    public string textReseted_en = "The setting was initialized.";
    public string textReseted_jp = "設定を初期化しました。";
    /// <summary>{0} the training, {1} the field's label.</summary>
    public string textErrInputNoValue_en = "{0}: \"{1}\"\nis empty or 0.\nPlease enter a number.";
    /// <summary>
    /// The placeholders must keep the same numbers in both languages, although the word order
    /// around them may differ.
    /// </summary>
    public string textErrInputNoValue_jp = "{0}の「{1}」が\n未入力か0です。\n入力してください。";
    /// <summary>{0} the training, {1} the field's label, {2} the longest time it may be.</summary>
    public string textErrTooLong_en = "{0}: \"{1}\"\nis longer than {2}.\nPlease shorten it.";
    public string textErrTooLong_jp = "{0}の「{1}」が\n{2}を超えています。\n短くしてください。";
    public string textClose_en = "Close";
    public string textClose_jp = "閉じる";

    /// <summary>
    /// Applies English even if it is already current, which makes this usable for refreshing the
    /// labels and the message as well as for switching.
    /// </summary>
    public void LanguageEn() => ApplyLanguage(japanese: false);

    public void LanguageJp() => ApplyLanguage(japanese: true);

    /// <summary>
    /// Sets every text from the argument and not from EnumManager.currentLanguage, which still
    /// holds the previous language until near the end. A new label needs its line here, or it keeps
    /// its old text when the language changes.
    /// </summary>
    private void ApplyLanguage(bool japanese)
    {
        // The pictured captions come first; ButtonColor and the dummy titles are already elements,
        // while the three training buttons are reached through their Element.
        ShowVariant(ButtonFrontBridge.Element, ButtonFrontBridge_Jp.Element, japanese);
        ShowVariant(ButtonSlowSquat.Element, ButtonSlowSquat_Jp.Element, japanese);
        ShowVariant(ButtonCrawling.Element, ButtonCrawling_Jp.Element, japanese);
        ShowVariant(ButtonColor, ButtonColor_Jp, japanese);
        ShowVariant(dummy_TitleFB, dummy_TitleFB_Jp, japanese);
        ShowVariant(dummy_TitleSS, dummy_TitleSS_Jp, japanese);
        ShowVariant(dummy_TitleCR, dummy_TitleCR_Jp, japanese);

        Text_Pallet1.Text = japanese ? Text_Pallet1_jp : Text_Pallet1_en;
        Text_Pallet2.Text = japanese ? Text_Pallet2_jp : Text_Pallet2_en;
        Text_Pallet3.Text = japanese ? Text_Pallet3_jp : Text_Pallet3_en;
        Text_PracticeTime.Text = japanese ? Text_PracticeTime_jp : Text_PracticeTime_en;
        Text_TurnTime.Text = japanese ? Text_TurnTime_jp : Text_TurnTime_en;
        Text_UpTime.Text = japanese ? Text_UpTime_jp : Text_UpTime_en;
        Text_DownTime.Text = japanese ? Text_DownTime_jp : Text_DownTime_en;
        Text_SetCount.Text = japanese ? Text_SetCount_jp : Text_SetCount_en;
        Text_TotalTime.Text = japanese ? Text_TotalTime_jp : Text_TotalTime_en;
        Text_Ratio.Text = japanese ? Text_Ratio_jp : Text_Ratio_en;
        Text_WorkingTime.Text = japanese ? Text_WorkingTime_jp : Text_WorkingTime_en;
        Text_SetCount2.Text = japanese ? Text_SetCount2_jp : Text_SetCount2_en;
        Text_TotalTime2.Text = japanese ? Text_TotalTime2_jp : Text_TotalTime2_en;
        Text_IntervalTime.Text = japanese ? Text_IntervalTime_jp : Text_IntervalTime_en;
        Text_Count.Text = japanese ? Text_Count_jp : Text_Count_en;
        // Text_CountDown and, further down, TextSeconds_CD are declared with the count-down's
        // fields but take their language here with the rest.
        Text_CountDown.Text = japanese ? Text_CountDown_jp : Text_CountDown_en;
        Text_WhiteText.Text = japanese ? Text_WhiteText_jp : Text_WhiteText_en;
        Text_SpokenCues.Text = japanese ? Text_SpokenCues_jp : Text_SpokenCues_en;
        TextMinutes.Text = japanese ? TextMinutes_jp : TextMinutes_en;
        // One string serves all seven seconds labels, so the units cannot differ from one field to
        // another.
        string seconds = japanese ? TextSeconds_jp : TextSeconds_en;
        TextSeconds.Text = seconds;
        TextSeconds_UT.Text = seconds;
        TextSeconds_DT.Text = seconds;
        TextSeconds_WT.Text = seconds;
        TextSeconds_IT.Text = seconds;
        TextSeconds_TT.Text = seconds;
        TextSeconds_CD.Text = seconds;
        textReset.Text = japanese ? textReset_jp : textReset_en;
        textYes.Text = japanese ? textYes_jp : textYes_en;
        textNo.Text = japanese ? textNo_jp : textNo_en;

        // The message is rebuilt from the kind last recorded in thisSysMes, so one already on
        // screen changes language too. With LONG and japanese true, for example, the text comes
        // from TooLongText(true). Every value other than ERR and LONG falls to the text saying
        // that the settings were initialized.
        textSys.Text = EnumManager.thisSysMes switch
        {
            SysMes.ERR => MissingText(japanese),
            SysMes.LONG => TooLongText(japanese),
            _ => japanese ? textReseted_jp : textReseted_en,
        };
        textClose.Text = japanese ? textClose_jp : textClose_en;

        // Recorded before the two calls below, so that they run with the new language already in
        // place; moving them above this line would leave them with the previous one.
        EnumManager.currentLanguage = japanese ? Language.JAPANESE : Language.ENGLISH;
        TextPracticeTime_SS();
        TextPracticeTime_CR();
    }

    /// <summary>
    /// Exactly one of the two ends up shown, provided they are different elements: with inJapanese
    /// true the English one is hidden and the Japanese one shown. Both are set on each call, so the
    /// result does not depend on what was visible before.
    /// </summary>
    private static void ShowVariant(Element english, Element japanese, bool inJapanese)
    {
        english.SetShown(!inJapanese);
        japanese.SetShown(inJapanese);
    }
}
