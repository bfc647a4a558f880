namespace TriTimer.Platform.Device;

/// <summary>What shows a desktop notification: notify-send on the desktop, a recorder headless.</summary>
public interface IDesktopNotifier
{
    /// <summary>Does not wait for the notification, and reports no failure: without a notifier nothing shows.</summary>
    void Send(string summary, string body);
}
