/*
 * Names four fixed orientations plus automatic rotation, which OrientationService's flags narrow.
 */
namespace TriTimer.Platform.Device;

public enum ScreenOrientation { Portrait, PortraitUpsideDown, LandscapeLeft, LandscapeRight, AutoRotation }
