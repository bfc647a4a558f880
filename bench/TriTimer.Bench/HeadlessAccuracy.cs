using TriTimer.Platform.Hosting;
using TriTimer.Screens;

namespace TriTimer.Bench;

/// <summary>The front-bridge count after ten minutes of uneven frames, against the exact sum of those frame times.</summary>
internal static class HeadlessAccuracy
{
    private const double Seconds = 600;

    public static double Measure()
    {
        using var host = new HeadlessHost(new Catalog());
        host.Prefs.SetInt(PrefKeys.PracticeTime, 900);
        host.Boot("AppFrontBridge");
        host.Step();
        host.Click("startButton");
        var random = new Random(20240601);
        double sum = 0;
        while (sum < Seconds)
        {
            // A 60 Hz frame off by up to half either way, and now and then a hitch of up to the longest frame.
            float frame = random.Next(600) == 0
                ? (float)(0.05 + random.NextDouble() * 0.2)
                : (float)(1.0 / 60 * (0.5 + random.NextDouble()));
            host.Step(1, frame);
            sum += frame;
        }
        float count = host.Get<AppManagerFB180>().countTime;
        return (count - sum) * 1000;
    }
}
