/*
 * The English and Japanese captions that TrainingScreenParts.TimeTitles turns into pictures above
 * the big digits, with the same four gathered in one array.
 */
namespace TriTimer.Screens;

/// <summary>The captions that every training screen shows.</summary>
internal static class TrainingTexts
{
    public const string ElapsedEn = "ELAPSED TIME";
    public const string ElapsedJp = "経過時間";
    public const string RemainingEn = "REMAINING TIME";
    public const string RemainingJp = "残り時間";

    public static readonly string[] Texts = { ElapsedEn, ElapsedJp, RemainingEn, RemainingJp };
}
