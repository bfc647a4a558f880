/*
 * Runs the workout import and export against settings files in temporary folders and checks exit
 * codes, messages and stored workouts. Each fixture opens the store anew for every Import, Export
 * and Saved call, so results travel between calls through prefs.json. A second fixture with its
 * own folder plays the empty machine that an exported or kept-aside file is carried to. The last
 * test leaves the "-" target behind and exports to different kinds of path, which needs Unix file
 * calls.
 */
using static TriTimer.Tests.Workouts.WorkoutFileFixture;

namespace TriTimer.Tests.Workouts;

/// <summary>The command line's export and import on real settings files.</summary>
public sealed class WorkoutCommandTests : IDisposable
{
    private readonly WorkoutFileFixture _files = new();
    private readonly WorkoutFileFixture _other = new();

    public void Dispose()
    {
        _files.Dispose();
        _other.Dispose();
    }

    [Fact]
    public void Export_then_import_on_an_empty_store_gives_the_same_workouts_and_palettes()
    {
        // Continues a JSON object rather than being one: it starts with a comma, and of its two
        // closing braces the first ends "palettes" and the second ends the whole file.
        string palettes = """, "palettes": {"front-bridge": ["#102030", "#405060", "#708090"], "crawling": ["#FF0000", "#00FF0080", "#0000FF"]}}""";
        // The range [..^1] cuts the closing brace that File1 adds, so the palettes land in the
        // same object as the workouts. The fourth entry covers a name outside ASCII and a
        // count_down of zero, which must come back as 0 and not as a default.
        string json = File1(FrontBridge, SlowSquat, Crawling, Crawling.Replace("Morning", "朝の運動").Replace("\"count_down\": 5", "\"count_down\": 0"))[..^1] + palettes;
        Assert.Equal(0, _files.Import(_files.Write("in.json", json)).Code);
        var (code, message, exported) = _files.Export();
        Assert.Equal(0, code);
        Assert.Contains("4 workouts", message);

        Assert.Equal(0, _other.Import(_other.Write("moved.json", exported)).Code);

        Assert.Equal(_files.Saved(), _other.Saved());
        Assert.Equal(4, _other.Saved().Count);
        // Comparing the text, not just the values, also requires that the order of entries and the
        // formatting do not depend on which store wrote them.
        Assert.Equal(exported, _other.Export().Json);
        // The quotes are part of the match: the eight-digit colour must keep its last pair, and
        // the six-digit one below must not gain one.
        Assert.Contains("\"#00FF0080\"", exported);
        Assert.Contains("\"#102030\"", exported);
    }

    [Fact]
    public void A_newer_file_with_fields_this_version_does_not_know_loads_what_it_can_and_says_so()
    {
        // File1 writes format 1; this says 2 and adds unknown names at three levels: beside the
        // workouts, inside an entry ("sound", "steps") and among the palettes ("title").
        string json = """
            {"format": 2, "made_by": "TriTimer 9", "workouts": [
              {"training": "crawling", "name": "Morning", "working_time": 120, "interval_time": 60, "set_count": 3, "count_down": 5, "sound": "bell", "steps": [1, 2]}
            ], "palettes": {"crawling": ["#FF0000", "#00FF00", "#0000FF"], "title": ["#000000"]}, "history": {}}
            """;
        var (code, message) = _files.Import(_files.Write("new.json", json));

        Assert.Equal(0, code);
        Assert.Contains("newer TriTimer", message);
        var saved = Assert.Single(_files.Saved());
        Assert.Equal(new Workout { Training = Training.Crawling, Name = "Morning", WorkingTime = 120, IntervalTime = 60, SetCount = 3, CountDown = 5 }, saved);
    }

    [Fact]
    public void A_workout_of_the_same_name_is_replaced_and_its_old_values_kept_in_a_file_that_imports_back()
    {
        Assert.Equal(0, _files.Import(_files.Write("a.json", File1(Crawling, FrontBridge))).Code);
        // "120" occurs once in Crawling, so only working_time changes. FrontBridge is identical in
        // both files and must not count, hence "replaced 1" and not 2.
        var (code, message) = _files.Import(_files.Write("b.json", File1(Crawling.Replace("120", "90"), FrontBridge)));

        Assert.Equal(0, code);
        Assert.Contains("replaced 1", message);
        Assert.Equal(90, _files.Saved().Single(w => w.Name == "Morning").WorkingTime);
        string kept = Assert.Single(Directory.GetFiles(_files.Folder, "prefs.json.replaced-*.json"));
        Assert.Contains(Path.GetFileName(kept), message);

        Assert.Equal(0, _other.Import(kept).Code);
        // Single proves that the kept file holds just the replaced workout with its old 120
        // seconds; the unchanged "Hold" is not in it.
        Assert.Equal(120, Assert.Single(_other.Saved()).WorkingTime);
    }

