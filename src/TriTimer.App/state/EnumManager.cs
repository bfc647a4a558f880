using TriTimer.Platform.Screens;

namespace TriTimer;

/// <summary>
/// The application-wide values. They outlive every screen; the holder's creation re-arms the ones that
/// a new run starts from, and leaves those that screens restore from the store.
/// </summary>
public sealed class EnumManager : Controller
{
    public static SceneList currentScene;
    public static FromScene fromScene;
    public static GameState currentState;
    public static DigitalDisplay currentDD;
    public static Sound currentSound;
    public static SportsmanState currentSportsmanState;
    public static Language currentLanguage;
    public static Chara currentChara;
    public static Help currentHelp;
    public static ColSetMode currentMode;
    public static SysMes thisSysMes;

    protected override void OnCreate()
    {
        currentState = GameState.READY;
        currentSportsmanState = SportsmanState.IDLING;
        currentLanguage = Language.JAPANESE;
        currentChara = Chara.ON;
        currentHelp = Help.ON;
        currentMode = ColSetMode.FB;
        thisSysMes = SysMes.ERR;
    }

    /// <summary>The values before anything writes them, as in a new process.</summary>
    internal static void ResetToProgramLoad()
    {
        currentScene = default;
        fromScene = default;
        currentState = default;
        currentDD = default;
        currentSound = default;
        currentSportsmanState = default;
        currentLanguage = default;
        currentChara = default;
        currentHelp = default;
        currentMode = default;
        thisSysMes = default;
    }
}
