using TriTimer.Platform.Elements;
using TriTimer.Platform.Hosting;
using TriTimer.Platform.Screens;

namespace TriTimer;

/// <summary>
/// The slow-squat timer: a number of sets, each an up movement followed by a down movement, shown by a
/// blinking up or down image; it counts the sets, beeps the seconds and ends one frame after the target.
/// </summary>
public sealed class AppManagerSS : Controller, ITrainingTimer
{
    /// <summary>The longest training the count reaches; the settings screen keeps to it too.</summary>
    public const int MaxTargetTime = 59999;
    /// <summary>Needles move only in frames within the first 1/60 s of a whole second, so they step once a second.</summary>
    private const float NeedleWindow = 0.016666668f;
    /// <summary>The set counter has two digits.</summary>
    private const int MaxShownSets = 99;

    private readonly TimerParts _parts;

    public SoundManager? soundManager;
    public GoalEffect? goalEffect;
    public UIManager? uiManager;
    public int setTime = TrainingDefaults.SetTimeSS;
    public int initSetCount = TrainingDefaults.SetCountSS;
    public int ratio = TrainingDefaults.RatioSS;
    public bool isCounting;
    public float countTime;
    public int setCount;
    public int targetTime;
    /// <summary>True while the next movement to start is the up movement.</summary>
    public bool isColorChange = true;
    public Element? imageUp;
    public Element? imageDown;
    public Element? imageUp_Jp;
    public Element? imageDown_Jp;
    public float turningTime;
    /// <summary>Seconds of the down movement.</summary>
    public int initTurnTime;
    public int up = 0;
    public int down = 1;
    public int seCounter;
    public SportsmanControl? sportsmanControl;
    public WoodsControl? woodsControl;
    public Element? sportsman;
    public Element? woods;
    public Element? title_En;
    public Element? title_Jp;
    public Element? setTime_En;
    public Element? setTime_Jp;

    // A counting frame's needle moves only near a whole second, and its cues are handed over ahead of their moment.
    public override bool CountsFrames => isCounting;

    public AppManagerSS() => _parts = new TimerParts(this, MaxTargetTime, NeedleWindow);

    /// <summary>Whether the count reaches the end of these sets before it starts again from 0; negatives mean none.</summary>
    public static bool Reaches(int setTime, int sets) => (long)Math.Max(0, setTime) * Math.Max(0, sets) <= MaxTargetTime;

    protected override void OnCreate() => _parts.Create(SceneList.SLOWSQUAT, out soundManager, out uiManager);

    protected override void OnStart()
    {
        // A negative time or count means none.
        initSetCount = Math.Max(0, Prefs.GetInt(PrefKeys.SetCountSS, TrainingDefaults.SetCountSS));
        setTime = Math.Max(0, Prefs.GetInt(PrefKeys.SetTimeSS, TrainingDefaults.SetTimeSS));
        ratio = Prefs.GetInt(PrefKeys.RatioSS, TrainingDefaults.RatioSS);
        // A total the count does not reach, or a share beyond a whole set, comes only from a damaged or hand-edited
        // file; the defaults stand in rather than a training that never ends or a set that never turns.
        if (!Reaches(setTime, initSetCount))
        {
            setTime = TrainingDefaults.SetTimeSS;
            initSetCount = TrainingDefaults.SetCountSS;
        }
        if (ratio < 0 || ratio > 100) ratio = TrainingDefaults.RatioSS;
        // Both outlive the screen that set them; a movement left over would show its image on an idle screen.
        EnumManager.currentState = GameState.READY;
        EnumManager.currentSportsmanState = SportsmanState.IDLING;
        uiManager?.BGColorInit();
        countTime = 0;
        setCount = 1;
        uiManager?.SavePos();
        uiManager?.SaveSetCountPos();
        // Without sets or set time the target is 0: the training ends in the first frame after start,
        // before any counting frame divides by the set time.
        targetTime = setTime * initSetCount;
        ShowSetCount(setCount);
        uiManager?.InitElapsedTimeRemainingTime();
        uiManager?.DigitalDisplayChange("all", countTime, targetTime);
        if (uiManager != null) TimerParts.Tint(uiManager.colorBG0, imageUp, imageDown, imageUp_Jp, imageDown_Jp);
        initTurnTime = setTime * ratio / 100;
        turningTime = initTurnTime;
        uiManager?.ButtonSetActive_INIT();
        sportsmanControl = sportsman?.Get<SportsmanControl>();
        woodsControl = woods?.Get<WoodsControl>();
        _parts.RestoreOptions(uiManager);
        _parts.ReadSoundDelay(Prefs);
        ImageUpDownOff();
    }

