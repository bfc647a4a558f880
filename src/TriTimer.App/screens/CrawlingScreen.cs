using System.Numerics;
using TriTimer.Platform.Animation;
using TriTimer.Platform.Controls;
using TriTimer.Platform.Elements;
using TriTimer.Platform.Graphics;
using TriTimer.Platform.Hosting;
using TriTimer.Platform.Screens;

namespace TriTimer.Screens;

/// <summary>
/// The crawling screen: under the big digits the phase display, which the count-down digit replaces before
/// the first phase; beside the watch the status pictures (left) and the repeat counter (right).
/// </summary>
internal static class CrawlingScreen
{
    public const string Name = "AppCrawling";

    private const string TitleEn = TrainingNames.CrawlingEn;
    private const string TitleJp = TrainingNames.CrawlingJp;
    private const string RoundEn = "ROUND";
    private const string RoundJp = "セット";
    private const string PhaseElapsedEn = "PHASE ELAPSED";
    private const string PhaseElapsedJp = "フェーズ経過時間";
    private const string PhaseRemainingEn = "PHASE REMAINING";
    private const string PhaseRemainingJp = "フェーズ残り時間";
    private const float PhaseY = 1.12f;
    /// <summary>Phase slot k sits at (k − 5) × this; the phase display's offsets assume it.</summary>
    private const float PhasePitch = 0.6f;
    /// <summary>A side button reaches from just beside the digits (x 1.9) past its end mark (x 3.9).</summary>
    private const float SideCentre = 2.9f;
    private const float SideWidth = 200;

    /// <summary>Units of the debug read-outs.</summary>
    private const string DebugUnits = "秒回";

    /// <summary>The crawling palette's accent, until the palette paints the screen.</summary>
    private static readonly Color Accent = Color.FromBytes(0xD1, 0x74, 0x47);

    public static readonly string[] Texts =
        { TitleEn, TitleJp, RoundEn, RoundJp, PhaseElapsedEn, PhaseElapsedJp, PhaseRemainingEn, PhaseRemainingJp, DebugUnits };

    public static Screen Build(AppRuntime runtime)
    {
        var screen = new Screen(Name, runtime);
        var cr = new AppManagerCR120x3();
        var (root, ui) = TrainingScreenParts.Begin(screen, nameof(AppManagerCR120x3), cr, TitleEn, TitleJp,
            out cr.goalEffect, out cr.title_En, out cr.title_Jp);
        PhaseDisplay(root, ui, cr);
        TrainingScreenParts.Watch(root, ui, new Vector3(0, TrainingScreenParts.WatchY, 0), 264);
        // After the watch, so the popping digits are drawn over its face, not hidden behind it.
        CountDown(root, ui, cr);
        StatusImages(root, cr);
        cr.spriteCount = TrainingScreenParts.SetCounter(root, ui, new Vector3(TrainingScreenParts.SideX, TrainingScreenParts.WatchY, 0),
            RoundEn, RoundJp, out var roundEn, out var roundJp);
        cr.setTime_En = roundEn;
        cr.setTime_Jp = roundJp;
        TrainingScreenParts.End(root, ui, cr.PushStartButton, cr.PushStopButton, cr.PushResetButton, ui.Title,
            out cr.sportsman, out cr.woods);
        cr.debugText1 = TrainingScreenParts.DebugText(root, "debugText1", 6.25f);
        cr.debugText2 = TrainingScreenParts.DebugText(root, "debugText2", 6.0f);
        cr.debugText3 = TrainingScreenParts.DebugText(root, "debugText3", 5.75f);
        return screen;
    }

    /// <summary>Titles, nine slots and two separators, with four chevrons and an end mark on each side.</summary>
    private static void PhaseDisplay(Element root, UIManager ui, AppManagerCR120x3 cr)
    {
        var group = root.AddChild("spritePartTime");
        group.Position = new Vector3(0, PhaseY, 0);
        cr.spritePartTime = group;
        const float titleY = 0.68f;
        ui.ImagePTimeE_Title = TrainingScreenParts.Picture(group, "ImagePTimeE_Title", PhaseElapsedEn, 0, titleY, 520, 44, 32);
        ui.ImagePTimeE_Title_Jp = TrainingScreenParts.Picture(group, "ImagePTimeE_Title_Jp", PhaseElapsedJp, 0, titleY, 520, 44, 32);
        ui.ImagePTimeR_Title = TrainingScreenParts.Picture(group, "ImagePTimeR_Title", PhaseRemainingEn, 0, titleY, 520, 44, 32);
        ui.ImagePTimeR_Title_Jp = TrainingScreenParts.Picture(group, "ImagePTimeR_Title_Jp", PhaseRemainingJp, 0, titleY, 520, 44, 32);
        TrainingScreenParts.DigitRow(group, "partTimeDisplay", "pTimeFigure", "pTimeColon", Vector3.Zero, 1f, PhasePitch,
            ui.pTimeFigure, ui.pTimeColon, slotScale: 0.75f);

        // The chevrons pulse one after another toward the digits. Each side is a button, as the arrow keys: the
        // chevrons pointing on (left) end the phase, those back to the repeat mark (right) begin it again.
        var skip = SideButton(group, "skipButton", -1, cr.PushSkipButton);
        var restart = SideButton(group, "restartButton", 1, cr.PushRestartButton);
        var toRight = CrawlingArt.Chevron(pointsRight: true);
        var toLeft = CrawlingArt.Chevron(pointsRight: false);
        for (int k = 0; k < 4; k++)
        {
            float x = 2.1f + (3 - k) * 0.32f;
            cr.spritePartTimes[k] = Chevron(skip, k, toRight, -x, k);
            cr.spritePartTimes[7 - k] = Chevron(restart, 7 - k, toLeft, x, k);
        }
        cr.spritePartTimeName[0] = EndMark(skip, "spritePartTimeName0", CrawlingArt.Stopwatch(), -3.62f);
        cr.spritePartTimeName[1] = EndMark(restart, "spritePartTimeName1", CrawlingArt.Repeat(), 3.62f);
    }

