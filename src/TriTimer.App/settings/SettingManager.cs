using TriTimer.Platform.Elements;
using TriTimer.Platform.Screens;

namespace TriTimer;

/// <summary>
/// The settings screen's controller: the training times and counts, the colour window, the reset of all
/// settings and the screen's texts. Its values are class-wide so that the way out can be checked and so
/// that they outlive the screen; they are reloaded from the store at every screen start.
/// </summary>
public sealed partial class SettingManager : Controller
{
    public static int practiceTime;
    public static int pTimeMin;
    public static int pTimeSec;
    public static int turnTime;
    public static int setTime_SS;
    public static int upTime;
    public static int setCount_SS;
    public static int practiceTime_SS;
    public static int workingTime;
    public static int intervalTime;
    public static int repeatCount;
    public static int intervalCount;
    public static int practiceTime_CR;

    public UIManager uiManager = null!;

    public Element SysWindow = null!;
    public Label textSys = null!;
    public Label textClose = null!;
    public Element checkWindow = null!;
    public Label textReset = null!;
    public Label textYes = null!;
    public Label textNo = null!;

    public Image ButtonTitle = null!;
    public Image ButtonFrontBridge = null!;
    public Image ButtonFrontBridge_Jp = null!;
    public Image ImageBack1 = null!;
    public Image ButtonSlowSquat = null!;
    public Image ButtonSlowSquat_Jp = null!;
    public Image ImageBack2 = null!;
    public Image ButtonCrawling = null!;
    public Image ButtonCrawling_Jp = null!;
    public Image ImageBack3 = null!;

    protected override void OnCreate()
    {
        uiManager = Element.Get<UIManager>()!;
        uiManager.From();
        EnumManager.currentScene = SceneList.SETTING;
    }

    protected override void OnStart()
    {
        LoadValues();
        uiManager.LanguageInit();
        ApplyCurrentLanguage();
        checkWindow.SetShown(false);
        SysWindow.SetShown(false);
        HighlightWayBack();
    }

    /// <summary>Fills every input, the slider and the palettes from the store; at start and after a reset.</summary>
    private void LoadValues()
    {
        InputFieldInit();
        SliderInit();
        InputField_UTInit();
        InputField2_SCInit();
        InputField3_WTInit();
        InputField3_ITInit();
        InputField3_RCInit();
        CountDownInit();
        WhiteTextInit();
        SpokenCuesInit();
        SoundDelayInit();
        ColorInit();
        WorkoutsInit();
    }

    /// <summary>Marks the way back to the screen the user came from.</summary>
    private void HighlightWayBack()
    {
        Image[] marked = EnumManager.fromScene switch
        {
            FromScene.TITLE => [ButtonTitle],
            FromScene.FRONTBRIDGE => [ButtonFrontBridge, ButtonFrontBridge_Jp, ImageBack1],
            FromScene.SLOWSQUAT => [ButtonSlowSquat, ButtonSlowSquat_Jp, ImageBack2],
            FromScene.CRAWLING => [ButtonCrawling, ButtonCrawling_Jp, ImageBack3],
            _ => [],
        };
        foreach (var image in marked) image.Color = uiManager.selectColor;
    }

    protected override void OnFrame(float deltaTime)
    {
        WatchWorkouts();
        if (!uiManager.isLanguageChange) return;
        ApplyCurrentLanguage();
        uiManager.isLanguageChange = false;
    }

    private static bool InJapanese => EnumManager.currentLanguage == Language.JAPANESE;

    private void ApplyCurrentLanguage()
    {
        if (InJapanese) LanguageJp();
        else LanguageEn();
        WorkoutLanguage();
        SoundDelayLanguage();
    }

    /// <summary>The values before anything writes them, as in a new process.</summary>
    internal static void ResetToProgramLoad()
    {
        practiceTime = 0;
        pTimeMin = 0;
        pTimeSec = 0;
        turnTime = 0;
        setTime_SS = 0;
        upTime = 0;
        setCount_SS = 0;
        practiceTime_SS = 0;
        workingTime = 0;
        intervalTime = 0;
        repeatCount = 0;
        intervalCount = 0;
        practiceTime_CR = 0;
        countDownTime = 0;
    }
}
