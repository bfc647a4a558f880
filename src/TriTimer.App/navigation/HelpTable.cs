/*
 * Supplies the tutorial's texts, pointer and bubble offsets and waiting times to HelpManeger,
 * which finds them by arithmetic on the keys. It counts the records bearing the current screen's
 * name, starts at the lowest such key and walks upward, so a screen's Japanese records need
 * consecutive keys. An English twin lies that count further on and carries an empty screen name,
 * which keeps it out of the count.
 */
namespace TriTimer;

/// <summary>
/// The help records by key: 0 and 1 the opening bubble in Japanese and English, 2 to 10 the title's
/// buttons in Japanese, 11 to 19 their English twins, each nine keys further.
/// </summary>
public static class HelpTable
{
    /// <summary>
    /// On the title, keys 2 to 10 give a start of 2 and a count of 9, so button 5 finds its English
    /// text at 5 + 9 = 14. A tenth Japanese record at 11 would push the English ones to 12 to 21.
    /// Twins share offsets and times because a language switch during a bubble replaces only the
    /// text, without moving the pointer or restarting the wait.
    /// </summary>
    public static SortedDictionary<int, HelpText> Create() => new()
    {
        [0] = new("", 0, 1, Text("", "【ヘルプ】", "閉じる時は\n「閉じる」を押してください。"), 3),
        [1] = new("", 0, 1, Text("", "【 HELP 】", " When closing\nplease press \"Close\"."), 3),
        [2] = new("TITLE", 0, 1.6f, Text("フロントブリッジなどに使う\n", "シンプルなタイマー。", ""), 5),
        [3] = new("TITLE", 0, 0.5f, Text("「吸って～吐いて～」と繰り返す\n", "反復運動用タイマー。", ""), 5),
        [4] = new("TITLE", 0, -0.6f, Text("運動・休憩を繰り返す\n", "（高強度反復運動）用タイマー。", ""), 5),
        [5] = new("TITLE", 0.8f, -2.1f, Text("時間などを設定する、\n", "設定画面", "に移動します。"), 3),
        [6] = new("TITLE", 1.6f, -2.1f, Text("", "チュートリアル", "の\n再生・停止を切り替えます。\n？か F1 でキーの一覧"), 3),
        [7] = new("TITLE", -0.8f, -3.1f, Text("", "Google Playの\nストアページ", "を表示します。"), 3),
        [8] = new("TITLE", 0, -3.1f, Text("", "Zorvantaの\nウェブサイト", "を表示します。"), 3),
        [9] = new("TITLE", 0.8f, -3.1f, Text("", "日本語表示・英語表示", "を\n切り替えます。"), 3),
        [10] = new("TITLE", 1.6f, -3.1f, Text("", "消音／音量半分／最大音量", "等、\n音量を切り替えます。"), 3),
        [11] = new("", 0, 1.6f, Text("", "Simple timer", "\nfor front bridge etc."), 5),
        [12] = new("", 0, 0.5f, Text("", "Repetitive exercise timer", "\nrepeating \"breathe in ~ breathe out\"."), 5),
        [13] = new("", 0, -0.6f, Text("", "High-intensity interval training timer", "\nfor repeated work / rest."), 5),
        [14] = new("", 0.8f, -2.1f, Text("Move to ", "the setting screen", "\nto set the time etc."), 3),
        [15] = new("", 1.6f, -2.1f, Text("Toggle between playing and \nstopping ", "the tutorial.", "\n? or F1 lists the keys."), 3),
        [16] = new("", -0.8f, -3.1f, Text("Display ", "the Google Play store page.", ""), 3),
        [17] = new("", 0, -3.1f, Text("Display ", "Zorvanta's website.", ""), 3),
        [18] = new("", 0.8f, -3.1f, Text("Switch between ", "Japanese display \nand English display.", ""), 3),
        [19] = new("", 1.6f, -3.1f, Text("Switch the volume, such as \n", "mute / half volume / maximum volume.", ""), 3),
    };

    /// <summary>The red piece between the two plain ones.</summary>
    private static string Text(string before, string red, string after) =>
        before + HelpManeger.cRed + red + HelpManeger.endC + after;
}
