using System.Numerics;
using TriTimer.Platform.Audio;
using TriTimer.Platform.Elements;
using TriTimer.Platform.Hosting;
using TriTimer.Platform.Screens;
using TriTimer.Screens;

namespace TriTimer.Tests.App;

/// <summary>
/// Screens for driving the app's managers without a finished screen: "A" carries a UIManager with its
/// SoundManager, audio source and option row; the app's screen names are bare. Class-wide values are
/// reset as the app's own catalogue does.
/// </summary>
internal sealed class AppTestScreens : IScreenCatalog
{
    private static readonly string[] Bare = ["B", "Title", "Setting", "AppFrontBridge", "AppSlowSquat", "AppCrawling"];
    private readonly Action<Element>? _extra;

    /// <param name="extra">adds more to the root of screen "A" (and of "B", which is built the same way)</param>
    public AppTestScreens(Action<Element>? extra = null) => _extra = extra;

    public string FirstScreen => "A";

    public void ResetClassValues() => new Catalog().ResetClassValues();

    public IEnumerable<string> AllTexts() => [];

    public Screen Build(string name, AppRuntime runtime)
    {
        var screen = new Screen(name, runtime);
        if (name is "A" or "B")
        {
            var root = screen.AddRoot("manager");
            root.Add(new AudioSource());
            var ui = root.Add(new UIManager());
            root.Add(new SoundManager());
            OptionButtons.AddRow(root, ui, Vector3.Zero);
            _extra?.Invoke(root);
        }
        else if (Array.IndexOf(Bare, name) >= 0)
        {
            screen.AddRoot(name);
        }
        else
        {
            throw new ArgumentException(name);
        }
        return screen;
    }
}
