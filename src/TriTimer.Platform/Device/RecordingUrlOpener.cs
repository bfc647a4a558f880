namespace TriTimer.Platform.Device;

/// <summary>The headless browser: remembers what it was asked to open, and fails every time when told to.</summary>
public sealed class RecordingUrlOpener : IUrlOpener
{
    private readonly List<Uri> _opened = new();

    public IReadOnlyList<Uri> Opened => _opened;

    /// <summary>Acts as a machine without a browser.</summary>
    public bool Fails { get; set; }

    public void Open(Uri address, Action failed)
    {
        _opened.Add(address);
        if (Fails) failed();
    }
}
