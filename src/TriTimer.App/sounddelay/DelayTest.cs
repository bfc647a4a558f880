using TriTimer.Platform.Elements;
using TriTimer.Platform.Screens;

namespace TriTimer;

/// <summary>
/// The sound delay's test, while its window shows: big digits that change on each whole second, and a tick as
/// much before each change as the delay. Set right, the tick comes out of a slow headset as the digit changes.
/// </summary>
public sealed class DelayTest : Controller
{
    private static readonly string[] DigitTexts = ["0", "1", "2", "3", "4", "5", "6", "7", "8", "9"];

    public SoundManager? soundManager;
    public Label digits = null!;
    /// <summary>The delay the ticks go by, in ms; the window changes it as the user steps it.</summary>
    public int delay;

    private double _begunAt;
    private int _ticked;

    /// <summary>The window opened: the digits start from 0 now.</summary>
    public void Begin(int delayMs)
    {
        delay = delayMs;
        _begunAt = Runtime.Clock;
        _ticked = 0;
        digits.Text = DigitTexts[0];
    }

    /// <summary>Each tick must be handed over within the mixer's lead of its moment, and each digit change drawn on its second.</summary>
    public override bool CountsFrames => true;

    protected override void OnFrame(float deltaTime)
    {
        double shown = Runtime.Clock - _begunAt;
        digits.Text = DigitTexts[(int)shown % DigitTexts.Length];
        // The first tick is second 1's: second 0 is the opening itself.
        int heard = (int)(shown + delay / 1000.0);
        if (heard <= _ticked || soundManager == null) return;
        _ticked = heard;
        soundManager.cueAt = _begunAt + heard - delay / 1000.0;
        soundManager.CountSE1();
        soundManager.cueAt = null;
    }
}
