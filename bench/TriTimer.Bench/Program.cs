using System.Globalization;

namespace TriTimer.Bench;

/// <summary>
/// Measures the app's speed, resource use and timing in one run and prints one table. Started with
/// <c>--bare SECONDS</c> it is instead the bare window that the app's window is compared with.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length == 2 && args[0] == "--bare")
        {
            BareWindow.Run(float.Parse(args[1], CultureInfo.InvariantCulture));
            return 0;
        }
        if (args.Length != 0)
        {
            Console.Error.WriteLine("usage: TriTimer.Bench   (prints the benchmark table; needs an X display)");
            return 2;
        }
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.Error.WriteLine("TriTimer.Bench: the window figures need an X display; ./bench starts Xvfb when DISPLAY is unset");
            return 1;
        }

        var table = new Table();
        Console.Error.WriteLine("headless frame cost ...");
        foreach (var cost in HeadlessFrameCost.MeasureEveryTraining()) table.Add(cost);
        Console.Error.WriteLine("headless timer accuracy (10 minutes of jittered frames) ...");
        table.Add(HeadlessAccuracy.Measure());
        // The bare window runs before and after the app and counts as the mean of the two, so that a change
        // in the machine's load during the run weighs on both sides alike.
        Console.Error.WriteLine("bare window ...");
        var bareBefore = WindowRun.Bare();
        Console.Error.WriteLine("TriTimer window (front bridge counting for 60 s) ...");
        var app = WindowRun.FrontBridge();
        Console.Error.WriteLine("bare window again ...");
        var bareAfter = WindowRun.Bare();
        table.AddWindows(WindowFigures.Mean(bareBefore, bareAfter), app);
        Console.Error.WriteLine("history (100,000 sessions) ...");
        foreach (var row in HistoryBench.Measure()) table.Add(row);
        Console.Out.Write(table.Render());
        return 0;
    }
}
