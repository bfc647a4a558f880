namespace TriTimer;

/// <summary>The count-down before the first working phase.</summary>
public sealed partial class AppManagerCR120x3
{
    /// <summary>Count-down numbers at or below this get the higher beep.</summary>
    private const int CountDownHighBeep = 3;

    /// <summary>The number whose sounds are due next: with a sound delay ahead of the number shown.</summary>
    private int _heardCountDown;

    /// <summary>One count-down frame; a number is shown in the frame that enters its second, and heard as early as the sound delay.</summary>
    public void Ready()
    {
        if (countDownTimer == 0)
        {
            spriteCountDown?.SetShown(true);
            countDown = initCountDown;
            _heardCountDown = initCountDown;
            TimerParts.Pose(sportsmanControl, woodsControl, SportsmanState.IDLING);
            EnumManager.currentSportsmanState = SportsmanState.IDLING;
        }
        // Begun, even in the frame of the press, which counts nothing: 0 would begin it again next frame.
        countDownTimer = Math.Max(countDownTimer + _frameStep, float.Epsilon);
        spriteStatus?.SetShown(true);
        BlinkStatus(countDownTimer);
        uiManager?.DigitalDisplayChange("all", countTime, targetTime);

        float heard = (float)(countDownTimer + _parts.Ahead);
        if (_heardCountDown == initCountDown - (int)heard)
        {
            // The numbers keep to the count-down's seconds; without a delay zero and the start sound go to this frame,
            // which the work counts from.
            double at = Runtime.Clock - (heard - (initCountDown - _heardCountDown));
            CountDownSounds(_heardCountDown > 0 || _parts.Ahead > 0 ? _parts.Placed(at) : null);
        }
        if (countDown == initCountDown - (int)countDownTimer) CountDownSecond();
    }

    /// <summary>The beep and voice of the next number, or at zero the start sound, from the moment given (null: now).</summary>
    private void CountDownSounds(double? at)
    {
        int number = _heardCountDown--;
        if (soundManager == null) return;
        soundManager.cueAt = at;
        // Without a count-down the work starts at once, with the start sound alone.
        if (initCountDown > 0) soundManager.CountDownSE(CountDownHighBeep, number);
        // Voices exist for the last five numbers; longer count-downs only beep before them.
        if (number > 0) soundManager.InfoVoise(number);
        else
        {
            soundManager.InfoStartSE();
            // With a delay the first phase's name is due before the frames reach the work.
            if (_parts.Ahead > 0) soundManager.Speak(SpokenCues.Crawling(0, workingTime, intervalTime, repeatCount));
        }
        soundManager.cueAt = null;
    }

    /// <summary>The number of the second the count-down has just entered; after zero the work begins.</summary>
    private void CountDownSecond()
    {
        if (initCountDown > 0) uiManager?.DisplayCountDown(countDown);
        countDown--;
        // Zero has been shown: the first working phase begins in this frame.
        if (countDown < 0) EndCountDown(countDownTimer - initCountDown);
    }

    /// <summary>
    /// The first working phase takes the count-down's place. With a delay the work counts from the count-down's
    /// own end, as its start sound was placed, rather than from this frame.
    /// </summary>
    private void EndCountDown(float overshoot)
    {
        countTime = _parts.Ahead > 0 ? Math.Max(0f, overshoot) : 0;
        // Its second is over for the phrases once the count-down's sounds have gone out ahead, a stop since included.
        if (_parts.Ahead > 0 && _heardCountDown < 0) _parts.NewSecond(0, out _);
        ShowRepeatCount(repeatCounter);
        spritePartTime?.SetShown(true);
        spriteCount?.SetShown(true);
        spriteStatus?.SetShown(true);
        if (uiManager != null) uiManager.isLanguageChange = true;
        spriteCountDown?.SetShown(false);
        BeginWorking();
    }
}
