/*
 * Builds the settings screen as a tree of elements and hands the parts that change to one
 * SettingManager. Build makes the root, adds UIManager and SettingManager, then passes them to
 * helpers that place parts through PanelLayout, attach listeners calling the two managers, and
 * store labels, inputs, sliders and images in the manager's fields. No setting is read, worked out
 * or saved here. Order matters twice: a component must be on the root before a helper uses it, and
 * later children lie over earlier ones, so the panels come first, then the windows, then the sound
 * and language buttons.
 */
using System.Numerics;
using System.Reflection;
using TriTimer.Platform.Audio;
using TriTimer.Platform.Controls;
using TriTimer.Platform.Elements;
using TriTimer.Platform.Graphics;
using TriTimer.Platform.Hosting;
using TriTimer.Platform.Screens;

using static TriTimer.Screens.PanelLayout;

namespace TriTimer.Screens;

/// <summary>
/// The settings screen: three panels of training times with their colour swatches, the ways back, the
/// reset button, and the colour, confirmation and message windows as modal overlays. Positions are in
/// layout units from the parent's centre, y up.
/// </summary>
internal static class SettingScreen
{
    public const string Name = "Setting";

    private const float LabelSize = 28;
    private const float ValueSize = 36;
    private const float InputHeight = 54;
    // Panel centres; the bottom 100 units are left to the banner.
    private const float TopRowY = 580;
    /// <summary>
    /// The three panels stack with gaps of 8. With heights of 308, 370 and 370 they cover 527 to
    /// 219, 211 to -159 and -167 to -537, just above the banner's edge at -540. Changing one height
    /// or centre means moving the others.
    /// </summary>
    private const float FrontBridgeY = 373;
    private const float SlowSquatY = 26;
    private const float CrawlingY = -352;
    /// <summary>
    /// Measured from the panel's centre, so that the swatch row ends 8 above the panel's lower
    /// edge: -123 - 23 = -146 in a half height of 154, and -154 - 23 = -177 in one of 185.
    /// </summary>
    private const float FrontBridgeSwatchY = -123;
    private const float SwatchY = -154;
    private const float HeaderHeight = 56;
    private const float SwatchHeight = 46;
    // Each panel's rows, from its centre: the workout row under the header, then the times 62 apart.
    private const float FrontBridgeWorkoutY = 57;
    /// <summary>
    /// The first time row follows 60 below at 28, then come -34 and -96.
    /// </summary>
    private const float WorkoutY = 88;

    /// <summary>Every text the screen can show: its labels in both languages, the pictures' texts and signed numbers.</summary>
    public static IEnumerable<string> Texts()
    {
        // This manager is never attached to an element; it is made just to read the initial values
        // of its fields.
        var manager = new SettingManager();
        // Reflection finds public instance fields declared as string, and a null one is skipped. A
        // text kept in a private or static field, a property or an array would not be listed, so
        // new label texts have to follow the same form.
        foreach (var field in typeof(SettingManager).GetFields(BindingFlags.Public | BindingFlags.Instance))
            if (field.FieldType == typeof(string) && field.GetValue(manager) is string text) yield return text;
        foreach (string text in SettingArt.Texts()) yield return text;
        yield return "-0123456789";
    }

