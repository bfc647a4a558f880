using System.Globalization;
using TriTimer.Platform.Animation;
using TriTimer.Platform.Elements;
using TriTimer.Platform.Graphics;
using TriTimer.Platform.Screens;

namespace TriTimer;

/// <summary>
/// The crawling interval timer: a spoken count-down (five seconds unless chosen otherwise), then working and
/// rest phases on whole seconds for a number of repeats, ending with the last working phase. The arrow keys
/// end the current phase at once or start it again.
/// </summary>
public sealed class AppManagerCR120x3 : Controller, IArrowKeyHandler
{
    /// <summary>The longest training the count reaches; the settings screen keeps to it too.</summary>
    public const int MaxTargetTime = 59999;
    /// <summary>Counts this long start again from 0.</summary>
    private const float CountWrap = MaxTargetTime + 1;
    /// <summary>Needles move only in frames within the first 1/60 s of a whole second, so they step once a second.</summary>
    private const float NeedleWindow = 0.016666668f;
    /// <summary>Count-down numbers at or below this get the higher beep.</summary>
    private const int CountDownHighBeep = 3;
    /// <summary>The repeat counter has two digits.</summary>
    private const int MaxShownRepeats = 99;

    public SoundManager? soundManager;
    public GoalEffect? goalEffect;
    public UIManager? uiManager;
    public int workingTime = 60;
    public int intervalTime = 60;
    public int repeatCount = 3;
    public int initCountDown = 5;
    public int targetTime;
    public bool isCounting;
    /// <summary>Seconds counted since the end of the count-down.</summary>
    public float countTime;
    private FrameSum _countSum;
    /// <summary>Whole seconds of the count at which the current phase began.</summary>
    public float stateTime;
    /// <summary>Seconds into the current phase.</summary>
    public float time;
    public int repeatCounter;
    public int countDown;
    /// <summary>Seconds since the count-down began; 0 means it has not begun.</summary>
    public float countDownTimer;
    public Element? spritePartTime;
    public Element? spriteStatus;
    public Element? spriteCount;
    public Element? spriteCountDown;
    public Element[] spritePartTimes = new Element[8];
    public Element[] spritePartTimeName = new Element[2];
    public Element? image_READY;
    public Element? image_WORKOUT;
    public Element? image_INTERVAL;
    public Element? image_READY_Jp;
    public Element? image_WORKOUT_Jp;
    public Element? image_INTERVAL_Jp;
    public int seCounter;
    public SportsmanControl? sportsmanControl;
    public WoodsControl? woodsControl;
    public Element? sportsman;
    public Element? woods;
    public Element? title_En;
    public Element? title_Jp;
    public Element? setTime_En;
    public Element? setTime_Jp;
    public Label? debugText1;
    public Label? debugText2;
    public Label? debugText3;

    /// <summary>
    /// Without working time or without a repeat (values an unfinished edit in the settings can leave behind)
    /// there is nothing to count through: such a training ends as soon as it is started.
    /// </summary>
    private bool HasPhases => workingTime > 0 && repeatCount >= 1;

    /// <summary>Whether the count reaches every phase and the end before it starts again from 0; negatives mean none.</summary>
    public static bool Reaches(int working, int rest, int repeats)
    {
        long w = Math.Max(0, working);
        long i = Math.Max(0, rest);
        long r = Math.Max(0, repeats);
        return w <= MaxTargetTime && i <= MaxTargetTime && w * r + i * Math.Max(0, r - 1) <= MaxTargetTime;
    }

    protected override void OnCreate()
    {
        soundManager = Element.Get<SoundManager>();
        uiManager = Element.Get<UIManager>();
        uiManager?.From();
        EnumManager.currentScene = SceneList.CRAWLING;
        uiManager?.CompCash();
    }

