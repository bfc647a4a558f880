using System.Globalization;
using TriTimer.Platform.Elements;
using TriTimer.Platform.Screens;

namespace TriTimer;

/// <summary>
/// The crawling interval timer: a spoken count-down (five seconds unless chosen otherwise), then working and
/// rest phases on whole seconds for a number of repeats, ending with the last working phase. The arrow keys
/// end the current phase at once or start it again.
/// </summary>
public sealed partial class AppManagerCR120x3 : Controller, IArrowKeyHandler, ITrainingTimer
{
    /// <summary>The longest training the count reaches; the settings screen keeps to it too.</summary>
    public const int MaxTargetTime = 59999;
    /// <summary>Needles move only in frames within the first 1/60 s of a whole second, so they step once a second.</summary>
    private const float NeedleWindow = 0.016666668f;
    /// <summary>The repeat counter has two digits.</summary>
    private const int MaxShownRepeats = 99;

    private readonly TimerParts _parts;
    /// <summary>What this counting frame adds: less than the frame in the one that starts.</summary>
    private float _frameStep;

    public SoundManager? soundManager;
    public GoalEffect? goalEffect;
    public UIManager? uiManager;
    public int workingTime = TrainingDefaults.WorkingTime;
    public int intervalTime = TrainingDefaults.IntervalTime;
    public int repeatCount = TrainingDefaults.RepeatCount;
    public int initCountDown = 5;
    public int targetTime;
    public bool isCounting;
    /// <summary>Seconds counted since the end of the count-down.</summary>
    public float countTime;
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

    // A counting frame's needle moves only near a whole second, and its cues are handed over ahead of their moment.
    public override bool CountsFrames => isCounting;

    public AppManagerCR120x3() => _parts = new TimerParts(this, MaxTargetTime, NeedleWindow);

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

    protected override void OnCreate() => _parts.Create(SceneList.CRAWLING, out soundManager, out uiManager);

    protected override void OnStart()
    {
        // A negative time or count means none; the phases and both displays rely on it.
        workingTime = Math.Max(0, Prefs.GetInt(PrefKeys.WorkingTime, TrainingDefaults.WorkingTime));
        intervalTime = Math.Max(0, Prefs.GetInt(PrefKeys.IntervalTime, TrainingDefaults.IntervalTime));
        repeatCount = Math.Max(0, Prefs.GetInt(PrefKeys.RepeatCount, TrainingDefaults.RepeatCount));
        initCountDown = CountDownLength.Read(Prefs);
        // A phase or a total the count does not reach comes only from a damaged or hand-edited file; the defaults stand in.
        if (!Reaches(workingTime, intervalTime, repeatCount))
        {
            workingTime = TrainingDefaults.WorkingTime;
            intervalTime = TrainingDefaults.IntervalTime;
            repeatCount = TrainingDefaults.RepeatCount;
        }
        uiManager?.BGColorInit();
        countDownTimer = 0;
        countTime = 0;
        TimerParts.Tint(Accent, spriteCountDown, uiManager?.countDownTens);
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
        _parts.RestoreOptions(uiManager);
        _parts.ReadSoundDelay(Prefs);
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
            _frameStep = _parts.FrameStep(deltaTime, Runtime.Clock);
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
            uiManager?.DigitalDisplayChange("part", time, PhaseLength);
        }

        _parts.FollowOptions(uiManager);
    }

    /// <summary>The counter has two digits; a count outside them would have no digit picture.</summary>
    private void ShowRepeatCount(int count) => uiManager?.DisplaySetCount(2, Math.Clamp(count, 0, MaxShownRepeats));
}
