using TriTimer.Platform.Hosting;
using static TriTimer.Tests.App.TrainingFixture;

namespace TriTimer.Tests.App;

/// <summary>Which phrase each training speaks at which second, in which language, and only when switched on.</summary>
public class SpokenCueTests
{
    private const int English = 1, Japanese = 0;

    /// <summary>The phrases heard as "second:clip", the second counted from the start sound.</summary>
    private static List<string> Spoken(HeadlessHost host, double from) =>
        host.Audio.Played.Where(p => p.Clip.StartsWith("say", StringComparison.Ordinal))
            .Select(p => $"{Math.Round(p.At - from, 3)}:{p.Clip}").ToList();

    private static double StartAt(HeadlessHost host) => host.Audio.Played.First(p => p.Clip == "infoStart").At;

    public static TheoryData<string, (string, int)[], float, int, string[]> Trainings => new()
    {
        // Half of 30 s, ten seconds before its end, and the end.
        { "AppFrontBridge", [(PrefKeys.PracticeTime, 30)], 31, English, ["15:sayHalfway", "20:sayTenSeconds", "30:sayFinished"] },
        { "AppFrontBridge", [(PrefKeys.PracticeTime, 30)], 31, Japanese, ["15:sayHalfway_Jp", "20:sayTenSeconds_Jp", "30:sayFinished_Jp"] },
        // A target of 20 s: halfway and ten seconds fall on the same second, and ten seconds is told.
        { "AppFrontBridge", [(PrefKeys.PracticeTime, 20)], 21, English, ["10:sayTenSeconds", "20:sayFinished"] },
        // Under 20 s there is no "ten seconds".
        { "AppFrontBridge", [(PrefKeys.PracticeTime, 15)], 16, English, ["7:sayHalfway", "15:sayFinished"] },
        // Five sets of 10 s: the third set begins the second half.
        { "AppSlowSquat", [(PrefKeys.SetTimeSS, 10), (PrefKeys.SetCountSS, 5)], 51, English, ["20:sayHalfway", "40:sayTenSeconds", "50:sayFinished"] },
        { "AppSlowSquat", [(PrefKeys.SetTimeSS, 10), (PrefKeys.SetCountSS, 4)], 41, Japanese, ["20:sayHalfway_Jp", "30:sayTenSeconds_Jp", "40:sayFinished_Jp"] },
        // No count-down: 20 s work, 10 s rest, twice.
        { "AppCrawling", [(PrefKeys.CountDown, 0), (PrefKeys.WorkingTime, 20), (PrefKeys.IntervalTime, 10), (PrefKeys.RepeatCount, 2)], 51, English,
            ["0:sayWork", "10:sayTenSeconds", "20:sayRest", "30:sayLastRound", "40:sayTenSeconds", "50:sayFinished"] },
        // Short phases: only the phases and the end; a single round is the last one.
        { "AppCrawling", [(PrefKeys.CountDown, 0), (PrefKeys.WorkingTime, 5), (PrefKeys.IntervalTime, 3), (PrefKeys.RepeatCount, 1)], 6, Japanese,
            ["0:sayLastRound_Jp", "5:sayFinished_Jp"] },
        { "AppCrawling", [(PrefKeys.CountDown, 0), (PrefKeys.WorkingTime, 5), (PrefKeys.IntervalTime, 25), (PrefKeys.RepeatCount, 2)], 36, English,
            ["0:sayWork", "5:sayRest", "20:sayTenSeconds", "30:sayLastRound", "35:sayFinished"] },
    };

    [Theory]
    [MemberData(nameof(Trainings))]
    public void Each_training_speaks_its_phrases_on_their_seconds_in_the_app_language(string screen, (string, int)[] stored, float seconds, int language, string[] heard)
    {
        using var host = Boot(screen, [.. stored, (PrefKeys.SpokenCues, 1), (PrefKeys.Language, language)]);
        host.Click("startButton");
        host.RunSeconds(seconds);

        Assert.Equal(heard, Spoken(host, StartAt(host)));
    }

    [Theory]
    [InlineData("AppFrontBridge", null)]
    [InlineData("AppCrawling", 0)]
    [InlineData("AppCrawling", 2)]
    public void Off_at_first_and_with_a_value_other_than_one_nothing_is_spoken(string screen, int? stored)
    {
        using var host = stored is int value ? Boot(screen, (PrefKeys.PracticeTime, 20), (PrefKeys.CountDown, 0), (PrefKeys.SpokenCues, value))
            : Boot(screen, (PrefKeys.PracticeTime, 20), (PrefKeys.CountDown, 0));
        host.Click("startButton");
        host.RunSeconds(25);
        Assert.Empty(Spoken(host, 0));
        Assert.Contains(host.Audio.Played, p => p.Clip.StartsWith("countSE", StringComparison.Ordinal));
    }

    [Fact]
    public void A_phrase_after_a_stop_comes_on_its_own_second_once()
    {
        using var host = Boot("AppFrontBridge", (PrefKeys.PracticeTime, 30), (PrefKeys.SpokenCues, 1));
        host.Click("startButton");
        host.RunSeconds(14.5f);
        host.Click("stopButton");
        host.RunSeconds(3);
        host.Audio.Clear();
        host.Click("startButton");
        double restart = StartAt(host);
        host.RunSeconds(1);
        // Half a second of counting was left before 15 s.
        Assert.Equal(["0.5:sayHalfway"], Spoken(host, restart));
    }
}
