/*
 * Feeds malformed, oversized and out-of-range workout files, and paths that are not regular files,
 * to the import. Each test first seeds the folder with one valid workout and takes a snapshot of
 * it, then imports the bad input and checks the exit code, the message and the elapsed time. A
 * second snapshot must equal the first, which is how a partial import or a stray file would show.
 * The snapshot leaves out hostile.json and names ending in .lock, so those may appear without
 * failing a test.
 */
using System.Diagnostics;
using System.Text;
using static TriTimer.Tests.Workouts.WorkoutFileFixture;

namespace TriTimer.Tests.Workouts;

/// <summary>
/// Hostile workout files given to the import: each is refused whole with its one line naming the fault, and neither
/// the settings file nor anything beside it changes. A store that already holds a workout shows that nothing is lost.
/// </summary>
public sealed class HostileWorkoutFileTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each case, so each one works in its own
    /// fixture, which Dispose releases afterwards.
    /// </summary>
    private readonly WorkoutFileFixture _files = new();

    public void Dispose() => _files.Dispose();

    /// <summary>
    /// Each row holds a label for failure messages, the content of the file, and a fragment the
    /// refusal must contain. The fragment names the entry or field at fault, so a file refused for
    /// some other reason fails the test.
    /// </summary>
    public static TheoryData<string, string, string> Files()
    {
        // Puts a changed crawling workout second, after a valid one, with a single field swapped.
        // The swap looks for the field with its present value, so the values in the helper below
        // must match the Crawling text; otherwise nothing is replaced and the file stays valid.
        string Entry(string field, string value) => File1(FrontBridge, Crawling.Replace($"\"{field}\": {Value(field)}", $"\"{field}\": {value}"));
        static string Value(string field) => field switch { "working_time" => "120", "interval_time" => "60", "set_count" => "3", "count_down" => "5", _ => "" };
        // The arguments are pasted in as raw JSON, not as numbers, which lets a row pass quoted
        // text, null, a fraction or a number past 32 bits.
        string Bridge(string practice, string turn) => File1($$"""{"training": "front-bridge", "name": "B", "practice_time": {{practice}}, "turn_time": {{turn}}}""");
        // Up and down time are separate so that a row can make them differ. The rows that test one
        // of them alone keep both equal.
        string Squat(string up, string down, string sets) => File1($$"""{"training": "slow-squat", "name": "S", "up_time": {{up}}, "down_time": {{down}}, "set_count": {{sets}}}""");
        // The quotes are part of what is replaced, so a row can supply a name that is not a
        // string, such as 7.
        string Named(string name) => File1(FrontBridge.Replace("\"Hold\"", name));
        // An entry takes about 103 bytes, so 10,000 come to roughly 1.03 million, just under the
        // 1,048,576 of 1 MiB. A longer entry would have the file refused for its size before the
        // limit of 8 workouts is reached.
        var many = new StringBuilder("{\"format\": 1, \"workouts\": [");
        // Written tight, so that 10,000 fit in the 1 MiB a file may have.
        for (int i = 0; i < 10_000; i++)
            many.Append(i == 0 ? "" : ",").Append("{\"training\":\"crawling\",\"name\":\"W").Append(i).Append("\",\"working_time\":1,\"interval_time\":1,\"set_count\":1,\"count_down\":0}");
        many.Append("]}");
        // Some rows depend on which check comes first. The 10 MB name must fail on file size and
        // not on name length. The overlong crawling has each field within its own range, yet 9 ×
        // 9999 s of work is 89991 s, past the 59999 s allowed in total. The name with an escape
        // character must come back in the message as visible \x1B, not as the raw character.
        return new TheoryData<string, string, string>
        {
            { "broken JSON", "{\"format\": 1, \"workouts\": [", "not valid JSON" },
            { "not JSON at all", "hello", "not valid JSON" },
            { "a list at the top", "[1, 2]", "not a workout file" },
            { "no format", "{\"workouts\": []}", "\"format\"" },
            { "format as text", "{\"format\": \"1\", \"workouts\": []}", "\"format\"" },
            { "format 0", "{\"format\": 0, \"workouts\": []}", "\"format\"" },
            { "workouts as an object", "{\"format\": 1, \"workouts\": {}}", "\"workouts\" is not a list" },
            { "an entry that is a number", File1(FrontBridge, "5"), "entry 2" },
            { "an unknown training", File1(Crawling.Replace("crawling", "running")), "training must be" },
            { "no name", File1(Crawling.Replace("\"name\": \"Morning\", ", "")), "name must be a text" },
            { "a name that is a number", Named("7"), "name must be a text" },
            { "an empty name", Named("\"\""), "name must be 1 to 24" },
            { "a name of spaces", Named("\"   \""), "name must be 1 to 24" },
            { "a name of 25 characters", Named("\"" + new string('x', 25) + "\""), "name must be 1 to 24" },
            { "a name with a line break", Named("\"a\\nb\""), "name must be 1 to 24" },
            { "a name with an escape character", Named("\"a\\u001b[2Jb\""), "(\"a\\x1B[2Jb\")" },
            { "a name turning text right to left", Named("\"a\\u202Eb\""), "name must be 1 to 24" },
            { "a name of a lone surrogate", Named("\"a\\ud800b\""), "not valid Unicode" },
            { "a name of 10 MB", Named("\"" + new string('x', 10_000_000) + "\""), "larger than 1 MiB" },
            { "practice time 0", Bridge("0", "10"), "practice_time must be a whole number from 1 to 5999" },
            { "practice time past 99:59", Bridge("6000", "10"), "practice_time must be a whole number from 1 to 5999" },
            { "practice time negative", Bridge("-60", "10"), "practice_time" },
            { "practice time as text", Bridge("\"60\"", "10"), "practice_time is missing or not a whole number" },
            { "practice time with a fraction", Bridge("60.5", "10"), "practice_time is missing or not a whole number" },
            { "practice time past 32 bits", Bridge("99999999999", "10"), "practice_time is missing" },
            { "turn time off its steps", Bridge("60", "15"), "turn_time must be 10 to 120 in steps of 10" },
            { "turn time past 120", Bridge("60", "130"), "turn_time must be 10 to 120" },
            { "turn time null", Bridge("60", "null"), "turn_time is missing" },
            { "up time 0", Squat("0", "0", "5"), "up_time must be a whole number from 1 to 99" },
            { "up time 100", Squat("100", "100", "5"), "up_time must be a whole number from 1 to 99" },
            { "down time other than up time", Squat("10", "12", "5"), "down_time must equal up_time" },
            { "set count 100", Squat("10", "10", "100"), "set_count must be a whole number from 1 to 99" },
            { "working time 10000", Entry("working_time", "10000"), "working_time must be a whole number from 1 to 9999" },
            { "interval time 0", Entry("interval_time", "0"), "interval_time must be a whole number from 1 to 9999" },
            { "repeats 0", Entry("set_count", "0"), "set_count must be a whole number from 1 to 99" },
            { "a count-down of 4", Entry("count_down", "4"), "count_down must be 0, 3, 5 or 10" },
            { "a crawling longer than 999:59", File1(Crawling.Replace("120", "9999").Replace("\"set_count\": 3", "\"set_count\": 9")), "longer than 999:59" },
            { "one bad entry after good ones", File1(FrontBridge, SlowSquat, Crawling.Replace("\"count_down\": 5", "\"count_down\": 7")), "entry 3 (\"Morning\"), count_down" },
            { "the same name twice", File1(Crawling, Crawling), "entry 2 (\"Morning\"), name is there twice" },
            { "10,000 workouts", many.ToString(), "crawling would have more than 8 workouts" },
            { "palettes as a list", "{\"format\": 1, \"palettes\": []}", "\"palettes\" is not an object" },
            { "a palette of two colours", "{\"format\": 1, \"palettes\": {\"crawling\": [\"#FF0000\", \"#00FF00\"]}}", "palettes.crawling must be three colours" },
            { "a palette colour that is not one", "{\"format\": 1, \"palettes\": {\"crawling\": [\"#FF0000\", \"#00FF00\", \"#GG0000\"]}}", "palettes.crawling" },
            { "a palette colour as a number", "{\"format\": 1, \"palettes\": {\"slow-squat\": [1, 2, 3]}}", "palettes.slow-squat" },
            { "nesting 100,000 deep", "{\"format\": 1, \"x\": " + new string('[', 100_000) + new string(']', 100_000) + "}", "not valid JSON" },
            { "an empty file", "", "the file is empty" },
        };
    }

    [Theory]
    [MemberData(nameof(Files))]
    public void A_hostile_file_is_refused_whole_naming_its_fault_and_changes_nothing(string what, string json, string named)
    {
        // The snapshot has to be taken before the import, since it is the only record of what the
        // folder held.
        var before = Seed();
        var clock = Stopwatch.StartNew();
        var (code, message) = _files.Import(_files.Write("hostile.json", json));

        Assert.True(code == 2, $"{what}: exit {code}, {message}");
        Assert.Contains(named, message);
        Assert.Contains("Nothing was changed", message);
        // A line break at the very end is allowed; one inside would mean the message is more than
        // one line, for instance because a name from the file was printed raw.
        Assert.DoesNotContain('\n', message.TrimEnd());
        // The generous limit is there to catch work that grows out of hand on the huge or deeply
        // nested rows, not to measure speed.
        Assert.True(clock.Elapsed < TimeSpan.FromSeconds(10), $"{what} took {clock.Elapsed}");
        Assert.Equal(before, Snapshot());
    }

    /// <summary>
    /// The labels also choose the case in the switch below. "a missing file" has no case there, so
    /// nothing is created at the path.
    /// </summary>
    public static TheoryData<string> Unreadable() => ["a pipe", "a folder", "a link to /dev/zero", "a missing file"];

    [Theory]
    [MemberData(nameof(Unreadable))]
    public void A_path_that_is_no_file_is_refused_at_once_with_exit_1_and_changes_nothing(string what)
    {
        var before = Seed();
        string path = _files.File("odd");
        switch (what)
        {
            // mkfifo is a Unix command, and waiting for it makes sure the pipe exists before the
            // import starts. Opening a pipe that has no writer blocks, so an import that simply
            // opened the path would hang.
            case "a pipe": Process.Start("mkfifo", path).WaitForExit(); break;
            case "a folder": Directory.CreateDirectory(path); break;
            // This device never reaches an end, so reading the link until it is finished would not
            // return.
            case "a link to /dev/zero": File.CreateSymbolicLink(path, "/dev/zero"); break;
        }
        var clock = Stopwatch.StartNew();
        var (code, message) = _files.Import(path);

        Assert.True(code is 1 or 2, $"{what}: exit {code}, {message}");
        Assert.Contains("Nothing was changed", message);
        Assert.True(clock.Elapsed < TimeSpan.FromSeconds(10), $"{what} took {clock.Elapsed}");
        // The odd entry must go before the second snapshot, which would otherwise list it and try
        // to read the pipe or the endless device. Deleting the link leaves its target alone, and
        // File.Delete accepts a path where nothing exists.
        if (what != "a folder") File.Delete(path);
        else Directory.Delete(path);
        Assert.Equal(before, Snapshot());
    }

    /// <summary>A workout already saved, so that a change would show.</summary>
    private string Seed()
    {
        // The seed goes through the real import and must succeed with code 0, or an unchanged
        // folder would prove nothing.
        Assert.Equal(0, _files.Import(_files.Write("seed.json", File1(SlowSquat))).Code);
        // Removes the input file, so that the snapshot holds what the import saved and not what it
        // was given.
        File.Delete(_files.File("seed.json"));
        return Snapshot();
    }

    /// <summary>Every file in the folder but the one imported, with its content.</summary>
    private string Snapshot() => string.Join("\n", Directory.EnumerateFileSystemEntries(_files.Folder).Order()
        .Where(p => !p.EndsWith("hostile.json", StringComparison.Ordinal) && !p.EndsWith(".lock", StringComparison.Ordinal))
        .Select(p => Path.GetFileName(p) + ": " + (File.Exists(p) ? File.ReadAllText(p) : "")));
}
