namespace TriTimer.Platform.Device;

/// <summary>The banner at the bottom of the window: a local house banner, never fetched from a network.</summary>
public sealed class BannerService
{
    private readonly List<string> _requests = new();

    public IReadOnlyList<string> Requests => _requests;
    public string? ShownUnit { get; private set; }
    public bool IsShown => ShownUnit != null;

    public void Request(string unitId)
    {
        _requests.Add(unitId);
        ShownUnit = unitId;
    }

    public void Hide() => ShownUnit = null;
}
