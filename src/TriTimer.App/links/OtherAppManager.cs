using TriTimer.Platform.Device;
using TriTimer.Platform.Screens;

namespace TriTimer;

/// <summary>The two link buttons to the maker's pages, opened in the system browser.</summary>
public sealed class OtherAppManager : Controller
{
    /// <summary>Shown when no browser could open a page: started from a menu, nobody sees stderr.</summary>
    public static readonly Notice CannotOpen = new(
        "No browser could open the page.\nIt needs xdg-open (xdg-utils).",
        "ページを開けませんでした。\nxdg-open（xdg-utils）が必要です。");

    public string developerPage = LinkSettings.DeveloperPage;
    public string website = LinkSettings.Website;

    public void OpenDeveloper() => Open(developerPage);

    public void OpenHomePage() => Open(website);

    private void Open(string address)
    {
        if (address.Length > 0) Runtime.Device.OpenUrl(address, CannotOpen);
    }
}
