/*
 * Builds the first screen shown and hands its changing parts to a LoadingManager. Build stacks
 * emblem, name, subtitle, progress bar and percentage down the middle of one root element; the
 * manager receives both subtitles, the bar and the percentage label, while emblem and name stay
 * fixed.
 */
using System.Numerics;
using TriTimer.Platform.Controls;
using TriTimer.Platform.Elements;
using TriTimer.Platform.Graphics;
using TriTimer.Platform.Hosting;
using TriTimer.Platform.Screens;

namespace TriTimer.Screens;

/// <summary>The loading screen: the application-wide values' holder, the app's emblem and name, a progress bar and its percentage.</summary>
internal static class LoadingScreen
{
    public const string Name = "Loading";
    public const string AppName = "TriTimer";
    public const string Subtitle = "Front bridge  /  Slow squat  /  Crawling";
    public const string Subtitle_Jp = TrainingNames.FrontBridgeJp + " / " + TrainingNames.SlowSquatJp + " / " + TrainingNames.CrawlingJp;

    /// <summary>
    /// Leaves out the percentage label, whose characters Catalog.AllTexts supplies separately.
    /// </summary>
    public static IEnumerable<string> Texts => [AppName, Subtitle, Subtitle_Jp];

    public static Screen Build(AppRuntime runtime)
    {
        var screen = new Screen(Name, runtime);
        var root = screen.AddRoot("LoadingManager");
        root.Size = new Vector2(800, 1280);
        root.Add(new Image { Sprite = LoadingArt.Background });
        root.Add(new EnumManager());
        var manager = root.Add(new LoadingManager());

        var emblem = root.AddChild("emblem");
        // Positions are in world units and sizes in layout units, 100 to one. The emblem is
        // centred at 240 and, being 340 high, reaches from 70 to 410.
        emblem.Position = new Vector3(0, 2.4f, 0);
        emblem.Size = new Vector2(340, 340);
        emblem.Add(new SpriteRenderer { Sprite = LoadingArt.Emblem });

        AddText(root, "appName", AppName, y: 0f, height: 150, size: 116, LoadingArt.Ink, bold: true);
        // Both subtitles stand at the same y and would overlap if shown together, so the manager
        // gets each one's element.
        manager.subtitle = AddText(root, "subtitle", Subtitle, y: -0.95f, height: 60, size: 32, LoadingArt.Muted, bold: false).Element;
        manager.subtitle_Jp = AddText(root, "subtitle_Jp", Subtitle_Jp, y: -0.95f, height: 60, size: 26, LoadingArt.Muted, bold: false).Element;

        var bar = root.AddChild("loadingBar");
        bar.Position = new Vector3(0, -3.2f, 0);
        bar.Size = new Vector2(520, 40);
        // Whole numbers from 0 to 100 let the bar's value be read directly as a percentage.
        manager.loadingBar = bar.Add(new Slider
        {
            MinValue = 0,
            MaxValue = 100,
            WholeNumbers = true,
            TrackColor = LoadingArt.Track,
            FillColor = LoadingArt.Teal,
            HandleColor = Color.Clear,
        });

        manager.percentage = AddText(root, "percentage", "0%", y: -3.85f, height: 70, size: 40, LoadingArt.Ink, bold: true);
        return screen;
    }

    /// <summary>
    /// Centres the text in a box 720 wide, which leaves 40 at either side of the root.
    /// </summary>
    private static Label AddText(Element parent, string name, string text, float y, float height, float size, Color color, bool bold)
    {
        var element = parent.AddChild(name);
        element.Position = new Vector3(0, y, 0);
        element.Size = new Vector2(720, height);
        return element.Add(new Label { Text = text, FontSize = size, Color = color, Bold = bold });
    }
}
