using TriTimer.Platform.Controls;
using TriTimer.Platform.Device;
using TriTimer.Platform.Elements;
using TriTimer.Platform.Hosting;
using TriTimer.Platform.Screens;

namespace TriTimer;

/// <summary>
/// A training screen as the desktop's media controls see it: the training and phase as the title, the target as
/// the length, the count as the position, playing while it counts. Their presses act as the screen's own keys:
/// play and pause press start or stop, next and previous skip or restart the crawling phase.
/// </summary>
public sealed class MediaControls : Controller
{
    private AppManagerFB180? _frontBridge;
    private AppManagerSS? _slowSquat;
    private AppManagerCR120x3? _crawling;
    private Element? _start;
    private Element? _stop;

    protected override void OnCreate()
    {
        _frontBridge = Element.Get<AppManagerFB180>();
        _slowSquat = Element.Get<AppManagerSS>();
        _crawling = Element.Get<AppManagerCR120x3>();
        _start = Screen.Find("startButton");
        _stop = Screen.Find("stopButton");
    }

    protected override void OnFrame(float deltaTime)
    {
        var media = Runtime.Device.Media;
        while (media.TakeCommand(out var command)) Press(command);

        float count;
        int target;
        bool counting;
        if (_crawling != null) (count, target, counting) = (_crawling.countTime, _crawling.targetTime, _crawling.isCounting);
        else if (_slowSquat != null) (count, target, counting) = (_slowSquat.countTime, _slowSquat.targetTime, _slowSquat.isCounting);
        else if (_frontBridge != null) (count, target, counting) = (_frontBridge.countTime, _frontBridge.targetTime, _frontBridge.isCounting);
        else return;
        var training = EnumManager.currentScene;
        // Whole seconds of the hundredths the digits show, as the window title counts them.
        int second = Math.Min((int)(count * 100f) / 100, target);
        media.Show(MediaTitle.Of(training, EnumManager.currentState, EnumManager.currentLanguage == Language.JAPANESE), target, second,
            counting ? MediaPlayback.Playing : MediaPlayback.Paused, _crawling != null);
    }

    private void Press(MediaCommand command)
    {
        bool pressed = command switch
        {
            MediaCommand.Play => Click(_start),
            MediaCommand.Pause or MediaCommand.Stop => Click(_stop),
            MediaCommand.PlayPause => Click(_start) || Click(_stop),
            MediaCommand.Next => _crawling != null && Screen.PressArrow(ArrowKey.Right),
            MediaCommand.Previous => _crawling != null && Screen.PressArrow(ArrowKey.Left),
            _ => false,
        };
        if (DebugLog.Enabled) DebugLog.Log($"media controls: {command}" + (pressed ? "" : " (nothing to press)"));
    }

    /// <summary>As a user's press: only a shown button that takes presses.</summary>
    private static bool Click(Element? element)
    {
        if (element == null || !element.ShownInHierarchy || element.Get<Button>() is not { Interactable: true } button) return false;
        button.Press();
        return true;
    }
}
