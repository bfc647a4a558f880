using TriTimer.Platform.Audio;
using TriTimer.Platform.Screens;

namespace TriTimer;

/// <summary>
/// A screen's sound player: button clicks, the counting beeps of the timers, start, stop and end cues
/// and the count-down voices. The timers decide when; this decides which clip and on which seconds.
/// </summary>
public sealed partial class SoundManager : Controller
{
    public UIManager? uiManager;
    public AudioClip? buttonSE;
    public AudioClip? buttonSE2;
    public AudioClip? countSE1;
    public AudioClip? countSE2;
    public AudioClip? countSE3;
    public AudioClip? infoStart;
    public AudioClip? infoStop;
    public AudioClip? clear;
    public AudioClip? info0;
    public AudioClip? info1;
    public AudioClip? info2;
    public AudioClip? info3;
    public AudioClip? info4;
    public AudioClip? info5;
    public AudioSource? audioSource;
    public int seCount = 1;
    public int fadeTime = 15;
    public float halfVolume = 0.3f;
    /// <summary>Where on the app's clock the cues played now belong (the second a count passed); null: now.</summary>
    public double? cueAt;
    /// <summary>The spoken cues' clips in the order of SpokenCue, English then Japanese; empty while they are off.</summary>
    private AudioClip?[] _spoken = [];
    /// <summary>Where the last count-down number was spoken: a phrase on the same second gives way to it.</summary>
    private double _numberAt = double.NegativeInfinity;

    protected override void OnStart()
    {
        audioSource = Element.Get<AudioSource>();
        buttonSE = Load("Sounds/buttonSE");
        buttonSE2 = Load("Sounds/buttonSE2");
        countSE1 = Load("Sounds/countSE1");
        countSE2 = Load("Sounds/countSE2");
        countSE3 = Load("Sounds/countSE3");
        infoStart = Load("Sounds/infoStart");
        infoStop = Load("Sounds/infoStop");
        clear = Load("Sounds/clear");
        info0 = Load("Sounds/info0");
        info1 = Load("Sounds/info1");
        info2 = Load("Sounds/info2");
        info3 = Load("Sounds/info3");
        info4 = Load("Sounds/info4");
        info5 = Load("Sounds/info5");
        if (SpokenCues.On(Prefs))
        {
            _spoken = new AudioClip?[SpokenCues.English.Length * 2];
            for (int i = 0; i < SpokenCues.English.Length; i++)
            {
                _spoken[i] = Load(SpokenCues.English[i]);
                _spoken[SpokenCues.English.Length + i] = Load(SpokenCues.Japanese[i]);
            }
        }
        RestoreVolumeMode();
        uiManager = Element.Get<UIManager>();
        uiManager?.SoundMuteInit();
    }

    private AudioClip? Load(string resourcePath) => Runtime.Audio.LoadClip(resourcePath);

    private void PlayOnce(AudioClip? clip)
    {
        if (clip != null) audioSource?.PlayOneShot(clip, 1f, cueAt);
    }

    // The names cross over on purpose: every button press sounds the clip of "Sounds/buttonSE2".
    public void ButtonSE() => PlayOnce(buttonSE2);
    public void ButtonSE2() => PlayOnce(buttonSE);
    public void CountSE1() => PlayOnce(countSE1);
    public void CountSE2() => PlayOnce(countSE2);
    public void CountSE3() => PlayOnce(countSE3);
    public void Clear() => PlayOnce(clear);

    /// <summary>Cycle rule: one beep per whole second of a cycle of setTime seconds that turns at turnTime.</summary>
    public void CountSE(int setTime, int turnTime, int seCounter)
    {
        if (seCounter == seCount)
        {
            if (seCounter == 0 || seCounter == turnTime) CountSE3();
            else if (seCounter >= setTime - 3) CountSE2();
            else if (turnTime - 3 <= seCounter && seCounter < turnTime) CountSE2();
            else CountSE1();
            seCount++;
        }
        else if (seCount == setTime)
        {
            seCount = 0;
        }
    }

    /// <summary>Hold rule: a beep per whole second of each turn; which one depends on the time left to the target.</summary>
    public void CountSE(float countTime, int initTurnTime, int targetTime)
    {
        int v = (int)(countTime % (float)initTurnTime);
        if (v == seCount)
        {
            if ((int)countTime == targetTime) CountSE3();
            else if (countTime >= targetTime - 3) CountSE2();
            else CountSE1();
            seCount++;
        }
        else if (seCount == initTurnTime)
        {
            seCount = 0;
        }
    }

    /// <summary>Count-down rule: seCounter is the number now shown, setTime the threshold of the higher beep.</summary>
    public void CountDownSE(int setTime, int seCounter)
    {
        if (seCounter == 0) CountSE3();
        else if (seCounter <= setTime) CountSE2();
        else CountSE1();
    }

    public void SeCountReset() => seCount = 1;

    /// <summary>
    /// Speaks the phrase, when spoken cues are on, in the app's language, at the moment cueAt names. A phrase on the
    /// second of a count-down number is dropped, never put off: late, it would tell the wrong second.
    /// </summary>
    public void Speak(SpokenCue? cue)
    {
        if (cue is not { } phrase || _spoken.Length == 0) return;
        double at = cueAt ?? Runtime.Clock;
        if (Math.Abs(at - _numberAt) < 0.5) return;
        int index = (int)phrase + (EnumManager.currentLanguage == Language.JAPANESE ? SpokenCues.English.Length : 0);
        PlayOnce(_spoken[index]);
    }

    public void InfoVoise(int infoNo)
    {
        if (infoNo is >= 0 and <= 5) _numberAt = cueAt ?? Runtime.Clock;
        PlayNumber(infoNo);
    }

    private void PlayNumber(int infoNo) => PlayOnce(infoNo switch
    {
        0 => info0,
        1 => info1,
        2 => info2,
        3 => info3,
        4 => info4,
        5 => info5,
        _ => null,
    });

    public void InfoStartSE()
    {
        ButtonSE();
        audioSource?.UnPause();
        PlayOnce(infoStart);
    }

    public void InfoStopSE()
    {
        ButtonSE();
        audioSource?.Pause();
        PlayOnce(infoStop);
    }
}
