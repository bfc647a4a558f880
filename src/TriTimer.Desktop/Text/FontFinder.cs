namespace TriTimer.Desktop;

/// <summary>The font file to draw with: the one the user names, else the one shipped next to the program.</summary>
public static class FontFinder
{
    /// <summary>The subset of Noto Sans CJK JP made by tools/make-font; it holds every character the app draws.</summary>
    public static string ShippedPath { get; } = Path.Combine(AppContext.BaseDirectory, "Fonts", "NotoSansCJKjp-TriTimer.otf");

    /// <summary>The font file to use, or null (reported through <paramref name="warn"/>) when there is none.</summary>
    public static string? Find(string? overridePath, Action<string> warn)
    {
        if (overridePath != null)
        {
            // A folder or special file there is tried like a font, and refused as one that cannot be used.
            if (File.Exists(overridePath) || Directory.Exists(overridePath)) return overridePath;
            warn($"font file {overridePath} does not exist; using the built-in Latin font");
            return null;
        }
        if (File.Exists(ShippedPath)) return ShippedPath;
        warn($"the app's font {ShippedPath} is missing (is the install whole?); using the built-in Latin font");
        return null;
    }
}
