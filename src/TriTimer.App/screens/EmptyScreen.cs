using TriTimer.Platform.Hosting;
using TriTimer.Platform.Screens;

namespace TriTimer.Screens;

/// <summary>A screen whose set-up is not written yet: one bare element, so that loading it works.</summary>
internal static class EmptyScreen
{
    public static Screen Build(string name, AppRuntime runtime)
    {
        var screen = new Screen(name, runtime);
        screen.AddRoot(name);
        return screen;
    }
}