    protected override void OnFrame(float deltaTime)
    {
        // Tested before the count advances: the end comes in the frame after the count reached the target.
        if (countTime >= targetTime && EnumManager.currentState == GameState.WORKOUT) EndEvent();

        if (isCounting)
        {
            deltaTime = _parts.FrameStep(deltaTime, Runtime.Clock);
            countTime = _parts.Advance(countTime, deltaTime);
            uiManager?.DigitalDisplayChange("all", countTime, targetTime);
            _parts.StepNeedle(uiManager, countTime);

            int set = (int)countTime / setTime;
            if (setCount == set + 1)
            {
                ShowSetCount(setCount);
                setCount++;
            }

            turningTime += deltaTime;
            if (turningTime > initTurnTime && isColorChange)
            {
                ImageUpOn();
                uiManager?.ColorChange(up);
                TimerParts.Pose(sportsmanControl, woodsControl, SportsmanState.RUN);
                EnumManager.currentSportsmanState = SportsmanState.RUN;
                isColorChange = false;
            }
            else if (turningTime > setTime)
            {
                ImageDownOn();
                uiManager?.ColorChange(down);
                TimerParts.Pose(sportsmanControl, woodsControl, SportsmanState.SWIM);
                EnumManager.currentSportsmanState = SportsmanState.SWIM;
                turningTime = 0;
                isColorChange = true;
            }

            if (EnumManager.currentSportsmanState == SportsmanState.RUN) BlinkStatus("imageUp", countTime);
            else BlinkStatus("imageDown", countTime);

            // The change beep marks the switch to down, which comes when the up movement's share has passed.
            float heard = _parts.Heard(countTime);
            seCounter = (int)(heard % setTime);
            if (soundManager != null)
            {
                soundManager.cueAt = _parts.CueTime(Runtime.Clock, countTime, (int)heard);
                soundManager.CountSE(setTime, setTime - initTurnTime, seCounter);
                soundManager.cueAt = null;
                if (_parts.NewSecond(heard, out int second))
                    _parts.SpeakSecond(soundManager, Runtime.Clock, countTime, second, SpokenCues.SlowSquat(second, setTime, initSetCount));
                _parts.EndAhead(soundManager, Runtime.Clock, countTime, heard, targetTime);
            }
        }
        else
        {
            uiManager?.DigitalDisplayChange("all", countTime, targetTime);
        }

        _parts.FollowOptions(uiManager);
    }

    /// <summary>A resumed training continues in the pose of its current movement.</summary>
    public void PushStartButton()
    {
        Element.Get<SessionRecorder>()?.Begin(this);
        EnumManager.currentState = GameState.WORKOUT;
        isCounting = true;
        _parts.Started(Runtime.Clock, countTime);
        soundManager?.InfoStartSE();
        uiManager?.ButtonSetActive_START();
        if (EnumManager.currentSportsmanState == SportsmanState.RUN)
        {
            TimerParts.Pose(sportsmanControl, woodsControl, SportsmanState.RUN);
        }
        else
        {
            TimerParts.Pose(sportsmanControl, woodsControl, SportsmanState.SWIM);
        }
    }

    /// <summary>State and movement stay, so a start resumes where the training stood.</summary>
    public void PushStopButton()
    {
        isCounting = false;
        soundManager?.InfoStopSE();
        uiManager?.ButtonSetActive_STOP();
        TimerParts.Pose(sportsmanControl, woodsControl, SportsmanState.INTERVAL);
    }

