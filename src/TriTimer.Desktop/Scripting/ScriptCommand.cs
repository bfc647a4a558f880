/*
 * Turns the lines of an automation script into typed commands that a runner can step through.
 * ParseAll numbers and trims the lines and hands each one that is neither blank nor a comment to
 * Parse, which picks the command by its verb and word count together. The first bad line throws,
 * so a caller gets either the whole script or no list at all.
 */
using System.Globalization;

namespace TriTimer.Desktop;

public enum ScriptVerb { Wait, Click, Type, Key, Shot, ExpectScreen, Quit }

/// <summary>One line of an automation script.</summary>
public sealed record ScriptCommand(int Line, ScriptVerb Verb, string Name = "", string Text = "", float Seconds = 0, HostKey Key = default)
{
    /// <summary>The longest wait or expect-screen time: a day, so that a slip of the keyboard never hangs a run.</summary>
    public const float MaxSeconds = 86400;

    /// <summary>
    /// Lookup ignores case, and a key name must be one word: "key ctrl + q" splits into three and
    /// is refused. These names are also listed in the unknown-key message.
    /// </summary>
    private static readonly Dictionary<string, HostKey> Keys = new(StringComparer.OrdinalIgnoreCase)
    {
        ["space"] = HostKey.Space, ["r"] = HostKey.R, ["esc"] = HostKey.Escape, ["escape"] = HostKey.Escape,
        ["enter"] = HostKey.Enter, ["tab"] = HostKey.Tab, ["backspace"] = HostKey.Backspace,
        ["f11"] = HostKey.F11, ["ctrl+q"] = HostKey.Quit, ["left"] = HostKey.Left, ["right"] = HostKey.Right, ["h"] = HostKey.H, ["f1"] = HostKey.Help,
    };

    /// <summary>Reads a script; blank lines and lines starting with '#' are skipped.</summary>
    /// <exception cref="FormatException">A line that is not a command, with its line number.</exception>
    public static List<ScriptCommand> ParseAll(IEnumerable<string> lines)
    {
        var commands = new List<ScriptCommand>();
        int number = 0;
        foreach (string raw in lines)
        {
            number++;
            string line = raw.Trim();
            if (line.Length == 0 || line.StartsWith('#')) continue;
            commands.Add(Parse(number, line));
        }
        return commands;
    }

    private static ScriptCommand Parse(int n, string line)
    {
        // At most three parts, so the third keeps its inner spaces: "type name a  b" gives "type",
        // "name", "a  b". Only spaces separate words; a tab between verb and argument leaves them
        // one word.
        string[] words = line.Split(' ', 3, StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        string verb = words[0].ToLowerInvariant();
        string arg = words.Length > 1 ? words[1] : "";
        string rest = words.Length > 2 ? words[2] : "";
        switch (verb)
        {
            case "wait" when words.Length == 2:
                return new ScriptCommand(n, ScriptVerb.Wait, Seconds: ReadSeconds(n, arg));
            case "click" when words.Length == 2:
                return new ScriptCommand(n, ScriptVerb.Click, arg);
            // Without a third word the text is empty, which is a valid edit.
            case "type" when words.Length >= 2:
                return new ScriptCommand(n, ScriptVerb.Type, arg, rest);
            case "key" when words.Length == 2:
                return Keys.TryGetValue(arg, out var key)
                    ? new ScriptCommand(n, ScriptVerb.Key, arg, Key: key)
                    : throw new FormatException($"line {n}: unknown key '{ScriptEcho.Of(arg)}' (known: {string.Join(", ", Keys.Keys)})");
            case "shot" when words.Length == 2:
                // GetFileName drops any folder, so "out/a.png" differs from its result "a.png" and
                // is refused.
                if (!arg.EndsWith(".png", StringComparison.OrdinalIgnoreCase) || arg != Path.GetFileName(arg))
                    throw new FormatException($"line {n}: a shot is a plain file name ending in .png");
                return new ScriptCommand(n, ScriptVerb.Shot, arg);
            case "expect-screen" when words.Length is 2 or 3:
                // With 0 seconds the runner fails at its first look if another screen is showing.
                return new ScriptCommand(n, ScriptVerb.ExpectScreen, arg, Seconds: words.Length == 3 ? ReadSeconds(n, rest) : 0);
            case "quit" when words.Length == 1:
                return new ScriptCommand(n, ScriptVerb.Quit);
            default:
                // Known verbs with the wrong number of words end here too, such as "quit now".
                throw new FormatException($"line {n}: cannot read '{ScriptEcho.Of(line)}'");
        }
    }

    /// <summary>
    /// Reads "1.5" the same under any system language. NaN passes the s &lt; 0 test, so IsFinite
    /// has to catch it; exactly MaxSeconds is still allowed.
    /// </summary>
    private static float ReadSeconds(int n, string text) =>
        !float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out float s) || s < 0 || !float.IsFinite(s)
            ? throw new FormatException($"line {n}: '{ScriptEcho.Of(text)}' is not a number of seconds")
            : s > MaxSeconds
                ? throw new FormatException($"line {n}: {ScriptEcho.Of(text)} seconds is more than a day ({MaxSeconds:0})")
                : s;
}
