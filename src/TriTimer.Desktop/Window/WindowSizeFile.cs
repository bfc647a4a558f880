using System.Text.Json;
using TriTimer.Platform.Hosting;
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
    /// <summary>Far more than a size takes; a larger file is not read on.</summary>
    private const int MaxBytes = 4096;

    public static string PathBeside(string prefsPath) =>
        System.IO.Path.Combine(System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(prefsPath))!, "window.json");

    /// <summary>The remembered size; the default when the file is missing or does not hold a sensible size.</summary>
    public static (int Width, int Height) Load(string path)
    {
        // Read by hand, before the window opens: the reflective serializer and a thrown "not found" cost the
        // first frame tens of milliseconds.
        if (!File.Exists(path)) return (DefaultWidth, DefaultHeight);
        try
        {
            using var document = JsonDocument.Parse(RegularFile.Read(path, MaxBytes));
            var root = document.RootElement;
            if (root.ValueKind == JsonValueKind.Object
                && root.TryGetProperty("width", out var w) && w.ValueKind == JsonValueKind.Number && w.TryGetInt32(out int width)
                && root.TryGetProperty("height", out var h) && h.ValueKind == JsonValueKind.Number && h.TryGetInt32(out int height)
                && width is >= MinWidth and <= MaxSide && height is >= MinHeight and <= MaxSide)
                return (width, height);
        }
        catch (NotRegularFileException e)
        {
            Warnings.Warn($"{e.Message}; the window opens at its default size");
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
            var buffer = new MemoryStream();
            using (var writer = new Utf8JsonWriter(buffer))
            {
                writer.WriteStartObject();
                writer.WriteNumber("width", width);
                writer.WriteNumber("height", height);
                writer.WriteEndObject();
            }
            // The file is the app's own: a link planted at its name is not written through.
            if (new FileInfo(path).LinkTarget != null) throw new IOException($"{path} is a symbolic link, which is not followed");
            AtomicFile.Write(path, buffer.ToArray());
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            warn($"cannot remember the window size in {path}: {e.Message}");
        }
    }
}
