/*
 * Builds the slow-squat screen around one AppManagerSS, which receives the parts it has to change.
 * Build follows a fixed path through TrainingScreenParts: Begin yields the root and the UIManager
 * that the later steps need, then come the movement pictures, the watch and the set counter, and
 * End wires the start, stop and reset handlers. Timing and switching of pictures are not done
 * here.
 */
using System.Numerics;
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
    /// <summary>
    /// In position units, where 1 stands for 100 of the units used for sizes.
    /// </summary>
    private const float MovementY = 1.5f;

    /// <summary>The slow-squat palette's accent, until the palette paints the screen.</summary>
    private static readonly Color Accent = Color.FromBytes(0x20, 0x2A, 0x0F);

    public static readonly string[] Texts = { TitleEn, TitleJp, SetEn, SetJp };

    public static Screen Build(AppRuntime runtime)
    {
        var screen = new Screen(Name, runtime);
        var ss = new AppManagerSS();
        // The out arguments write straight into the manager, so goalEffect, title_En and title_Jp
        // must stay fields; C# does not take a property there.
        var (root, ui) = TrainingScreenParts.Begin(screen, nameof(AppManagerSS), ss, TitleEn, TitleJp,
            out ss.goalEffect, out ss.title_En, out ss.title_Jp);
        Movements(root, ss);
        TrainingScreenParts.Watch(root, ui, new Vector3(0, TrainingScreenParts.WatchY, 0), 264);
        TrainingScreenParts.SetCounter(root, ui, new Vector3(TrainingScreenParts.SideX, TrainingScreenParts.WatchY, 0),
            SetEn, SetJp, out var setEn, out var setJp);
        ss.setTime_En = setEn;
        ss.setTime_Jp = setJp;
        TrainingScreenParts.End(root, ui, ss.PushStartButton, ss.PushStopButton, ss.PushResetButton, ui.Title,
            out ss.sportsman, out ss.woods);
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

    /// <summary>
    /// Each picture gets the same position and size, so switching between them causes no jump. None
    /// is hidden here; showing the right one is left to whoever holds the fields.
    /// </summary>
    private static Element Movement(Element root, string name, Sprite sprite)
    {
        var element = root.AddChild(name);
        element.Position = new Vector3(0, MovementY, 0);
        element.Size = new Vector2(SquatArt.Width, SquatArt.Height);
        element.Add(new Image { Sprite = sprite, Color = Accent });
        return element;
    }
}
