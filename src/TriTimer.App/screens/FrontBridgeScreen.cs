using System.Numerics;
using TriTimer.Platform.Elements;
using TriTimer.Platform.Hosting;
using TriTimer.Platform.Screens;

namespace TriTimer.Screens;

/// <summary>The front-bridge screen: the hold timer with its target time under the big digits.</summary>
internal static class FrontBridgeScreen
{
    public const string Name = "AppFrontBridge";

    private const string TitleEn = TrainingNames.FrontBridgeEn;
    private const string TitleJp = TrainingNames.FrontBridgeJp;
    private const string TargetEn = "TARGET TIME";
    private const string TargetJp = "目標時間";
    private const float TargetCaptionY = 1.76f;
    private const float TargetDigitsY = 1.2f;
    /// <summary>Target digit k sits at (2 − k) × this; the target display's offsets assume it.</summary>
    private const float TargetPitch = 0.56f;

    public static readonly string[] Texts = { TitleEn, TitleJp, TargetEn, TargetJp };

    public static Screen Build(AppRuntime runtime)
    {
        var screen = new Screen(Name, runtime);
        var fb = new AppManagerFB180();
        var (root, ui) = TrainingScreenParts.Begin(screen, nameof(AppManagerFB180), fb, TitleEn, TitleJp,
            out fb.goalEffect, out fb.title_En, out fb.title_Jp);
        GoalTime(root, ui, fb);
        TrainingScreenParts.Watch(root, ui, new Vector3(0, TrainingScreenParts.WatchY, 0), 264);
        TrainingScreenParts.End(root, ui, fb.PushStartButton, fb.PushStopButton, fb.PushResetButton, fb.PushBackToTitleButton,
            out fb.sportsman, out fb.woods);
        fb.debugText1 = TrainingScreenParts.DebugText(root, "debugText1", 6.25f);
        fb.debugText2 = TrainingScreenParts.DebugText(root, "debugText2", 6.0f);
        return screen;
    }

    /// <summary>The target time: its caption in both languages over five digits, ones at the right.</summary>
    private static void GoalTime(Element root, UIManager ui, AppManagerFB180 fb)
    {
        var goal = root.AddChild("goalTime");
        fb.goalTime = goal;

        var titleEn = goal.AddChild("ImageTargetTime_Title");
        var titleJp = goal.AddChild("ImageTargetTime_Title_Jp");
        ui.ImageTargetTime_Title = titleEn;
        ui.ImageTargetTime_Title_Jp = titleJp;
        fb.ImageTargetTime = TrainingScreenParts.Picture(titleEn, "ImageTargetTime", TargetEn, 0, TargetCaptionY, 420, 44, 32);
        fb.ImageTargetTime_Jp = TrainingScreenParts.Picture(titleJp, "ImageTargetTime_Jp", TargetJp, 0, TargetCaptionY, 420, 44, 32);

        // One element per place, named for the controller that blinks it; the display draws into the same ones.
        string[] names = { "SpriteGTime_0", "SpriteGTime_00", "SpriteGTime_000", "SpriteGTime_0000", "SpriteGTime_00000" };
        for (int k = 0; k < 5; k++)
        {
            var digit = goal.AddChild(names[k]);
            digit.Position = new Vector3((2 - k) * TargetPitch, TargetDigitsY, 0);
            digit.Size = new Vector2(DigitArt.Width * 0.7f, DigitArt.Height * 0.7f);
            TrainingScreenParts.InkedDigit(digit);
            ui.targetTime[k] = digit;
        }
        fb.SpriteGTime_0 = ui.targetTime[0];
        fb.SpriteGTime_00 = ui.targetTime[1];
        fb.SpriteGTime_000 = ui.targetTime[2];
        fb.SpriteGTime_0000 = ui.targetTime[3];
        fb.SpriteGTime_00000 = ui.targetTime[4];
    }
}
