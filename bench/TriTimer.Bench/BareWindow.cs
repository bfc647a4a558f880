using Raylib_cs;
using TriTimer.Desktop;

namespace TriTimer.Bench;

/// <summary>
/// Bare Raylib windows of the app's default size at 60 fps, the yardsticks of the window figures. The floor is the
/// least such a window can cost: no multisampling, a colour-only clear and nothing drawn. The old one has the flags
/// the app had before it stopped multisampling and draws one full-screen rectangle a frame, for comparison with
/// earlier figures.
/// </summary>
internal static class BareWindow
{
    public const string Floor = "floor60";
    public const string Old = "old";

    public static void Run(string kind, float seconds)
    {
        bool old = kind == Old;
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.SetConfigFlags((old ? ConfigFlags.Msaa4xHint : 0) | ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
        Raylib.InitWindow(450, 720, "bare");
        Raylib.SetTargetFPS(60);
        bool first = true;
        double end = Raylib.GetTime() + seconds;
        while (!Raylib.WindowShouldClose() && Raylib.GetTime() < end)
        {
            Raylib.BeginDrawing();
            if (old)
            {
                Raylib.ClearBackground(Color.Black);
                Raylib.DrawRectangle(0, 0, Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), Color.SkyBlue);
            }
            else ColourClear.Clear(Color.SkyBlue);
            Raylib.EndDrawing();
            if (first) Console.Error.WriteLine("drawn: bare");
            first = false;
        }
        Raylib.CloseWindow();
    }
}
