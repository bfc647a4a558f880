/*
 * Builds the title screen and joins its three managers. Build sets up the root, then adds the
 * scenery, the name, the training buttons and the small rows, with their clicks going to UIManager
 * or OtherAppManager. The help bubble comes last, to lie over the rest, and is then handed to both
 * TitleManager and UIManager. Positions are worked out from PointerBase, so the buttons and the
 * help pointer share one grid; positions count in hundreds of the units used for sizes.
 */
using System.Numerics;
using TriTimer.Platform.Audio;
using TriTimer.Platform.Controls;
using TriTimer.Platform.Elements;
using TriTimer.Platform.Graphics;
using TriTimer.Platform.Hosting;
using TriTimer.Platform.Screens;

namespace TriTimer.Screens;

/// <summary>
/// The title: the app's name, the three training buttons stacked in the middle and two rows of small
/// buttons below, placed on the help pointer's grid: the button a help record explains sits at the
/// pointer base plus the record's offsets.
/// </summary>
internal static class TitleScreen
{
    public const string Name = "Title";
    public const string AppName = "TriTimer";

    /// <summary>The pointer base: the front-bridge button is 1.6 above it, the small rows 2.1 and 3.1 below.</summary>
    private static readonly Vector3 PointerBase = new(0, 0.8f, 0);
    /// <summary>The bubble's rest position, so that its bottom edge meets the top of the pointer.</summary>
    private static readonly Vector3 BubbleBase = new(0, 2.65f, 0);

    /// <summary>
    /// Offset is added to PointerBase.Y, giving heights of 2.4, 1.3 and 0.2. The steps of 1.1 leave
    /// 14 units between buttons 96 high. AddTrainingButtons depends on the order and on there being
    /// three entries.
    /// </summary>
    private static readonly (string Field, string English, string Japanese, float Offset, int Mode, Color Tone)[] Trainings =
    {
        ("Button1", "Front Bridge", TrainingNames.FrontBridgeJp, 1.6f, 2, TitleArt.FrontBridgeTone),
        ("Button2", "Slow Squat", TrainingNames.SlowSquatJp, 0.5f, 3, TitleArt.SlowSquatTone),
        ("Button3", "Crawling", TrainingNames.CrawlingJp, -0.6f, 4, TitleArt.CrawlingTone),
    };

    /// <summary>
    /// Gathers the words from the same sources the screen uses, so a changed training name or help
    /// record is picked up without an edit here.
    /// </summary>
    public static IEnumerable<string> Texts()
    {
        yield return AppName;
        foreach (var t in Trainings)
        {
            yield return t.English;
            yield return t.Japanese;
        }
        // Made just to read its texts; it is not attached to an element.
        var help = new HelpManeger();
        yield return help.textClose_en;
        yield return help.textClose_jp;
        foreach (var record in help.helptext.Values) yield return record.helpText;
        yield return HistoryHelp.Japanese.helpText;
        yield return HistoryHelp.English.helpText;
    }

