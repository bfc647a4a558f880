namespace TriTimer.Bench;

/// <summary>
/// CPU time of a process's threads from the scheduler's own count (nanoseconds, unlike the 10 ms ticks of
/// /proc/PID/stat), split into the main thread, the GL rasteriser's threads and the rest.
/// </summary>
internal readonly record struct ThreadCpu(double Total, double Main, double Rasteriser)
{
    public static ThreadCpu Read(int pid)
    {
        double total = 0, main = 0, rasteriser = 0;
        string[] tasks;
        try
        {
            tasks = Directory.GetDirectories($"/proc/{pid}/task");
        }
        catch (DirectoryNotFoundException)
        {
            return default;
        }
        foreach (string task in tasks)
        {
            try
            {
                string schedstat = File.ReadAllText(Path.Combine(task, "schedstat"));
                double seconds = long.Parse(schedstat.Split(' ')[0]) / 1e9;
                string name = File.ReadAllText(Path.Combine(task, "comm")).Trim();
                total += seconds;
                if (Path.GetFileName(task) == pid.ToString()) main += seconds;
                else if (IsRasteriser(name)) rasteriser += seconds;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // A thread that ended between the listing and the read.
            }
        }
        return new ThreadCpu(total, main, rasteriser);
    }

    /// <summary>How many threads of the GL rasteriser the process runs.</summary>
    public static int Rasterisers(int pid)
    {
        int count = 0;
        try
        {
            foreach (string task in Directory.GetDirectories($"/proc/{pid}/task"))
            {
                try
                {
                    if (IsRasteriser(File.ReadAllText(Path.Combine(task, "comm")).Trim())) count++;
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
            }
        }
        catch (DirectoryNotFoundException) { }
        return count;
    }

    // Mesa's software renderers name their threads after themselves.
    private static bool IsRasteriser(string name) =>
        name.StartsWith("llvmpipe", StringComparison.Ordinal) || name.StartsWith("softpipe", StringComparison.Ordinal);

    public static ThreadCpu operator -(ThreadCpu a, ThreadCpu b) => new(a.Total - b.Total, a.Main - b.Main, a.Rasteriser - b.Rasteriser);

    public ThreadCpu Scaled(double factor) => new(Total * factor, Main * factor, Rasteriser * factor);
}
