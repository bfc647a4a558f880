using System.Numerics;
using TriTimer.Platform.Elements;

namespace TriTimer;

/// <summary>The smaller sprite figures (target time, set counter, count-down), the watch needles and the control buttons.</summary>
public sealed partial class UIManager
{
    /// <summary>Element k shows the digit of place 10^k.</summary>
    public Element[] targetTime = new Element[5];
    /// <summary>Element 0 the ones, element 1 the tens.</summary>
    public Element[] setCounter = new Element[2];
    public Vector3[] initSetCountPos = new Vector3[2];
    public Element[] countDown = new Element[1];
    /// <summary>The tens digit of the count-down, a child of its ones digit; null where there is none.</summary>
    public Element? countDownTens;
    public Element? minute;
    public Element? second;
    public Element? startButton;
    public Element? stopButton;
    public Element? resetButton;

    /// <summary>Shows the target with its leading places hidden; it moves the digits relative to where they stand, so once per screen start.</summary>
    public void DisplayTargetTime(int digits, int tTime)
    {
        int visible;
        float offset;
        if (tTime < 100) { visible = 2; offset = -0.84f; }
        else if (tTime < 1000) { visible = 3; offset = -0.56f; }
        else if (tTime < 10000) { visible = 4; offset = -0.28f; }
        else { visible = 5; offset = 0f; }
        for (int k = visible; k < 5; k++) targetTime[k].SetShown(false);
        for (int k = 0; k < visible; k++)
        {
            var p = targetTime[k].Position;
            targetTime[k].Position = new Vector3(p.X + offset, p.Y, p.Z);
        }
        DrawNumber(targetTime, digits, tTime);
    }

    /// <summary>Shows a set number from the saved layout, so it can be redrawn any number of times.</summary>
    public void DisplaySetCount(int digits, int setCount)
    {
        bool single = setCount <= 9;
        int visible = single ? 1 : 2;
        float offset = single ? -0.4f : 0f;
        for (int k = 0; k < visible; k++)
        {
            var saved = initSetCountPos[k];
            setCounter[k].Position = new Vector3(saved.X + offset, saved.Y, saved.Z);
            setCounter[k].SetShown(true);
        }
        if (single) setCounter[1].SetShown(false);
        DrawNumber(setCounter, digits, setCount);
    }

    public void SaveSetCountPos()
    {
        for (int k = 0; k < 2; k++) initSetCountPos[k] = setCounter[k].Position;
    }

    /// <summary>The count-down number the digits show now.</summary>
    public int shownCountDown;

    /// <summary>Numbers of ten and more get the tens digit on the left; the pair stands centred.</summary>
    public void DisplayCountDown(int count)
    {
        shownCountDown = count;
        SetDigit(countDown[0], count % 10);
        if (countDownTens == null) return;
        bool tens = count >= 10;
        countDownTens.SetShown(tens);
        if (tens) SetDigit(countDownTens, count / 10 % 10);
        MoveX(countDown[0], tens ? -countDownTens.Position.X / 2 : 0);
    }

    /// <summary>Absolute angles, clockwise: the second needle turns once a minute, the minute needle once an hour.</summary>
    public void WatchNeedle(float countTime)
    {
        if (minute != null) minute.Rotation = -countTime / 10f;
        if (second != null) second.Rotation = -6f * countTime;
    }

    public void ButtonSetActive_START() => ShowButtons(false, true, false);
    public void ButtonSetActive_STOP() => ShowButtons(true, false, true);
    public void ButtonSetActive_INIT() => ShowButtons(true, false, false);
    public void ButtonSetActive_FINISH() => ShowButtons(false, false, true);

    private void ShowButtons(bool start, bool stop, bool reset)
    {
        startButton?.SetShown(start);
        stopButton?.SetShown(stop);
        resetButton?.SetShown(reset);
    }

    /// <summary>Element k gets the digit of place 10^k, for k from digits − 1 down to 0.</summary>
    private void DrawNumber(Element[] elements, int digits, int value)
    {
        int place = 1;
        for (int k = 1; k < digits; k++) place *= 10;
        for (int k = digits - 1; k >= 0; k--)
        {
            int d = value / place;
            SetDigit(elements[k], d);
            value -= d * place;
            place /= 10;
        }
    }
}
