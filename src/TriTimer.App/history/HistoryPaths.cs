using TriTimer.Platform.Device;
using TriTimer.Platform.Hosting;
using TriTimer.Platform.Store;

namespace TriTimer;

/// <summary>The history's file name, and where an export goes by the XDG user directories.</summary>
public static class HistoryPaths
{
    public const string FileName = "history.db";
    private const int MaxUserDirsBytes = 64 << 10;

    /// <summary>
    /// The user's documents folder: $XDG_DOCUMENTS_DIR, else its line in user-dirs.dirs; the home folder when
    /// neither names an existing folder.
    /// </summary>
    public static string DocumentsFolder()
    {
        string home = XdgFolders.Home();
        string? folder = XdgFolders.Absolute("XDG_DOCUMENTS_DIR") ?? FromUserDirs(home);
        return folder != null && Directory.Exists(folder) ? folder : home;
    }

    private static string? FromUserDirs(string home)
    {
        string file = Path.Combine(XdgFolders.Config(), "user-dirs.dirs");
        string[] lines;
        try
        {
            if (!File.Exists(file)) return null;
            // A FIFO here would hold the history writer for good; a few lines are all the file ever has.
            lines = System.Text.Encoding.UTF8.GetString(RegularFile.Read(file, MaxUserDirsBytes)).Split('\n');
        }
        catch (NotRegularFileException e)
        {
            Warnings.Warn($"{e.Message}; exports go to the home folder");
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
        foreach (string raw in lines)
        {
            string line = raw.Trim();
            const string key = "XDG_DOCUMENTS_DIR=";
            if (!line.StartsWith(key, StringComparison.Ordinal)) continue;
            string value = line[key.Length..].Trim();
            if (value.Length < 2 || value[0] != '"' || value[^1] != '"') return null;
            value = value[1..^1];
            // The file's format allows only "$HOME/..." or an absolute path.
            if (value == "$HOME") return home;
            if (value.StartsWith("$HOME/", StringComparison.Ordinal)) return Path.Combine(home, value[6..]);
            return Path.IsPathRooted(value) ? value : null;
        }
        return null;
    }
}
