/*
 * Settles on a font path in two steps, first the path the caller names and otherwise the answer of
 * an fc-match child process, and passes a warning to the caller whenever it returns null.
 */
using System.ComponentModel;
using System.Diagnostics;

namespace TriTimer.Desktop;

/// <summary>Finds a font file with Japanese glyphs through fontconfig, unless the user names one.</summary>
public static class FontFinder
{
    /// <summary>The font file to use, or null (reported through <paramref name="warn"/>) when there is none.</summary>
    public static string? Find(string? overridePath, Action<string> warn)
    {
        if (overridePath != null)
        {
            // A named file that is missing ends the search; fontconfig is not asked in its place.
            if (File.Exists(overridePath)) return overridePath;
            warn($"font file {overridePath} does not exist; using the built-in Latin font");
            return null;
        }
        string? found = AskFontconfig();
        if (found != null && File.Exists(found)) return found;
        warn("no Japanese font found through fc-match (install fonts-noto-cjk); using the built-in Latin font");
        return null;
    }

    private static string? AskFontconfig()
    {
        var start = new ProcessStartInfo("fc-match")
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        start.ArgumentList.Add("-f");
        // Prints the bare path, without the family and style names fc-match gives by default, so
        // the output serves as a file name.
        start.ArgumentList.Add("%{file}");
        start.ArgumentList.Add("sans-serif:lang=ja");
        try
        {
            using var process = Process.Start(start);
            if (process == null) return null;
            // Read before waiting: a child blocked on a full output pipe would never exit.
            string output = process.StandardOutput.ReadToEnd().Trim();
            process.WaitForExit();
            return process.ExitCode == 0 && output.Length > 0 ? output : null;
        }
        catch (Win32Exception)
        {
            // Thrown when fc-match cannot be started, for instance because it is not installed;
            // Find then warns.
            return null;
        }
    }
}
