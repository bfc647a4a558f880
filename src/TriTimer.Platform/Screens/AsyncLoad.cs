namespace TriTimer.Platform.Screens;

/// <summary>A screen load running in the background: Progress 0..1, IsDone once the screen has replaced the old one.</summary>
public sealed class AsyncLoad
{
    internal AsyncLoad(string screenName, IEnumerator<float> preparation)
    {
        ScreenName = screenName;
        Preparation = preparation;
    }

    public string ScreenName { get; }
    public float Progress { get; internal set; }
    public bool IsDone { get; internal set; }
    internal IEnumerator<float> Preparation { get; }
    internal bool Prepared { get; set; }
}
