namespace TriTimer.Platform.Device;

/// <summary>A press from the desktop's media controls, carried out on the frame thread.</summary>
public enum MediaCommand { Play, Pause, PlayPause, Stop, Next, Previous }
