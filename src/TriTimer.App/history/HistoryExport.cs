using System.Text;
using Microsoft.Data.Sqlite;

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
        string temp = Path.Combine(folder, $".{FileName(day)}.tmp-{Environment.ProcessId}");
        try
        {
            Write(temp, writer => HistoryCsv.Write(HistoryQueries.All(connection), writer));
            for (int number = 1; ; number++)
            {
                string path = Path.Combine(folder, FileName(day, number));
                if (File.Exists(path) || Directory.Exists(path)) continue;
                try
                {
                    // Without overwrite, a file made there meanwhile by another program is kept too.
                    File.Move(temp, path, overwrite: false);
                    return path;
                }
                catch (IOException) when (File.Exists(path))
                {
                }
            }
        }
        finally
        {
            File.Delete(temp);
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

    /// <summary>Writes beside the file and renames, so the file holds either its old or its whole new content.</summary>
    public static void WriteWhole(string path, Action<TextWriter> write)
    {
        string temp = $"{path}.tmp-{Environment.ProcessId}";
        try
        {
            Write(temp, write);
            File.Move(temp, path, overwrite: true);
        }
        catch
        {
            File.Delete(temp);
            throw;
        }
    }

    private static void Write(string path, Action<TextWriter> write)
    {
        using var stream = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None);
        using var writer = new StreamWriter(stream, new UTF8Encoding(false));
        write(writer);
        writer.Flush();
        stream.Flush(flushToDisk: true);
    }

    private static bool HasSessionTable(SqliteConnection connection)
    {
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT COUNT(*) FROM sqlite_master WHERE type = 'table' AND name = 'session'";
        return Convert.ToInt64(command.ExecuteScalar()) > 0;
    }
}
