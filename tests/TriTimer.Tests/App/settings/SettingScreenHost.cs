using TriTimer.Platform.Hosting;
using TriTimer.Platform.Store;
using TriTimer.Screens;

namespace TriTimer.Tests.App;

/// <summary>Opens the real settings screen on a fresh store, after letting the test fill the store.</summary>
internal static class SettingScreenHost
{
    public const int English = 1;
    public const int Japanese = 0;

    public static HeadlessHost Open(int language = English, Action<PreferenceStore>? store = null)
    {
        var host = new HeadlessHost(new Catalog());
        host.Prefs.SetInt(PrefKeys.Language, language);
        store?.Invoke(host.Prefs);
        host.Boot("Setting");
        host.Step();
        return host;
    }

    /// <summary>The total-time form of minutes and seconds with the English units.</summary>
    public static string TotalEn(int minutes, int seconds) =>
        $"{minutes}<size=15> </size><size=28>M</size><size=30> </size>{seconds}<size=15> </size><size=28>S</size>";

    public static string TotalJp(int minutes, int seconds) =>
        $"{minutes}<size=15> </size><size=28>分</size><size=30> </size>{seconds}<size=15> </size><size=24>秒</size>";
}
