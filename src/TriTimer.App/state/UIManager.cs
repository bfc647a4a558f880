using TriTimer.Platform.Device;
using TriTimer.Platform.Screens;

namespace TriTimer;

/// <summary>
/// A screen's user-interface manager. Its operations live in one file per concern: time display,
/// colours, volume, navigation and option switches.
/// </summary>
public sealed partial class UIManager : Controller
{
    public SoundManager? soundManager;
    /// <summary>Present only on the settings screen.</summary>
    public SettingManager? settingManager;
    /// <summary>Raised by the option buttons; the screen's controller re-applies the option in its next frame step.</summary>
    public bool isLanguageChange;
    public bool isCharaChange;

    protected override void OnCreate()
    {
        soundManager = Element.Get<SoundManager>();
        settingManager = Element.Get<SettingManager>();
        ColorInit();
    }

    protected override void OnStart()
    {
        // A training is watched from across the room: the machine must not dim or lock meanwhile.
        Runtime.Device.Sleep.SleepTimeout = SleepService.NeverSleep;
        CharaInit();
    }

    /// <summary>Previous-screen bookkeeping, run by each screen controller's creation before it names itself current.</summary>
    public void From()
    {
        if (EnumManager.currentScene >= SceneList.TITLE && EnumManager.currentScene <= SceneList.SETTING)
            EnumManager.fromScene = (FromScene)((int)EnumManager.currentScene + 1);
    }
}