    /// <summary>
    /// Each call makes a new screen with managers of its own. Nothing is kept in static state, so
    /// the listeners of one screen reach just that screen's managers.
    /// </summary>
    public static Screen Build(AppRuntime runtime)
    {
        var screen = new Screen(Name, runtime);
        var root = screen.AddRoot("SettingManager");
        root.Size = new Vector2(800, 1280);
        root.Add(new AudioSource());
        root.Add(new SoundManager());
        var ui = root.Add(new UIManager());
        ui.selectColor = SettingArt.Highlight;
        var m = root.Add(new SettingManager());

        // Has to stay the first child of the root: it covers the full 800 by 1280, so anything
        // added before it would lie underneath.
        Picture(root, "imageBG", 0, 0, 800, 1280, SettingArt.Plain("background"), SettingArt.Background);
        // The assignment also yields the new element, so the manager's field and the helper's
        // argument are the same object.
        BuildFrontBridge(m.setFB = root.AddChild("setFB"), ui, m);
        BuildSlowSquat(m.setSS = root.AddChild("setSS"), ui, m);
        BuildCrawling(m.setCR = root.AddChild("setCR"), ui, m);
        BuildColourButtons(root, m);
        BuildTopRow(root, ui, m);
        BuildWorkoutFiles(root, m);
        // The button goes on the root, not in the panel, so the panel's centre is added to the
        // row: 26 - 154 = -128.
        SoundDelaySetup.BuildButton(root, m, SlowSquatY + SwatchY);
        // The lookup counts on the SoundManager added to the root above; without it the window
        // would be handed null.
        SoundDelaySetup.BuildWindow(root, m, root.Get<SoundManager>()!);
        BuildColourWindow(root, m);
        BuildCheckWindow(root, m);
        BuildWorkoutAskWindow(root, m);
        BuildSysWindow(root, m);
        // Above the windows' dimming: an open window can be read in the other language, and muted.
        OptionButtons.AddSound(root, ui, new Vector3(-OptionButtons.Spacing / 2, TopRowY / 100, 0));
        // These positions are vectors and skip the division in At, so TopRowY becomes 5.8 here.
        // Spacing is already in position units and is not divided. Half of it to each side of the
        // centre puts the two buttons one spacing apart.
        OptionButtons.AddLanguage(root, ui, new Vector3(OptionButtons.Spacing / 2, TopRowY / 100, 0));
        return screen;
    }

    /// <summary>
    /// The panel's parts are placed from the panel's centre, so moving FrontBridgeY carries them
    /// along. The colour button and the two workout file buttons of its last row hang on the root
    /// instead and work out the same height from the constants.
    /// </summary>
    private static void BuildFrontBridge(Element set, UIManager ui, SettingManager m)
    {
        set.Position = At(0, FrontBridgeY);
        var panel = Panel(set, "panelFB", 308);
        // The header's images are written straight into the manager through out arguments. C#
        // allows that for fields but not for properties, so these members have to stay fields.
        Header(panel, 118, () => ui.Back(12), out m.ButtonFrontBridge, out m.ButtonFrontBridge_Jp, out m.ImageBack1,
            "ButtonFrontBridge", TrainingNames.FrontBridgeEn, TrainingNames.FrontBridgeJp, "ImageBack1");

        WorkoutRow.Build(panel, FrontBridgeWorkoutY, m, Training.FrontBridge);
        m.Text_PracticeTime = LeftLabel(panel, "Text_PracticeTime", -210, -3, 280);
        // The limits count characters, not time: two digits allow up to 99 minutes and three up to
        // 999 seconds, so more than 59 seconds can be typed.
        m.inputFMinutes = Input(panel, "inputFMinutes", 10, -3, 110, 2);
        m.TextMinutes = Unit(panel, "TextMinutes", 88, -3);
        m.inputFSeconds = Input(panel, "inputFSeconds", 180, -3, 110, 3);
        m.TextSeconds = Unit(panel, "TextSeconds", 258, -3);

        m.Text_TurnTime = LeftLabel(panel, "Text_TurnTime", -210, -65, 280);
        var slider = Place(panel, "timeSlider", 75, -65, 290, 40);
        // Turn times of 10 to 120 seconds, in steps of 10.
        m.timeSlider = slider.Add(new Slider { MinValue = 1, MaxValue = 12, WholeNumbers = true });
        // The new value is dropped and OnSliderChanged gets no argument, so the slider is stored
        // in the manager before the listener is attached. Attaching it after the range is set also
        // keeps the set-up from calling the manager.
        m.timeSlider.AddValueChangedListener(_ => m.OnSliderChanged());
        m.textTurnTime = Value(panel, "textTurnTime", 285, -65, 70, TextAlign.Right);
        m.TextSeconds_TT = Unit(panel, "TextSeconds_TT", 345, -65);

        Swatches(panel, FrontBridgeSwatchY, m, 0);
    }

