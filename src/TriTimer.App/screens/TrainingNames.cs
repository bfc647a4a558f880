namespace TriTimer.Screens;

/// <summary>Each training's one name per language, as the title, its screen and the settings show it.</summary>
internal static class TrainingNames
{
    public const string FrontBridgeEn = "FRONT BRIDGE";
    public const string FrontBridgeJp = "フロントブリッジ";
    public const string SlowSquatEn = "SLOW SQUAT";
    public const string SlowSquatJp = "スロースクワット";
    public const string CrawlingEn = "CRAWLING";
    public const string CrawlingJp = "クローリング";
}
