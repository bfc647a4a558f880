namespace TriTimer;

/// <summary>The history file has a schema newer than this app knows; it is left as it is.</summary>
public sealed class HistoryTooNewException(int version)
    : Exception($"the history file has version {version}; this TriTimer knows up to {HistoryDatabase.Version}")
{
    public int FileVersion { get; } = version;
}