    /// <summary>A side of the phase display, from beside the digits to the end mark, as one button; side −1 is the left.</summary>
    private static Element SideButton(Element group, string name, int side, Action onClick)
    {
        var button = group.AddChild(name);
        button.Position = new Vector3(side * SideCentre, 0, 0);
        button.Size = new Vector2(SideWidth, 84);
        button.Add(new Button()).AddListener(onClick);
        return button;
    }

    /// <summary>Places a piece of a side at its x in the phase display.</summary>
    private static Element SidePiece(Element side, string name, float x)
    {
        var piece = side.AddChild(name);
        piece.Position = new Vector3(x - side.Position.X, 0, 0);
        return piece;
    }

    private static Element Chevron(Element side, int index, Sprite sprite, float x, int step)
    {
        var chevron = SidePiece(side, "spritePartTimes" + index, x);
        chevron.Size = new Vector2(26, 40);
        chevron.Add(new SpriteRenderer { Sprite = sprite, Color = Accent });
        chevron.Add(new Animator(Pulse("chevron" + index, 1f, 0.3f, step * 0.25f)));
        return chevron;
    }

    private static Element EndMark(Element side, string name, Sprite sprite, float x)
    {
        var mark = SidePiece(side, name, x);
        mark.Size = new Vector2(56, 56);
        mark.Add(new Image { Sprite = sprite, Color = Accent });
        mark.Add(new Animator(Pulse(name, 2f, 0.08f, 0f)));
        return mark;
    }

    /// <summary>The count-down digit in the phase display's place; it pops at every new number.</summary>
    private static void CountDown(Element root, UIManager ui, AppManagerCR120x3 cr)
    {
        var digit = root.AddChild("spriteCountDown");
        digit.Position = new Vector3(0, PhaseY + 0.15f, 0);
        digit.Size = new Vector2(84, 130);
        digit.Add(new SpriteRenderer { Sprite = DigitArt.NumberPict()[cr.initCountDown], Color = Accent });
        var pop = new AnimationClip("countDownPop", 1f, (e, t) =>
        {
            float s = 1f + 0.35f * MathF.Max(0f, 1f - t * 4f);
            e.Scale = new Vector2(s, s);
        });
        digit.Add(new Animator(new AnimatorController(new AnimatorState("pop", pop))));
        cr.spriteCountDown = digit;
        ui.countDown[0] = digit;
        // A child, so it pops with the ones digit.
        var tens = digit.AddChild("spriteCountDownTens");
        tens.Position = new Vector3(-0.8f, 0, 0);
        tens.Size = digit.Size;
        tens.Add(new SpriteRenderer { Sprite = DigitArt.NumberPict()[1], Color = Accent });
        tens.SetShown(false);
        ui.countDownTens = tens;
    }

    /// <summary>Ready, workout and rest in both languages, stacked in one place; one at most is shown.</summary>
    private static void StatusImages(Element root, AppManagerCR120x3 cr)
    {
        var group = root.AddChild("spriteStatus");
        group.Position = new Vector3(-TrainingScreenParts.SideX, TrainingScreenParts.WatchY, 0);
        cr.spriteStatus = group;
        cr.image_READY = Status(group, "image_READY", CrawlingArt.ReadyEn);
        cr.image_WORKOUT = Status(group, "image_WORKOUT", CrawlingArt.WorkoutEn);
        cr.image_INTERVAL = Status(group, "image_INTERVAL", CrawlingArt.IntervalEn);
        cr.image_READY_Jp = Status(group, "image_READY_Jp", CrawlingArt.ReadyJp);
        cr.image_WORKOUT_Jp = Status(group, "image_WORKOUT_Jp", CrawlingArt.WorkoutJp);
        cr.image_INTERVAL_Jp = Status(group, "image_INTERVAL_Jp", CrawlingArt.IntervalJp);
    }

    private static Element Status(Element group, string name, string word)
    {
        var image = group.AddChild(name);
        image.Size = new Vector2(CrawlingArt.StatusWidth, CrawlingArt.StatusHeight);
        image.Add(new Image { Sprite = CrawlingArt.Status(name, word), Color = Accent });
        image.Add(new Animator(Pulse(name, 1.2f, 0.06f, 0f)));
        return image;
    }

    /// <summary>A looping swell of the scale by depth, shifted by delay seconds.</summary>
    private static AnimatorController Pulse(string name, float period, float depth, float delay)
    {
        var clip = new AnimationClip(name + "Pulse", period, (e, t) =>
        {
            float s = 1f + depth * (0.5f - 0.5f * MathF.Cos((t + delay) / period * 2f * MathF.PI));
            e.Scale = new Vector2(s, s);
        });
        return new AnimatorController(new AnimatorState("pulse", clip));
    }
}
