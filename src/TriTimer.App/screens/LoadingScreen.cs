using System.Numerics;
using TriTimer.Platform.Controls;
using TriTimer.Platform.Elements;
using TriTimer.Platform.Graphics;
using TriTimer.Platform.Hosting;
using TriTimer.Platform.Screens;

namespace TriTimer.Screens;

/// <summary>The loading screen: the application-wide values' holder, a progress bar and its percentage.</summary>
internal static class LoadingScreen
{
    public const string Name = "Loading";

    public static Screen Build(AppRuntime runtime)
    {
        var screen = new Screen(Name, runtime);
        var root = screen.AddRoot("LoadingManager");
        root.Size = new Vector2(800, 1280);
        root.Add(new EnumManager());
        var manager = root.Add(new LoadingManager());

        var bar = root.AddChild("loadingBar");
        bar.Position = new Vector3(0, -1.0f, 0);
        bar.Size = new Vector2(560, 36);
        manager.loadingBar = bar.Add(new Slider { MinValue = 0, MaxValue = 100, WholeNumbers = true });

        var text = root.AddChild("percentage");
        text.Position = new Vector3(0, -1.6f, 0);
        text.Size = new Vector2(560, 70);
        manager.percentage = text.Add(new Label { Text = "0%", FontSize = 48, Color = new Color(0.25f, 0.25f, 0.3f) });
        return screen;
    }
}
