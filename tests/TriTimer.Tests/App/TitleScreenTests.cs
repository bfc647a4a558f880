/*
 * Boots the title screen from the real catalogue without a window and takes one step before
 * looking at it. One test gathers the texts the screen can show and looks each up in the
 * catalogue's list; the other checks that the managers refer to the same objects.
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
        // Help texts are taken from the whole table, so those not on display are checked as well.
        texts.AddRange(help.helptext.Values.Select(r => r.helpText));
        foreach (var element in host.Runtime.Screen!.AllElements())
        {
            if (element.Text is { Length: > 0 } text) texts.Add(text);
            // Some texts are drawn as glyph shapes inside a sprite and would be missed by reading
            // Text alone.
            if (element.Sprite is { } sprite) texts.AddRange(sprite.Shapes.OfType<GlyphShape>().Select(g => g.Text));
        }
        Assert.All(texts, t => Assert.Contains(t, all));
        // Assert.All passes on an empty list, so these known texts prove that the gathering
        // worked.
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
        Assert.Same(ui, title.uiManager);
        Assert.Same(ui, host.Get<SoundManager>().uiManager);
        Assert.Same(host.Get<HelpManeger>(), ui.helpManeger);
        Assert.Same(title.helpManeger, ui.helpManeger);
        Assert.Same(host.Find("HelpWindow"), title.HelpWindow);
        Assert.Same(host.Find("sportsman"), title.sportsman);
    }
}
