using Raylib_cs;
using TriTimer.Platform.Hosting;
using TriTimer.Platform.Store;

namespace TriTimer.Desktop;

/// <summary>A script's picture of the frame being drawn, saved before the buffers swap.</summary>
public static class Screenshot
{
    /// <summary>Null when saved; otherwise why not.</summary>
    public static string? Take(string folder, string name)
    {
        Rlgl.DrawRenderBatchActive();
        string path = Path.Combine(folder, name);
        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"cannot make the screenshot folder {folder}: {e.Message}";
        }
        // Written as the settings are: a link planted at the name is not followed, and a rename puts the whole picture there.
        if (new FileInfo(path).LinkTarget != null) return $"cannot save the screenshot {path}: it is a symbolic link, which is not followed";
        byte[]? png = Png(Raylib.LoadImageFromScreen());
        if (png == null) return $"cannot save the screenshot {path}";
        try
        {
            AtomicFile.Write(path, png);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"cannot save the screenshot {path}: {e.Message}";
        }
        DebugLog.Log($"shot: {path}");
        return null;
    }

    private static unsafe byte[]? Png(Image image)
    {
        int size = 0;
        using var type = ".png".ToUtf8Buffer();
        byte* png = Raylib.ExportImageToMemory(image, type.AsPointer(), &size);
        Raylib.UnloadImage(image);
        if (png == null) return null;
        var bytes = new ReadOnlySpan<byte>(png, size).ToArray();
        Raylib.MemFree(png);
        return bytes;
    }
}