    public static Screen Build(AppRuntime runtime)
    {
        var screen = new Screen(Name, runtime);
        var root = screen.AddRoot("TitleManager");
        root.Size = new Vector2(800, 1280);
        root.Add(new AudioSource());
        var ui = root.Add(new UIManager());
        ui.selectColor = SettingArt.Highlight;
        ui.defaultColor = TitleArt.Accent;
        root.Add(new SoundManager());
        var title = root.Add(new TitleManager());
        root.Add(new Image { Sprite = TitleArt.Background, Color = TitleArt.Paper });

        AddScenery(root, title);
        AddAppName(root);
        AddTrainingButtons(root, title, ui);

        // The rows come out at -1.3 and -2.3.
        float row1 = PointerBase.Y - 2.1f;
        float row2 = PointerBase.Y - 3.1f;
        var studio = root.AddChild("ImageStudio");
        // Further left and a little smaller than it was, to make room for the history button; no help record points at it.
        studio.Position = new Vector3(-1.55f, row1, 0);
        // The picture spans -2.61 to -0.49, and the history button's disc begins at -0.36, so
        // there is little room to widen it.
        studio.Size = new Vector2(212, 51);
        studio.Add(new Image { Sprite = TitleArt.Studio });
        SmallButton.Add(root, "historyButton", HistoryArt.ChartIcon, Column(0, row1), ui.History);
        SmallButton.Add(root, "setttingButton", OptionIcons.Gear, Column(0.8f, row1), ui.Setting);
        OptionButtons.AddHelp(root, ui, Column(1.6f, row1));

        OptionButtons.AddChara(root, ui, Column(-1.6f, row2));
        // The group has no position of its own, so Column gives the same places inside it as on
        // the root.
        var links = root.AddChild("OtherAppManager");
        var other = links.Add(new OtherAppManager());
        SmallButton.Add(links, "developerButton", OptionIcons.StoreLink, Column(-0.8f, row2), other.OpenDeveloper);
        SmallButton.Add(links, "homePageButton", OptionIcons.WebLink, Column(0, row2), other.OpenHomePage);
        OptionButtons.AddLanguage(root, ui, Column(0.8f, row2));
        OptionButtons.AddSound(root, ui, Column(1.6f, row2));

        root.AddChild("AdScript").Add(new AdScript());
        var help = AddHelp(root, ui);
        title.helpManeger = help;
        title.HelpWindow = help.HelpWindow;
        // Set after the buttons were made, which works because their listeners hold ui and not the
        // help object. It must be done before the screen is used.
        ui.helpManeger = help;
        return screen;
    }

    /// <summary>
    /// Columns are 0.8 apart, which leaves 8 units between discs of 72.
    /// </summary>
    private static Vector3 Column(float x, float y) => new(PointerBase.X + x, y, 0);

    private static void AddScenery(Element root, TitleManager title)
    {
        var athlete = AthleteSetup.Build(root, new Vector3(-1.3f, -4.62f, 0), 0.7f);
        Paint(athlete);
        title.sportsman = athlete.Sportsman;
        title.woods = athlete.Woods;
    }

    /// <summary>The title has no palette: its athlete and trees take fixed colours that read on the light paper.</summary>
    private static void Paint(AthleteSet athlete)
    {
        // The place in the list is the piece's number: entry 1 colours sportsman1, entries 6 and 7
        // the shorts. Every name from sportsman0 to sportsman9 must exist with a MeshPiece, or the
        // loop throws on null.
        Color[] pieces = [TitleArt.Skin, TitleArt.Accent, TitleArt.Skin, TitleArt.Skin, TitleArt.Skin, TitleArt.Skin,
            TitleArt.Shorts, TitleArt.Shorts, TitleArt.Skin, TitleArt.Skin];
        var screen = athlete.Sportsman.Screen;
        for (int k = 0; k < pieces.Length; k++) screen.Find("sportsman" + k)!.Get<MeshPiece>()!.Color = pieces[k];
        foreach (var part in athlete.Woods.Children)
        {
            var renderer = part.Get<SpriteRenderer>();
            // Parts without a sprite are passed over. The ground is known by its element name, the
            // trees by their sprite's name: Pine takes the conifer colour and the others the leaf
            // colour.
            if (renderer == null) continue;
            renderer.Color = part.Name == "woodsGround" ? TitleArt.Ground
                : renderer.Sprite!.Name == "Pine" ? TitleArt.Conifer : TitleArt.Leaves;
        }
    }

    private static void AddAppName(Element root)
    {
        var name = root.AddChild("titleName");
        name.Position = new Vector3(0, 4.6f, 0);
        name.Size = new Vector2(720, 170);
        name.Add(new Label { Text = AppName, FontSize = 132, Bold = true, Color = TitleArt.Ink });
    }

