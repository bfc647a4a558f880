using Raylib_cs;
using TriTimer.Desktop;

namespace TriTimer.Bench;

/// <summary>
/// The floor the bench used before it had the app's native twin, kept beside it to show what changed: a bare window
/// in this JIT program, Mesa's rasteriser at its own thread count, Raylib's own 60 fps wait, a colour-only clear.
/// </summary>
internal static class EarlierFloor
{
    public const string Argument = "--earlier-floor";

    public static void Run(float seconds)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
        Raylib.InitWindow(WindowSizeFile.DefaultWidth, WindowSizeFile.DefaultHeight, "bare");
        Raylib.SetTargetFPS(60);
        bool first = true;
        double end = Raylib.GetTime() + seconds;
        while (!Raylib.WindowShouldClose() && Raylib.GetTime() < end)
        {
            Raylib.BeginDrawing();
            ColourClear.Clear(Color.SkyBlue);
            Raylib.EndDrawing();
            if (first) Console.Error.WriteLine("drawn: bare");
            first = false;
        }
        Raylib.CloseWindow();
    }
}
