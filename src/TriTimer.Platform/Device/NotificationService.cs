namespace TriTimer.Platform.Device;

/// <summary>Desktop notifications for a user who is not looking at the window.</summary>
public sealed class NotificationService
{
    private readonly IDesktopNotifier _notifier;

    public NotificationService(IDesktopNotifier notifier) => _notifier = notifier;

    /// <summary>Whether the window has the keyboard focus; the desktop host keeps it up to date every frame.</summary>
    public bool WindowFocused { get; set; } = true;

    /// <summary>Shows the notification only while the window lacks the focus; false when it was not sent.</summary>
    public bool NotifyUnlessFocused(string summary, string body)
    {
        if (WindowFocused) return false;
        _notifier.Send(summary, body);
        return true;
    }
}
