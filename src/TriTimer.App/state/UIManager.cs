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

    protected override void OnCreate()
    {
        soundManager = Element.Get<SoundManager>();
    }

    protected override void OnStart()
    {
        // A training is watched from across the room: the machine must not dim or lock meanwhile.
        Runtime.Device.Sleep.SleepTimeout = SleepService.NeverSleep;
    }
}
