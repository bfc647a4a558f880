using TriTimer.Platform.Device;

namespace TriTimer;

/// <summary>A workout file that is refused as a whole; the notice says why in both languages.</summary>
/// <param name="unreadable">The file could not be read at all (missing, a folder, a pipe), rather than read and found wrong.</param>
public sealed class WorkoutFileRefusedException(Notice notice, bool unreadable = false) : Exception(notice.English)
{
    public Notice Notice { get; } = notice;
    public bool Unreadable { get; } = unreadable;
}
