namespace TriTimer;

/// <summary>The count-down before the first working phase.</summary>
public sealed partial class AppManagerCR120x3
{
    /// <summary>Count-down numbers at or below this get the higher beep.</summary>
    private const int CountDownHighBeep = 3;

    /// <summary>One count-down frame; a number is shown, beeped and spoken in the frame that enters its second.</summary>
    public void Ready()
    {
        if (countDownTimer == 0)
        {
            spriteCountDown?.SetShown(true);
            countDown = initCountDown;
            TimerParts.Pose(sportsmanControl, woodsControl, SportsmanState.IDLING);
            EnumManager.currentSportsmanState = SportsmanState.IDLING;
        }
        // Begun, even in the frame of the press, which counts nothing: 0 would begin it again next frame.
        countDownTimer = Math.Max(countDownTimer + _frameStep, float.Epsilon);
        spriteStatus?.SetShown(true);
        BlinkStatus(countDownTimer);
        uiManager?.DigitalDisplayChange("all", countTime, targetTime);

        if (countDown != initCountDown - (int)countDownTimer) return;
        // The numbers keep to the count-down's seconds; zero and the start sound to this frame, which the work counts from.
        if (soundManager != null && countDown > 0) soundManager.cueAt = Runtime.Clock - (countDownTimer - (int)countDownTimer);
        CountDownSecond();
        if (soundManager != null) soundManager.cueAt = null;
    }

    /// <summary>The number of the second the count-down has just entered, with its sounds.</summary>
    private void CountDownSecond()
    {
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
}