    protected override void OnStart()
    {
        // A negative time or count means none; the phases and both displays rely on it.
        workingTime = Math.Max(0, Prefs.GetInt(PrefKeys.WorkingTime, 60));
        intervalTime = Math.Max(0, Prefs.GetInt(PrefKeys.IntervalTime, 60));
        repeatCount = Math.Max(0, Prefs.GetInt(PrefKeys.RepeatCount, 3));
        initCountDown = CountDownLength.Read(Prefs);
        // A phase or a total the count does not reach comes only from a damaged or hand-edited file; the defaults stand in.
        if (!Reaches(workingTime, intervalTime, repeatCount))
        {
            workingTime = 60;
            intervalTime = 60;
            repeatCount = 3;
        }
        uiManager?.BGColorInit();
        countDownTimer = 0;
        countTime = 0;
        Tint(spriteCountDown, Accent);
        Tint(uiManager?.countDownTens, Accent);
        SetStatusColor(Accent);
        uiManager?.SavePos();
        uiManager?.SaveSetCountPos();
        repeatCounter = 1;
        targetTime = HasPhases ? workingTime * repeatCount + intervalTime * (repeatCount - 1) : 0;
        ShowRepeatCount(1);
        uiManager?.InitElapsedTimeRemainingTime();
        uiManager?.DigitalDisplayChange("all", countTime, targetTime);
        uiManager?.ButtonSetActive_INIT();
        EnumManager.currentState = GameState.READY;
        // Left over from an earlier training, a working pose would make the first start run instead of idle.
        EnumManager.currentSportsmanState = SportsmanState.IDLING;
        DisplayImageReady();
        spriteStatus?.SetShown(false);
        spritePartTime?.SetShown(false);
        spriteCountDown?.SetShown(false);
        spriteCount?.SetShown(false);
        sportsmanControl = sportsman?.Get<SportsmanControl>();
        woodsControl = woods?.Get<WoodsControl>();
        uiManager?.CharaInit();
        if (EnumManager.currentChara == Chara.OFF) CharaOff();
        else CharaOn();
        uiManager?.LanguageInit();
        if (EnumManager.currentLanguage == Language.JAPANESE) LanguageJp();
        else LanguageEn();
        if (debugText1 != null) debugText1.Text = workingTime.ToString(CultureInfo.InvariantCulture) + "秒";
        if (debugText2 != null) debugText2.Text = intervalTime.ToString(CultureInfo.InvariantCulture) + "秒";
        if (debugText3 != null) debugText3.Text = repeatCount.ToString(CultureInfo.InvariantCulture) + "回";
    }

