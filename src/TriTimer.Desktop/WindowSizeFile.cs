using System.Text.Json;
using TriTimer.Platform.Store;

namespace TriTimer.Desktop;

/// <summary>The window's last size, kept in a small JSON file beside the settings file.</summary>
public static class WindowSizeFile
{
    public const int DefaultWidth = 450;
    public const int DefaultHeight = 720;
    public const int MinWidth = 225;
    public const int MinHeight = 360;
    private const int MaxSide = 16384;

    private sealed record Size(int width, int height);

    public static string PathBeside(string prefsPath) =>
        System.IO.Path.Combine(System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(prefsPath))!, "window.json");

    /// <summary>The remembered size; the default when the file is missing or does not hold a sensible size.</summary>
    public static (int Width, int Height) Load(string path)
    {
        try
        {
            var size = JsonSerializer.Deserialize<Size>(File.ReadAllText(path));
            if (size != null && size.width is >= MinWidth and <= MaxSide && size.height is >= MinHeight and <= MaxSide)
                return (size.width, size.height);
        }
        catch (Exception e) when (e is IOException or JsonException or UnauthorizedAccessException) { }
        return (DefaultWidth, DefaultHeight);
    }

    /// <summary>
    /// The size made to fit the room there is (a monitor, or the whole screen), but never below the smallest
    /// usable window: a size taken from a larger screen, or a hand edit, must not make a window that cannot be shown.
    /// </summary>
    public static (int Width, int Height) Fit((int Width, int Height) size, (int Width, int Height) room) =>
        (Math.Max(MinWidth, room.Width > 0 ? Math.Min(size.Width, room.Width) : size.Width),
         Math.Max(MinHeight, room.Height > 0 ? Math.Min(size.Height, room.Height) : size.Height));

    /// <summary>Writes the size as the settings file is written, so the file never holds half a size, even after a power cut.</summary>
    public static void Save(string path, int width, int height, Action<string> warn)
    {
        try
        {
            AtomicFile.Write(path, JsonSerializer.SerializeToUtf8Bytes(new Size(width, height)));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            warn($"cannot remember the window size in {path}: {e.Message}");
        }
    }
}
