using Raylib_cs;
using TriTimer.Screens;

namespace TriTimer.Desktop;

/// <summary>
/// The program's font-trial mode (<c>--probe-font FILE</c>): makes every glyph the app draws from the user's font, inside
/// the child's limits. A font whose tables send the rasteriser astray takes only this process down, and the app
/// draws with its own font instead.
/// </summary>
public static class FontProbeChild
{
    public const string Flag = "--probe-font";
    public static readonly TimeSpan TimeLimit = TimeSpan.FromSeconds(10);
    private const long MemoryLimit = 1L << 30;

    public static int Run(string file)
    {
        ChildLimits.Apply(MemoryLimit, (int)TimeLimit.TotalSeconds);
        Raylib.SetTraceLogLevel(TraceLogLevel.None);
        bool unreadable = false;
        using var font = new AppFont(file, _ => unreadable = true);
        if (unreadable) return 1;
        using var catalog = new Catalog();
        var glyphs = font.Rasterise(TextCodepoints.Of(catalog.AllTexts().Concat(RaylibHost.HostTexts)));
        return glyphs.Glyphs == IntPtr.Zero ? 1 : 0;
    }

    /// <summary>Whether the font can be drawn with: its trial run ended well, in time.</summary>
    public static bool Passes(string file) =>
        ChildRun.OutputOf([Flag, file], TimeLimit * 1.5, outputLimit: 0).GetAwaiter().GetResult() != null;
}
