using TriTimer.Screens;

namespace TriTimer;

/// <summary>The navigation buttons: each clicks at once and loads its screen a moment later, while the click sounds.</summary>
public sealed partial class UIManager
{
    private const float NavigationDelay = 0.3f;

    public void Setting()
    {
        soundManager?.ButtonSE();
        Invoke(nameof(CoSetting), NavigationDelay);
    }

    public void Home()
    {
        soundManager?.ButtonSE();
        Invoke(nameof(CoHome), NavigationDelay);
    }

    public void History()
    {
        soundManager?.ButtonSE();
        Invoke(nameof(CoHistory), NavigationDelay);
    }

    public void Title()
    {
        soundManager?.ButtonSE();
        Invoke(nameof(CoTitle), NavigationDelay);
    }

    /// <summary>A way to a training; modeNo carries the training's previous-screen number (2, 3, 4).</summary>
    public void Back(int modeNo)
    {
        soundManager?.ButtonSE();
        switch (modeNo)
        {
            case 2:
                Invoke(nameof(CoBack1), NavigationDelay);
                break;
            case 3:
                Invoke(nameof(CoBack2), NavigationDelay);
                break;
            case 4:
                Invoke(nameof(CoBack3), NavigationDelay);
                break;
            case 10:
                if (MayLeaveSettings(10)) Title();
                break;
            case 12:
                if (MayLeaveSettings(12)) Invoke(nameof(CoBack1), NavigationDelay);
                break;
            case 13:
                if (MayLeaveSettings(13)) Invoke(nameof(CoBack2), NavigationDelay);
                break;
            case 14:
                if (MayLeaveSettings(14)) Invoke(nameof(CoBack3), NavigationDelay);
                break;
        }
    }

    /// <summary>The settings screen's ways out: refused with a message while a value is missing or a training would never end.</summary>
    private bool MayLeaveSettings(int modeNo)
    {
        if (!SettingManager.MayLeave(modeNo)) settingManager?.ErrMes(modeNo);
        else if (SettingManager.TooLong(modeNo)) settingManager?.TooLongMes(modeNo);
        else return true;
        return false;
    }

    public void CoSetting() => Runtime.LoadScreen(SettingScreen.Name);
    public void CoHome() => Runtime.LoadScreen(SettingScreen.Name);
    public void CoTitle() => Runtime.LoadScreen(TitleScreen.Name);
    public void CoHistory() => Runtime.LoadScreen(HistoryScreen.Name);
    public void CoBack1() => Runtime.LoadScreen(FrontBridgeScreen.Name);
    public void CoBack2() => Runtime.LoadScreen(SlowSquatScreen.Name);
    public void CoBack3() => Runtime.LoadScreen(CrawlingScreen.Name);
}
