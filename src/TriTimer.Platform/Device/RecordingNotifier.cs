namespace TriTimer.Platform.Device;

/// <summary>The headless notifier: remembers what it was asked to show.</summary>
public sealed class RecordingNotifier : IDesktopNotifier
{
    private readonly List<(string Summary, string Body)> _sent = new();

    public IReadOnlyList<(string Summary, string Body)> Sent => _sent;

    public void Send(string summary, string body) => _sent.Add((summary, body));
}
