namespace TriTimer;

/// <summary>
/// The title the media controls show: the training, and for crawling its phase ("Crawling · Work",
/// 「クローリング・運動」). Every title is made once, so a frame that names one allocates nothing.
/// </summary>
public static class MediaTitle
{
    private static readonly GameState[] States = Enum.GetValues<GameState>();
    private static readonly string[,,] Titles = Make();

    public static string Of(SceneList training, GameState state, bool japanese) =>
        Titles[Index(training), training == SceneList.CRAWLING ? Array.IndexOf(States, state) : 0, japanese ? 1 : 0];

    private static int Index(SceneList training) => training switch
    {
        SceneList.FRONTBRIDGE => 0,
        SceneList.SLOWSQUAT => 1,
        _ => 2,
    };

    private static string[,,] Make()
    {
        var titles = new string[3, States.Length, 2];
        foreach (var training in new[] { SceneList.FRONTBRIDGE, SceneList.SLOWSQUAT, SceneList.CRAWLING })
            for (int s = 0; s < States.Length; s++)
                for (int language = 0; language < 2; language++)
                {
                    bool japanese = language == 1;
                    string name = WindowTitleText.TrainingName(training, japanese);
                    titles[Index(training), s, language] = training != SceneList.CRAWLING ? name
                        : name + (japanese ? "・" : " · ") + WindowTitleText.PhaseName(States[s], japanese);
                }
        return titles;
    }
}
