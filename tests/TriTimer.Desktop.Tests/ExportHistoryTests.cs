/*
 * Runs the app with --export-history as a child process, without a display, and checks the exit
 * code, the CSV and what is left in the folder. Store fills a history database and closes it
 * before the app starts. The targets tried are a new file, standard output by dash and by device
 * name, a FIFO and a symbolic link; the last test offers a history that is no database. Each test
 * has its own temporary folder, so the checks for stray files see only what that test made.
 */
using System.Globalization;

namespace TriTimer.Desktop.Tests;

/// <summary>--export-history: the stored sessions as CSV, written without a window or the settings file.</summary>
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public sealed class ExportHistoryTests : IDisposable
{
    private readonly TempFolder _folder = new();

    private string History => _folder.File("history.db");
    private string Prefs => _folder.File("prefs.json");

    public void Dispose() => _folder.Dispose();

    private void Store(int sessions)
    {
        using var store = new HistoryStore(History);
        // Session i starts on day i of the month, so at most 31 can be stored. Store(3) gives the
        // values 41, 42 and 43, and only the second is finished, since 2 is even.
        for (int i = 1; i <= sessions; i++)
            store.Add(new Session(Training.SlowSquat, new DateTimeOffset(2026, 5, i, 7, 30, 0, TimeSpan.FromHours(2)), 40 + i, 50, i % 2 == 0,
                new SessionSettings(SetTime: 10, SetCount: 5, SetShare: 50)));
    }

    [Fact]
    public void The_export_writes_a_file_of_a_header_and_one_row_per_session_and_exits_without_a_display_or_the_settings_lock()
    {
        Store(3);
        string csv = _folder.File("out.csv");

        // No display at all: the export must not need a window.
        using var app = AppProcess.RunOn("", _folder.Path, "--prefs", Prefs, "--history", History, "--export-history", csv);

        Assert.True(app.ExitCode == 0, app.Describe());
        string[] lines = File.ReadAllText(csv).Split("\r\n");
        // Three sessions give five pieces: the header, three rows, and the empty one after the
        // last line end.
        Assert.Equal(5, lines.Length);
        Assert.Equal(string.Join(",", HistoryCsv.Header), lines[0]);
        // The row of session 2, as the header is at index 0: 40 + 2 = 42, finished, and the start
        // time still with its own offset of two hours. Settings that the session was not given
        // stay empty between their commas.
        Assert.Equal("slow-squat,2026-05-02T07:30:00+02:00,42,50,finished,,10,5,50,,,,false", lines[2]);
        Assert.Equal("", lines[4]);
        Assert.False(File.Exists(Prefs));
        // The pattern also catches files named after the settings file with something added, such
        // as a lock or a temporary copy.
        Assert.Empty(Directory.GetFiles(_folder.Path, "prefs.json*"));
    }

    [Fact]
    public void A_dash_writes_the_csv_to_standard_output()
    {
        Store(2);

        using var app = AppProcess.RunOn("", _folder.Path, "--prefs", Prefs, "--history", History, "--export-history", "-");

        Assert.True(app.ExitCode == 0, app.Describe());
        Assert.Equal(3, app.Stdout.Split('\n', StringSplitOptions.RemoveEmptyEntries).Length);
        Assert.StartsWith("training,started_at,", app.Stdout);
    }

    [Fact]
    public async Task Standard_output_by_its_device_name_and_a_fifo_are_written_into_and_stay_what_they_are()
    {
        Store(2);
        // This path exists already and is no regular file, so the app has to write into it and not
        // put a new file in its place.
        using (var app = AppProcess.RunOn("", _folder.Path, "--prefs", Prefs, "--history", History, "--export-history", "/dev/stdout"))
        {
            Assert.True(app.ExitCode == 0, app.Describe());
            Assert.StartsWith("training,started_at,", app.Stdout);
            Assert.Equal(3, app.Stdout.Split('\n', StringSplitOptions.RemoveEmptyEntries).Length);
        }

        string fifo = _folder.File("pipe.csv");
        // 0x180 is 600 in octal: read and write for the owner, nothing for others. The same mode
        // is expected after the export.
        Assert.Equal(0, mkfifo(fifo, 0x180));
        // Opening a FIFO to read blocks until a writer opens it, so the reader waits on another
        // thread while the app runs.
        var reader = Task.Run(() => File.ReadAllText(fifo));
        using (var app = AppProcess.RunOn("", _folder.Path, "--prefs", Prefs, "--history", History, "--export-history", fifo))
        {
            Assert.True(app.ExitCode == 0, app.Describe());
            // The read ends when the app closes its side; the limit turns a reader left hanging
            // into a failed test.
            Assert.StartsWith("training,started_at,", await reader.WaitAsync(TimeSpan.FromSeconds(10)));
        }
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(fifo));
        Assert.True(TriTimer.Platform.Store.RegularFile.IsSpecial(fifo), "the FIFO was replaced by a file");
        // No temporary file may stay behind in the folder, whichever kind of target was written.
        Assert.Empty(Directory.GetFiles(_folder.Path, "*.tmp-*"));
    }

    [Fact]
    public void A_link_at_the_target_is_not_followed_and_a_new_csv_is_the_users_alone()
    {
        Store(1);
        string victim = _folder.File("victim.txt");
        File.WriteAllText(victim, "keep me");
        string linked = _folder.File("linked.csv");
        File.CreateSymbolicLink(linked, victim);

        // The run has to fail without writing through the link or replacing it, so both the
        // victim's text and the link's own target are checked afterwards.
        using (var app = AppProcess.RunOn("", _folder.Path, "--prefs", Prefs, "--history", History, "--export-history", linked))
        {
            Assert.True(app.ExitCode == 1, app.Describe());
            Assert.Contains("symbolic link", app.Stderr);
        }
        Assert.Equal("keep me", File.ReadAllText(victim));
        Assert.Equal(victim, new FileInfo(linked).LinkTarget);

        string csv = _folder.File("new.csv");
        using (var app = AppProcess.RunOn("", _folder.Path, "--prefs", Prefs, "--history", History, "--export-history", csv))
            Assert.True(app.ExitCode == 0, app.Describe());
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(csv));
    }

    /// <summary>
    /// Returns 0 on success and -1 on failure. The mode is in Unix permission bits, from which the
    /// process's umask is taken away.
    /// </summary>
    [System.Runtime.InteropServices.DllImport("libc", SetLastError = true)]
    private static extern int mkfifo(string path, uint mode);

    [Fact]
    public void A_history_that_cannot_be_read_fails_with_a_message_and_is_left_as_it_is()
    {
        File.WriteAllText(History, "not a database at all, long enough to have a header's length......................");
        // Kept to compare byte by byte after the run, since merely opening a database can change
        // its file.
        byte[] before = File.ReadAllBytes(History);
        string csv = _folder.File("out.csv");

        using var app = AppProcess.RunOn("", _folder.Path, "--history", History, "--export-history", csv);

        Assert.Equal(1, app.ExitCode);
        Assert.Contains("cannot export the history", app.Stderr);
        Assert.Equal(before, File.ReadAllBytes(History));
        Assert.False(File.Exists(csv));
        // The history is the one file left: no CSV, no temporary file, and nothing that a database
        // engine might put beside its database.
        Assert.Single(Directory.GetFiles(_folder.Path));
    }
}
