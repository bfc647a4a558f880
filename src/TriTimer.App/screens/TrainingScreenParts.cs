using System.Numerics;
using TriTimer.Platform.Audio;
using TriTimer.Platform.Controls;
using TriTimer.Platform.Device;
using TriTimer.Platform.Elements;
using TriTimer.Platform.Graphics;
using TriTimer.Platform.Hosting;

namespace TriTimer.Screens;

/// <summary>
/// The pieces every training screen is built from, top to bottom, in world units (y up, screen y −6.4…6.4).
/// Each piece names its elements after the fields that refer to them and hands them to the screen's UIManager.
/// </summary>
internal static class TrainingScreenParts
{
    public const float TitleY = 5.62f;
    public const float OptionRowY = 4.55f;
    /// <summary>x of the option row's slots; slot 0 holds the elapsed/remaining switch.</summary>
    public static readonly float[] OptionSlotX = { -2.7f, -0.9f, 0.9f, 2.7f };
    public const float OptionSize = 104;
    public const float TimeTitleY = 3.62f;
    public const float DigitsY = 2.72f;
    /// <summary>Slot k of the whole display sits at (k − 5) × this; the display's offsets assume it.</summary>
    public const float DigitPitch = 0.8f;
    /// <summary>The big digits are drawn larger than their slot pitch implies; scaling the group keeps the offsets centring it.</summary>
    public const float DigitsScale = 1.15f;
    public const float WatchY = -0.78f;
    public const float ControlsY = -3.02f;
    /// <summary>x of the columns beside the watch (status at −, counter at +).</summary>
    public const float SideX = 2.7f;
    /// <summary>Set-counter digits stand this far apart; a single digit is moved to the middle by the display.</summary>
    public const float SetCounterPitch = 0.8f;
    public const float SceneryGroundY = -4.22f;
    public const float NavigationSize = 104;
    /// <summary>The bottom row's centre: its buttons stand whole just above the banner.</summary>
    public const float NavigationY = -(640 - BannerService.Height - 10 - NavigationSize / 2) / 100;

    /// <summary>
    /// The root, named after the timer, with the screen's components in start order (the timer's start loads the
    /// palette the later ones take), then everything from the background down to the big digits.
    /// </summary>
    public static (Element Root, UIManager Ui) Begin(Platform.Screens.Screen screen, string name, Platform.Screens.Controller timer,
        string titleEn, string titleJp, out GoalEffect? goalEffect, out Element? titleEnElement, out Element? titleJpElement)
    {
        var root = screen.AddRoot(name);
        root.Size = new Vector2(800, 1280);
        root.Add(new AudioSource());
        root.Add(new SoundManager());
        var ui = root.Add(new UIManager());
        root.Add(new SleepStop());
        root.Add(timer);
        root.Add(new WindowTitleWriter());
        root.Add(new EndNotifier());
        root.Add(new MediaControls());

        Background(root);
        goalEffect = GoalEffectSetup.Build(root, ui);
        TitleBand(root, titleEn, titleJp, out titleEnElement, out titleJpElement);
        OptionRow(root, ui);
        TimeTitles(root, ui, TimeTitleY);
        BigDigits(root, ui);
        return (root, ui);
    }

    /// <summary>Everything below the watch's row: the athlete before its trees, the control buttons and the way back.</summary>
    public static void End(Element root, UIManager ui, Action start, Action stop, Action reset, Action back,
        out Element? sportsman, out Element? woods)
    {
        var athlete = Athlete(root);
        (sportsman, woods) = (athlete.Sportsman, athlete.Woods);
        ControlButtons(root, ui, start, stop, reset);
        NavigationButtons(root, ui, back);
    }

    private static Element Background(Element root)
    {
        var bg = root.AddChild("imageBG");
        bg.Size = new Vector2(800, 1280);
        bg.Add(new Image { Sprite = TextArt.Fill("background"), Color = DefaultTints.BackgroundB });
        return bg;
    }

    /// <summary>The title between two lines, one picture per language, each inside its language group.</summary>
    private static void TitleBand(Element root, string english, string japanese, out Element titleEn, out Element titleJp)
    {
        Line(root, "ImageLineUp_Title", 0, TitleY + 0.45f, 600);
        titleEn = root.AddChild("title_En");
        titleJp = root.AddChild("title_Jp");
        Picture(titleEn, "ImageTitle", english, 0, TitleY, 680, 84, 60, followsLines: true);
        Picture(titleJp, "ImageTitle_JP", japanese, 0, TitleY, 680, 84, 58, followsLines: true);
        WorkoutTitle.Build(root, TitleY - 0.29f);
        Line(root, "ImageLineDown_Title", 0, TitleY - 0.45f, 600);
    }

