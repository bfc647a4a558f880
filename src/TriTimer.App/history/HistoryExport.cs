using System.Text;
using Microsoft.Data.Sqlite;
using TriTimer.Platform.Store;

namespace TriTimer;

/// <summary>Writes every stored session as CSV.</summary>
public static class HistoryExport
{
    /// <summary>tritimer-history-YYYY-MM-DD.csv, then -2, -3 … for the button's later exports of that day.</summary>
    public static string FileName(DateOnly day, int number = 1) =>
        number == 1 ? $"tritimer-history-{day:yyyy-MM-dd}.csv" : $"tritimer-history-{day:yyyy-MM-dd}-{number}.csv";

    public static void ToFile(SqliteConnection connection, string path) =>
        WriteWhole(path, writer => HistoryCsv.Write(HistoryQueries.All(connection), writer));

    /// <summary>
    /// Writes into the folder under the day's first name no file has yet, so an earlier export is never replaced;
    /// returns the path written.
    /// </summary>
    public static string ToNewFile(SqliteConnection connection, string folder, DateOnly day)
    {
        string temp = "";
        try
        {
            using (var stream = AtomicFile.CreateTemp(Path.Combine(folder, "." + FileName(day)), out temp, UserOnly))
            {
                Write(stream, writer => HistoryCsv.Write(HistoryQueries.All(connection), writer));
                stream.Flush(flushToDisk: true);
            }
            for (int number = 1; ; number++)
            {
                string path = Path.Combine(folder, FileName(day, number));
                if (Taken(path)) continue;
                try
                {
                    // Without overwrite, a file made there meanwhile by another program is kept too.
                    File.Move(temp, path, overwrite: false);
                    return path;
                }
                catch (IOException) when (Taken(path))
                {
                }
            }
        }
        finally
        {
            if (temp != "") File.Delete(temp);
        }
    }

    /// <summary>
    /// The command line's export, beside a running app or without one: reads the file as it is (an absent one is
    /// an empty history) and never creates, migrates or moves it.
    /// </summary>
    /// <exception cref="SqliteException">The file cannot be read.</exception>
    public static void FromDatabase(string databasePath, TextWriter output)
    {
        if (!File.Exists(databasePath))
        {
            HistoryCsv.Write([], output);
            return;
        }
        var builder = new SqliteConnectionStringBuilder { DataSource = databasePath, Mode = SqliteOpenMode.ReadWrite, Pooling = false };
        using var connection = new SqliteConnection(builder.ToString());
        connection.Open();
        HistoryCsv.Write(HasSessionTable(connection) ? HistoryQueries.All(connection) : [], output);
    }

    /// <summary>The CSV written where the user said, as <see cref="ExportFile"/> writes.</summary>
    /// <exception cref="IOException">The path is a symbolic link, or the write failed.</exception>
    public static void WriteWhole(string path, Action<TextWriter> write) => ExportFile.Write(path, stream => Write(stream, write));

    private const UnixFileMode UserOnly = UnixFileMode.UserRead | UnixFileMode.UserWrite;

    /// <summary>Anything at the path, a dangling link included.</summary>
    private static bool Taken(string path) => File.Exists(path) || Directory.Exists(path) || new FileInfo(path).LinkTarget != null;

    private static void Write(Stream stream, Action<TextWriter> write)
    {
        using var writer = new StreamWriter(stream, new UTF8Encoding(false), leaveOpen: true);
        write(writer);
        writer.Flush();
    }

    private static bool HasSessionTable(SqliteConnection connection)
    {
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT COUNT(*) FROM sqlite_master WHERE type = 'table' AND name = 'session'";
        return Convert.ToInt64(command.ExecuteScalar()) > 0;
    }
}
