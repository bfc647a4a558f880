/*
 * Reads the command line into properties and works out the folders the app uses. Parse walks the
 * arguments once and sets the properties, with Value fetching the argument behind a flag. Nothing
 * here checks that a path exists or that the options given go together. The folder methods build
 * on the XDG folders, and of the parsed options only HistoryPath changes what they return, through
 * Files.
 */
using TriTimer.Platform.Device;
using TriTimer.Platform.Hosting;

namespace TriTimer.Desktop;

/// <summary>The command line, read.</summary>
public sealed class DesktopOptions
{
    /// <summary>
    /// Parse does not use this text: an option added to its switch has to be described here as
    /// well.
    /// </summary>
    public const string Usage = """
        Usage: TriTimer [options]

          --prefs PATH            settings file (default: $XDG_CONFIG_HOME/tritimer/prefs.json,
                                  or ~/.config/tritimer/prefs.json)
          --history PATH          training history database (default: $XDG_DATA_HOME/tritimer/history.db,
                                  or ~/.local/share/tritimer/history.db)
          --export-history FILE   write every stored session as CSV to FILE ('-': standard output) and exit
          --import-history FILE   add the sessions of a history CSV to the history (each once) and exit
          --export-workouts FILE  write the saved workouts and the colours to FILE ('-': standard output) and exit
          --import-workouts FILE  add the workouts (and colours) of a workout file to the settings and exit
          --font PATH             font file to draw text with (default: the one shipped with the app)
          --script FILE           run an automation script; lines:
                                    wait SECONDS, click NAME, type NAME TEXT, key KEY, shot NAME.png,
                                    expect-screen NAME [SECONDS], quit   (# starts a comment)
          --screenshot-dir DIR    where 'shot' writes its pictures (default: the current folder)
          --debug                 write the debug log to stderr (also TRITIMER_DEBUG=1)
          --help                  show this help
          --version               show the version

        Keys: Space start/stop, R reset, Esc close the open window or go back, Enter close a message,
              H history (on the title); crawling: Right ends the current phase, Left starts it again;
              ? or F1 the keys of the screen shown, F11 fullscreen, Ctrl+Q quit.
        """;

    /// <summary>
    /// Null when not given; DefaultPrefsPath does not look at it, so the caller has to choose
    /// between the two.
    /// </summary>
    public string? PrefsPath { get; private set; }
    /// <summary>
    /// When set, Files maps the history's file name to this path; the app's data folder itself
    /// stays where it is.
    /// </summary>
    public string? HistoryPath { get; private set; }
    public string? ExportHistory { get; private set; }
    public string? ImportHistory { get; private set; }
    public string? ExportWorkouts { get; private set; }
    public string? ImportWorkouts { get; private set; }
    public string? FontPath { get; private set; }
    public string? ScriptPath { get; private set; }
    /// <summary>
    /// Has a default, unlike the other paths: "." is the folder the process runs in.
    /// </summary>
    public string ScreenshotDir { get; private set; } = ".";
    public bool Debug { get; private set; }
    /// <summary>
    /// Only recorded: Parse goes on after --help and --version, so a bad option later on the line
    /// still throws.
    /// </summary>
    public bool Help { get; private set; }
    public bool Version { get; private set; }

    /// <exception cref="ArgumentException">A flag that is unknown or lacks its value.</exception>
    public static DesktopOptions Parse(IReadOnlyList<string> args)
    {
        var options = new DesktopOptions();
        // Value moves i past the argument it takes, so the loop does not read a path as an option.
        // A flag given twice keeps its last value.
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            switch (arg)
            {
                case "--prefs": options.PrefsPath = Value(args, ref i); break;
                case "--history": options.HistoryPath = Value(args, ref i); break;
                case "--export-history": options.ExportHistory = Value(args, ref i); break;
                case "--import-history": options.ImportHistory = Value(args, ref i); break;
                case "--export-workouts": options.ExportWorkouts = Value(args, ref i); break;
                case "--import-workouts": options.ImportWorkouts = Value(args, ref i); break;
                case "--font": options.FontPath = Value(args, ref i); break;
                case "--script": options.ScriptPath = Value(args, ref i); break;
                case "--screenshot-dir": options.ScreenshotDir = Value(args, ref i); break;
                case "--debug": options.Debug = true; break;
                case "--help" or "-h": options.Help = true; break;
                case "--version": options.Version = true; break;
                // A stray word ends here too, and so does "--font=a.ttf": names must match whole
                // and in lower case, with the value as the next argument.
                default: throw new ArgumentException($"unknown option '{arg}'");
            }
        }
        return options;
    }

    /// <summary>$XDG_CONFIG_HOME/tritimer/prefs.json, or ~/.config/tritimer/prefs.json.</summary>
    public static string DefaultPrefsPath() => Path.Combine(ConfigFolder(), "prefs.json");

    /// <summary>The user's own sounds: $XDG_CONFIG_HOME/tritimer/sounds, or ~/.config/tritimer/sounds.</summary>
    public static string SoundsFolder() => Path.Combine(ConfigFolder(), "sounds");

    /// <summary>
    /// The app's own files: $XDG_DATA_HOME/tritimer, or ~/.local/share/tritimer, with a file the command line
    /// places elsewhere (--history) at its own path.
    /// </summary>
    public AppFiles Files() =>
        new(Path.Combine(XdgFolders.Data(), "tritimer"), null,
            HistoryPath == null ? null : new Dictionary<string, string> { [HistoryPaths.FileName] = HistoryPath });

    /// <summary>
    /// Only puts the path together; the folder is not created here.
    /// </summary>
    private static string ConfigFolder() => Path.Combine(XdgFolders.Config(), "tritimer");

    private static string Value(IReadOnlyList<string> args, ref int i)
    {
        // A following word that starts with "--" counts as a missing value, so "--prefs --debug"
        // throws rather than naming a file "--debug". A lone "-" passes, which is how the exports
        // are sent to standard output.
        if (i + 1 >= args.Count || args[i + 1].StartsWith("--"))
            throw new ArgumentException($"option '{args[i]}' needs a value");
        return args[++i];
    }
}