    /// <summary>The option row: elapsed/remaining switch, sound buttons, language pair and character pair.</summary>
    private static Element OptionRow(Element root, UIManager ui)
    {
        var row = root.AddChild("optionRow");
        row.Position = new Vector3(0, OptionRowY, 0);
        ui.buttonDigiDis_E = OptionButton(row, "buttonDigiDis_E", IconArt.Elapsed(), 0, ui.ElapsedTimeButton);
        ui.buttonDigiDis_R = OptionButton(row, "buttonDigiDis_R", IconArt.Remaining(), 0, ui.RemainingTimeButton);
        ui.soundOn = OptionButton(row, "soundOn", IconArt.OnSquarePlate(OptionIcons.SpeakerOn), 1, ui.SoundOnButton);
        ui.soundOff = OptionButton(row, "soundOff", IconArt.OnSquarePlate(OptionIcons.SpeakerOff), 1, ui.SoundOffButton);
        ui.soundHalf = OptionButton(row, "soundHalf", IconArt.OnSquarePlate(OptionIcons.SpeakerHalf), 1, ui.SoundHalfButton);
        ui.languageEn = OptionButton(row, "languageEn", IconArt.OnSquarePlate(OptionIcons.LanguageEnglish), 2, ui.LanguageEnButton);
        ui.languageJp = OptionButton(row, "languageJp", IconArt.OnSquarePlate(OptionIcons.LanguageJapanese), 2, ui.LanguageJPButton);
        ui.CharaOn = OptionButton(row, "CharaOn", IconArt.OnSquarePlate(OptionIcons.PersonShown), 3, ui.CharaONButton);
        ui.CharaOff = OptionButton(row, "CharaOff", IconArt.OnSquarePlate(OptionIcons.PersonHidden), 3, ui.CharaOFFButton);
        return row;
    }

    private static Element OptionButton(Element row, string name, Sprite icon, int slot, Action onClick)
    {
        var button = row.AddChild(name);
        button.Position = new Vector3(OptionSlotX[slot], 0, 0);
        button.Size = new Vector2(OptionSize, OptionSize);
        button.Add(new Image { Sprite = icon, Color = DefaultTints.ShadeOfOther });
        button.Add(new Button()).AddListener(onClick);
        return button;
    }

    /// <summary>Captions over the whole display: elapsed and remaining, each in both languages.</summary>
    private static void TimeTitles(Element root, UIManager ui, float y)
    {
        ui.ImageTimeE_Title = Picture(root, "ImageTimeE_Title", TrainingTexts.ElapsedEn, 0, y, 560, 52, 40);
        ui.ImageTimeE_Title_Jp = Picture(root, "ImageTimeE_Title_Jp", TrainingTexts.ElapsedJp, 0, y, 560, 52, 40);
        ui.ImageTimeR_Title = Picture(root, "ImageTimeR_Title", TrainingTexts.RemainingEn, 0, y, 560, 52, 40);
        ui.ImageTimeR_Title_Jp = Picture(root, "ImageTimeR_Title_Jp", TrainingTexts.RemainingJp, 0, y, 560, 52, 40);
    }

    /// <summary>The nine digit slots and two separators of a display; slot k at (k − 5) × pitch, separators in the gaps 4|5 and 6|7.</summary>
    /// <remarks>slotScale shrinks the slots against the pitch, for a display whose pitch is narrower than the digits.</remarks>
    public static void DigitRow(Element root, string groupName, string figureName, string colonName, Vector3 at, float scale, float pitch,
        Element[] figures, Element[] colons, float slotScale = 1f)
    {
        var group = root.AddChild(groupName);
        group.Position = at;
        group.Scale = new Vector2(scale, scale);
        var digitSize = new Vector2(DigitArt.Width, DigitArt.Height) * slotScale;
        for (int k = 0; k < 9; k++)
        {
            var slot = group.AddChild(figureName + k);
            slot.Position = new Vector3((k - 5) * pitch, 0, 0);
            slot.Size = digitSize;
            InkedDigit(slot);
            figures[k] = slot;
        }
        var separatorSize = new Vector2(DigitArt.SeparatorWidth, DigitArt.Height) * slotScale;
        colons[0] = Separator(group, colonName + 0, DigitArt.Colon(), -0.5f * pitch, separatorSize);
        colons[1] = Separator(group, colonName + 1, DigitArt.Point(), 1.5f * pitch, separatorSize);
    }

