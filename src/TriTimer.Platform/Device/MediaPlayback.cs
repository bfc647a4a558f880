namespace TriTimer.Platform.Device;

/// <summary>What the desktop's media controls show of the app: a training counting, one stopped, or none.</summary>
public enum MediaPlayback { Stopped, Paused, Playing }
