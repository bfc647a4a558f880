using TriTimer.Platform.Hosting;

namespace TriTimer.Platform.Device;

/// <summary>The machine around the app: orientation, sleep, the browser, the banner, the notices, the window title, notifications and the media controls.</summary>
public sealed class DeviceServices
{
    public DeviceServices(IUrlOpener urlOpener, IDesktopNotifier notifier)
    {
        UrlOpener = urlOpener;
        Notifications = new NotificationService(notifier);
    }

    public OrientationService Orientation { get; } = new();
    public SleepService Sleep { get; } = new();
    public BannerService Banner { get; } = new();
    public NoticeService Notices { get; } = new();
    public IUrlOpener UrlOpener { get; }
    public WindowTitleService WindowTitle { get; } = new();
    public NotificationService Notifications { get; }
    /// <summary>What the desktop's media controls show, and the presses they send.</summary>
    public MediaSession Media { get; } = new();

    /// <summary>
    /// Opens a web page; anything but an absolute http or https address is refused. When the browser cannot
    /// show it, <paramref name="failure"/> is posted as a notice.
    /// </summary>
    public bool OpenUrl(string address, Notice? failure = null)
    {
        if (!Uri.TryCreate(address, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            DebugLog.Log($"refused to open '{address}': not a web address");
            return false;
        }
        UrlOpener.Open(uri, () =>
        {
            if (failure != null) Notices.Post(failure);
        });
        return true;
    }
}
