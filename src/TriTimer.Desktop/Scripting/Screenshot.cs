using Raylib_cs;
using TriTimer.Platform.Hosting;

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
        var image = Raylib.LoadImageFromScreen();
        bool saved = Raylib.ExportImage(image, path);
        Raylib.UnloadImage(image);
        if (!saved) return $"cannot save the screenshot {path}";
        DebugLog.Log($"shot: {path}");
        return null;
    }
}
