using System.Globalization;

namespace TriTimer.Bench;

/// <summary>
/// Measures the app's speed, resource use and timing in one run and prints one table. Started with
/// <c>--bare KIND SECONDS</c> it is instead one of the bare windows that the app's window is compared with.
/// </summary>
public static class Program
{
    /// <summary>Repetitions of the window runs; each is the floor, the old bare window and a tour, in turn.</summary>
    private const int Repetitions = 5;

    public static int Main(string[] args)
    {
        if (args.Length == 3 && args[0] == "--bare")
        {
            BareWindow.Run(args[1], float.Parse(args[2], CultureInfo.InvariantCulture));
            return 0;
        }
        // A shorter run of the window rows alone, for trying a change before the full table.
        int windowsOnly = args.Length == 2 && args[0] == "--windows" && int.TryParse(args[1], out int n) && n > 0 ? n : 0;
        if (args.Length != 0 && windowsOnly == 0)
        {
            Console.Error.WriteLine("usage: TriTimer.Bench [--windows REPETITIONS]   (prints the benchmark table, or only its window rows; needs an X display)");
            return 2;
        }
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.Error.WriteLine("TriTimer.Bench: the window figures need an X display; ./bench starts Xvfb when DISPLAY is unset");
            return 1;
        }

        var table = new Table();
        if (windowsOnly == 0)
        {
            Console.Error.WriteLine("headless frame cost ...");
            foreach (var cost in HeadlessFrameCost.MeasureEveryTraining()) table.Add(cost);
            Console.Error.WriteLine("headless timer accuracy (10 minutes of jittered frames) ...");
            table.Add(HeadlessAccuracy.Measure());
        }
        // Interleaved, so that a change in the machine's load during the run weighs on every row alike.
        var floors = new List<BareFigures>();
        var olds = new List<BareFigures>();
        var tours = new List<TourFigures>();
        int repetitions = windowsOnly > 0 ? windowsOnly : Repetitions;
        for (int i = 0; i < repetitions; i++)
        {
            Console.Error.WriteLine($"window runs {i + 1} of {repetitions}: floor, old bare window, tour of every screen ...");
            floors.Add(WindowRun.Bare(BareWindow.Floor));
            olds.Add(WindowRun.Bare(BareWindow.Old));
            tours.Add(Tour.Run());
        }
        table.AddWindows(floors, olds, tours);
        if (windowsOnly == 0)
        {
            Console.Error.WriteLine("history (100,000 sessions) ...");
            foreach (var row in HistoryBench.Measure()) table.Add(row);
        }
        Console.Out.Write(table.Render());
        return 0;
    }
}