    private static void AddTrainingButtons(Element root, TitleManager title, UIManager ui)
    {
        // English goes to the even places and Japanese to the odd ones, so training 1 fills 2 and
        // 3, which become Button2_En and Button2_Jp. A fourth training would need a longer array
        // and two more fields.
        var made = new Element[6];
        for (int k = 0; k < Trainings.Length; k++)
        {
            var t = Trainings[k];
            made[2 * k] = TrainingButton(root, t.Field + "_En", t.English, t.Offset, t.Tone, t.Mode, ui, shown: false);
            made[2 * k + 1] = TrainingButton(root, t.Field + "_Jp", t.Japanese, t.Offset, t.Tone, t.Mode, ui, shown: true);
        }
        title.Button1_En = made[0];
        title.Button1_Jp = made[1];
        title.Button2_En = made[2];
        title.Button2_Jp = made[3];
        title.Button3_En = made[4];
        title.Button3_Jp = made[5];
    }

    /// <summary>
    /// Both languages of a training share the place and the mode, and one of them starts hidden.
    /// The screen therefore opens in Japanese until something switches the pair.
    /// </summary>
    private static Element TrainingButton(Element root, string name, string text, float offset, Color tone, int mode, UIManager ui, bool shown)
    {
        var button = root.AddChild(name);
        button.Position = new Vector3(PointerBase.X, PointerBase.Y + offset, 0);
        button.Size = new Vector2(560, 96);
        button.Add(new Image { Sprite = TitleArt.TrainingButton, Color = tone });
        button.Add(new Button()).AddListener(() => ui.Back(mode));
        button.SetShown(shown);

        var label = button.AddChild(name + "Label");
        label.Size = new Vector2(460, 80);
        label.Add(new Label { Text = text, FontSize = 46, Bold = true, Color = Color.White });
        return button;
    }

    /// <summary>The bubble with its text, close button and pointer; the pointer is a child of the bubble, so it hides with it.</summary>
    private static HelpManeger AddHelp(Element root, UIManager ui)
    {
        var holder = root.AddChild("HelpManeger");
        var help = holder.Add(new HelpManeger());

        var bubble = holder.AddChild("HelpWindow");
        // The bubble is 210 high, so its lower edge lies at 2.65 - 1.05 = 1.6.
        bubble.Position = BubbleBase;
        // The bubble's extent, which the notice strip keeps clear of.
        bubble.Size = new Vector2(720, 210);
        bubble.SetShown(false);
        help.HelpWindow = bubble;
        var body = bubble.AddChild("helpBubble");
        body.Size = new Vector2(720, 210);
        body.Add(new Image { Sprite = TitleArt.Bubble });

        var text = bubble.AddChild("textHelp");
        text.Position = new Vector3(0, 0.27f, 0);
        text.Size = new Vector2(680, 120);
        help.textHelp = text.Add(new Label { FontSize = 30, Color = TitleArt.Ink });

        var close = bubble.AddChild("closeButton");
        // The button's top is at -0.62 + 0.28 = -0.34, just under the help text's box, which ends
        // at 0.27 - 0.6 = -0.33.
        close.Position = new Vector3(2.2f, -0.62f, 0);
        close.Size = new Vector2(240, 56);
        close.Add(new Image { Sprite = TitleArt.CloseButton, Color = TitleArt.Accent });
        close.Add(new Button()).AddListener(ui.HelpOnButton);
        var closeText = close.AddChild("textClose");
        closeText.Size = new Vector2(220, 50);
        // Starts with the Japanese word, in line with the training buttons that are shown first.
        help.textClose = closeText.Add(new Label { Text = help.textClose_jp, FontSize = 26, Bold = true, Color = Color.White });

        // The pointer's own position is the button it points at; its arrow stands above that button.
        var pointer = bubble.AddChild("WindowParts");
        // A child's position counts from its parent, so the bubble's is taken off: 0.8 - 2.65 =
        // -1.85. The arrow's top then lies at 0.8 + 0.62 + 0.22 = 1.64, which just overlaps the
        // bubble's edge at 1.6. Moving either base alone would open a gap.
        pointer.Position = PointerBase - BubbleBase;
        pointer.SetShown(false);
        help.WindowParts = pointer;
        var arrow = pointer.AddChild("helpPointer");
        arrow.Position = new Vector3(0, 0.62f, 0);
        arrow.Size = new Vector2(60, 44);
        arrow.Add(new Image { Sprite = TitleArt.Pointer });
        return help;
    }
}
