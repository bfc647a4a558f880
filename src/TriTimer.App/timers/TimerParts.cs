using TriTimer.Platform.Elements;
using TriTimer.Platform.Graphics;
using TriTimer.Platform.Hosting;
using TriTimer.Platform.Store;

namespace TriTimer;

/// <summary>
/// What the three training timers do alike: their creation, the options they show and follow, the count that
/// wraps and moves the needle, the athlete and trees, the language pairs and the tints. Each timer holds one.
/// </summary>
internal sealed class TimerParts
{
    private readonly ITrainingTimer _timer;
    /// <summary>Counts this long start again from 0.</summary>
    private readonly float _countWrap;
    /// <summary>Needles move only in frames within this much of a whole second, so they step once a second.</summary>
    private readonly float _needleWindow;
    private FrameSum _countSum;
    /// <summary>The moment Start was pressed, until the first frame after it has counted from there.</summary>
    private double? _startedAt;
    private int _lastSecond = -1;
    /// <summary>Seconds the cues sound ahead of the count: the sound delay.</summary>
    private double _ahead;
    /// <summary>The moment of the last Start press: with a delay no cue is placed before it.</summary>
    private double _pressedAt;
    /// <summary>With a delay: the end sound has gone out ahead of the count's end.</summary>
    private bool _endHeard;

    public TimerParts(ITrainingTimer timer, int maxTargetTime, float needleWindow)
    {
        _timer = timer;
        _countWrap = maxTargetTime + 1;
        _needleWindow = needleWindow;
    }

    public static bool Japanese => EnumManager.currentLanguage == Language.JAPANESE;

    /// <summary>The creation step: finds the screen's sound part and interface manager, then names the scene.</summary>
    public void Create(SceneList scene, out SoundManager? soundManager, out UIManager? uiManager)
    {
        soundManager = _timer.Element.Get<SoundManager>();
        uiManager = _timer.Element.Get<UIManager>();
        uiManager?.From();
        EnumManager.currentScene = scene;
        uiManager?.CompCash();
    }

    /// <summary>The stored options, restored at screen start: the athlete first, then the language.</summary>
    public void RestoreOptions(UIManager? uiManager)
    {
        uiManager?.CharaInit();
        ShowChara();
        uiManager?.LanguageInit();
        ShowLanguage();
    }

    /// <summary>An option switched on the screen shows in the next frame.</summary>
    public void FollowOptions(UIManager? uiManager)
    {
        if (uiManager != null && uiManager.isLanguageChange)
        {
            ShowLanguage();
            uiManager.isLanguageChange = false;
        }
        if (uiManager != null && uiManager.isCharaChange)
        {
            ShowChara();
            uiManager.isCharaChange = false;
        }
    }

    /// <summary>Read at screen start: the delay the cues sound ahead by.</summary>
    public void ReadSoundDelay(PreferenceStore prefs) => _ahead = SoundDelay.Seconds(prefs);

    /// <summary>Seconds the cues sound ahead of the count; 0 without a delay.</summary>
    public double Ahead => _ahead;

    /// <summary>Start was pressed now: the count goes on from this moment, not from the frame before; from 0, every second is new.</summary>
    public void Started(double now, float count)
    {
        _startedAt = now;
        _pressedAt = now;
        if (count != 0) return;
        _lastSecond = -1;
        _endHeard = false;
    }

    /// <summary>
    /// The count the cues go by: the count itself, or as far ahead as the sound delay, so that each cue is handed
    /// over in time to sound that much before its second.
    /// </summary>
    public float Heard(float count) => _ahead == 0 ? count : (float)(_countSum.Exact(count) + _ahead);

    /// <summary>A cue's moment: with a delay never before the Start press, which can only sound at once.</summary>
    public double Placed(double moment) => _ahead == 0 ? moment : Math.Max(moment, _pressedAt);

    /// <summary>The time a counting frame adds: all of the frame, or, in the frame that starts, only the time since the press.</summary>
    public float FrameStep(float deltaTime, double now)
    {
        if (_startedAt is not { } at) return deltaTime;
        _startedAt = null;
        return (float)Math.Clamp(now - at, 0, deltaTime);
    }

    /// <summary>True in the frame the count enters a whole second other than the last one entered: that second.</summary>
    public bool NewSecond(float count, out int second)
    {
        second = (int)count;
        if (second == _lastSecond) return false;
        _lastSecond = second;
        return true;
    }

