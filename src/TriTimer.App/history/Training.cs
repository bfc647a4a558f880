using TriTimer.Platform.Graphics;
using TriTimer.Screens;

namespace TriTimer;

/// <summary>The three trainings, in the order of the title's buttons.</summary>
public enum Training { FrontBridge, SlowSquat, Crawling }

/// <summary>What the history says of a training: its code in the database and the CSV, its names and its colour.</summary>
public static class Trainings
{
    public static readonly Training[] All = [Training.FrontBridge, Training.SlowSquat, Training.Crawling];

    public static string Code(Training training) => training switch
    {
        Training.FrontBridge => "front-bridge",
        Training.SlowSquat => "slow-squat",
        _ => "crawling",
    };

    public static bool TryParse(string code, out Training training)
    {
        foreach (var t in All)
        {
            if (Code(t) != code) continue;
            training = t;
            return true;
        }
        training = default;
        return false;
    }

    /// <summary>As the title's buttons write them.</summary>
    public static string English(Training training) => training switch
    {
        Training.FrontBridge => "Front Bridge",
        Training.SlowSquat => "Slow Squat",
        _ => "Crawling",
    };

    public static string Japanese(Training training) => training switch
    {
        Training.FrontBridge => TrainingNames.FrontBridgeJp,
        Training.SlowSquat => TrainingNames.SlowSquatJp,
        _ => TrainingNames.CrawlingJp,
    };

    /// <summary>The colour of the training's button on the title.</summary>
    public static Color Tone(Training training) => training switch
    {
        Training.FrontBridge => TitleArt.FrontBridgeTone,
        Training.SlowSquat => TitleArt.SlowSquatTone,
        _ => TitleArt.CrawlingTone,
    };
}
