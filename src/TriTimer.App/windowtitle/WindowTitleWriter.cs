using System.Text;
using TriTimer.Platform.Screens;

namespace TriTimer;

/// <summary>
/// Keeps the window title on the time a training screen shows, so a window behind others still shows it in
/// the task bar. The text is written only when what it says changes, about once a second, into a kept builder.
/// </summary>
public sealed class WindowTitleWriter : Controller
{
    private readonly StringBuilder _text = new();
    private UIManager? _ui;
    private int _second = -1;
    private GameState _state;
    private bool _japanese;
    private int _countDown = -1;

    protected override void OnCreate() => _ui = Element.Get<UIManager>();

    protected override void OnFrame(float deltaTime)
    {
        if (_ui == null) return;
        // Whole seconds of the hundredths the digits show, so the title never runs ahead of them.
        int second = (int)(_ui.shownTime * 100f) / 100;
        var training = EnumManager.currentScene;
        var state = EnumManager.currentState;
        // The state a screen leaves behind is the next one's until it starts; only an end is named on the other trainings.
        if (training != SceneList.CRAWLING && state != GameState.FINISH) state = GameState.READY;
        int countDown = _ui.appManagerCR120x3?.spriteCountDown?.ShownInHierarchy == true ? _ui.shownCountDown : -1;
        bool japanese = EnumManager.currentLanguage == Language.JAPANESE;
        if (second == _second && state == _state && japanese == _japanese && countDown == _countDown) return;
        _second = second;
        _state = state;
        _japanese = japanese;
        _countDown = countDown;
        WindowTitleText.Write(_text, training, second, state, japanese, countDown);
        Runtime.Device.WindowTitle.Set(_text);
    }
}
