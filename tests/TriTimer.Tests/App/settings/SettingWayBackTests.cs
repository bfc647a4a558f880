/*
 * Checks two things about the layout of the settings screen: which way out is tinted for the
 * screen the user came from, and where the dimming windows lie among the other elements. The first
 * test sets the static EnumManager.currentScene before booting, because the start of the screen
 * moves that value on into fromScene. The second opens each window's element by name and compares
 * sibling positions.
 */
using TriTimer.Platform.Hosting;
using TriTimer.Screens;

namespace TriTimer.Tests.App;

public class SettingWayBackTests
{
    /// <summary>
    /// All candidates are listed, so the test also catches a highlight on a wrong button.
    /// </summary>
    private static readonly string[] WaysBack =
        ["ButtonTitle", "ButtonFrontBridge", "ButtonFrontBridge_Jp", "ImageBack1", "ButtonSlowSquat", "ButtonSlowSquat_Jp", "ImageBack2", "ButtonCrawling", "ButtonCrawling_Jp", "ImageBack3"];

    /// <summary>
    /// Coming from the settings themselves highlights nothing, hence the empty list.
    /// </summary>
    public static TheoryData<SceneList, FromScene, string[]> Cases => new()
    {
        { SceneList.TITLE, FromScene.TITLE, ["ButtonTitle"] },
        { SceneList.FRONTBRIDGE, FromScene.FRONTBRIDGE, ["ButtonFrontBridge", "ButtonFrontBridge_Jp", "ImageBack1"] },
        { SceneList.SLOWSQUAT, FromScene.SLOWSQUAT, ["ButtonSlowSquat", "ButtonSlowSquat_Jp", "ImageBack2"] },
        { SceneList.CRAWLING, FromScene.CRAWLING, ["ButtonCrawling", "ButtonCrawling_Jp", "ImageBack3"] },
        { SceneList.SETTING, FromScene.SETTING, [] },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_way_back_to_the_screen_one_came_from_is_highlighted(SceneList shownBefore, FromScene from, string[] highlighted)
    {
        using var host = new HeadlessHost(new Catalog());
        EnumManager.currentScene = shownBefore;
        host.Boot("Setting");
        host.Step();
        Assert.Equal(from, EnumManager.fromScene);
        Assert.Equal(SceneList.SETTING, EnumManager.currentScene);
        var select = host.Get<UIManager>().selectColor;
        foreach (string name in WaysBack)
            Assert.Equal(highlighted.Contains(name), host.Find(name).Tint == select);
    }

    [Theory]
    [InlineData("colorSetWin")]
    [InlineData("checkWindow")]
    [InlineData("SysWindow")]
    public void Each_window_dims_the_whole_screen_above_the_panels_and_below_the_option_buttons(string window)
    {
        using var host = SettingScreenHost.Open();
        var overlay = host.Find(window);
        // The first child has to be the dimming image, so inserting another child before it breaks
        // this check.
        var dim = overlay.Children[0];
        Assert.NotNull(dim.Get<TriTimer.Platform.Elements.Image>());
        Assert.Equal(new System.Numerics.Vector2(800, 1280), dim.Size);
        // A higher sibling index lies further in front, so the window covers the panels and
        // buttons while languageEn stays above it.
        Assert.True(overlay.SiblingIndex > host.Find("setCR").SiblingIndex);
        Assert.True(overlay.SiblingIndex > host.Find("ButtonColor").SiblingIndex);
        Assert.True(overlay.SiblingIndex > host.Find("ButtonTitle").SiblingIndex);
        Assert.True(host.Find("languageEn").SiblingIndex > overlay.SiblingIndex);
    }
}