    /// <summary>
    /// Laid out like the front bridge but 62 higher, for one more row of times. The up time and the
    /// set count are typed; the down time, the ratio and the total are plain labels that the user
    /// cannot edit.
    /// </summary>
    private static void BuildSlowSquat(Element set, UIManager ui, SettingManager m)
    {
        set.Position = At(0, SlowSquatY);
        var panel = Panel(set, "panelSS", 370);
        Header(panel, 149, () => ui.Back(13), out m.ButtonSlowSquat, out m.ButtonSlowSquat_Jp, out m.ImageBack2,
            "ButtonSlowSquat", TrainingNames.SlowSquatEn, TrainingNames.SlowSquatJp, "ImageBack2");

        WorkoutRow.Build(panel, WorkoutY, m, Training.SlowSquat);
        m.Text_UpTime = LeftLabel(panel, "Text_UpTime", -230, 28, 240);
        m.inputField_UT = Input(panel, "inputField_UT", -40, 28, 110, 2);
        m.TextSeconds_UT = Unit(panel, "TextSeconds_UT", 38, 28);
        m.Text_DownTime = LeftLabel(panel, "Text_DownTime", 160, 28, 190);
        m.textDT = Value(panel, "textDT", 285, 28, 70, TextAlign.Right);
        m.TextSeconds_DT = Unit(panel, "TextSeconds_DT", 345, 28);

        m.Text_SetCount = LeftLabel(panel, "Text_SetCount", -230, -34, 240);
        m.inputField2_SC = Input(panel, "inputField2_SC", -40, -34, 110, 2);
        m.Text_Ratio = LeftLabel(panel, "Text_Ratio", 160, -34, 190);
        var ratio = Value(panel, "ratioValue", 270, -34, 100, TextAlign.Right);
        // The ratio's text is set once here and its label is not handed to the manager, unlike the
        // other values of this panel.
        ratio.Text = SettingArt.RatioValue;

        m.Text_TotalTime = LeftLabel(panel, "Text_TotalTime", -230, -96, 240);
        m.textPracticeTime_SS = Value(panel, "textPracticeTime_SS", 60, -96, 320, TextAlign.Left);

        Swatches(panel, SwatchY, m, 1);
    }

    /// <summary>
    /// The panel with the most fields: working time, repeat count, interval and count-down share
    /// its rows in two columns. The left column's labels start at -350 and the right one's at 65.
    /// </summary>
    private static void BuildCrawling(Element set, UIManager ui, SettingManager m)
    {
        set.Position = At(0, CrawlingY);
        var panel = Panel(set, "panelCR", 370);
        Header(panel, 149, () => ui.Back(14), out m.ButtonCrawling, out m.ButtonCrawling_Jp, out m.ImageBack3,
            "ButtonCrawling", TrainingNames.CrawlingEn, TrainingNames.CrawlingJp, "ImageBack3");

        WorkoutRow.Build(panel, WorkoutY, m, Training.Crawling);
        m.Text_WorkingTime = LeftLabel(panel, "Text_WorkingTime", -230, 28, 240);
        // Four digits allow up to 9999 seconds here and for the interval, against two digits, up
        // to 99, for the count beside it.
        m.inputField3_WT = Input(panel, "inputField3_WT", -40, 28, 110, 4);
        m.TextSeconds_WT = Unit(panel, "TextSeconds_WT", 38, 28);
        m.Text_SetCount2 = LeftLabel(panel, "Text_SetCount2", 160, 28, 190);
        m.inputField3_RC = Input(panel, "inputField3_RC", 295, 28, 90, 2);

        m.Text_IntervalTime = LeftLabel(panel, "Text_IntervalTime", -230, -34, 240);
        m.inputField3_IT = Input(panel, "inputField3_IT", -40, -34, 110, 4);
        m.TextSeconds_IT = Unit(panel, "TextSeconds_IT", 38, -34);
        m.Text_Count = LeftLabel(panel, "Text_Count", 160, -34, 190);
        m.textIntervalTime_CR = Value(panel, "textIntervalTime_CR", 285, -34, 70, TextAlign.Right);

        m.Text_TotalTime2 = LeftLabel(panel, "Text_TotalTime2", -230, -96, 240);
        // Ends before the count-down's label: a long total is drawn smaller rather than into it.
        m.textPracticeTime_CR = Value(panel, "textPracticeTime_CR", -25, -96, 150, TextAlign.Left);
        // The box is 150 wide around -25, so it ends at 50, while the count-down's label begins at
        // 160 - 95 = 65. Text at full size could run across that gap of 15.
        m.textPracticeTime_CR.ShrinkToFit = true;
        // The count-down comes before the phases and is not part of the total beside it.
        m.Text_CountDown = LeftLabel(panel, "Text_CountDown", 160, -96, 190);
        // The button spans 250 to 340, and its unit label fills 340 to 384 of a panel that ends at
        // 385, so neither can grow without moving the other.
        var countDown = Picture(panel, "ButtonCountDown", 295, -96, 90, InputHeight, SettingArt.Rounded("ButtonCountDown", 90, InputHeight, 16), SettingArt.ButtonColor);
        countDown.Element.Add(new Button()).AddListener(m.OnCountDownButton);
        // A child of the button's element, so position 0, 0 is the button's centre and the text
        // moves with the button.
        m.textCountDown = Value(countDown.Element, "textCountDown", 0, 0, 90, TextAlign.Center);
        m.TextSeconds_CD = Unit(panel, "TextSeconds_CD", 362, -96);

        Swatches(panel, SwatchY, m, 2);
    }