    [Fact]
    public void Importing_the_same_file_twice_changes_nothing_and_keeps_nothing_aside()
    {
        string path = _files.Write("a.json", File1(Crawling, FrontBridge, SlowSquat));
        Assert.Equal(0, _files.Import(path).Code);
        var first = _files.Saved();
        var (code, message) = _files.Import(path);

        Assert.Equal(0, code);
        Assert.Contains("Imported 0 workouts", message);
        Assert.Equal(first, _files.Saved());
        Assert.Empty(Directory.GetFiles(_files.Folder, "prefs.json.replaced-*"));
    }

    [Fact]
    public void A_ninth_workout_for_a_training_is_refused_and_the_eight_stay()
    {
        // The names W1 to W8 differ from each other and from "Morning", so the next import adds a
        // ninth workout instead of replacing one.
        var eight = Enumerable.Range(1, 8).Select(i => Crawling.Replace("Morning", "W" + i)).ToArray();
        Assert.Equal(0, _files.Import(_files.Write("a.json", File1(eight))).Code);
        var (code, message) = _files.Import(_files.Write("b.json", File1(Crawling)));

        Assert.Equal(2, code);
        Assert.Contains("crawling would have more than 8 workouts", message);
        Assert.Equal(8, _files.Saved().Count);
    }

    /// <summary>
    /// This attribute speaks to the platform analyzer, which would otherwise object to the Unix
    /// file mode calls in the body.
    /// </summary>
    [Theory]
    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    [InlineData("stdout")]
    [InlineData("fifo")]
    [InlineData("link")]
    [InlineData("file")]
    public async Task The_export_writes_into_standard_output_and_a_fifo_refuses_a_link_and_replaces_a_file_keeping_its_mode(string kind)
    {
        Assert.Equal(0, _files.Import(_files.Write("in.json", File1(FrontBridge))).Code);
        string target = _files.File("out.json");
        string victim = _files.Write("victim.txt", "keep me");
        Task<string>? reader = null;
        switch (kind)
        {
            case "stdout": target = "/dev/stdout"; break;
            case "fifo":
                // 0x180 is octal 0600, read and write for the owner: 256 + 128 = 384.
                Assert.Equal(0, mkfifo(target, 0x180));
                // The reader has to be started before the export, because opening a FIFO for
                // writing normally blocks until another side opens it for reading. ReadAllText
                // then ends when the writer closes its end.
                reader = Task.Run(() => System.IO.File.ReadAllText(target));
                break;
            case "link": System.IO.File.CreateSymbolicLink(target, victim); break;
            case "file":
                System.IO.File.WriteAllText(target, "old");
                // Owner read and write plus group read is 0640. With the common umask of 022 a new
                // file would get 0644, so the mode check below can tell a kept mode from a default
                // one.
                System.IO.File.SetUnixFileMode(target, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.GroupRead);
                break;
        }

        var (code, message, stdout) = _files.Export(target);

        // These two checks hold for all four kinds: the link's destination is untouched, and no
        // temporary file is left behind even when the export is refused.
        Assert.Equal("keep me", System.IO.File.ReadAllText(victim));
        Assert.Empty(Directory.GetFiles(_files.Folder, "*.tmp-*"));
        switch (kind)
        {
            case "stdout":
                Assert.Equal(0, code);
                // The text is found in the stream handed to Export, so "/dev/stdout" is served by
                // that stream and not by opening the device path.
                Assert.Contains("\"Hold\"", stdout);
                break;
            case "fifo":
                Assert.Equal(0, code);
                // The time limit turns a FIFO that is never written or closed into a failure
                // instead of a test run that hangs.
                Assert.Contains("\"Hold\"", await reader!.WaitAsync(TimeSpan.FromSeconds(10)));
                Assert.True(TriTimer.Platform.Store.RegularFile.IsSpecial(target), "the FIFO was replaced by a file");
                break;
            case "link":
                Assert.Equal(1, code);
                Assert.Contains("symbolic link", message);
                // LinkTarget is null for an ordinary file, so this fails if the export had put a
                // file in the link's place.
                Assert.Equal(victim, new FileInfo(target).LinkTarget);
                break;
            case "file":
                Assert.Equal(0, code);
                Assert.Contains("\"Hold\"", System.IO.File.ReadAllText(target));
                Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.GroupRead, System.IO.File.GetUnixFileMode(target));
                break;
        }
    }

    /// <summary>
    /// Returns 0 on success and -1 on failure, which is why the caller asserts on 0 before starting
    /// a reader.
    /// </summary>
    [System.Runtime.InteropServices.DllImport("libc", SetLastError = true)]
    private static extern int mkfifo(string path, uint mode);
}
