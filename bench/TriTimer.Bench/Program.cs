using System.Globalization;

namespace TriTimer.Bench;

/// <summary>
/// Measures the app's speed, resource use and timing in one run and prints one table. Started with
/// <c>--earlier-floor SECONDS</c> it is instead the floor the bench used before, shown beside today's.
/// </summary>
public static class Program
{
    /// <summary>Repetitions of the window runs; each is the floors, a tour and the larger windows, in turn.</summary>
    private const int Repetitions = 5;

    public static int Main(string[] args)
    {
        if (args.Length == 2 && args[0] == EarlierFloor.Argument)
        {
            EarlierFloor.Run(float.Parse(args[1], CultureInfo.InvariantCulture));
            return 0;
        }
        // A shorter run of the window rows alone, for trying a change before the full table.
        int windowsOnly = args.Length == 2 && args[0] == "--windows" && int.TryParse(args[1], out int n) && n > 0 ? n : 0;
        bool floodOnly = args is ["--media-flood"];
        bool soakOnly = args is ["--soak"];
        if (args.Length != 0 && windowsOnly == 0 && !floodOnly && !soakOnly)
        {
            Console.Error.WriteLine("usage: TriTimer.Bench [--windows REPETITIONS | --media-flood | --soak]   (prints the benchmark table, or only its window rows, the media controls' flood row or the soak row; needs an X display)");
            return 2;
        }
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.Error.WriteLine("TriTimer.Bench: the window figures need an X display; ./bench starts Xvfb when DISPLAY is unset");
            return 1;
        }

        var table = new Table();
        if (soakOnly)
        {
            table.AddSoak(Soak.Measure());
            Console.Out.Write(table.Render());
            return 0;
        }
        if (floodOnly)
        {
            table.AddMediaFlood(MediaFlood.Measure());
            Console.Out.Write(table.Render());
            return 0;
        }
        if (windowsOnly == 0)
        {
            Console.Error.WriteLine("headless frame cost ...");
            foreach (var cost in HeadlessFrameCost.MeasureEveryTraining()) table.Add(cost);
            Console.Error.WriteLine("headless timer accuracy (10 minutes of jittered frames) ...");
            table.Add(HeadlessAccuracy.Measure());
        }
        // Interleaved, so that a change in the machine's load during the run weighs on every row alike.
        var runs = new List<WindowRepetition>();
        int repetitions = windowsOnly > 0 ? windowsOnly : Repetitions;
        for (int i = 0; i < repetitions; i++)
        {
            Console.Error.WriteLine($"window runs {i + 1} of {repetitions}: floors, tour of every screen, larger windows ...");
            var floor60 = WindowRun.Floor(60, WindowSize.Default);
            var floor30 = WindowRun.Floor(30, WindowSize.Default);
            var earlier = WindowRun.Earlier();
            var tour = Tour.Run(Tour.States, WindowSize.Default);
            var largeFloors = new BareFigures[Tour.LargeSizes.Length];
            var largeTours = new TourFigures[Tour.LargeSizes.Length];
            for (int s = 0; s < Tour.LargeSizes.Length; s++)
            {
                largeFloors[s] = WindowRun.Floor(60, Tour.LargeSizes[s]);
                largeTours[s] = Tour.Run(Tour.LargeStates, Tour.LargeSizes[s]);
            }
            runs.Add(new WindowRepetition(floor60, floor30, earlier, tour, largeFloors, largeTours));
        }
        table.AddWindows(runs);
        if (windowsOnly == 0)
        {
            Console.Error.WriteLine("history (100,000 sessions) ...");
            foreach (var row in HistoryBench.Measure()) table.Add(row);
            Console.Error.WriteLine("media controls under a flood of calls (25 s) ...");
            table.AddMediaFlood(MediaFlood.Measure());
            Console.Error.WriteLine($"soak: crawling counting for {(Soak.WarmUp + Soak.Measured).TotalMinutes:0} minutes beside the floor ...");
            table.AddSoak(Soak.Measure());
        }
        Console.Out.Write(table.Render());
        return 0;
    }
}
