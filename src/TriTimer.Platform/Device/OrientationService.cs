namespace TriTimer.Platform.Device;

/// <summary>The screen orientation and which orientations automatic rotation may take.</summary>
public sealed class OrientationService
{
    public ScreenOrientation Orientation { get; set; } = ScreenOrientation.Portrait;
    public bool AutorotateToPortrait { get; set; } = true;
    public bool AutorotateToPortraitUpsideDown { get; set; } = true;
    public bool AutorotateToLandscapeLeft { get; set; } = true;
    public bool AutorotateToLandscapeRight { get; set; } = true;
}
