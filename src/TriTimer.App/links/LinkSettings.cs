namespace TriTimer;

/// <summary>The banner unit and the maker's two pages; the environment may point the pages elsewhere, and an empty address turns its button off.</summary>
public static class LinkSettings
{
    public const string BannerUnitId = "house-banner";

    public static string DeveloperPage =>
        Environment.GetEnvironmentVariable("TRITIMER_DEVELOPER_URL") ?? "https://play.google.com/store/apps/developer?id=Zorvanta";

    public static string Website =>
        Environment.GetEnvironmentVariable("TRITIMER_WEBSITE_URL") ?? "https://zorvanta.example.com";
}
