/*
 * Boots the title screen in a headless host and checks its texts, the links between its managers,
 * the highlight of its settings button and its athlete. Each test makes its own host and steps one
 * frame after the boot before it looks anything up. Stored options have to be set before the boot,
 * while the previous screen is passed through the static EnumManager.currentScene before a second
 * load.
 */
using TriTimer.Platform.Graphics;
using TriTimer.Platform.Hosting;
using TriTimer.Screens;

namespace TriTimer.Tests.App;

public class TitleScreenTests
{
    [Fact]
    public void Every_text_the_title_can_show_is_among_the_catalogues_texts()
    {
        var all = new HashSet<string>(new Catalog().AllTexts());
        using var host = new HeadlessHost(new Catalog());
        host.Boot("Title");
        host.Step();
        var help = host.Get<HelpManeger>();
        var texts = new List<string> { help.textClose_en, help.textClose_jp };
        // Takes the help texts from the whole table, since the bubble does not show them all at
        // once.
        texts.AddRange(help.helptext.Values.Select(r => r.helpText));
        // Hidden elements are visited too, so the texts of both languages are collected in one
        // run.
        foreach (var element in host.Runtime.Screen!.AllElements())
        {
            if (element.Text is { Length: > 0 } text) texts.Add(text);
            // Words drawn into a picture are glyph shapes of its sprite and do not appear in the
            // element's Text.
            if (element.Sprite is { } sprite) texts.AddRange(sprite.Shapes.OfType<GlyphShape>().Select(g => g.Text));
        }
        Assert.All(texts, t => Assert.Contains(t, all));
        // Assert.All says nothing about a text that was not collected; these four prove that the
        // walk found names in both languages.
        Assert.Contains("Front Bridge", texts);
        Assert.Contains("クローリング", texts);
        Assert.Contains("TriTimer", texts);
        Assert.Contains("日本語", texts);
    }

    [Fact]
    public void The_screen_carries_its_managers_on_one_element()
    {
        using var host = new HeadlessHost(new Catalog());
        host.Boot("Title");
        host.Step();
        var title = host.Get<TitleManager>();
        var ui = host.Get<UIManager>();
        // Assert.Same compares references: a second manager of the same type with equal content
        // would fail.
        Assert.Same(ui, title.uiManager);
        Assert.Same(ui, host.Get<SoundManager>().uiManager);
        Assert.Same(host.Get<HelpManeger>(), ui.helpManeger);
        Assert.Same(title.helpManeger, ui.helpManeger);
        Assert.Same(host.Find("HelpWindow"), title.HelpWindow);
        Assert.Same(host.Find("sportsman"), title.sportsman);
    }

    [Theory]
    [InlineData(SceneList.SETTING, true)]
    [InlineData(SceneList.FRONTBRIDGE, false)]
    [InlineData(SceneList.TITLE, false)]
    public void The_settings_button_is_highlighted_only_right_after_the_settings_screen(SceneList previous, bool highlighted)
    {
        using var host = new HeadlessHost(new Catalog());
        host.Boot("Title");
        host.Step();
        // Set after the first boot and just before the reload, so that the second load of the
        // title finds it as the screen the user came from.
        EnumManager.currentScene = previous;
        host.Runtime.LoadScreen("Title");
        host.Step();
        var ui = host.Get<UIManager>();
        // With two equal colours the next check would pass whichever one the button had.
        Assert.NotEqual(ui.selectColor, ui.defaultColor);
        Assert.Equal(highlighted ? ui.selectColor : ui.defaultColor, host.Find("setttingButton").Tint);
        Assert.Equal(1, host.Find("setttingButton").Tint!.Value.a);
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    public void The_title_athlete_idles_in_front_of_the_trees_unless_the_character_is_switched_off(int chara, bool shown)
    {
        using var host = new HeadlessHost(new Catalog());
        // 0 shows the athlete and 1 hides it.
        host.Prefs.SetInt(PrefKeys.Chara, chara);
        host.Boot("Title");
        host.Step();
        Assert.Equal(shown, host.Find("sportsman").ShownInHierarchy);
        Assert.Equal(shown, host.Find("woods").ShownInHierarchy);
        // The checks below need a visible, animated athlete.
        if (!shown) return;
        var animator = host.Find("sportsman").Get<TriTimer.Platform.Animation.Animator>()!;
        Assert.True(animator.IsInState("A_idling"));
        var head = host.Find("sportsman0");
        var before = head.WorldPosition;
        // The idle animation needs time to pass before the head's place can differ from the one
        // noted above.
        host.RunSeconds(1.6f);
        Assert.NotEqual(before, head.WorldPosition);
        Assert.Equal(TriTimer.TitleArt.Skin, head.Get<TriTimer.Platform.Elements.MeshPiece>()!.Color);
    }
}
