using System.Text;
using Microsoft.Data.Sqlite;

namespace TriTimer;

/// <summary>Writes every stored session as CSV.</summary>
public static class HistoryExport
{
    /// <summary>tritimer-history-YYYY-MM-DD.csv, for the button's export into the documents folder.</summary>
    public static string FileName(DateOnly day) => $"tritimer-history-{day:yyyy-MM-dd}.csv";

    public static void ToFile(SqliteConnection connection, string path) =>
        WriteWhole(path, writer => HistoryCsv.Write(HistoryQueries.All(connection), writer));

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
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                using var writer = new StreamWriter(stream, new UTF8Encoding(false));
                write(writer);
                writer.Flush();
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, path, overwrite: true);
        }
        catch
        {
            File.Delete(temp);
            throw;
        }
    }

    private static bool HasSessionTable(SqliteConnection connection)
    {
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT COUNT(*) FROM sqlite_master WHERE type = 'table' AND name = 'session'";
        return Convert.ToInt64(command.ExecuteScalar()) > 0;
    }
}
