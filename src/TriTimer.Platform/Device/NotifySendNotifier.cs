using TriTimer.Platform.Hosting;

namespace TriTimer.Platform.Device;

/// <summary>Desktop notifications through notify-send, started off the frame thread.</summary>
public sealed class NotifySendNotifier : IDesktopNotifier
{
    public void Send(string summary, string body) => ThreadPool.QueueUserWorkItem(_ =>
    {
        if (!NotifySend.Send(summary, body)) DebugLog.Log("no notification: notify-send is not installed");
    });
}
