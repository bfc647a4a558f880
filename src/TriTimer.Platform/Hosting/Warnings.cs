namespace TriTimer.Platform.Hosting;

/// <summary>Where every warning for the user goes: one line on standard error, under the program's name.</summary>
public static class Warnings
{
    public static void Warn(string message) => Console.Error.WriteLine($"TriTimer: {message}");
}
