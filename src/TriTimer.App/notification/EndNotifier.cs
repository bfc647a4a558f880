using TriTimer.Platform.Screens;

namespace TriTimer;

/// <summary>
/// Tells a user who has another window in front that the training has reached its end: a desktop notification
/// with the training and its time, in the app's language, sent only while TriTimer's window lacks the focus.
/// </summary>
public sealed class EndNotifier : Controller
{
    private GameState _state;

    protected override void OnStart() => _state = EnumManager.currentState;

    protected override void OnFrame(float deltaTime)
    {
        var state = EnumManager.currentState;
        if (state == _state) return;
        _state = state;
        if (state != GameState.FINISH) return;
        bool japanese = EnumManager.currentLanguage == Language.JAPANESE;
        string training = WindowTitleText.TrainingName(EnumManager.currentScene, japanese);
        string time = WindowTitleText.Time(TrainingTime());
        Runtime.Device.Notifications.NotifyUnlessFocused(
            japanese ? training + "が終わりました" : training + " finished",
            japanese ? "時間 " + time : "Time " + time);
    }

    /// <summary>The whole training's length in seconds, as its timer counted it.</summary>
    private int TrainingTime() =>
        Element.Get<AppManagerFB180>()?.targetTime
        ?? Element.Get<AppManagerSS>()?.targetTime
        ?? Element.Get<AppManagerCR120x3>()?.targetTime
        ?? 0;
}
