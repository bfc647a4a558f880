namespace TriTimer;

/// <summary>Start, stop and reset, and the end of the training.</summary>
public sealed partial class AppManagerCR120x3
{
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
        _parts.Started(Runtime.Clock, countTime);
        AnimeStart();
        uiManager?.ButtonSetActive_START();
        if (EnumManager.currentSportsmanState == SportsmanState.RUN)
        {
            TimerParts.Pose(sportsmanControl, woodsControl, SportsmanState.RUN);
        }
        else
        {
            TimerParts.Pose(sportsmanControl, woodsControl, SportsmanState.INTERVAL);
        }
    }

    /// <summary>The state does not change, so a start resumes the count-down or the phase where it stood.</summary>
    public void PushStopButton()
    {
        isCounting = false;
        AnimeStop();
        soundManager?.InfoStopSE();
        uiManager?.ButtonSetActive_STOP();
        TimerParts.Pose(sportsmanControl, woodsControl, SportsmanState.INTERVAL);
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
        time = 0;
        uiManager?.ColorChange(1);
        SetStatusColor(Accent);
        soundManager?.SeCountReset();
        uiManager?.WatchNeedle(countTime);
        uiManager?.DigitalDisplayChange("all", countTime, targetTime);
        uiManager?.DigitalDisplayChange("part", time, PhaseLength);
        repeatCounter = 1;
        countDown = 5;
        spriteStatus?.SetShown(false);
        spritePartTime?.SetShown(false);
        spriteCount?.SetShown(false);
        spriteCountDown?.SetShown(false);
        soundManager?.ButtonSE();
        uiManager?.ButtonSetActive_INIT();
        TimerParts.Pose(sportsmanControl, woodsControl, SportsmanState.IDLING);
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
        _parts.EndCue(soundManager, Runtime, countTime, targetTime);
        sportsmanControl?.Sportsman_ToJoy();
    }
}
