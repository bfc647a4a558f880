using System.Reflection;
using Microsoft.Data.Sqlite;
using TriTimer.Platform.Device;
using TriTimer.Platform.Hosting;
using TriTimer.Platform.Store;
using TriTimer.Screens;

namespace TriTimer.Desktop;

public static class Program
{
    /// <summary>The desktop notification of a second instance, in both languages: its settings, and so its language, are locked.</summary>
    public const string AlreadyRunningSummary = "TriTimer is already running / TriTimer はすでに起動しています";
    public const string AlreadyRunningBody =
        "Only one TriTimer can use the same settings at a time; switch to the open window.\n" +
        "同じ設定で動かせる TriTimer は一つだけです。開いているウィンドウをお使いください。";

    /// <summary>Exit codes: 0 done, 1 cannot run (settings file in use, no window), 2 bad command line or script file, 3 a script check failed.</summary>
    public static int Main(string[] args)
    {
        // The one-task modes the app runs itself in, for input that could take it down.
        if (args is [SoundDecodeChild.Flag, var soundFile]) return SoundDecodeChild.Run(soundFile);
        if (args is [FontProbeChild.Flag, var fontFile]) return FontProbeChild.Run(fontFile);
        DesktopOptions options;
        List<ScriptCommand>? script = null;
        try
        {
            options = DesktopOptions.Parse(args);
            if (options.ScriptPath != null) script = ScriptCommand.ParseAll(ScriptFile.ReadLines(options.ScriptPath));
        }
        catch (Exception e) when (e is ArgumentException or FormatException or IOException or UnauthorizedAccessException)
        {
            Warnings.Warn(e.Message);
            Console.Error.WriteLine("Try 'TriTimer --help'.");
            return 2;
        }
        if (options.Help)
        {
            Console.Out.WriteLine(DesktopOptions.Usage);
            return 0;
        }
        if (options.Version)
        {
            Console.Out.WriteLine($"TriTimer {Version()}");
            return 0;
        }

        DebugLog.Enabled = options.Debug || Environment.GetEnvironmentVariable("TRITIMER_DEBUG") == "1";
        var files = options.Files();
        // Reads the history beside a running app too: no settings lock, no window.
        if (options.ExportHistory != null) return ExportHistory(files.PathOf(HistoryPaths.FileName), options.ExportHistory);
        if (options.ImportHistory != null) return ImportHistory(files.PathOf(HistoryPaths.FileName), options.ImportHistory);
        string prefsPath = options.PrefsPath ?? DesktopOptions.DefaultPrefsPath();
        PreferenceStore prefs;
        try
        {
            prefs = PreferenceStore.Open(prefsPath, Warnings.Warn);
        }
        catch (PreferenceStoreLockedException e)
        {
            if (options.ExportWorkouts != null || options.ImportWorkouts != null)
            {
                Warnings.Warn($"{e.Message}; close TriTimer first, the workouts are kept in its settings.");
                return 1;
            }
            // The running one comes forward instead, when the session bus can reach it.
            if (SecondInstance.RaiseFirst()) return 0;
            Warnings.Warn($"{e.Message}; only one TriTimer may use a settings file at a time.");
            // Started from a menu this process has no terminal and no window: the desktop says it instead.
            NotifySend.Send(AlreadyRunningSummary, AlreadyRunningBody);
            return 1;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Warnings.Warn($"cannot open the settings file {prefsPath}: {e.Message}");
            return 1;
        }
        // The store goes last, so its final save sees everything the run changed.
        using (prefs)
        {
            if (options.ExportWorkouts != null) return WorkoutCommands.Export(prefs, options.ExportWorkouts, Console.OpenStandardOutput(), Console.Error);
            if (options.ImportWorkouts != null) return WorkoutCommands.Import(prefs, options.ImportWorkouts, Console.Error);
            LargeBlocks.MapApart();
            MemoryTrim.Regularly();
            using var catalog = new Catalog();
            using var signals = new ExitSignals();
            using var host = new RaylibHost(catalog, prefs, files, options, script, signals);
            return host.Run();
        }
    }

    private static int ExportHistory(string historyPath, string target)
    {
        try
        {
            // Standard output is written as it is, whatever it is: a terminal, a pipe or a file the shell opened.
            if (ExportFile.IsStandardOutput(target))
            {
                var stdout = new StreamWriter(Console.OpenStandardOutput(), new System.Text.UTF8Encoding(false));
                HistoryExport.FromDatabase(historyPath, stdout);
                stdout.Flush();
            }
            else
            {
                HistoryExport.WriteWhole(target, writer => HistoryExport.FromDatabase(historyPath, writer));
            }
            return 0;
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException)
        {
            Warnings.Warn($"cannot export the history {historyPath} to {target}: {e.Message}");
            return 1;
        }
    }

    /// <summary>Exit 0 imported (rows that cannot be read are named, the rest kept), 1 a file could not be used, 2 not a history CSV.</summary>
    private static int ImportHistory(string historyPath, string source)
    {
        try
        {
            var result = HistoryImport.FromFile(historyPath, source);
            Warnings.Warn(WorkoutTexts.HistoryImported(result).English);
            return 0;
        }
        catch (HistoryCsvRefusedException e)
        {
            Warnings.Warn($"{source} is not a history CSV: {e.Message}; nothing was imported");
            return 2;
        }
        catch (Exception e) when (e is SqliteException or HistoryTooNewException or IOException or UnauthorizedAccessException)
        {
            Warnings.Warn($"cannot import {source} into the history {historyPath}: {e.Message}; nothing was imported");
            return 1;
        }
    }

    private static string Version()
    {
        string version = typeof(Program).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "0";
        int plus = version.IndexOf('+');
        return plus >= 0 ? version[..plus] : version;
    }
}
