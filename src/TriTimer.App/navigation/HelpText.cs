namespace TriTimer;

/// <summary>One bubble of the help tutorial: its screen, the pointer's and bubble's offsets, its text and how long it stays.</summary>
public sealed class HelpText
{
    public readonly string sceneName;
    public readonly float Pos_X;
    public readonly float Pos_Y;
    public readonly string helpText;
    public readonly float waitTime;

    public HelpText(string sceneName, float Pos_X, float Pos_Y, string helpText, float waitTime)
    {
        this.sceneName = sceneName;
        this.Pos_X = Pos_X;
        this.Pos_Y = Pos_Y;
        this.helpText = helpText;
        this.waitTime = waitTime;
    }
}