    /// <summary>The buttons that open the colour window, one in each panel's swatch row, in both languages.</summary>
    private static void BuildColourButtons(Element root, SettingManager m)
    {
        // One group per language, so a whole set of three buttons can be shown or hidden through a
        // single element.
        m.ButtonColor = root.AddChild("ButtonColor");
        m.ButtonColor_Jp = root.AddChild("ButtonColor_Jp");
        // The groups get no position of their own, so the heights are those of the root: 250, -128
        // and -506. Each is a panel's centre plus its swatch row, which keeps the buttons level
        // with the swatches.
        float[] rows = [FrontBridgeY + FrontBridgeSwatchY, SlowSquatY + SwatchY, CrawlingY + SwatchY];
        for (int i = 0; i < 3; i++)
        {
            // The copy is needed because a for loop has one variable for all its rounds. Listeners
            // that captured i itself would each see its last value, 3, instead of 0, 1 or 2.
            int sceneNo = i;
            Picture(m.ButtonColor, "ButtonColor" + i, 230, rows[i], 250, SwatchHeight, SettingArt.Caption("ButtonColor", SettingArt.ColorEn, 250, SwatchHeight, 30), SettingArt.ButtonColor)
                .Element.Add(new Button()).AddListener(() => m.OpenColorSetWin(sceneNo));
            Picture(m.ButtonColor_Jp, "ButtonColor_Jp" + i, 230, rows[i], 250, SwatchHeight, SettingArt.Caption("ButtonColor_Jp", SettingArt.ColorJp, 250, SwatchHeight, 28), SettingArt.ButtonColor)
                .Element.Add(new Button()).AddListener(() => m.OpenColorSetWin(sceneNo));
        }
    }

