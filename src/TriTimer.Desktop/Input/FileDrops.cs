using System.Runtime.InteropServices;
using Raylib_cs;
using TriTimer.Platform.Hosting;

namespace TriTimer.Desktop;

/// <summary>Files dropped onto the window (a drag from a file manager) go to the screen on show; one it cannot take is said so.</summary>
public static class FileDrops
{
    public static unsafe void Poll(AppRuntime runtime)
    {
        if (!Raylib.IsFileDropped()) return;
        var list = Raylib.LoadDroppedFiles();
        try
        {
            for (int i = 0; i < list.Count; i++)
            {
                string? path = Marshal.PtrToStringUTF8((IntPtr)list.Paths[i]);
                if (path == null) continue;
                DebugLog.Log("dropped: " + path);
                if (runtime.Screen?.DropFile(path) != true) runtime.Device.Notices.Post(WorkoutTexts.DropWhere);
            }
        }
        finally
        {
            Raylib.UnloadDroppedFiles(list);
        }
    }
}