    /// <summary>The big digits of the whole display.</summary>
    private static void BigDigits(Element root, UIManager ui)
    {
        ui.numberPict = DigitArt.NumberPict();
        DigitRow(root, "timeDisplay", "timeFigure", "timeColon", new Vector3(0, DigitsY, 0), DigitsScale, DigitPitch,
            ui.timeFigure, ui.timeColon);
    }

    /// <summary>Four rings and two needles pivoting at the centre, pointing up at rotation 0; the hub on top.</summary>
    public static Element Watch(Element root, UIManager ui, Vector3 centre, float diameter)
    {
        var watch = root.AddChild("watch");
        watch.Position = centre;
        float scale = diameter / WatchArt.Diameter;
        Ring(watch, "circle1", WatchArt.Face(), diameter);
        Ring(watch, "circle2", WatchArt.Rim(), diameter);
        Ring(watch, "circle3", WatchArt.Ticks(), diameter);
        ui.minute = Needle(watch, "minute", WatchArt.MinuteNeedle(), WatchArt.MinuteLength, WatchArt.MinuteTail, scale);
        ui.second = Needle(watch, "second", WatchArt.SecondNeedle(), WatchArt.SecondLength, WatchArt.SecondTail, scale);
        Ring(watch, "circle4", WatchArt.Hub(), 40 * scale);
        return watch;
    }

    /// <summary>Start and stop share the middle; reset sits to the right.</summary>
    private static void ControlButtons(Element root, UIManager ui, Action start, Action stop, Action reset)
    {
        ui.startButton = RoundButton(root, "startButton", IconArt.Play(), new Vector3(0, ControlsY, 0), 168, DefaultTints.Accent, start);
        ui.stopButton = RoundButton(root, "stopButton", IconArt.Pause(), new Vector3(0, ControlsY, 0), 168, DefaultTints.Accent, stop);
        ui.resetButton = RoundButton(root, "resetButton", IconArt.Reset(), new Vector3(2.15f, ControlsY, 0), 128, DefaultTints.Accent, reset);
    }

    /// <summary>
    /// The set counter: a caption in both languages over two digits (ones at the right); returns its group.
    /// </summary>
    public static Element SetCounter(Element root, UIManager ui, Vector3 at, string captionEn, string captionJp,
        out Element captionEnGroup, out Element captionJpGroup)
    {
        var group = root.AddChild("spriteCount");
        group.Position = at;
        captionEnGroup = group.AddChild("setTime_En");
        captionJpGroup = group.AddChild("setTime_Jp");
        Picture(captionEnGroup, "ImageSetCount", captionEn, 0, 0.64f, 240, 48, 36);
        Picture(captionJpGroup, "ImageSetCount_Jp", captionJp, 0, 0.64f, 240, 48, 34);
        for (int k = 0; k < 2; k++)
        {
            var digit = group.AddChild("setCounter" + k);
            digit.Position = new Vector3((0.5f - k) * SetCounterPitch, -0.12f, 0);
            digit.Size = new Vector2(72, 112);
            InkedDigit(digit);
            ui.setCounter[k] = digit;
        }
        return group;
    }

    /// <summary>The athlete and trees on the scenery's ground line, left of the control buttons.</summary>
    private static AthleteSet Athlete(Element root) => AthleteSetup.Build(root, new Vector3(-2.6f, SceneryGroundY, 0), 0.62f);

    /// <summary>Back to the title at the left (plate BackR, arrow BackL); home and settings at the right; the maker's band between.</summary>
    private static void NavigationButtons(Element root, UIManager ui, Action back)
    {
        var backButton = root.AddChild("backButton");
        backButton.Position = new Vector3(-3.05f, NavigationY, 0);
        backButton.Size = new Vector2(NavigationSize, NavigationSize);
        backButton.Add(new Button()).AddListener(back);
        var plate = backButton.AddChild("BackR");
        plate.Size = backButton.Size;
        plate.Add(new Image { Sprite = IconArt.Plate(), Color = DefaultTints.Accent });
        var arrow = backButton.AddChild("BackL");
        arrow.Size = backButton.Size;
        arrow.Add(new Image { Sprite = IconArt.BackArrow(), Color = DefaultTints.Accent });

        RoundButton(root, "homeButton", IconArt.Home(), new Vector3(1.95f, NavigationY, 0), NavigationSize, DefaultTints.ShadeOfOther, ui.Home);
        RoundButton(root, "setttingButton", IconArt.Gear(), new Vector3(3.05f, NavigationY, 0), NavigationSize, DefaultTints.ShadeOfOther, ui.Setting);
        StudioBand(root, -0.55f);
    }

