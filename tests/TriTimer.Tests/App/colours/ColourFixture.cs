/*
 * Boots a one-screen catalog whose screen holds the elements that UIManager colours. Boot writes
 * the preferences and the static EnumManager.currentScene first, then host.Boot creates the screen
 * that Build fills. On that screen StandIn plays the training controller: it prepares UIManager at
 * creation and paints at start. Because currentScene is static, its value carries over from one
 * screen to the next, and Boot sets it every time.
 */
using System.Numerics;
using TriTimer.Platform.Elements;
using TriTimer.Platform.Graphics;
using TriTimer.Platform.Hosting;
using TriTimer.Platform.Screens;
using TriTimer.Platform.Store;
using TriTimer.Screens;
using TriTimer.Tests.Platform;

namespace TriTimer.Tests.App;

/// <summary>A screen with every coloured element, driven like a training screen by a stand-in controller.</summary>
internal static class ColourFixture
{
    /// <summary>
    /// Elements are found by these exact strings, so the spelling has to stay, the three t's of
    /// setttingButton included.
    /// </summary>
    public static readonly string[] Images =
    [
        "imageBG", "homeButton", "setttingButton", "buttonDigiDis_E", "buttonDigiDis_R", "soundOn", "soundOff", "soundHalf",
        "languageEn", "languageJp", "CharaOn", "CharaOff", "ImageStudio", "ImageLineUp", "ImageLineDown", "ImageTitle",
        "ImageTitle_JP", "ImageLineUp_Title", "ImageLineDown_Title", "BackR", "BackL", "startButton", "stopButton", "resetButton",
    ];
    public static readonly Color Select = new(1, 0, 0.5f, 1);
    public static readonly Color Default = new(0.5f, 0.5f, 0.5f, 0.8f);
    public static readonly string[] Sprites = ["circle1", "circle2", "circle3", "circle4", "minute", "second"];

    /// <summary>Boots a screen for the scene; cameFrom is the screen shown before it.</summary>
    public static HeadlessHost Boot(SceneList scene, SceneList cameFrom = SceneList.TITLE, Action<PreferenceStore>? store = null,
        string? omit = null, bool realAthlete = false)
    {
        var catalog = new TestCatalog().Add("A", s => Build(s, scene, omit, realAthlete));
        var host = new HeadlessHost(catalog);
        try
        {
            // Preferences have to be in place before Boot, since the screen may read them while it
            // is being created.
            store?.Invoke(host.Prefs);
            // Holds the previous screen until StandIn.OnCreate replaces it with the scene under
            // test.
            EnumManager.currentScene = cameFrom;
            host.Boot();
            host.Step();
            return host;
        }
        catch
        {
            // A failed boot returns nothing for the caller's using to dispose, so the host is
            // released here before the error goes on. The tests that omit an element take this
            // path.
            host.Dispose();
            throw;
        }
    }

    private static void Build(Screen screen, SceneList scene, string? omit, bool realAthlete)
    {
        var root = screen.AddRoot("manager");
        // UIManager sits on the same element as StandIn, which fetches it with Element.Get.
        var ui = root.Add(new UIManager { selectColor = Select, defaultColor = Default });
        root.Add(new StandIn(scene));
        foreach (var name in Images)
        {
            if (name != omit) Child(root, name).Add(new Image());
            // Looks only at the name, so the goal effect is built even when imageBG itself is
            // omitted.
            if (name == "imageBG") GoalEffectSetup.Build(root, ui);
        }
        foreach (var name in Sprites)
            if (name != omit) Child(root, name).Add(new SpriteRenderer());
        // The real athlete takes the place of the ten sportsman pieces, so omitting a sportsman
        // name has no effect in this mode.
        if (realAthlete)
        {
            AthleteSetup.Build(root, new Vector3(0, -4, 0));
            return;
        }
        // Makes sportsman0 to sportsman9, each a single triangle.
        for (int k = 0; k < 10; k++)
            if ("sportsman" + k != omit) Child(root, "sportsman" + k).Add(new MeshPiece([Vector2.Zero, Vector2.UnitX, Vector2.UnitY]));
    }

    private static Element Child(Element root, string name)
    {
        var e = root.AddChild(name);
        e.Size = new Vector2(10, 10);
        return e;
    }

    /// <summary>What a training controller does for the colours: cache at creation, paint at start.</summary>
    private sealed class StandIn(SceneList scene) : Controller
    {
        protected override void OnCreate()
        {
            var ui = Element.Get<UIManager>()!;
            // From has to run before currentScene is overwritten, or the screen one came from
            // would be lost.
            ui.From();
            EnumManager.currentScene = scene;
            ui.CompCash();
        }

        protected override void OnStart()
        {
            // The title has no training palette to paint, so its elements keep what creation gave
            // them.
            if (scene != SceneList.TITLE) Element.Get<UIManager>()!.BGColorInit();
        }
    }
}
