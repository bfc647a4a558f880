using System.Text.Json;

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

    /// <summary>Writes the size through a temporary file, so the file never holds half a size.</summary>
    public static void Save(string path, int width, int height, Action<string> warn)
    {
        try
        {
            string temp = path + ".tmp";
            File.WriteAllText(temp, JsonSerializer.Serialize(new Size(width, height)));
            File.Move(temp, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            warn($"cannot remember the window size in {path}: {e.Message}");
        }
    }
}
