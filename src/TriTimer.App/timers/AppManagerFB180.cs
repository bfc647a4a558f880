using System.Globalization;
using TriTimer.Platform.Elements;
using TriTimer.Platform.Graphics;
using TriTimer.Platform.Hosting;
using TriTimer.Platform.Screens;
using TriTimer.Screens;

namespace TriTimer;

/// <summary>
/// The front-bridge hold timer: counts up to the target time, switches the colour scheme every turn time,
/// lets the sound part beep the seconds and ends one frame after the target is reached.
/// </summary>
public sealed class AppManagerFB180 : Controller, ITrainingTimer
{
    /// <summary>The longest target the count reaches; the settings screen keeps to it too.</summary>
    public const int MaxTargetTime = 5999;
    /// <summary>Needles move only in frames within the first 1/30 s of a whole second, so they step once a second.</summary>
    private const float NeedleWindow = 0.033333335f;

    private readonly TimerParts _parts;

    public UIManager? uiManager;
    public SoundManager? soundManager;
    public GoalEffect? goalEffect;
    public bool isCounting;
    public float countTime;
    public int targetTime;
    public Element? goalTime;
    public Element? SpriteGTime_0;
    public Element? SpriteGTime_00;
    public Element? SpriteGTime_000;
    public Element? SpriteGTime_0000;
    public Element? SpriteGTime_00000;
    public Element? ImageTargetTime;
    public Element? ImageTargetTime_Jp;
    /// <summary>True: the next turn applies colour scheme 0; false: scheme 1.</summary>
    public bool isColorChange = true;
    public int initTurnTime = TrainingDefaults.TurnTime;
    public float turningTime;
    public SportsmanControl? sportsmanControl;
    public WoodsControl? woodsControl;
    public Element? sportsman;
    public Element? woods;
    public Element? title_En;
    public Element? title_Jp;
    public Label? debugText1;
    public Label? debugText2;

    // A counting frame's needle moves only near a whole second, and its cues are handed over ahead of their moment.
    public override bool CountsFrames => isCounting;

    public AppManagerFB180() => _parts = new TimerParts(this, MaxTargetTime, NeedleWindow);

    /// <summary>Whether the count reaches this target before it starts again from 0.</summary>
    public static bool Reaches(int target) => target <= MaxTargetTime;

    protected override void OnCreate() => _parts.Create(SceneList.FRONTBRIDGE, out soundManager, out uiManager);

    protected override void OnStart()
    {
        // The settings screen never stores a target the count does not reach nor a turn below a second; a damaged
        // or hand-edited file can, and then the defaults stand in rather than a training that never ends or colours
        // flipping every frame.
        targetTime = Prefs.GetInt(PrefKeys.PracticeTime, TrainingDefaults.PracticeTime);
        if (targetTime < 0 || !Reaches(targetTime)) targetTime = TrainingDefaults.PracticeTime;
        initTurnTime = Prefs.GetInt(PrefKeys.TurnTime, TrainingDefaults.TurnTime);
        if (initTurnTime < 1) initTurnTime = TrainingDefaults.TurnTime;
        // The state outlives the screen that set it; left at WORKOUT, a target already reached would end at once.
        EnumManager.currentState = GameState.READY;
        uiManager?.BGColorInit();
        countTime = 0;
        turningTime = initTurnTime;
        uiManager?.SavePos();
        uiManager?.InitElapsedTimeRemainingTime();
        uiManager?.DigitalDisplayChange("all", countTime, targetTime);
        uiManager?.DisplayTargetTime(5, targetTime);
        uiManager?.ButtonSetActive_INIT();
        sportsmanControl = sportsman?.Get<SportsmanControl>();
        woodsControl = woods?.Get<WoodsControl>();
        _parts.RestoreOptions(uiManager);
        _parts.ReadSoundDelay(Prefs);
        if (debugText1 != null) debugText1.Text = targetTime.ToString(CultureInfo.InvariantCulture);
        if (debugText2 != null) debugText2.Text = initTurnTime.ToString(CultureInfo.InvariantCulture);
    }