    /// <summary>The colour window: a preview of the edited training, then a label, a swatch and three channel sliders per colour.</summary>
    private static void BuildColourWindow(Element root, SettingManager m)
    {
        // At 1060 high and centred on -5 the panel covers 525 to -535. It so stays clear of the
        // top row, whose 96-high buttons begin at 532, and of the banner below -540.
        var window = Window(root, "colorSetWin", 1060, 740, -5);
        // Window returns the panel, whose parent is the overlay. The manager gets the overlay,
        // because hiding the panel alone would leave the dimming layer up and still taking clicks.
        m.colorSetWin = window.Parent!;
        m.colorSetWin.SetShown(false);

        var preview = Place(window, "preview", 0, 395, 600, 220);
        // The halves 1 and 2 meet at the centre and fill the 600 of the preview. Index 0, the
        // sample button, is made after them so that it lies on top.
        m.dummyButtonColor[1] = Picture(preview, "dummyButtonColor1", -150, 0, 300, 220, SettingArt.Plain("previewA"), Color.White);
        m.dummyButtonColor[2] = Picture(preview, "dummyButtonColor2", 150, 0, 300, 220, SettingArt.Plain("previewB"), Color.White);
        m.dummyButtonColor[0] = Picture(preview, "dummyButtonColor0", 0, -65, 170, 56, SettingArt.PreviewButton(170, 56), Color.White);
        // The three titles share one place in the preview, each in its own group, so the manager
        // can show the one for the training being edited.
        m.dummy_FB = PreviewTitle(preview, "dummy_FB", "dummy_TitleFB", TrainingNames.FrontBridgeEn, TrainingNames.FrontBridgeJp, out m.dummy_TitleFB, out m.dummy_TitleFB_Jp);
        m.dummy_SS = PreviewTitle(preview, "dummy_SS", "dummy_TitleSS", TrainingNames.SlowSquatEn, TrainingNames.SlowSquatJp, out m.dummy_TitleSS, out m.dummy_TitleSS_Jp);
        m.dummy_CR = PreviewTitle(preview, "dummy_CR", "dummy_TitleCR", TrainingNames.CrawlingEn, TrainingNames.CrawlingJp, out m.dummy_TitleCR, out m.dummy_TitleCR_Jp);

        Label[] labels = new Label[3];
        for (int k = 0; k < 3; k++)
        {
            // Each colour's block is 205 high, giving tops of 255, 50 and -155. The last slider
            // sits at -155 - 75 - 96 = -326, above the bottom buttons, which begin at -405.
            float top = 255 - k * 205;
            labels[k] = LeftLabel(window, "Text_Pallet" + (k + 1), -180, top - 25, 320);
            m.pallet[k] = Picture(window, "pallet" + k, 230, top - 25, 200, 46, SettingArt.Swatch(200, 46), Color.White);
            for (int c = 0; c < 3; c++)
            {
                // Flat index of colour k and channel c, used alike for the fill, the slider and
                // the callback: the second channel of the third colour is 3 * 2 + 1 = 7. As n is
                // declared inside the loop, each listener keeps its own.
                int n = 3 * k + c;
                float y = top - 75 - c * 48;
                var letter = Unit(window, "channel" + n, -315, y);
                // Unit is borrowed for its narrow left-aligned box. Channels has to hold at least
                // three characters, in the order of the sliders, or Substring throws.
                letter.Text = SettingArt.Channels.Substring(c, 1);
                m.sliderFill[n] = Picture(window, "sliderFill" + n, 45, y, 560, 22, SettingArt.Rounded("sliderFill", 560, 22, 11), Color.White);
                // The fill image beneath shows the channel; the slider itself draws only its handle.
                m.colorSlider[n] = Place(window, "colorSlider" + n, 45, y, 560, 40)
                    .Add(new Slider { MinValue = 0, MaxValue = 255, WholeNumbers = true, TrackColor = Color.Clear, FillColor = Color.Clear });
                m.colorSlider[n].AddValueChangedListener(_ => m.OnSliderBGColorChanged(n));
            }
        }
        // The labels are made in a loop but kept in three separate fields, so they are copied over
        // by hand.
        m.Text_Pallet1 = labels[0];
        m.Text_Pallet2 = labels[1];
        m.Text_Pallet3 = labels[2];

        Picture(window, "ButtonResetPallet", -150, -450, 240, 90, SettingArt.ResetArrow(240, 90), SettingArt.ButtonColor)
            .Element.Add(new Button()).AddListener(m.ResetPallet);
        Picture(window, "ButtonCloseColorSetWin", 150, -450, 240, 90, SettingArt.Tick(240, 90), SettingArt.Highlight)
            .Element.Add(new Button()).AddListener(m.CloseColorSetWin);
    }

    /// <summary>One training's part of the preview: its title in both languages.</summary>
    private static Element PreviewTitle(Element preview, string name, string titleName, string textEn, string textJp, out Element english, out Element japanese)
    {
        // Both titles lie in the same place inside the group. Neither is hidden here; they go back
        // to the caller, which stores them in the manager.
        var group = Place(preview, name, 0, 0, 600, 220);
        english = PreviewWords(group, titleName, textEn, 46);
        japanese = PreviewWords(group, titleName + "_Jp", textJp, 42);
        return group;
    }

