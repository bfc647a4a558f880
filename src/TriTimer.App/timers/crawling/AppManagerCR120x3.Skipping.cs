using TriTimer.Platform.Screens;

namespace TriTimer;

/// <summary>The arrow keys: ending the current phase at once, or starting it again.</summary>
public sealed partial class AppManagerCR120x3
{
    /// <summary>
    /// Right ends the current phase now and begins the next, Left begins the current phase again; counting or
    /// stopped, from the count-down on until the end. Count, repeat counter, colours, athlete and beeps then
    /// stand as if the phases had run their time, and a stopped timer stays stopped.
    /// </summary>
    public bool OnArrowKey(ArrowKey key)
    {
        if (!InPhase) return false;
        bool stopped = !isCounting;
        float before = countTime;
        // The frozen animations move to the new phase's pictures, as a stop there would have frozen them.
        if (stopped) AnimeStart();
        if (key == ArrowKey.Right) EndPhase();
        else RestartPhase();
        // Skipped seconds were not trained, and seconds run before a phase begun again were.
        Element.Get<SessionRecorder>()?.Jumped(countTime - before);
        if (stopped)
        {
            AnimeStop();
            TimerParts.Pose(sportsmanControl, woodsControl, SportsmanState.INTERVAL);
        }
        return true;
    }

    /// <summary>The left side of the phase display: as the Right key, the current phase ends now.</summary>
    public void PushSkipButton() => OnArrowKey(ArrowKey.Right);

    /// <summary>The right side of the phase display: as the Left key, the current phase begins again.</summary>
    public void PushRestartButton() => OnArrowKey(ArrowKey.Left);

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
                    // With a delay zero and the start sound may have gone out already; before the first frame none has.
                    if (_heardCountDown >= 0 || countDownTimer == 0)
                    {
                        _heardCountDown = 0;
                        CountDownSounds(null);
                    }
                    if (initCountDown > 0) uiManager?.DisplayCountDown(0);
                }
                EndCountDown(0);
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
}
