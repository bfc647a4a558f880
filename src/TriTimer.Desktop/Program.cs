using TriTimer.Platform.Hosting;
using TriTimer.Screens;

namespace TriTimer.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        using var host = new HeadlessHost(new Catalog());
        host.Boot();
        host.RunSeconds(1);
        Console.WriteLine($"TriTimer reached the {host.ScreenName} screen.");
        return 0;
    }
}
