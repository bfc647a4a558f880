using TriTimer.Platform.Screens;

namespace TriTimer;

/// <summary>The two link buttons to the maker's pages, opened in the system browser.</summary>
public sealed class OtherAppManager : Controller
{
    public string developerPage = LinkSettings.DeveloperPage;
    public string website = LinkSettings.Website;

    public void OpenDeveloper() => Open(developerPage);

    public void OpenHomePage() => Open(website);

    private void Open(string address)
    {
        if (address.Length > 0) Runtime.Device.OpenUrl(address);
    }
}
