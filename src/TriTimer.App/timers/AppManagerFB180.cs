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
public sealed class AppManagerFB180 : Controller
{
    /// <summary>The longest target the count reaches; the settings screen keeps to it too.</summary>
    public const int MaxTargetTime = 5999;
    /// <summary>Counts this long start again from 0.</summary>
    private const float CountWrap = MaxTargetTime + 1;
    /// <summary>Needles move only in frames within the first 1/30 s of a whole second, so they step once a second.</summary>
    private const float NeedleWindow = 0.033333335f;

    public UIManager? uiManager;
    public SoundManager? soundManager;
    public GoalEffect? goalEffect;
    public bool isCounting;
    public float countTime;
    private FrameSum _countSum;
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
    public int initTurnTime = 10;
    public float turningTime;
    public SportsmanControl? sportsmanControl;
    public WoodsControl? woodsControl;
    public Element? sportsman;
    public Element? woods;
    public Element? title_En;
    public Element? title_Jp;
    public Label? debugText1;
    public Label? debugText2;

    /// <summary>Whether the count reaches this target before it starts again from 0.</summary>
    public static bool Reaches(int target) => target <= MaxTargetTime;

    protected override void OnCreate()
    {
        soundManager = Element.Get<SoundManager>();
        uiManager = Element.Get<UIManager>();
        uiManager?.From();
        EnumManager.currentScene = SceneList.FRONTBRIDGE;
        uiManager?.CompCash();
    }

    protected override void OnStart()
    {
        // The settings screen never stores a target the count does not reach nor a turn below a second; a damaged
        // or hand-edited file can, and then the defaults stand in rather than a training that never ends or colours
        // flipping every frame.
        targetTime = Prefs.GetInt(PrefKeys.PracticeTime, 60);
        if (targetTime < 0 || !Reaches(targetTime)) targetTime = 60;
        initTurnTime = Prefs.GetInt(PrefKeys.TurnTime, 10);
        if (initTurnTime < 1) initTurnTime = 10;
        // The state outlives the screen that set it; left at WORKOUT, a target already reached would end at once.
        EnumManager.currentState = GameState.READY;
        uiManager?.BGColorInit();
        countTime = 0;
        turningTime = initTurnTime;
        if (uiManager != null)
        {
            uiManager.SavePos();
            uiManager.InitElapsedTimeRemainingTime();
            uiManager.DigitalDisplayChange("all", countTime, targetTime);
            uiManager.DisplayTargetTime(5, targetTime);
            uiManager.ButtonSetActive_INIT();
        }
        sportsmanControl = sportsman?.Get<SportsmanControl>();
        woodsControl = woods?.Get<WoodsControl>();
        uiManager?.CharaInit();
        if (EnumManager.currentChara == Chara.OFF) CharaOff();
        else CharaOn();
        uiManager?.LanguageInit();
        if (EnumManager.currentLanguage == Language.JAPANESE) LanguageJp();
        else LanguageEn();
        if (debugText1 != null) debugText1.Text = targetTime.ToString(CultureInfo.InvariantCulture);
        if (debugText2 != null) debugText2.Text = initTurnTime.ToString(CultureInfo.InvariantCulture);
    }

    protected override void OnFrame(float deltaTime)
    {
        // Tested before the count advances: the end comes in the frame after the count reached the target.
        if (countTime >= targetTime && EnumManager.currentState == GameState.WORKOUT) EndEvent();

        if (isCounting)
        {
            float next = _countSum.Add(countTime, deltaTime);
            countTime = next >= CountWrap ? 0f : next;
            BlinkStatus(countTime);
            uiManager?.DigitalDisplayChange("all", countTime, targetTime);
            if (countTime % 1f <= NeedleWindow) uiManager?.WatchNeedle(countTime);

            turningTime += deltaTime;
            if (turningTime > initTurnTime)
            {
                uiManager?.ColorChange(isColorChange ? 0 : 1);
                isColorChange = !isColorChange;
                turningTime = 0;
            }
            soundManager?.CountSE(countTime, initTurnTime, targetTime);
        }
        else
        {
            uiManager?.DigitalDisplayChange("all", countTime, targetTime);
        }

        if (uiManager != null && uiManager.isLanguageChange)
        {
            if (EnumManager.currentLanguage == Language.JAPANESE) LanguageJp();
            else LanguageEn();
            uiManager.isLanguageChange = false;
        }
        if (uiManager != null && uiManager.isCharaChange)
        {
            if (EnumManager.currentChara == Chara.OFF) CharaOff();
            else CharaOn();
            uiManager.isCharaChange = false;
        }
    }

