using System.Numerics;
using TriTimer.Platform.Elements;
using TriTimer.Platform.Screens;
using TriTimer.Screens;

namespace TriTimer;

/// <summary>
/// The chosen workout's name under a training screen's title, in the title's colour; empty when the times in force
/// are no saved workout's, so a user who never saves one sees the screen as before.
/// </summary>
public sealed class WorkoutTitle : Controller
{
    private const float TitleLift = 0.08f;
    private const float TitleScale = 0.8f;

    public Label workoutTitle = null!;
    public Image ImageTitle = null!;

    /// <summary>Adds the name's element just above the line under the title.</summary>
    public static void Build(Element root, float y)
    {
        var element = root.AddChild("workoutTitle");
        element.Position = new Vector3(0, y, 0);
        element.Size = new Vector2(600, 30);
        var title = element.Add(new WorkoutTitle());
        title.workoutTitle = element.Add(new Label { FontSize = 22, Bold = true });
    }

    protected override void OnStart()
    {
        ImageTitle = Screen.Find("ImageTitle")!.Get<Image>()!;
        Training? training = Screen.Name switch
        {
            FrontBridgeScreen.Name => Training.FrontBridge,
            SlowSquatScreen.Name => Training.SlowSquat,
            CrawlingScreen.Name => Training.Crawling,
            _ => null,
        };
        if (training is not { } t || WorkoutBook.Chosen(Prefs, t, WorkoutBook.All(Prefs)) is not { } chosen) return;
        workoutTitle.Text = chosen.Name;
        // The title is drawn smaller and higher to leave the name its own line inside the band.
        foreach (string name in (string[])["ImageTitle", "ImageTitle_JP"])
        {
            var title = Screen.Find(name)!;
            title.Position += new Vector3(0, TitleLift, 0);
            title.Size *= TitleScale;
        }
    }

    /// <summary>The title takes its palette's colour after the start; the name follows it without allocating.</summary>
    protected override void OnFrame(float deltaTime)
    {
        if (workoutTitle.Color != ImageTitle.Color) workoutTitle.Color = ImageTitle.Color;
    }
}