    /// <summary>Speaks the phrase of the whole second the count has just entered, at that second's moment.</summary>
    public void SpeakSecond(SoundManager? soundManager, double now, float count, int second, SpokenCue? cue)
    {
        if (soundManager == null || cue == null) return;
        soundManager.cueAt = CueTime(now, count, second);
        soundManager.Speak(cue);
        soundManager.cueAt = null;
    }

    /// <summary>
    /// The moment on the app's clock that the count passed its whole second n, which lies up to a frame back; with a
    /// delay, that much earlier.
    /// </summary>
    public double CueTime(double now, float count, int n) => Placed(now - (_countSum.Exact(count) - n) - _ahead);

    /// <summary>With a delay the end sound is due when the heard count reaches the target, before the count does.</summary>
    public void EndAhead(SoundManager? soundManager, double now, float count, float heard, int target)
    {
        if (_ahead == 0 || _endHeard || soundManager == null || heard < target) return;
        _endHeard = true;
        soundManager.cueAt = CueTime(now, count, target);
        soundManager.Clear();
        soundManager.cueAt = null;
    }

    /// <summary>
    /// The end sound, in the frame after the count reached the target: it belongs to the moment the count passed
    /// the target, which lies in the frame before.
    /// </summary>
    public void EndCue(SoundManager? soundManager, AppRuntime runtime, float count, int target)
    {
        if (soundManager == null || _endHeard) return;
        soundManager.cueAt = Math.Min(runtime.Clock, CueTime(runtime.Clock - runtime.DeltaTime, count, target));
        soundManager.Clear();
        soundManager.cueAt = null;
    }

    /// <summary>The count after one more frame.</summary>
    public float Advance(float countTime, float deltaTime)
    {
        float next = _countSum.Add(countTime, deltaTime);
        return next >= _countWrap ? 0f : next;
    }

    public void StepNeedle(UIManager? uiManager, float countTime)
    {
        if (countTime % 1f <= _needleWindow) uiManager?.WatchNeedle(countTime);
    }

    /// <summary>The athlete takes a pose; the trees scroll only while it runs.</summary>
    public static void Pose(SportsmanControl? sportsman, WoodsControl? woods, SportsmanState pose)
    {
        switch (pose)
        {
            case SportsmanState.IDLING: sportsman?.Sportsman_ToIdling(); break;
            case SportsmanState.RUN: sportsman?.Sportsman_ToRun(); break;
            case SportsmanState.SWIM: sportsman?.Sportsman_ToSwim(); break;
            case SportsmanState.INTERVAL: sportsman?.Sportsman_ToInterval(); break;
            case SportsmanState.JOY: sportsman?.Sportsman_ToJoy(); break;
        }
        if (pose == SportsmanState.RUN) woods?.Woods_Run();
        else woods?.Woods_Off();
    }

    public static void ShowAthlete(Element? sportsman, Element? woods, bool shown)
    {
        sportsman?.SetShown(shown);
        woods?.SetShown(shown);
    }

    /// <summary>Shows the one of an English and a Japanese element that belongs to the language.</summary>
    public static void ShowPair(Element? english, Element? japanese, bool inJapanese)
    {
        english?.SetShown(!inJapanese);
        japanese?.SetShown(inJapanese);
    }

    /// <summary>The time captions follow the language.</summary>
    public static void ShowTimeTitles(UIManager? uiManager)
    {
        if (EnumManager.currentDD == DigitalDisplay.REMAININGTIME) uiManager?.TimeRChange();
        else uiManager?.TimeEChange();
    }

    /// <summary>Gives the colour to the sprite renderers and images of these elements; the span keeps a frame's blink free of allocations.</summary>
    public static void Tint(Color color, params ReadOnlySpan<Element?> elements)
    {
        foreach (var element in elements)
        {
            if (element?.Get<SpriteRenderer>() is { } renderer) renderer.Color = color;
            if (element?.Get<Image>() is { } image) image.Color = color;
        }
    }

    /// <summary>Fades texts to the alpha in the ink the screen writes them in.</summary>
    public static void Fade(float alpha, params ReadOnlySpan<Element?> elements)
    {
        foreach (var element in elements)
            if (element != null) Tint((element.Get<InkedText>()?.Ink ?? Color.White) with { a = alpha }, element);
    }

    private void ShowLanguage()
    {
        if (Japanese) _timer.LanguageJp();
        else _timer.LanguageEn();
    }

    private void ShowChara()
    {
        if (EnumManager.currentChara == Chara.OFF) _timer.CharaOff();
        else _timer.CharaOn();
    }
}
