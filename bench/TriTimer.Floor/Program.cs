using System.Globalization;
using Raylib_cs;
using TriTimer.Desktop;

namespace TriTimer.Floor;

/// <summary>
/// The bench's floor: a bare window opened, cleared and paced as the app's window is (its flags, its rasteriser
/// thread count, its colour-only clear, its sleeping frame pacer), drawing nothing but the clear, every frame or
/// every other frame. Arguments: FRAMES-PER-SECOND (60 or 30) WIDTH HEIGHT SECONDS.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length != 4 || !int.TryParse(args[0], out int rate) || rate is not (60 or 30)
            || !int.TryParse(args[1], out int width) || !int.TryParse(args[2], out int height)
            || !double.TryParse(args[3], NumberStyles.Float, CultureInfo.InvariantCulture, out double seconds))
        {
            Console.Error.WriteLine("usage: TriTimer.Floor 60|30 WIDTH HEIGHT SECONDS");
            return 2;
        }
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
        bool limited = RasteriserThreads.Limit();
        Raylib.InitWindow(width, height, "floor");
        RasteriserThreads.Release(limited);
        if (!Raylib.IsWindowReady()) return 1;
        Raylib.SetTargetFPS(0);
        var pacer = new FramePacer();
        int every = (int)FramePacer.Rate / rate;
        long frame = 0;
        while (!Raylib.WindowShouldClose() && pacer.Now < seconds)
        {
            pacer.BeginFrame();
            if (frame % every == 0)
            {
                Raylib.BeginDrawing();
                ColourClear.Clear(Color.SkyBlue);
                Raylib.EndDrawing();
                if (frame == 0) Console.Error.WriteLine("drawn: bare");
            }
            else Raylib.PollInputEvents();
            frame++;
            pacer.WaitForNext();
        }
        Raylib.CloseWindow();
        return 0;
    }
}