    private static Element PreviewWords(Element group, string name, string text, float fontSize)
    {
        // The words are a sprite, not a Label. The Image and InkedText must share this one sprite
        // object, so it is made once and passed to both.
        var words = SettingArt.Title(name, text, 560, 70, fontSize);
        var element = Picture(group, name, 0, 60, 560, 70, words, Color.White).Element;
        element.Add(new InkedText(words, ReadableInk.Caption));
        return element;
    }

    /// <summary>
    /// The row is packed to its ends. The home button ends at -282 and the first switch runs from
    /// -266 to -78 with its label; the second runs from 92 to 280, and the bin begins at 282. The
    /// sound and language buttons, added in Build, stand in between.
    /// </summary>
    private static void BuildTopRow(Element root, UIManager ui, SettingManager m)
    {
        m.ButtonTitle = Picture(root, "ButtonTitle", -330, TopRowY, 96, 96, SettingArt.Home(96), SettingArt.ButtonColor);
        m.ButtonTitle.Element.Add(new Button()).AddListener(() => ui.Back(10));
        var reset = Picture(root, "ButtonDeleteAll", 330, TopRowY, 96, 96, SettingArt.Bin(96), SettingArt.ButtonColor);
        // The bin calls DeleteAll; the answers of checkWindow are wired separately, yes to
        // DeleteAllYes and no to DeleteAllClose.
        reset.Element.Add(new Button()).AddListener(m.DeleteAll);
        BuildWhiteTextSwitch(root, m);
        // Between the way home and the sound button.
        m.ButtonSpokenCues = Switch(root, "ButtonSpokenCues", "SpokenCuesKnob", "Text_SpokenCues", -230, m.OnSpokenCuesButton,
            out m.SpokenCuesKnob, out m.Text_SpokenCues);
    }

    /// <summary>An on-off switch of the top row: a track with its knob, and a two-line label to its right.</summary>
    private static Image Switch(Element root, string trackName, string knobName, string labelName, float x, Action onClick,
        out Element knob, out Label label)
    {
        // The switch starts in its off colour with the knob in the middle, so it shows no real
        // state yet. Track, knob and label go back to the caller for the manager to set.
        var track = Picture(root, trackName, x, TopRowY, 72, 38, SettingArt.Rounded("whiteTextTrack", 72, 38, 19), SettingArt.SwitchOff);
        track.Element.Add(new Button()).AddListener(onClick);
        // As a child of the track the knob is moved from the track's centre. It may go 21 to
        // either side before it passes the edge: (72 - 30) / 2.
        knob = Picture(track.Element, knobName, 0, 0, 30, 30, SettingArt.Rounded("whiteTextKnob", 30, 30, 15), Color.White).Element;
        // The label's left edge is x + 96 - 56 = x + 40, which is 4 past the track's right edge at
        // x + 36.
        label = Place(root, labelName, x + 96, TopRowY, 112, 80).Add(new Label { FontSize = 24, Color = SettingArt.Ink, Align = TextAlign.Left });
        return track;
    }

    /// <summary>A small switch between the language button and the bin, its label beside it.</summary>
    private static void BuildWhiteTextSwitch(Element root, SettingManager m) =>
        m.ButtonWhiteText = Switch(root, "ButtonWhiteText", "WhiteTextKnob", "Text_WhiteText", 128, m.OnWhiteTextButton,
            out m.WhiteTextKnob, out m.Text_WhiteText);

    private static void BuildCheckWindow(Element root, SettingManager m) =>
        m.checkWindow = Question(root, "checkWindow", "textReset", "ButtonYes", "textYes", m.DeleteAllYes, "ButtonNo", "textNo", m.DeleteAllClose,
            out m.textReset, out m.textYes, out m.textNo);

