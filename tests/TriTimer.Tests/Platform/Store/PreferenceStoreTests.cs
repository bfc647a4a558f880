/*
 * Exercises PreferenceStore against real files: typed values, the saved format, unreadable files,
 * locking, and saves that fail. A store saves from a background writer, and also on Flush and
 * Dispose, so tests either flush or poll with WaitUntil before reading the file. Stores are opened
 * through Open, which collects their reports and remembers them for clean-up. A store locks its
 * file, so a test must dispose the first store before reopening the same path. Failures are
 * produced by the AtomicFile.BeforeSync hook or by making the folder unwritable.
 */
using System.Collections.Concurrent;
using System.Diagnostics;
using System.Text;
using System.Text.Json;
using TriTimer.Platform.Store;

namespace TriTimer.Tests.Store;

[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public sealed class PreferenceStoreTests : IDisposable
{
    /// <summary>
    /// An upper bound, not a delay: WaitUntil returns as soon as its condition holds.
    /// </summary>
    private static readonly TimeSpan PollLimit = TimeSpan.FromSeconds(10);

    private readonly TempFolder _folder = new();
    /// <summary>
    /// Stores that a test already disposed stay in the list, which relies on a second Dispose being
    /// harmless.
    /// </summary>
    private readonly List<PreferenceStore> _opened = new();
    /// <summary>
    /// A concurrent queue, because the writer reports from its own thread while the test reads.
    /// </summary>
    private readonly ConcurrentQueue<string> _reports = new();
    private readonly string _path;

    public PreferenceStoreTests()
    {
        _path = _folder.File("prefs.json");
    }

    /// <summary>
    /// The order matters. The hook goes first and writes are unblocked next, so that the last saves
    /// made by disposing the stores can succeed; the folder goes last, when no store uses it and it
    /// can be deleted.
    /// </summary>
    public void Dispose()
    {
        AtomicFile.BeforeSync = null;
        UnblockWrites();
        foreach (var store in _opened) store.Dispose();
        _folder.Dispose();
    }

    /// <summary>
    /// A file that does not exist yet is a normal start, so it gives defaults without a report.
    /// </summary>
    [Fact]
    public void AbsentKeysGiveTheDefaults()
    {
        var store = Open();

        Assert.False(store.HasKey("volume"));
        Assert.Equal(7, store.GetInt("volume", 7));
        Assert.Equal(0.25f, store.GetFloat("volume", 0.25f));
        Assert.Equal("none", store.GetString("volume", "none"));
        Assert.Empty(_reports);
    }

    [Theory]
    [InlineData("int")]
    [InlineData("float")]
    [InlineData("text")]
    public void AKeyReadsOnlyAsTheTypeItWasLastSetAs(string kind)
    {
        var store = Open();
        // The key starts as text, so the next set has to replace the type as well as the value. In
        // the int row GetInt then gives 5, while GetFloat and GetString fall back to their
        // defaults.
        store.SetString("key", "replaced by the next set");
        switch (kind)
        {
            case "int": store.SetInt("key", 5); break;
            case "float": store.SetFloat("key", 1.5f); break;
            case "text": store.SetString("key", "five"); break;
        }

        Assert.True(store.HasKey("key"));
        Assert.Equal(kind == "int" ? 5 : -1, store.GetInt("key", -1));
        Assert.Equal(kind == "float" ? 1.5f : -1f, store.GetFloat("key", -1f));
        Assert.Equal(kind == "text" ? "five" : "default", store.GetString("key", "default"));
    }

    [Theory]
    [InlineData(0.3f)]
    [InlineData(float.MaxValue)]
    [InlineData(float.MinValue)]
    [InlineData(float.Epsilon)]
    [InlineData(-0f)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.NegativeInfinity)]
    public void FloatsReadBackBitForBitAfterReopening(float value)
    {
        var store = Open();
        store.SetFloat("f", value);
        // Disposing both saves the value and releases the lock; without it the second Open would
        // be refused.
        store.Dispose();

        var reopened = Open();

        // Bits are compared because -0f equals 0f as a float, so a lost sign would go unseen. The
        // default 1f is not among the rows, so a missing key cannot pass either.
        Assert.Equal(BitConverter.SingleToInt32Bits(value), BitConverter.SingleToInt32Bits(reopened.GetFloat("f", 1f)));
    }

    [Fact]
    public void FloatsAreWrittenInTheirShortestForm()
    {
        var store = Open();
        store.SetFloat("f", 0.3f);
        store.SetFloat("nan", float.NaN);
        store.SetFloat("inf", float.NegativeInfinity);
        store.Flush();

        using var file = JsonDocument.Parse(File.ReadAllBytes(_path));
        var values = file.RootElement.GetProperty("values");
        Assert.Equal("0.3", values.GetProperty("f").GetProperty("float").GetRawText());
        // JSON has no number form for NaN or the infinities, so they are stored as strings.
        Assert.Equal("NaN", values.GetProperty("nan").GetProperty("float").GetString());
        Assert.Equal("-Infinity", values.GetProperty("inf").GetProperty("float").GetString());
    }

    [Theory]
    [InlineData("残り時間は「あと５分」です")]
    [InlineData("\"quoted\" and \\back\\slashed")]
    [InlineData("tab\tnewline\nnul\0end")]
    [InlineData("⏱️🍅 emoji, \u2028 line separator")]
    [InlineData("")]
    public void TextAndKeysOfAnyUnicodeSurviveReopening(string text)
    {
        var store = Open();
        // The text serves as key and as value, so escaping is tested in both places; the plain key
        // shows which one failed.
        store.SetString(text, text);
        store.SetString("plain", text);
        store.Dispose();

        var reopened = Open();

        Assert.Equal(text, reopened.GetString(text, "default"));
        Assert.Equal(text, reopened.GetString("plain", "default"));
    }

    [Fact]
    public void DeleteKeyAndDeleteAllEmptyTheFile()
    {
        var store = Open();
        store.SetInt("a", 1);
        store.SetFloat("b", 2f);
        store.SetString("c", "3");

        store.DeleteKey("a");
        Assert.False(store.HasKey("a"));
        Assert.True(store.HasKey("b"));

        store.DeleteAll();
        Assert.False(store.HasKey("b"));
        Assert.False(store.HasKey("c"));
        store.Flush();

        using var file = JsonDocument.Parse(File.ReadAllBytes(_path));
        // Deleting everything still leaves a valid file with its format number and an empty values
        // object, not an empty or missing file.
        Assert.Equal(1, file.RootElement.GetProperty("format").GetInt32());
        Assert.Empty(file.RootElement.GetProperty("values").EnumerateObject());
    }

    [Fact]
    public void SaveLeavesACompleteFileThatAnotherStoreCanRead()
    {
        var store = Open();
        store.SetInt("rounds", 4);
        store.SetFloat("volume", 0.8f);
        store.SetString("name", "Focus");

        // Flush returns after the file is written, which is why it can be copied straight away.
        store.Flush();

        // A copy, because the first store still holds the lock on the original.
        var copy = _folder.File("copy.json");
        File.Copy(_path, copy);
        var other = Open(copy);
        Assert.Equal(4, other.GetInt("rounds", 0));
        Assert.Equal(0.8f, other.GetFloat("volume", 0f));
        Assert.Equal("Focus", other.GetString("name", ""));
    }

    [Fact]
    public void ABurstOfChangesIsWrittenOnceAndUnchangedValuesAreNotRewritten()
    {
        var store = Open();
        var firstSet = DateTime.UtcNow;
        // The loop includes 1000, so 2002 sets must end in one write that holds the last count.
        for (var i = 0; i <= 1000; i++)
        {
            store.SetInt("count", i);
            store.SetFloat("level", i / 1000f);
        }
        var lastSet = DateTime.UtcNow;

        WaitUntil(() => store.WriteCount > 0);
        var written = File.GetLastWriteTimeUtc(_path);
        Assert.Equal(1, store.WriteCount);
        // The writer waited to fold the burst (file times lag the clock by up to a kernel tick).
        Assert.InRange(written, firstSet.AddSeconds(0.35), lastSet.AddSeconds(1));
        Assert.Contains("\"int\": 1000", File.ReadAllText(_path));

        // Set to the same value: nothing to save at all.
        var saves = store.SaveCount;
        store.SetInt("count", 1000);
        store.Flush();
        // SaveCount goes up for the Flush itself even with nothing to save, while WriteCount goes
        // up only when the file is replaced. Setting the equal value adds to neither.
        Assert.Equal(saves + 1, store.SaveCount);
        Assert.Equal(1, store.WriteCount);

        // Changed and changed back before the writer runs: it saves, finds the same bytes, and leaves the file alone.
        saves = store.SaveCount;
        store.SetInt("count", 5);
        store.SetInt("count", 1000);
        // Waits for the writer rather than calling Flush, so that the background path is the one
        // being tested.
        WaitUntil(() => store.SaveCount > saves);
        Assert.Equal(1, store.WriteCount);
        Assert.Equal(written, File.GetLastWriteTimeUtc(_path));
    }

    [Fact]
    public void TheSameValuesGiveTheSameBytesWhateverOrderTheyWereSetIn()
    {
        var forward = Open();
        forward.SetInt("b", 2);
        forward.SetInt("a", 1);
        // b and B are separate keys that differ only in case, so the order in the file must tell
        // them apart in a fixed way.
        forward.SetInt("B", 3);
        forward.Flush();
        var backward = Open(_folder.File("other.json"));
        backward.SetInt("B", 3);
        backward.SetInt("a", 1);
        backward.SetInt("b", 2);
        backward.Flush();

        Assert.Equal(File.ReadAllBytes(_path), File.ReadAllBytes(backward.Path));
    }

    /// <summary>
    /// The cases range from content that does not parse to valid JSON of the wrong shape. Several
    /// contain an entry a with the value 5, so a reader that salvaged part of a rejected file would
    /// return 5 instead of the default.
    /// </summary>
    private static readonly Dictionary<string, byte[]> UnreadableFiles = new()
    {
        ["garbage bytes"] = [0xFF, 0xFE, 0x00, 0x13, 0x80, 0x7B, 0x22],
        ["truncated JSON"] = Encoding.UTF8.GetBytes("{\"format\": 1, \"values\": {\"a\": {\"int\": 5}"),
        ["empty file"] = [],
        ["not an object"] = Encoding.UTF8.GetBytes("[1, 2, 3]"),
        ["no format"] = Encoding.UTF8.GetBytes("{\"values\": {\"a\": {\"int\": 5}}}"),
        ["unknown format"] = Encoding.UTF8.GetBytes("{\"format\": 2, \"values\": {\"a\": {\"int\": 5}}}"),
        ["values not an object"] = Encoding.UTF8.GetBytes("{\"format\": 1, \"values\": [1]}"),
    };

    /// <summary>
    /// Passes the names alone, which keeps the test names readable; the test looks the bytes up
    /// again.
    /// </summary>
    public static TheoryData<string> UnreadableFileNames => new(UnreadableFiles.Keys);

    [Theory]
    [MemberData(nameof(UnreadableFileNames))]
    public void AnUnreadableFileIsKeptAsideAndDefaultsApply(string kind)
    {
        var content = UnreadableFiles[kind];
        // The file must exist before Open, because that is when it is read and judged.
        File.WriteAllBytes(_path, content);

        var store = Open();

        Assert.Equal(-1, store.GetInt("a", -1));
        Assert.False(store.HasKey("a"));
        var aside = Assert.Single(Directory.GetFiles(_folder.Path, "prefs.json.corrupt-*"));
        // The suffix is a UTC stamp: eight digits for the date, T, six for the time, then Z.
        Assert.Matches(@"\.corrupt-\d{8}T\d{6}Z$", aside);
        Assert.Equal(content, File.ReadAllBytes(aside));
        var report = Assert.Single(_reports);
        Assert.Contains(Path.GetFileName(aside), report);

        // A new save goes to the normal path and must leave the copy as it was; the store opened
        // last then reads the new value without trouble.
        store.SetInt("a", 3);
        store.Dispose();
        Assert.Equal(content, File.ReadAllBytes(aside));
        Assert.Equal(3, Open().GetInt("a", -1));
    }

    [Fact]
    public void ASecondUnreadableFileDoesNotReplaceTheFirstOneKeptAside()
    {
        // Both files are set aside within moments, so their stamps can fall in the same second.
        // The second copy then needs another name, or it would overwrite the first.
        File.WriteAllText(_path, "first");
        Open().Dispose();
        File.WriteAllText(_path, "second");
        Open().Dispose();

        // The contents are sorted because a directory listing has no promised order.
        var kept = Directory.GetFiles(_folder.Path, "prefs.json.corrupt-*").Select(File.ReadAllText).Order();
        Assert.Equal(["first", "second"], kept);
    }

    /// <summary>
    /// The rows include numbers out of range, as 4294967296 is 2^32 and 1e39 is above the largest
    /// float of about 3.4e38, and also wrong types, two types at once, an unknown type, no type,
    /// and an entry that is not an object.
    /// </summary>
    [Theory]
    [InlineData("{\"int\": 4294967296}")]
    [InlineData("{\"int\": 1.5}")]
    [InlineData("{\"int\": \"5\"}")]
    [InlineData("{\"float\": 1e39}")]
    [InlineData("{\"float\": \"fast\"}")]
    [InlineData("{\"text\": 5}")]
    [InlineData("{\"int\": 1, \"float\": 2}")]
    [InlineData("{\"bool\": true}")]
    [InlineData("{}")]
    [InlineData("5")]
    public void AMalformedEntryIsDroppedAloneAndTheFileAsItWasIsKeptAsideFirst(string entry)
    {
        // The bad entry stands between two good ones, so finding the later one shows that reading
        // went on past it.
        File.WriteAllText(_path, """{"format": 1, "values": {"before": {"int": 5}, "bad": """ + entry + """, "after": {"text": "kept"}}}""");
        var original = File.ReadAllBytes(_path);

        var store = Open();

        Assert.Equal(5, store.GetInt("before", 0));
        Assert.Equal("kept", store.GetString("after", ""));
        Assert.False(store.HasKey("bad"));
        // The file as a whole was usable, yet a copy is still made, because the next save will
        // write it without the bad entry.
        var aside = Assert.Single(Directory.GetFiles(_folder.Path, "prefs.json.corrupt-*"));
        var report = Assert.Single(_reports);
        Assert.Contains("ignored", report);
        Assert.Contains(Path.GetFileName(aside), report);

        // The save that drops the entry from the file leaves the copy alone.
        store.SetInt("before", 6);
        store.Dispose();
        Assert.DoesNotContain("bad", File.ReadAllText(_path));
        Assert.Equal(original, File.ReadAllBytes(aside));
    }

    /// <summary>
    /// The two rows sit on either side of the limit: exactly MaxFileBytes is read, and one byte
    /// more is not.
    /// </summary>
    [Theory]
    [InlineData(PreferenceStore.MaxFileBytes, true)]
    [InlineData(PreferenceStore.MaxFileBytes + 1, false)]
    public void AFileOverTheReadCapIsKeptAsideUnread(int size, bool read)
    {
        const string head = "{\"format\": 1, \"values\": {\"a\": {\"int\": 5}, \"pad\": {\"text\": \"";
        const string tail = "\"}}}";
        // The padding fills whatever head and tail leave. The text is pure ASCII, so one character
        // is one byte and the file has exactly the wanted size.
        var content = Encoding.UTF8.GetBytes(head + new string('x', size - head.Length - tail.Length) + tail);
        Assert.Equal(size, content.Length);
        File.WriteAllBytes(_path, content);

        var store = Open();

        Assert.Equal(read ? 5 : -1, store.GetInt("a", -1));
        var aside = Directory.GetFiles(_folder.Path, "prefs.json.corrupt-*");
        if (read)
        {
            Assert.Empty(aside);
            Assert.Empty(_reports);
            return;
        }
        Assert.Equal(content, File.ReadAllBytes(Assert.Single(aside)));
        Assert.Contains("larger than 1 MiB", Assert.Single(_reports));
    }

    [Fact]
    public void AnExceptionWhileSavingIsReportedTheWriterGoesOnAndTheFinalSaveStillHappens()
    {
        var store = Open();
        // The number of saves still to fail. With 1, the first save lowers it to 0 and throws; the
        // next lowers it to -1 and goes through. Setting it to 1 again arms one more failure.
        int faults = 1;
        AtomicFile.BeforeSync = () =>
        {
            // Only while a save writes its temp file, not when the writer times the disk at its start.
            bool saving = Directory.GetFiles(_folder.Path, "prefs.json.tmp-*").Length > 0;
            // Interlocked is used because the hook can run on the writer's thread while the test
            // sets the counter.
            if (saving && Interlocked.Decrement(ref faults) >= 0) throw new InvalidOperationException("a fault in the disk layer");
        };

        store.SetInt("n", 1);
        WaitUntil(() => !_reports.IsEmpty);
        Assert.Contains("InvalidOperationException: a fault in the disk layer", Assert.Single(_reports));
        // Retried by the writer on its own, with no further change.
        WaitUntil(() => File.Exists(_path) && File.ReadAllText(_path).Contains("\"int\": 1"));

        // Shows that the fault did not end the writer or damage the store: later changes are still
        // saved, here by Dispose.
        store.SetInt("n", 2);
        store.Dispose();
        Assert.Contains("\"int\": 2", File.ReadAllText(_path));

        var last = Open();
        Volatile.Write(ref faults, 1);
        last.SetInt("n", 3);
        // The fault now hits the final save, with no later retry to make up for it. Dispose must
        // not throw; the file keeps the earlier 2 and the report says the change is lost.
        last.Dispose();
        Assert.Contains("\"int\": 2", File.ReadAllText(_path));
        Assert.Contains("the last changes are lost", _reports.Last());
    }

    [Fact]
    public void OnlyOneStoreAtATimeCanOpenAFile()
    {
        var first = Open();

        // The exception leaves Open before the store is added to the list, so there is nothing
        // extra to dispose.
        var refused = Assert.Throws<PreferenceStoreLockedException>(() => Open());
        Assert.Equal($"TriTimer is already running with settings file {_path}", refused.Message);

        first.Dispose();
        // The second call must do nothing, as the clean-up at the end of a test also disposes
        // stores again.
        first.Dispose();
        Open().SetInt("ok", 1);
    }

    [Fact]
    public void AClosedStoreLetsTheNextOneInWhileAProcessStartedMeanwhileStillHoldsACopyOfItsFiles()
    {
        var first = Open();
        // A process forked by another thread holds a copy of every open descriptor until it runs its program.
        int copy = dup(OpenDescriptorOf(_path + ".lock"));
        try
        {
            // The duplicate keeps the lock file's open description alive after the store closes
            // its own descriptor. The next Open therefore succeeds only if Dispose gives up the
            // lock itself and does not count on the close to do it.
            first.Dispose();
            Open().SetInt("ok", 1);
        }
        finally
        {
            // Closed even when an assertion fails, so the raw descriptor does not outlive the
            // test.
            close(copy);
        }
    }

    /// <summary>
    /// On Linux /proc/self/fd has one link per open descriptor, named by its number and pointing to
    /// the file. First throws if the path is not open, which stops the test early.
    /// </summary>
    private static int OpenDescriptorOf(string path) =>
        Directory.GetFiles("/proc/self/fd").Select(fd => (Fd: int.Parse(Path.GetFileName(fd)), Target: new FileInfo(fd).LinkTarget))
            .First(fd => fd.Target == path).Fd;

    /// <summary>
    /// The new descriptor shares one open file description with the old one, just as a forked
    /// process would.
    /// </summary>
    [System.Runtime.InteropServices.DllImport("libc")]
    private static extern int dup(int fd);

    [System.Runtime.InteropServices.DllImport("libc")]
    private static extern int close(int fd);

    [Fact]
    public void WhenTheFolderIsNotWritableTheStoreKeepsWorkingReportsOnceAndSavesLater()
    {
        var store = Open();
        store.SetInt("n", 1);
        // Puts a good file with 1 on disk first, so the failed saves have something they must not
        // harm.
        store.Flush();

        BlockWrites();
        store.SetInt("n", 2);
        WaitUntil(() => !_reports.IsEmpty);
        // The failed save costs nothing in memory: the store answers 2 while the file still says
        // 1.
        Assert.Equal(2, store.GetInt("n", 0));
        Assert.Contains("\"int\": 1", File.ReadAllText(_path));

        var saves = store.SaveCount;
        store.SetInt("n", 3);
        // SaveCount includes failed attempts, so a rise means that the writer has tried again.
        WaitUntil(() => store.SaveCount > saves);
        // Flush fails here too, but it must neither throw nor add a second report for the same
        // lasting trouble.
        store.Flush();
        Assert.Single(_reports);
        Assert.Contains("\"int\": 1", File.ReadAllText(_path));

        // No further change: the writer retries on its own.
        UnblockWrites();
        // The retry writes the current values, so the file goes from 1 straight to 3.
        WaitUntil(() => File.ReadAllText(_path).Contains("\"int\": 3"));
        Assert.Single(_reports);

        // After a success, a new failure is worth telling the user again.
        BlockWrites();
        store.SetInt("n", 4);
        WaitUntil(() => _reports.Count == 2);
        UnblockWrites();
    }

    /// <summary>
    /// Uses the shared path unless another is given. Every store is recorded for Dispose, so a
    /// failed test does not leave one holding its lock.
    /// </summary>
    private PreferenceStore Open(string? path = null)
    {
        var store = PreferenceStore.Open(path ?? _path, _reports.Enqueue);
        _opened.Add(store);
        return store;
    }

    /// <summary>
    /// Makes saves fail: a read-only folder, and immutable too, since root ignores the mode bits.
    /// </summary>
    private void BlockWrites()
    {
        // Read and execute rights remain, so the tests can still list the folder and read its
        // files. The mode is changed before the immutable flag is set, because the flag would
        // block that change.
        File.SetUnixFileMode(_folder.Path, UnixFileMode.UserRead | UnixFileMode.UserExecute);
        Robustness.SmallDisk.Run("chattr", "+i", _folder.Path);
    }

    private void UnblockWrites()
    {
        // The reverse of BlockWrites: the immutable flag must go first, or the mode could not be
        // changed. Dispose calls this for tests that never blocked anything, so it has to work on
        // an ordinary folder.
        Robustness.SmallDisk.Run("chattr", "-i", _folder.Path);
        File.SetUnixFileMode(_folder.Path, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
    }

    /// <summary>
    /// Checks the condition before the clock, so one that already holds passes at once. Running out
    /// of time fails the test through the assertion instead of returning a result the caller might
    /// ignore.
    /// </summary>
    private static void WaitUntil(Func<bool> condition)
    {
        var clock = Stopwatch.StartNew();
        while (!condition())
        {
            Assert.True(clock.Elapsed < PollLimit, $"condition not met within {PollLimit.TotalSeconds} s");
            Thread.Sleep(10);
        }
    }
}