    /// <summary>Back to the screen-start look (colours, images, only the start button); the next start begins with the up movement.</summary>
    public void PushResetButton()
    {
        Element.Get<SessionRecorder>()?.Close(reachedEnd: false);
        EnumManager.currentState = GameState.READY;
        goalEffect?.GoalEffectStop();
        countTime = 0;
        setCount = 1;
        soundManager?.SeCountReset();
        isColorChange = true;
        turningTime = initTurnTime;
        uiManager?.WatchNeedle(countTime);
        uiManager?.DigitalDisplayChange("all", countTime, targetTime);
        ShowSetCount(setCount);
        uiManager?.ColorChange(down);
        if (uiManager != null) TimerParts.Tint(uiManager.colorBG0, imageUp, imageDown, imageUp_Jp, imageDown_Jp);
        ImageUpDownOff();
        // A movement pose left standing would bring its image back at the next language switch.
        EnumManager.currentSportsmanState = SportsmanState.IDLING;
        soundManager?.ButtonSE();
        uiManager?.ButtonSetActive_INIT();
        TimerParts.Pose(sportsmanControl, woodsControl, SportsmanState.IDLING);
    }

    /// <summary>
    /// Sets the count to exactly the target. The counter has run one past the last set by now, so it is
    /// set back to the number of sets done.
    /// </summary>
    public void EndEvent()
    {
        Element.Get<SessionRecorder>()?.Close(reachedEnd: true);
        DebugLog.Log("終了演出");
        isCounting = false;
        EnumManager.currentState = GameState.FINISH;
        countTime = targetTime;
        uiManager?.DigitalDisplayChange("all", countTime, targetTime);
        ShowSetCount(setCount - 2);
        ImageUpDownOff();
        uiManager?.ButtonSetActive_FINISH();
        goalEffect?.GoalEffectStart();
        _parts.EndCue(soundManager, Runtime, countTime, targetTime);
        TimerParts.Pose(sportsmanControl, woodsControl, SportsmanState.JOY);
    }

    /// <summary>The movement image of the current language pulses: alpha swings 0..1 with a period of 2π/8 s.</summary>
    public void BlinkStatus(string status, float countTime)
    {
        bool japanese = TimerParts.Japanese;
        Element? image;
        if (status == "imageUp" && japanese) image = imageUp_Jp;
        else if (status == "imageDown" && japanese) image = imageDown_Jp;
        else image = status == "imageUp" ? imageUp : imageDown;
        var picture = image?.Get<Image>();
        if (picture == null) return;
        var color = picture.Color;
        color.a = MathF.Sin(countTime * 8f) * 0.5f + 0.5f;
        picture.Color = color;
    }

    public void ImageUpOn()
    {
        imageDown?.SetShown(false);
        imageDown_Jp?.SetShown(false);
        TimerParts.ShowPair(imageUp, imageUp_Jp, TimerParts.Japanese);
    }

    public void ImageDownOn()
    {
        imageUp?.SetShown(false);
        imageUp_Jp?.SetShown(false);
        TimerParts.ShowPair(imageDown, imageDown_Jp, TimerParts.Japanese);
    }

    public void ImageUpDownOff()
    {
        imageUp?.SetShown(false);
        imageDown?.SetShown(false);
        imageUp_Jp?.SetShown(false);
        imageDown_Jp?.SetShown(false);
    }

    public void LanguageEn() => ShowLanguage(japanese: false);

    public void LanguageJp() => ShowLanguage(japanese: true);

    public void CharaOn() => TimerParts.ShowAthlete(sportsman, woods, shown: true);

    public void CharaOff() => TimerParts.ShowAthlete(sportsman, woods, shown: false);

    private void ShowLanguage(bool japanese)
    {
        TimerParts.ShowPair(title_En, title_Jp, japanese);
        TimerParts.ShowPair(setTime_En, setTime_Jp, japanese);
        TimerParts.ShowTimeTitles(uiManager);
        if (EnumManager.currentSportsmanState == SportsmanState.SWIM) ImageDownOn();
        else if (EnumManager.currentSportsmanState == SportsmanState.RUN) ImageUpOn();
    }

    /// <summary>The counter has two digits; a count outside them would have no digit picture.</summary>
    private void ShowSetCount(int count) => uiManager?.DisplaySetCount(2, Math.Clamp(count, 0, MaxShownSets));
}
