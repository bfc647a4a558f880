/*
 * Opens the keys overlay over real screens and checks its texts, the ways it closes and that the
 * training beneath runs on undisturbed. Boot prepares the host, PressKey acts on it, and a step
 * follows before the overlay's elements are read.
 */
using TriTimer.Platform.Controls;
using TriTimer.Platform.Hosting;
using TriTimer.Screens;

namespace TriTimer.Tests.App;

/// <summary>The keys overlay: ? or F1 shows the screen's keys over it in the app's language; Esc or any click closes it.</summary>
public class KeysOverlayTests
{
    /// <summary>
    /// The preferences are written before the boot so that the screen starts in the wanted
    /// language: 0 is Japanese, 1 is English. The caller disposes the host.
    /// </summary>
    private static HeadlessHost Boot(string screen, bool japanese = false)
    {
        var host = new HeadlessHost(new Catalog());
        host.Prefs.SetInt(PrefKeys.Language, japanese ? 0 : 1);
        host.Prefs.SetInt(PrefKeys.Help, 1);
        host.Boot(screen);
        host.Step(2);
        return host;
    }

    /// <summary>
    /// Keeps the order in which the screen lists its elements, which the check of the first action
    /// relies on. Hidden rows are left out, so a closed overlay gives an empty list.
    /// </summary>
    private static List<string> Actions(HeadlessHost host) =>
        host.Runtime.Screen!.AllElements().Where(e => e.Name.StartsWith("keysOverlayAction") && e.ShownInHierarchy).Select(e => e.Text ?? "").ToList();

    [Theory]
    [InlineData("AppCrawling", false, "start or stop", "the next phase now", "this list of keys")]
    [InlineData("AppFrontBridge", true, "スタート・ストップ", "タイトルに戻る", "このキーの一覧")]
    [InlineData("Title", false, "close the help bubble", "the training history", "quit")]
    [InlineData("Setting", true, "ウィンドウを閉じる・戻る", "数値を編集", "全画面表示の切り替え")]
    [InlineData("History", false, "close the question, or back", "full screen on and off", "quit")]
    public void The_key_shows_the_screens_own_keys_first_in_the_language_of_the_app(string screen, bool japanese, string first, string also,
        string everywhere)
    {
        using var host = Boot(screen, japanese);
        Assert.False(host.Find("keysOverlay").ShownInHierarchy);

        Assert.True(host.PressKey(ShortcutKey.Help));
        host.Step();
        Assert.True(host.Find("keysOverlay").ShownInHierarchy);
        var actions = Actions(host);
        Assert.Equal(first, actions[0]);
        Assert.Contains(also, actions);
        Assert.Contains(everywhere, actions);
        Assert.Equal(japanese ? "キー操作" : "Keys", host.Find("keysOverlayTitle").Text);
        // The crawling arrows are listed on crawling alone.
        Assert.Equal(screen == "AppCrawling", actions.Contains(japanese ? "次のフェーズへ" : "the next phase now"));
    }

    [Fact]
    public void Esc_closes_it_before_it_goes_back_and_the_key_closes_it_again()
    {
        using var host = Boot("AppCrawling");
        host.PressKey(ShortcutKey.Help);
        host.Step();
        Assert.True(host.PressKey(ShortcutKey.Escape));
        // Ten steps rather than one give a wrongly started way back time to show in the screen
        // name.
        host.Step(10);
        Assert.False(host.Find("keysOverlay").ShownInHierarchy);
        Assert.Equal("AppCrawling", host.ScreenName);

        host.PressKey(ShortcutKey.Help);
        host.Step();
        host.PressKey(ShortcutKey.Help);
        host.Step();
        Assert.False(host.Find("keysOverlay").ShownInHierarchy);
    }

    [Theory]
    [InlineData(ShortcutKey.Space)]
    [InlineData(ShortcutKey.R)]
    [InlineData(ShortcutKey.Right)]
    [InlineData(ShortcutKey.Help)]
    public void While_it_shows_any_key_only_closes_it(ShortcutKey key)
    {
        using var host = Boot("AppCrawling");
        host.Click("startButton");
        // Past the count-down, into the first working phase.
        host.RunSeconds(7f);
        host.PressKey(ShortcutKey.Help);
        host.Step();
        var cr = host.Get<AppManagerCR120x3>();
        var state = EnumManager.currentState;
        // Read with the overlay already open, one step before the comparison. Had the key reached
        // the training, Space would have stopped it, R reset it and Right ended the phase, and one
        // of the checks below would differ.
        float count = cr.countTime;

        Assert.True(host.PressKey(key));
        host.Step();
        Assert.False(host.Find("keysOverlay").ShownInHierarchy);
        Assert.True(cr.isCounting);
        Assert.Equal(state, EnumManager.currentState);
        // Pins the phase itself, since two equal states could also both be the count-down.
        Assert.Equal(GameState.WORKOUT, state);
        Assert.Equal(count, cr.countTime, 0.05f);
    }

    /// <summary>
    /// A text added to KeysList but missing from the catalogue's AllTexts fails here.
    /// </summary>
    [Fact]
    public void Every_text_of_the_overlay_is_among_the_catalogues_texts()
    {
        var all = new HashSet<string>(new Catalog().AllTexts());
        Assert.All(KeysList.Texts(), t => Assert.Contains(t, all));
    }
}
