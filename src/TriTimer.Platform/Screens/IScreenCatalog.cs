using TriTimer.Platform.Controls;
using TriTimer.Platform.Hosting;

namespace TriTimer.Platform.Screens;

/// <summary>The app's screens, as the hosts see them.</summary>
public interface IScreenCatalog
{
    /// <summary>The screen a run starts on.</summary>
    string FirstScreen { get; }

    /// <summary>Puts every class-wide value back to its value at program load, as in a new process.</summary>
    void ResetClassValues();

    /// <summary>Builds the named screen's elements and components; the runtime runs their creation steps.</summary>
    Screen Build(string name, AppRuntime runtime);

    /// <summary>Every text the screens can show, so that hosts can prepare their glyphs.</summary>
    IEnumerable<string> AllTexts();

    /// <summary>The first screen's texts: a host draws them before it has prepared all the others.</summary>
    IEnumerable<string> FirstScreenTexts() => [];

    /// <summary>What the shortcut keys press on the screens.</summary>
    KeyTable Keys => KeyTable.None;
}
