namespace TriTimer.Platform.Hosting;

/// <summary>Development log lines; off unless --debug or TRITIMER_DEBUG=1 turns it on.</summary>
public static class DebugLog
{
    public static bool Enabled { get; set; }

    /// <summary>Where enabled lines go; stderr unless a host says otherwise.</summary>
    public static Action<string> Sink { get; set; } = Console.Error.WriteLine;

    public static void Log(string line)
    {
        if (Enabled) Sink(line);
    }

    internal static void Reset()
    {
        Enabled = Environment.GetEnvironmentVariable("TRITIMER_DEBUG") == "1";
        Sink = Console.Error.WriteLine;
    }
}
