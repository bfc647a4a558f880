using System.Globalization;

namespace TriTimer;

/// <summary>What a history import did: sessions added, sessions already there, and the rows it could not read with the first of their lines.</summary>
public sealed record HistoryImportResult(int Added, int AlreadyThere, int Unreadable, IReadOnlyList<int> FirstUnreadableLines)
{
    public const int NamedLines = 5;

    /// <summary>"lines 3, 7 and 12 more".</summary>
    public string UnreadableLines()
    {
        string lines = string.Join(", ", FirstUnreadableLines.Select(l => l.ToString(CultureInfo.InvariantCulture)));
        int more = Unreadable - FirstUnreadableLines.Count;
        return (FirstUnreadableLines.Count == 1 ? "line " : "lines ") + lines + (more > 0 ? $" and {more} more" : "");
    }
}
