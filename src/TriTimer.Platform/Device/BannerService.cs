namespace TriTimer.Platform.Device;

/// <summary>The banner at the bottom of the window: a local house banner, never fetched from a network.</summary>
public sealed class BannerService
{
    /// <summary>The banner's height in layout units, across the bottom of the 800 × 1280 layout; screens keep their controls above it.</summary>
    public const float Height = 100;

    private readonly List<string> _requests = new();

    public IReadOnlyList<string> Requests => _requests;
    public string? ShownUnit { get; private set; }
    public bool IsShown => ShownUnit != null;

    public void Request(string unitId)
    {
        _requests.Add(unitId);
        ShownUnit = unitId;
    }
}
