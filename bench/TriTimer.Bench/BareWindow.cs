using Raylib_cs;

namespace TriTimer.Bench;

/// <summary>The least a window of the app's size, flags and frame rate can do: one full-screen rectangle a frame.</summary>
internal static class BareWindow
{
    public static void Run(float seconds)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.SetConfigFlags(ConfigFlags.Msaa4xHint | ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
        Raylib.InitWindow(450, 720, "bare");
        Raylib.SetTargetFPS(60);
        bool first = true;
        double end = Raylib.GetTime() + seconds;
        while (!Raylib.WindowShouldClose() && Raylib.GetTime() < end)
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Color.Black);
            Raylib.DrawRectangle(0, 0, Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), Color.SkyBlue);
            Raylib.EndDrawing();
            if (first) Console.Error.WriteLine("drawn: bare");
            first = false;
        }
        Raylib.CloseWindow();
    }
}