    /// <summary>
    /// Export and import of the workout file (every training's workouts and the palettes), in the free middle of the
    /// front bridge's swatch row: the top row is full.
    /// </summary>
    private static void BuildWorkoutFiles(Element root, SettingManager m)
    {
        // The free part of this row runs from the last swatch's edge at -96 to the colour button's
        // at 105. The two buttons fill -90 to 0 and 6 to 96, so a wider caption has to shrink, not
        // the gaps.
        float y = FrontBridgeY + FrontBridgeSwatchY;
        var export = Picture(root, "ButtonWorkoutExport", -45, y, 90, SwatchHeight, SettingArt.Rounded("workoutExport", 90, SwatchHeight, SwatchHeight / 2), SettingArt.ButtonColor);
        export.Element.Add(new Button()).AddListener(m.ExportWorkouts);
        m.textWorkoutExport = Caption(export.Element, "textWorkoutExport", 20);
        var import = Picture(root, "ButtonWorkoutImport", 51, y, 90, SwatchHeight, SettingArt.Rounded("workoutImport", 90, SwatchHeight, SwatchHeight / 2), SettingArt.ButtonColor);
        import.Element.Add(new Button()).AddListener(m.ImportWorkouts);
        m.textWorkoutImport = Caption(import.Element, "textWorkoutImport", 20);
    }

    /// <summary>The question before a workout is deleted or imported workouts replace saved ones.</summary>
    private static void BuildWorkoutAskWindow(Element root, SettingManager m) =>
        m.workoutAskWindow = Question(root, "workoutAskWindow", "textWorkoutAsk", "ButtonWorkoutYes", "textWorkoutYes", m.WorkoutAskYes,
            "ButtonWorkoutNo", "textWorkoutNo", m.WorkoutAskNo, out m.textWorkoutAsk, out m.textWorkoutYes, out m.textWorkoutNo);

    /// <summary>A modal question: its message above a highlighted yes and a plain no; returns the window's backdrop.</summary>
    private static Element Question(Element root, string name, string messageName, string yesName, string yesCaption, Action onYes,
        string noName, string noCaption, Action onNo, out Label message, out Label yesText, out Label noText)
    {
        // Callers supply both handlers, and nothing here closes the window: the handlers have to
        // do that through the returned backdrop.
        var window = Window(root, name, 380);
        message = Message(window, messageName, 60);
        var yes = Picture(window, yesName, -140, -100, 230, 90, SettingArt.Rounded("yes", 230, 90, 45), SettingArt.Highlight);
        yes.Element.Add(new Button()).AddListener(onYes);
        yesText = Caption(yes.Element, yesCaption);
        var no = Picture(window, noName, 140, -100, 230, 90, SettingArt.Rounded("no", 230, 90, 45), SettingArt.ButtonColor);
        no.Element.Add(new Button()).AddListener(onNo);
        noText = Caption(no.Element, noCaption);
        return window.Parent!;
    }

    private static void BuildSysWindow(Element root, SettingManager m)
    {
        var window = Window(root, "SysWindow", 360);
        m.SysWindow = window.Parent!;
        m.textSys = Message(window, "textSys", 55);
        var close = Picture(window, "ButtonClose", 0, -100, 280, 90, SettingArt.Rounded("close", 280, 90, 45), SettingArt.ButtonColor);
        // Shares DeleteAllClose with the no button of checkWindow, so a change to that handler
        // affects both windows.
        close.Element.Add(new Button()).AddListener(m.DeleteAllClose);
        m.textClose = Caption(close.Element, "textClose");
    }

    /// <summary>A white panel of the full width; returns it so that its parts are placed from its centre.</summary>
    private static Element Panel(Element set, string name, float height) =>
        Picture(set, name, 0, 0, 770, height, SettingArt.Rounded(name, 770, height, 28), SettingArt.PanelColor).Element;

