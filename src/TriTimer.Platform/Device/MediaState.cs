namespace TriTimer.Platform.Device;

/// <summary>
/// What the media controls show, as one consistent copy: the title (null when no training is shown), the length and
/// the position in whole seconds, the playback and whether a phase can be skipped. <see cref="Version"/> goes up
/// with every change but the position's.
/// </summary>
public readonly record struct MediaState(string? Title, int LengthSeconds, int PositionSeconds, MediaPlayback Playback, bool CanSkip, int Version);