    protected override void OnFrame(float deltaTime)
    {
        // Tested before the count advances: the end comes in the frame after the count reached the target.
        if (countTime >= targetTime && EnumManager.currentState == GameState.WORKOUT) EndEvent();

        if (isCounting)
        {
            deltaTime = _parts.FrameStep(deltaTime, Runtime.Clock);
            countTime = _parts.Advance(countTime, deltaTime);
            BlinkStatus(countTime);
            uiManager?.DigitalDisplayChange("all", countTime, targetTime);
            _parts.StepNeedle(uiManager, countTime);

            turningTime += deltaTime;
            if (turningTime > initTurnTime)
            {
                uiManager?.ColorChange(isColorChange ? 0 : 1);
                isColorChange = !isColorChange;
                turningTime = 0;
            }
            if (soundManager != null)
            {
                float heard = _parts.Heard(countTime);
                soundManager.cueAt = _parts.CueTime(Runtime.Clock, countTime, (int)heard);
                soundManager.CountSE(heard, initTurnTime, targetTime);
                soundManager.cueAt = null;
                if (_parts.NewSecond(heard, out int second))
                    _parts.SpeakSecond(soundManager, Runtime.Clock, countTime, second, SpokenCues.FrontBridge(second, targetTime));
                _parts.EndAhead(soundManager, Runtime.Clock, countTime, heard, targetTime);
            }
        }
        else
        {
            uiManager?.DigitalDisplayChange("all", countTime, targetTime);
        }

        _parts.FollowOptions(uiManager);
    }

    public void PushStartButton()
    {
        Element.Get<SessionRecorder>()?.Begin(this);
        EnumManager.currentState = GameState.WORKOUT;
        isCounting = true;
        _parts.Started(Runtime.Clock, countTime);
        DebugLog.Log("front bridge: start");
        soundManager?.InfoStartSE();
        uiManager?.ButtonSetActive_START();
        TimerParts.Pose(sportsmanControl, woodsControl, SportsmanState.RUN);
    }

    /// <summary>The state stays WORKOUT; the target shows whole while stopped, not frozen mid-blink.</summary>
    public void PushStopButton()
    {
        isCounting = false;
        BlinkStatus();
        // The benchmark compares this count with the clock.
        if (DebugLog.Enabled) DebugLog.Log("front bridge: stop at " + countTime.ToString("R", CultureInfo.InvariantCulture));
        goalEffect?.GoalEffectStop();
        soundManager?.InfoStopSE();
        uiManager?.ButtonSetActive_STOP();
        TimerParts.Pose(sportsmanControl, woodsControl, SportsmanState.INTERVAL);
    }

    /// <summary>Back to the screen-start look: a zero count, the first colour scheme, only the start button.</summary>
    public void PushResetButton()
    {
        Element.Get<SessionRecorder>()?.Close(reachedEnd: false);
        EnumManager.currentState = GameState.READY;
        goalEffect?.GoalEffectStop();
        countTime = 0;
        BlinkStatus();
        goalTime?.SetShown(true);
        uiManager?.DigitalDisplayChange("all", countTime, targetTime);
        turningTime = initTurnTime;
        isColorChange = true;
        uiManager?.ColorChange(1);
        soundManager?.SeCountReset();
        uiManager?.WatchNeedle(countTime);
        soundManager?.ButtonSE();
        uiManager?.ButtonSetActive_INIT();
        TimerParts.Pose(sportsmanControl, woodsControl, SportsmanState.IDLING);
    }

    public void PushBackToTitleButton()
    {
        soundManager?.ButtonSE();
        Runtime.LoadScreen(TitleScreen.Name);
    }

    public void EndEvent()
    {
        Element.Get<SessionRecorder>()?.Close(reachedEnd: true);
        isCounting = false;
        EnumManager.currentState = GameState.FINISH;
        uiManager?.DigitalDisplayChange("all", countTime, targetTime);
        uiManager?.ButtonSetActive_FINISH();
        goalTime?.SetShown(false);
        goalEffect?.GoalEffectStart();
        _parts.EndCue(soundManager, Runtime, countTime, targetTime);
        DebugLog.Log("終了演出 : countTime" + countTime.ToString(CultureInfo.InvariantCulture) + " : targetTime" + targetTime.ToString(CultureInfo.InvariantCulture));
        TimerParts.Pose(sportsmanControl, woodsControl, SportsmanState.JOY);
    }

    /// <summary>The target time pulses while counting: alpha swings 0..1 with a period of 2π/5 s.</summary>
    public void BlinkStatus(float countTime) => SetTargetAlpha(MathF.Sin(countTime * 5f) * 0.5f + 0.5f);

    public void BlinkStatus() => SetTargetAlpha(1f);

    public void LanguageEn() => ShowLanguage(japanese: false);

    public void LanguageJp() => ShowLanguage(japanese: true);

    public void CharaOn() => TimerParts.ShowAthlete(sportsman, woods, shown: true);

    public void CharaOff() => TimerParts.ShowAthlete(sportsman, woods, shown: false);

    private void ShowLanguage(bool japanese)
    {
        TimerParts.ShowPair(title_En, title_Jp, japanese);
        TimerParts.ShowTimeTitles(uiManager);
    }

    private void SetTargetAlpha(float alpha) =>
        TimerParts.Fade(alpha, SpriteGTime_0, SpriteGTime_00, SpriteGTime_000, SpriteGTime_0000, SpriteGTime_00000, ImageTargetTime, ImageTargetTime_Jp);
}
