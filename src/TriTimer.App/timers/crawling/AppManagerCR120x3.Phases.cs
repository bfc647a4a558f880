namespace TriTimer;

/// <summary>The working and rest phases, the count through them and the repeat counter.</summary>
public sealed partial class AppManagerCR120x3
{
    private void BeginWorking() => BeginPhase(working: true);

    private void BeginRest() => BeginPhase(working: false);

    /// <summary>Colours, pose, trees, state and status picture of a working or a rest phase.</summary>
    private void BeginPhase(bool working)
    {
        uiManager?.ColorChange(working ? 0 : 1);
        var pose = working ? SportsmanState.RUN : SportsmanState.INTERVAL;
        TimerParts.Pose(sportsmanControl, woodsControl, pose);
        EnumManager.currentSportsmanState = pose;
        EnumManager.currentState = working ? GameState.WORKOUT : GameState.INTERVAL;
        if (working) DisplayImageWorkout();
        else DisplayImageInterval();
    }

    /// <summary>One working frame; the rest begins on the whole second the working time ends.</summary>
    public void WorkOut()
    {
        if (PhaseEnds(workingTime)) BeginRest();
    }

    /// <summary>One rest frame; the next working phase begins on the whole second the rest time ends.</summary>
    public void Interval()
    {
        if (PhaseEnds(intervalTime)) BeginWorking();
    }

    /// <summary>Counts one frame; true in the frame whose whole second ends a phase of this length, which then starts the next.</summary>
    private bool PhaseEnds(int length)
    {
        Disply();
        float second = (int)countTime;
        if (stateTime + length != second) return false;
        stateTime = second;
        return true;
    }

    /// <summary>Advances the count and redraws both displays; beeps the seconds of the working-plus-rest cycle.</summary>
    public void Disply()
    {
        countTime = _parts.Advance(countTime, _frameStep);
        BlinkStatus(countTime);
        int cycle = workingTime + intervalTime;
        float heard = _parts.Heard(countTime);
        seCounter = (int)(heard % cycle);
        if (soundManager != null)
        {
            soundManager.cueAt = _parts.CueTime(Runtime.Clock, countTime, (int)heard);
            soundManager.CountSE(cycle, workingTime, seCounter);
            soundManager.cueAt = null;
            if (_parts.NewSecond(heard, out int second))
                _parts.SpeakSecond(soundManager, Runtime.Clock, countTime, second, SpokenCues.Crawling(second, workingTime, intervalTime, repeatCount));
            _parts.EndAhead(soundManager, Runtime.Clock, countTime, heard, targetTime);
        }
        // After the count wraps the phase began "later" than now; the phase display then stays at zero.
        time = Math.Max(0f, countTime - stateTime);
        uiManager?.DigitalDisplayChange("all", countTime, targetTime);
        uiManager?.DigitalDisplayChange("part", time, PhaseLength);
        _parts.StepNeedle(uiManager, countTime);
    }

    /// <summary>The length of the phase the count is in, which the phase display counts against, counting or stopped.</summary>
    public int PhaseLength => EnumManager.currentState == GameState.INTERVAL ? intervalTime : workingTime;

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
}
