namespace TriTimer.Platform.Hosting;

/// <summary>Where every warning for the user goes: one line on standard error, under the program's name.</summary>
public static class Warnings
{
    public static void Warn(string message)
    {
        try
        {
            Console.Error.WriteLine($"TriTimer: {message}");
        }
        catch (IOException)
        {
            // Standard error that cannot be written (a full disk, a closed pipe) loses the line, never the run.
        }
    }
}