    protected override void OnFrame(float deltaTime)
    {
        // Tested before the count advances: the end comes in the frame after the last working phase turned to rest.
        if (countTime >= targetTime && EnumManager.currentState == GameState.INTERVAL) EndEvent();

        if (isCounting)
        {
            switch (EnumManager.currentState)
            {
                case GameState.INTERVAL:
                    Interval();
                    // Also runs in the frame in which Interval has just begun a working phase: that is where it succeeds.
                    CountRepeat();
                    break;
                case GameState.WORKOUT:
                    WorkOut();
                    break;
                case GameState.READY:
                    Ready();
                    break;
            }
        }
        else
        {
            uiManager?.DigitalDisplayChange("all", countTime, targetTime);
            uiManager?.DigitalDisplayChange("part", time, workingTime);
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

    /// <summary>One count-down frame; a number is shown, beeped and spoken in the frame that enters its second.</summary>
    public void Ready()
    {
        if (countDownTimer == 0)
        {
            spriteCountDown?.SetShown(true);
            countDown = initCountDown;
            sportsmanControl?.Sportsman_ToIdling();
            woodsControl?.Woods_Off();
            EnumManager.currentSportsmanState = SportsmanState.IDLING;
        }
        countDownTimer += Runtime.DeltaTime;
        spriteStatus?.SetShown(true);
        BlinkStatus(countDownTimer);
        uiManager?.DigitalDisplayChange("all", countTime, targetTime);

        if (countDown != initCountDown - (int)countDownTimer) return;
        // Without a count-down the work starts at once, with the start sound alone.
        if (initCountDown > 0) ShowCountDownNumber(countDown);
        countDown--;
        if (countDown >= 0)
        {
            // Voices exist for the last five numbers; longer count-downs only beep before them.
            soundManager?.InfoVoise(countDown + 1);
            return;
        }
        // Zero has been shown: the first working phase begins in this frame.
        soundManager?.InfoStartSE();
        EndCountDown();
    }

    private void ShowCountDownNumber(int number)
    {
        uiManager?.DisplayCountDown(number);
        soundManager?.CountDownSE(CountDownHighBeep, number);
    }

    /// <summary>The first working phase takes the count-down's place.</summary>
    private void EndCountDown()
    {
        countTime = 0;
        ShowRepeatCount(repeatCounter);
        spritePartTime?.SetShown(true);
        spriteCount?.SetShown(true);
        spriteStatus?.SetShown(true);
        if (uiManager != null) uiManager.isLanguageChange = true;
        spriteCountDown?.SetShown(false);
        BeginWorking();
    }

    /// <summary>Colours, pose, trees, state and status picture of a working phase.</summary>
    private void BeginWorking()
    {
        uiManager?.ColorChange(0);
        sportsmanControl?.Sportsman_ToRun();
        woodsControl?.Woods_Run();
        EnumManager.currentSportsmanState = SportsmanState.RUN;
        EnumManager.currentState = GameState.WORKOUT;
        DisplayImageWorkout();
    }

    /// <summary>Colours, pose, trees, state and status picture of a rest phase.</summary>
    private void BeginRest()
    {
        uiManager?.ColorChange(1);
        sportsmanControl?.Sportsman_ToInterval();
        woodsControl?.Woods_Off();
        EnumManager.currentSportsmanState = SportsmanState.INTERVAL;
        EnumManager.currentState = GameState.INTERVAL;
        DisplayImageInterval();
    }

    /// <summary>One working frame; the rest begins on the whole second the working time ends.</summary>
    public void WorkOut()
    {
        Disply();
        float second = (int)countTime;
        if (stateTime + workingTime != second) return;
        stateTime = second;
        BeginRest();
    }

    /// <summary>One rest frame; the next working phase begins on the whole second the rest time ends.</summary>
    public void Interval()
    {
        Disply();
        float second = (int)countTime;
        if (stateTime + intervalTime != second) return;
        stateTime = second;
        BeginWorking();
    }

    /// <summary>Advances the count and redraws both displays; beeps the seconds of the working-plus-rest cycle.</summary>
    public void Disply()
    {
        float next = _countSum.Add(countTime, Runtime.DeltaTime);
        countTime = next >= CountWrap ? 0f : next;
        BlinkStatus(countTime);
        int cycle = workingTime + intervalTime;
        seCounter = (int)(countTime % cycle);
        soundManager?.CountSE(cycle, workingTime, seCounter);
        // After the count wraps the phase began "later" than now; the phase display then stays at zero.
        time = Math.Max(0f, countTime - stateTime);
        uiManager?.DigitalDisplayChange("all", countTime, targetTime);
        uiManager?.DigitalDisplayChange("part", time, EnumManager.currentState == GameState.WORKOUT ? workingTime : intervalTime);
        if (countTime % 1f <= NeedleWindow) uiManager?.WatchNeedle(countTime);
    }

    /// <summary>A working phase that begins a new cycle raises the repeat counter.</summary>
    private void CountRepeat()
    {
        if ((int)countTime / (workingTime + intervalTime) == repeatCounter) SetCounter();
    }

    public void SetCounter()
    {
        repeatCounter++;
        ShowRepeatCount(repeatCounter);
    }

    /// <summary>The count-down continues from where a stop left it, so numbers already spoken are not repeated.</summary>
    public void PushStartButton()
    {
        Element.Get<SessionRecorder>()?.Begin(this);
        if (!HasPhases)
        {
            EndEvent();
            return;
        }
        isCounting = true;
        AnimeStart();
        uiManager?.ButtonSetActive_START();
        if (EnumManager.currentSportsmanState == SportsmanState.RUN)
        {
            sportsmanControl?.Sportsman_ToRun();
            woodsControl?.Woods_Run();
        }
        else
        {
            sportsmanControl?.Sportsman_ToInterval();
            woodsControl?.Woods_Off();
        }
    }

    /// <summary>The state does not change, so a start resumes the count-down or the phase where it stood.</summary>
    public void PushStopButton()
    {
        isCounting = false;
        AnimeStop();
        soundManager?.InfoStopSE();
        uiManager?.ButtonSetActive_STOP();
        sportsmanControl?.Sportsman_ToInterval();
        woodsControl?.Woods_Off();
    }

    /// <summary>Back to the screen-start look with only the start button; the next start runs the whole count-down.</summary>
    public void PushResetButton()
    {
        Element.Get<SessionRecorder>()?.Close(reachedEnd: false);
        isCounting = false;
        // For the state before the reset: undoes a stop's freeze.
        AnimeStart();
        EnumManager.currentState = GameState.READY;
        DisplayImageReady();
        goalEffect?.GoalEffectStop();
        countDownTimer = 0;
        countTime = 0;
        stateTime = 0;
        soundManager?.SeCountReset();
        uiManager?.WatchNeedle(countTime);
        uiManager?.DigitalDisplayChange("all", countTime, targetTime);
        uiManager?.DigitalDisplayChange("part", time, intervalTime);
        repeatCounter = 1;
        countDown = 5;
        spriteStatus?.SetShown(false);
        spritePartTime?.SetShown(false);
        spriteCount?.SetShown(false);
        spriteCountDown?.SetShown(false);
        soundManager?.ButtonSE();
        uiManager?.ButtonSetActive_INIT();
        sportsmanControl?.Sportsman_ToIdling();
        woodsControl?.Woods_Off();
    }

    /// <summary>
    /// Right ends the current phase now and begins the next, Left begins the current phase again; counting or
    /// stopped, from the count-down on until the end. Count, repeat counter, colours, athlete and beeps then
    /// stand as if the phases had run their time, and a stopped timer stays stopped.
    /// </summary>
    public bool OnArrowKey(ArrowKey key)
    {
        if (!InPhase) return false;
        bool stopped = !isCounting;
        // The frozen animations move to the new phase's pictures, as a stop there would have frozen them.
        if (stopped) AnimeStart();
        if (key == ArrowKey.Right) EndPhase();
        else RestartPhase();
        if (stopped)
        {
            AnimeStop();
            sportsmanControl?.Sportsman_ToInterval();
            woodsControl?.Woods_Off();
        }
        return true;
    }

    /// <summary>The count-down is on show or started, or a phase runs whose end has not come yet.</summary>
    private bool InPhase => EnumManager.currentState switch
    {
        GameState.READY => isCounting || spriteCountDown?.Shown == true,
        GameState.WORKOUT => true,
        GameState.INTERVAL => countTime < targetTime,
        _ => false,
    };

    private void EndPhase()
    {
        switch (EnumManager.currentState)
        {
            case GameState.READY:
                if (isCounting)
                {
                    if (initCountDown > 0) ShowCountDownNumber(0);
                    soundManager?.InfoStartSE();
                }
                EndCountDown();
                break;
            case GameState.WORKOUT:
                // After the last working phase the end test of the next frame ends the training.
                CountTo(stateTime + workingTime);
                BeginRest();
                break;
            case GameState.INTERVAL:
                CountTo(stateTime + intervalTime);
                BeginWorking();
                CountRepeat();
                break;
        }
    }

    private void RestartPhase()
    {
        if (EnumManager.currentState == GameState.READY)
        {
            // The next count-down frame begins it again with its first number, beep and voice.
            countDownTimer = 0;
            countDown = initCountDown;
            uiManager?.DisplayCountDown(initCountDown);
            return;
        }
        countTime = stateTime;
        time = 0;
        // The beep of the phase's first second has sounded; the next one due is the second after it.
        if (soundManager != null) soundManager.seCount = (int)(stateTime % (workingTime + intervalTime)) + 1;
        uiManager?.WatchNeedle(countTime);
    }

    /// <summary>The count jumps to the whole second a phase ends on, which starts the next; its beep sounds as if counted to.</summary>
    private void CountTo(float second)
    {
        countTime = second;
        stateTime = second;
        time = 0;
        int cycle = workingTime + intervalTime;
        int inCycle = (int)(second % cycle);
        if (soundManager != null)
        {
            soundManager.seCount = inCycle;
            // A stopped timer beeps it when it goes on.
            if (isCounting) soundManager.CountSE(cycle, workingTime, inCycle);
        }
        uiManager?.WatchNeedle(countTime);
    }

    /// <summary>The time displays are redrawn by the idle frame steps that follow.</summary>
    public void EndEvent()
    {
        Element.Get<SessionRecorder>()?.Close(reachedEnd: true);
        isCounting = false;
        EnumManager.currentState = GameState.FINISH;
        BlinkStatus();
        ShowRepeatCount(repeatCount);
        DisplayNoImage();
        uiManager?.ButtonSetActive_FINISH();
        goalEffect?.GoalEffectStart();
        soundManager?.Clear();
        sportsmanControl?.Sportsman_ToJoy();
    }

    /// <summary>Status images and phase sprites pulse in the accent colour: alpha swings 0..1 with a period of 2π/5 s.</summary>
    public void BlinkStatus(float countTime)
    {
        var color = Accent;
        color.a = MathF.Sin(countTime * 5f) * 0.5f + 0.5f;
        SetStatusColor(color);
    }

    public void BlinkStatus() => SetStatusColor(Accent);

    public void AnimeStart() => SetAnimeSpeed(1f);

    public void AnimeStop() => SetAnimeSpeed(0f);

    public void DisplayImageReady() => ShowStatusImage(image_READY, image_READY_Jp);

    public void DisplayImageWorkout() => ShowStatusImage(image_WORKOUT, image_WORKOUT_Jp);

    public void DisplayImageInterval() => ShowStatusImage(image_INTERVAL, image_INTERVAL_Jp);

    public void DisplayNoImage() => ShowStatusImage(null, null);

    public void LanguageEn() => ShowLanguage(japanese: false);

    public void LanguageJp() => ShowLanguage(japanese: true);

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

    private void ShowLanguage(bool japanese)
    {
        title_En?.SetShown(!japanese);
        setTime_En?.SetShown(!japanese);
        title_Jp?.SetShown(japanese);
        setTime_Jp?.SetShown(japanese);
        switch (EnumManager.currentState)
        {
            case GameState.WORKOUT: DisplayImageWorkout(); break;
            case GameState.READY: DisplayImageReady(); break;
            default: DisplayImageInterval(); break;
        }
        if (EnumManager.currentDD == DigitalDisplay.REMAININGTIME) uiManager?.TimeRChange();
        else uiManager?.TimeEChange();
    }

    /// <summary>Shows the one status image of the current language (none when both are null) and hides the other five.</summary>
    private void ShowStatusImage(Element? english, Element? japanese)
    {
        var shown = EnumManager.currentLanguage == Language.JAPANESE ? japanese : english;
        image_READY?.SetShown(image_READY == shown);
        image_WORKOUT?.SetShown(image_WORKOUT == shown);
        image_INTERVAL?.SetShown(image_INTERVAL == shown);
        image_READY_Jp?.SetShown(image_READY_Jp == shown);
        image_WORKOUT_Jp?.SetShown(image_WORKOUT_Jp == shown);
        image_INTERVAL_Jp?.SetShown(image_INTERVAL_Jp == shown);
    }

    private void SetAnimeSpeed(float speed)
    {
        switch (EnumManager.currentState)
        {
            case GameState.INTERVAL:
                SetSpeed(image_INTERVAL, speed);
                SetSpeed(image_INTERVAL_Jp, speed);
                break;
            case GameState.WORKOUT:
                SetSpeed(image_WORKOUT, speed);
                SetSpeed(image_WORKOUT_Jp, speed);
                break;
            case GameState.READY:
                SetSpeed(spriteCountDown, speed);
                SetSpeed(image_READY, speed);
                SetSpeed(image_READY_Jp, speed);
                break;
        }
        foreach (var sprite in spritePartTimes) SetSpeed(sprite, speed);
        foreach (var caption in spritePartTimeName) SetSpeed(caption, speed);
    }

    /// <summary>The first colour of the screen's palette, once the screen start has loaded it.</summary>
    private Color Accent => uiManager?.colorBG0 ?? Color.White;

    private void SetStatusColor(Color color)
    {
        Tint(image_READY, color);
        Tint(image_WORKOUT, color);
        Tint(image_INTERVAL, color);
        Tint(image_READY_Jp, color);
        Tint(image_WORKOUT_Jp, color);
        Tint(image_INTERVAL_Jp, color);
        foreach (var sprite in spritePartTimes) Tint(sprite, color);
        foreach (var caption in spritePartTimeName) Tint(caption, color);
    }

    /// <summary>The counter has two digits; a count outside them would have no digit picture.</summary>
    private void ShowRepeatCount(int count) => uiManager?.DisplaySetCount(2, Math.Clamp(count, 0, MaxShownRepeats));

    private static void SetSpeed(Element? element, float speed)
    {
        var animator = element?.Get<Animator>();
        if (animator != null) animator.Speed = speed;
    }

    private static void Tint(Element? element, Color color)
    {
        if (element?.Get<SpriteRenderer>() is { } renderer) renderer.Color = color;
        if (element?.Get<Image>() is { } image) image.Color = color;
    }
}
