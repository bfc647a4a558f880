/*
 * Holds the key help as fixed rows in two languages and joins the groups that apply to a screen.
 * For picks them by screen name, and KeysOverlaySetup draws one panel line per returned row, in
 * the same order. Texts walks every group, whatever the screen. The rows only describe keys and
 * handle no press, so a changed key needs its row changed too.
 */
namespace TriTimer;

/// <summary>The keys that work on each screen, as the keys overlay lists them.</summary>
public static class KeysList
{
    public const string TitleEn = "Keys";
    public const string TitleJp = "キー操作";
    public const string HintEn = "Esc or a click closes this";
    public const string HintJp = "Esc かクリックで閉じます";

    private static readonly KeyRow[] EveryScreen =
    [
        new("? / F1", "this list of keys", "このキーの一覧"),
        new("F11", "full screen on and off", "全画面表示の切り替え"),
        new("Ctrl+Q", "quit", "終了"),
    ];

    /// <summary>
    /// Shared by the three training screens; within this class the name means these rows, not the
    /// Training enum.
    /// </summary>
    private static readonly KeyRow[] Training =
    [
        new("Space", "start or stop", "スタート・ストップ"),
        new("R", "reset, once stopped", "停止後にリセット"),
        new("Esc", "back to the title", "タイトルに戻る"),
    ];

    private static readonly KeyRow[] Crawling =
    [
        new("→", "the next phase now", "次のフェーズへ"),
        new("←", "this phase again", "このフェーズをやり直す"),
    ];

    private static readonly KeyRow[] Title =
    [
        new("Esc", "close the help bubble", "ヘルプを閉じる"),
        new("H", "the training history", "トレーニング履歴"),
    ];

    /// <summary>
    /// With the three common rows this makes 8, so the panel is 170 + 8 × 66 + 80 = 778 high on a
    /// 1280 screen.
    /// </summary>
    private static readonly KeyRow[] Setting =
    [
        new("Esc", "close a window, or back", "ウィンドウを閉じる・戻る"),
        new("Enter", "close the message", "メッセージを閉じる"),
        new("0–9, Backspace", "edit a number", "数値を編集"),
        new("Enter / Tab", "end the edit / next field", "編集を終える・次の欄へ"),
        new("Esc", "in a field: undo the edit", "欄の中では編集を取り消す"),
    ];

    private static readonly KeyRow[] History =
    [
        new("Esc", "close the question, or back", "確認を閉じる・戻る"),
    ];

    /// <summary>The screen's own keys first, then those of every screen.</summary>
    public static KeyRow[] For(string screen) => screen switch
    {
        Screens.TitleScreen.Name => [.. Title, .. EveryScreen],
        Screens.SettingScreen.Name => [.. Setting, .. EveryScreen],
        Screens.HistoryScreen.Name => [.. History, .. EveryScreen],
        Screens.CrawlingScreen.Name => [.. Training, .. Crawling, .. EveryScreen],
        Screens.FrontBridgeScreen.Name or Screens.SlowSquatScreen.Name => [.. Training, .. EveryScreen],
        _ => EveryScreen,
    };

    /// <summary>
    /// A new group must be added to this list by hand as well as to For. Repeats are kept: "Esc"
    /// comes out five times.
    /// </summary>
    public static IEnumerable<string> Texts()
    {
        yield return TitleEn;
        yield return TitleJp;
        yield return HintEn;
        yield return HintJp;
        foreach (var row in new[] { EveryScreen, Training, Crawling, Title, Setting, History }.SelectMany(r => r))
        {
            yield return row.Key;
            yield return row.English;
            yield return row.Japanese;
        }
    }
}