    public void PushStartButton()
    {
        Element.Get<SessionRecorder>()?.Begin(this);
        EnumManager.currentState = GameState.WORKOUT;
        isCounting = true;
        DebugLog.Log("front bridge: start");
        soundManager?.InfoStartSE();
        uiManager?.ButtonSetActive_START();
        sportsmanControl?.Sportsman_ToRun();
        woodsControl?.Woods_Run();
    }

    /// <summary>The state stays WORKOUT; the blink freezes at its current alpha.</summary>
    public void PushStopButton()
    {
        isCounting = false;
        // The benchmark compares this count with the clock.
        if (DebugLog.Enabled) DebugLog.Log("front bridge: stop at " + countTime.ToString("R", CultureInfo.InvariantCulture));
        goalEffect?.GoalEffectStop();
        soundManager?.InfoStopSE();
        uiManager?.ButtonSetActive_STOP();
        sportsmanControl?.Sportsman_ToInterval();
        woodsControl?.Woods_Off();
    }

    /// <summary>Back to a zero count; the colour scheme stays, and the next start turns it in its first frame.</summary>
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
        soundManager?.SeCountReset();
        uiManager?.WatchNeedle(countTime);
        soundManager?.ButtonSE();
        uiManager?.ButtonSetActive_STOP();
        sportsmanControl?.Sportsman_ToIdling();
        woodsControl?.Woods_Off();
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
        soundManager?.Clear();
        DebugLog.Log("終了演出 : countTime" + countTime.ToString(CultureInfo.InvariantCulture) + " : targetTime" + targetTime.ToString(CultureInfo.InvariantCulture));
        sportsmanControl?.Sportsman_ToJoy();
        woodsControl?.Woods_Off();
    }

    /// <summary>The target time pulses while counting: alpha swings 0..1 with a period of 2π/5 s.</summary>
    public void BlinkStatus(float countTime) => SetTargetTint(new Color(1f, 1f, 1f, MathF.Sin(countTime * 5f) * 0.5f + 0.5f));

    public void BlinkStatus() => SetTargetTint(Color.White);

    public void LanguageEn()
    {
        title_En?.SetShown(true);
        title_Jp?.SetShown(false);
        RefreshTimeTitles();
    }

    public void LanguageJp()
    {
        title_En?.SetShown(false);
        title_Jp?.SetShown(true);
        RefreshTimeTitles();
    }

    public void CharaOn()
    {
        sportsman?.SetShown(true);
        woods?.SetShown(true);
    }

    public void CharaOff()
    {
        sportsman?.SetShown(false);
        woods?.SetShown(false);
    }

    private void RefreshTimeTitles()
    {
        if (EnumManager.currentDD == DigitalDisplay.REMAININGTIME) uiManager?.TimeRChange();
        else uiManager?.TimeEChange();
    }

    private void SetTargetTint(Color color)
    {
        Tint(SpriteGTime_0, color);
        Tint(SpriteGTime_00, color);
        Tint(SpriteGTime_000, color);
        Tint(SpriteGTime_0000, color);
        Tint(SpriteGTime_00000, color);
        Tint(ImageTargetTime, color);
        Tint(ImageTargetTime_Jp, color);
    }

    private static void Tint(Element? element, Color color)
    {
        if (element == null) return;
        var renderer = element.Get<SpriteRenderer>();
        if (renderer != null) renderer.Color = color;
        var image = element.Get<Image>();
        if (image != null) image.Color = color;
    }
}