    /// <summary>The maker's mark between two short lines, in the gap between the back and home buttons, as the title band frames the title.</summary>
    private static void StudioBand(Element root, float x)
    {
        Line(root, "ImageLineUp", x, NavigationY + 0.31f, 250);
        var studio = root.AddChild("ImageStudio");
        studio.Position = new Vector3(x, NavigationY, 0);
        studio.Size = new Vector2(200, 48);
        studio.Add(new Image { Sprite = StudioArt.Mark });
        studio.Add(new InkedText(StudioArt.Mark, ReadableInk.Caption, followsLines: true));
        Line(root, "ImageLineDown", x, NavigationY - 0.31f, 250);
    }

    /// <summary>Read-outs for development: shown only with the debug log on.</summary>
    public static Label DebugText(Element root, string name, float y)
    {
        var element = root.AddChild(name);
        element.Position = new Vector3(3.4f, y, 0);
        element.Size = new Vector2(100, 30);
        element.SetShown(DebugLog.Enabled);
        return element.Add(new Label { FontSize = 24, Color = Color.White });
    }

    /// <summary>A caption on the background, in the ink that reads on it.</summary>
    public static Element Picture(Element parent, string name, string text, float x, float y, float width, float height, float fontSize,
        bool followsLines = false)
    {
        var element = parent.AddChild(name);
        element.Position = new Vector3(x, y, 0);
        element.Size = new Vector2(width, height);
        var words = TextArt.Words(name, text, width, height, fontSize);
        element.Add(new Image { Sprite = words });
        element.Add(new InkedText(words, ReadableInk.Caption, followsLines));
        return element;
    }

    /// <summary>A digit slot: large text, in the ink that reads on the background.</summary>
    public static void InkedDigit(Element slot)
    {
        slot.Add(new SpriteRenderer { Sprite = DigitArt.Numbers[0] });
        slot.Add(new InkedText(DigitArt.Numbers, DigitArt.PlainNumbers, ReadableInk.LargeText));
    }

    private static void Line(Element root, string name, float x, float y, float width)
    {
        var line = root.AddChild(name);
        line.Position = new Vector3(x, y, 0);
        line.Size = new Vector2(width, 5);
        var bar = TextArt.Line(name, width, 5);
        line.Add(new Image { Sprite = bar });
        // The lines frame the title and take its ink.
        line.Add(new InkedText(bar, ReadableInk.Caption, followsLines: true));
    }

    private static Element Separator(Element group, string name, Sprite sprite, float x, Vector2 size)
    {
        var colon = group.AddChild(name);
        colon.Position = new Vector3(x, 0, 0);
        colon.Size = size;
        colon.Add(new SpriteRenderer { Sprite = sprite });
        colon.Add(new InkedText(sprite, ReadableInk.LargeText));
        return colon;
    }

    private static void Ring(Element watch, string name, Sprite sprite, float diameter)
    {
        var ring = watch.AddChild(name);
        ring.Size = new Vector2(diameter, diameter);
        ring.Add(new SpriteRenderer { Sprite = sprite, Color = DefaultTints.ShadeOfCurrent });
    }

    private static Element Needle(Element watch, string name, Sprite sprite, float length, float tail, float scale)
    {
        var needle = watch.AddChild(name);
        needle.Size = new Vector2(sprite.Width * scale, (length + tail) * scale);
        needle.Pivot = new Vector2(0.5f, length / (length + tail));
        needle.Add(new SpriteRenderer { Sprite = sprite, Color = DefaultTints.ShadeOfCurrent });
        return needle;
    }

    private static Element RoundButton(Element root, string name, Sprite icon, Vector3 at, float size, Color tint, Action onClick)
    {
        var element = root.AddChild(name);
        element.Position = at;
        element.Size = new Vector2(size, size);
        element.Add(new Image { Sprite = icon, Color = tint });
        element.Add(new Button()).AddListener(onClick);
        return element;
    }
}
