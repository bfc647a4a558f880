using TriTimer.Platform.Screens;

namespace TriTimer;

/// <summary>Requests the banner at the bottom of the screen a second after the screen starts.</summary>
public sealed class AdScript : Controller
{
    public string unitId = LinkSettings.BannerUnitId;

    protected override void OnStart() => Invoke(nameof(RequestBanner), 1f);

    public void RequestBanner() => Runtime.Device.Banner.Request(unitId);
}
