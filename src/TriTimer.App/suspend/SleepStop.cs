using TriTimer.Platform.Controls;
using TriTimer.Platform.Device;
using TriTimer.Platform.Elements;
using TriTimer.Platform.Screens;

namespace TriTimer;

/// <summary>
/// A training that counts when the machine goes to sleep stops where it was, as its stop button would stop it,
/// and a notice says why; start goes on from there. It steps before the timer, so the timer counts nothing of
/// the frame that finds the sleep.
/// </summary>
public sealed class SleepStop : Controller
{
    public static readonly Notice Stopped = new("The computer slept:\nthe training was stopped", "スリープしたので\nトレーニングを止めました");

    private Element? _stop;

    protected override void OnCreate() => _stop = Screen.Find("stopButton");

    protected override void OnFrame(float deltaTime)
    {
        if (Runtime.Slept == 0 || _stop == null || !_stop.ShownInHierarchy || _stop.Get<Button>() is not { Interactable: true } button) return;
        button.Press();
        Runtime.Device.Notices.Post(Stopped);
    }
}
