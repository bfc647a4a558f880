using Raylib_cs;
using TriTimer.Platform.Device;
using TriTimer.Platform.Hosting;

namespace TriTimer.Desktop;

/// <summary>Opens the window at its remembered size, fitted to the screen, or says why none can be had.</summary>
public static class WindowOpener
{
    /// <summary>The keeper of the window's size once it is open; null, after a warning, when no window can be had.</summary>
    public static WindowSizeKeeper? Open(string windowFile, bool debug, out bool softwareGl)
    {
        softwareGl = false;
        var remembered = WindowSizeFile.Load(windowFile);
        Raylib.SetTraceLogLevel(debug ? TraceLogLevel.Info : TraceLogLevel.Error);
        // No multisampling: shapes antialias their own edges (SmoothFill), glyphs are textured.
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
        using var display = XDisplay.Open(out string problem);
        if (display == null)
        {
            Warnings.Warn($"cannot open a window: {problem}");
            return null;
        }
        // Fitted to the screen before the window is made: a huge remembered size would take gigabytes of memory.
        var size = WindowSizeFile.Fit(remembered, display.ScreenSize);
        bool limited = RasteriserThreads.Limit();
        Raylib.InitWindow(size.Width, size.Height, WindowTitleService.AppName);
        RasteriserThreads.Release(limited);
        string renderer = RasteriserThreads.Renderer();
        softwareGl = renderer.StartsWith("llvmpipe", StringComparison.Ordinal) || renderer.StartsWith("softpipe", StringComparison.Ordinal);
        DebugLog.Log($"renderer: {renderer}" + (limited ? $", {RasteriserThreads.Variable}={RasteriserThreads.Count} if software" : ""));
        if (!Raylib.IsWindowReady())
        {
            Warnings.Warn("cannot open a window: " + (display.OpenGlProblem() ?? "the window library could not make one"));
            return null;
        }
        // Then to the monitor it opened on.
        int monitor = Raylib.GetCurrentMonitor();
        var fitted = WindowSizeFile.Fit(size, (Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor)));
        if (fitted != size) Raylib.SetWindowSize(fitted.Width, fitted.Height);
        var keeper = new WindowSizeKeeper(windowFile, remembered);
        Raylib.SetWindowMinSize(WindowSizeFile.MinWidth, WindowSizeFile.MinHeight);
        Raylib.SetExitKey(KeyboardKey.Null);
        // FramePacer keeps the frame rate: frames with nothing new to show are not drawn, so Raylib cannot.
        Raylib.SetTargetFPS(0);
        WindowIcon.Apply();
        // Mirrored elements and either winding of polygons must all show.
        Rlgl.DisableBackfaceCulling();
        return keeper;
    }
}
