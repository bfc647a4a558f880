using System.Diagnostics;
using TriTimer.Platform.Hosting;
using TriTimer.Screens;

namespace TriTimer.Bench;

/// <summary>What one headless frame of a counting training costs, in time and in allocated bytes.</summary>
internal static class HeadlessFrameCost
{
    private const int Chunk = 600;
    private const int WarmUpChunks = 4;
    private const int MeasuredChunks = 10;

    /// <summary>Every training screen that has a timer to start.</summary>
    public static IEnumerable<FrameCost> MeasureEveryTraining()
    {
        foreach (string screen in new[] { "AppFrontBridge", "AppSlowSquat", "AppCrawling" })
        {
            var cost = Measure(screen);
            if (cost != null) yield return cost;
        }
    }

    private static FrameCost? Measure(string screen)
    {
        using var host = new HeadlessHost(new Catalog());
        // Long trainings, so that every measured frame counts.
        host.Prefs.SetInt(PrefKeys.PracticeTime, 5999);
        host.Prefs.SetInt(PrefKeys.SetCountSS, 99);
        host.Prefs.SetInt(PrefKeys.RepeatCount, 99);
        host.Boot(screen);
        host.Step();
        if (host.Runtime.Screen!.Find("startButton") == null) return null;
        host.Click("startButton");
        for (int i = 0; i < WarmUpChunks; i++) RunChunk(host, null, 0);

        var ticks = new long[Chunk * MeasuredChunks];
        GC.Collect();
        long allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < MeasuredChunks; i++) RunChunk(host, ticks, i * Chunk);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;

        Array.Sort(ticks);
        double Micro(long t) => t * 1e6 / Stopwatch.Frequency;
        return new FrameCost(screen, Micro(ticks[ticks.Length / 2]), Micro(ticks[(int)(ticks.Length * 0.99)]), (double)allocated / ticks.Length);
    }

    private static void RunChunk(HeadlessHost host, long[]? ticks, int offset)
    {
        // The host records every sound played; emptying the record keeps its growth out of the app's figure.
        host.Audio.Clear();
        for (int i = 0; i < Chunk; i++)
        {
            long start = Stopwatch.GetTimestamp();
            host.Step();
            long took = Stopwatch.GetTimestamp() - start;
            if (ticks != null) ticks[offset + i] = took;
        }
    }
}