    /// <summary>A panel's header: the way back to its training, in both languages, with a round arrow.</summary>
    private static void Header(Element panel, float y, Action back, out Image english, out Image japanese, out Image arrow,
        string name, string textEn, string textJp, string arrowName)
    {
        // The arrow and both captions run the same action, so the header works whichever language
        // is shown. The captions share one place, from -270 to 350, to the right of the arrow,
        // which ends at -302.
        arrow = Picture(panel, arrowName, -330, y, HeaderHeight, HeaderHeight, SettingArt.BackArrow(HeaderHeight), SettingArt.ButtonColor);
        arrow.Element.Add(new Button()).AddListener(back);
        english = Picture(panel, name, 40, y, 620, HeaderHeight, SettingArt.Caption(name, textEn, 620, HeaderHeight, 34), SettingArt.ButtonColor);
        english.Element.Add(new Button()).AddListener(back);
        japanese = Picture(panel, name + "_Jp", 40, y, 620, HeaderHeight, SettingArt.Caption(name + "_Jp", textJp, 620, HeaderHeight, 32), SettingArt.ButtonColor);
        japanese.Element.Add(new Button()).AddListener(back);
    }

    /// <summary>The three swatches of palette i, left in the panel's last row.</summary>
    private static void Swatches(Element panel, float y, SettingManager m, int i)
    {
        for (int j = 0; j < 3; j++)
        {
            // The nine swatches lie in one flat array, three per palette: palette 2, swatch 1 is 3
            // * 2 + 1 = 7. The manager's buttonColor needs places 0 to 8 before the panels are
            // built.
            int k = 3 * i + j;
            m.buttonColor[k] = Picture(panel, "buttonColor" + k, -320 + j * 92, y, 80, SwatchHeight, SettingArt.Swatch(80, SwatchHeight), Color.White);
        }
    }

    /// <summary>A modal window: a dimming layer over the whole screen that takes every click, and a panel on it.</summary>
    internal static Element Window(Element root, string name, float height, float width = 620, float y = 0)
    {
        // The overlay is the parent of both the dimming layer and the panel, so showing or hiding
        // it switches them together. The layer is added first to lie under the panel.
        var overlay = Place(root, name, 0, 0, 800, 1280);
        Picture(overlay, name + "Dim", 0, 0, 800, 1280, SettingArt.Plain("dim"), SettingArt.Dim);
        return Picture(overlay, name + "Panel", 0, y, width, height, SettingArt.Rounded(name, width, height, 32), SettingArt.PanelColor).Element;
    }

    private static Label Message(Element window, string name, float y)
    {
        var e = Place(window, name, 0, y, 580, 150);
        return e.Add(new Label { FontSize = 34, Color = SettingArt.Ink });
    }

    private static Label Caption(Element button, string name, float fontSize = 36)
    {
        // The label takes the button's own size, so the button must be sized before this is
        // called, as Picture does.
        var e = Place(button, name, 0, 0, button.Size.X, button.Size.Y);
        return e.Add(new Label { FontSize = fontSize, Color = SettingArt.Ink, Bold = true });
    }

    private static Label LeftLabel(Element parent, string name, float x, float y, float width)
    {
        var e = Place(parent, name, x, y, width, 50);
        return e.Add(new Label { FontSize = LabelSize, Color = SettingArt.Ink, Align = TextAlign.Left });
    }

    private static Label Unit(Element parent, string name, float x, float y)
    {
        var e = Place(parent, name, x, y, 44, 50);
        return e.Add(new Label { FontSize = LabelSize, Color = SettingArt.Ink, Align = TextAlign.Left });
    }

    private static Label Value(Element parent, string name, float x, float y, float width, TextAlign align)
    {
        var e = Place(parent, name, x, y, width, 50);
        return e.Add(new Label { FontSize = ValueSize, Color = SettingArt.Ink, Align = align, Bold = true });
    }

    /// <summary>
    /// A digits-only field on a box of its own; the limit keeps the value within what the timers count to their end
    /// (the crawling fields can still add up past it, which the ways out refuse).
    /// </summary>
    private static TextInput Input(Element parent, string name, float x, float y, float width, int limit)
    {
        // The box is a sibling drawn before the field, not its parent. The field is 20 narrower,
        // which leaves the digits 10 of margin on each side, and only the field is returned.
        Picture(parent, name + "Box", x, y, width, InputHeight, SettingArt.InputBox(width, InputHeight), Color.White);
        var e = Place(parent, name, x, y, width - 20, InputHeight);
        return e.Add(new TextInput { ContentType = ContentType.Digits, CharacterLimit = limit, FontSize = ValueSize, TextColor = SettingArt.Ink });
    }
}
