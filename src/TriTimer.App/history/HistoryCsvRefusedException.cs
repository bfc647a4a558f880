namespace TriTimer;

/// <summary>A file that is not a history CSV at all (no header of its columns); nothing of it is imported.</summary>
public sealed class HistoryCsvRefusedException(string message) : Exception(message);
