using System.Reflection;
using TriTimer.Platform.Hosting;
using TriTimer.Platform.Store;
using TriTimer.Screens;

namespace TriTimer.Desktop;

public static class Program
{
    /// <summary>Exit codes: 0 done, 1 cannot run (settings file in use, no window), 2 bad command line or script file, 3 a script check failed.</summary>
    public static int Main(string[] args)
    {
        DesktopOptions options;
        List<ScriptCommand>? script = null;
        try
        {
            options = DesktopOptions.Parse(args);
            if (options.ScriptPath != null) script = ScriptCommand.ParseAll(ScriptFile.ReadLines(options.ScriptPath));
        }
        catch (Exception e) when (e is ArgumentException or FormatException or IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"TriTimer: {e.Message}");
            Console.Error.WriteLine("Try 'TriTimer --help'.");
            return 2;
        }
        if (options.Help)
        {
            Console.Out.Write(DesktopOptions.Usage);
            return 0;
        }
        if (options.Version)
        {
            Console.Out.WriteLine($"TriTimer {Version()}");
            return 0;
        }

        DebugLog.Enabled = options.Debug || Environment.GetEnvironmentVariable("TRITIMER_DEBUG") == "1";
        string prefsPath = options.PrefsPath ?? DesktopOptions.DefaultPrefsPath();
        PreferenceStore prefs;
        try
        {
            prefs = PreferenceStore.Open(prefsPath, Warn);
        }
        catch (PreferenceStoreLockedException e)
        {
            Console.Error.WriteLine($"TriTimer: {e.Message}; only one TriTimer may use a settings file at a time.");
            return 1;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"TriTimer: cannot open the settings file {prefsPath}: {e.Message}");
            return 1;
        }
        // The store goes last, so its final save sees everything the run changed.
        using (prefs)
        {
            using var host = new RaylibHost(new Catalog(), prefs, options, script);
            return host.Run();
        }
    }

    public static void Warn(string message) => Console.Error.WriteLine($"TriTimer: {message}");

    private static string Version()
    {
        string version = typeof(Program).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "0";
        int plus = version.IndexOf('+');
        return plus >= 0 ? version[..plus] : version;
    }
}
