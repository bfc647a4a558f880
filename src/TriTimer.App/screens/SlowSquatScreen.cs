using System.Numerics;
using TriTimer.Platform.Audio;
using TriTimer.Platform.Elements;
using TriTimer.Platform.Graphics;
using TriTimer.Platform.Hosting;
using TriTimer.Platform.Screens;

namespace TriTimer.Screens;

/// <summary>The slow-squat screen: the blinking movement picture under the big digits and the set counter beside the watch.</summary>
internal static class SlowSquatScreen
{
    public const string Name = "AppSlowSquat";

    private const string TitleEn = TrainingNames.SlowSquatEn;
    private const string TitleJp = TrainingNames.SlowSquatJp;
    private const string SetEn = "SET";
    private const string SetJp = "セット";
    private const float MovementY = 1.5f;

    /// <summary>The slow-squat palette's accent, until the palette paints the screen.</summary>
    private static readonly Color Accent = Color.FromBytes(0x20, 0x2A, 0x0F);

    public static readonly string[] Texts = { TitleEn, TitleJp, SetEn, SetJp };

    public static Screen Build(AppRuntime runtime)
    {
        var screen = new Screen(Name, runtime);
        var root = TrainingScreenParts.Root(screen, "AppManagerSS");
        root.Add(new AudioSource());
        root.Add(new SoundManager());
        var ui = root.Add(new UIManager());
        var ss = root.Add(new AppManagerSS());
        root.Add(new WindowTitleWriter());
        root.Add(new EndNotifier());

        TrainingScreenParts.Background(root);
        ss.goalEffect = GoalEffectSetup.Build(root, ui);
        TrainingScreenParts.TitleBand(root, TitleEn, TitleJp, out var titleEn, out var titleJp);
        ss.title_En = titleEn;
        ss.title_Jp = titleJp;
        TrainingScreenParts.OptionRow(root, ui);
        TrainingScreenParts.TimeTitles(root, ui, TrainingScreenParts.TimeTitleY);
        TrainingScreenParts.BigDigits(root, ui);
        Movements(root, ss);
        TrainingScreenParts.Watch(root, ui, new Vector3(0, TrainingScreenParts.WatchY, 0), 264);
        TrainingScreenParts.SetCounter(root, ui, new Vector3(TrainingScreenParts.SideX, TrainingScreenParts.WatchY, 0),
            SetEn, SetJp, out var setEn, out var setJp);
        ss.setTime_En = setEn;
        ss.setTime_Jp = setJp;
        var athlete = TrainingScreenParts.Athlete(root);
        ss.sportsman = athlete.Sportsman;
        ss.woods = athlete.Woods;
        TrainingScreenParts.ControlButtons(root, ui, ss.PushStartButton, ss.PushStopButton, ss.PushResetButton);
        TrainingScreenParts.NavigationButtons(root, ui, ui.Title);
        return screen;
    }

    /// <summary>The up and down pictures in both languages, stacked in one place; one at most is shown.</summary>
    private static void Movements(Element root, AppManagerSS ss)
    {
        ss.imageUp = Movement(root, "imageUp", SquatArt.Up("imageUp", SquatArt.UpEn));
        ss.imageDown = Movement(root, "imageDown", SquatArt.Down("imageDown", SquatArt.DownEn));
        ss.imageUp_Jp = Movement(root, "imageUp_Jp", SquatArt.Up("imageUp_Jp", SquatArt.UpJp));
        ss.imageDown_Jp = Movement(root, "imageDown_Jp", SquatArt.Down("imageDown_Jp", SquatArt.DownJp));
    }

    private static Element Movement(Element root, string name, Sprite sprite)
    {
        var element = root.AddChild(name);
        element.Position = new Vector3(0, MovementY, 0);
        element.Size = new Vector2(SquatArt.Width, SquatArt.Height);
        element.Add(new Image { Sprite = sprite, Color = Accent });
        return element;
    }
}
