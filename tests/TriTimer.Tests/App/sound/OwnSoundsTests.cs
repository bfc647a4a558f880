/*
 * Fills a temporary folder with sound files, boots the app with that folder as its sounds folder
 * and checks which file each clip was taken from. The files have to be in place before Boot,
 * because the clips and notices are read right after it. Good files must show up in SoundManager
 * and in the record of played sounds; a skipped file must leave the built-in clip in use and post
 * a notice. Wav builds the valid and overlong files, while the broken ones are written byte by
 * byte or as plain text.
 */
using TriTimer.Platform.Audio;
using TriTimer.Platform.Hosting;
using TriTimer.Tests.Store;

namespace TriTimer.Tests.App;

/// <summary>The user's own sounds folder: files named after a clip replace it, broken or long ones are skipped with a notice.</summary>
public sealed class OwnSoundsTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so files of one case are not
    /// seen by another.
    /// </summary>
    private readonly TempFolder _folder = new();
    /// <summary>
    /// A tone of about one second, as the length check on info5 expects.
    /// </summary>
    private static readonly string Tone = Path.Combine(AppContext.BaseDirectory, "Fixtures", "tone3000.ogg");

    public void Dispose() => _folder.Dispose();

    private HeadlessHost Boot(string screen, string? folder = null)
    {
        var host = new HeadlessHost(new TriTimer.Screens.Catalog(), new HostOptions { SoundsFolder = folder ?? _folder.Path });
        // Stored before the screen boots; the skip test compares the notice shown with its English
        // text.
        host.Prefs.SetInt(PrefKeys.Language, 1);
        host.Boot(screen);
        host.Step();
        return host;
    }

    /// <summary>A mono 16-bit PCM WAV of that many seconds of silence.</summary>
    private string Wav(string name, float seconds, int rate = 22050)
    {
        // Truncated to whole samples before doubling, so the data never ends in half a sample: 0.4
        // s at 22050 Hz is 8820 samples, 17640 bytes.
        int data = (int)(seconds * rate) * 2;
        using var writer = new BinaryWriter(File.Create(_folder.File(name)));
        // The u8 literals go out as bare bytes; writing a string would put its length in front and
        // spoil the tag.
        writer.Write("RIFF"u8);
        // The RIFF size counts what follows this field: 4 bytes for WAVE, 24 for the format chunk
        // and 8 for the data chunk's header make 36, plus the samples.
        writer.Write(36 + data);
        writer.Write("WAVEfmt "u8);
        // The format chunk's 16 bytes, in fixed order: PCM, one channel, sample rate, bytes per
        // second, bytes per sample frame, bits per sample.
        writer.Write(16);
        writer.Write((short)1);
        writer.Write((short)1);
        writer.Write(rate);
        writer.Write(rate * 2);
        writer.Write((short)2);
        writer.Write((short)16);
        writer.Write("data"u8);
        writer.Write(data);
        writer.Write(new byte[data]);
        return _folder.File(name);
    }

    [Fact]
    public void A_wav_and_an_ogg_named_after_clips_replace_them_and_are_what_plays()
    {
        string countSE1 = Wav("countSE1.wav", 0.4f);
        string info5 = _folder.File("info5.ogg");
        File.Copy(Tone, info5);
        using var host = Boot("AppCrawling");
        var sound = host.Get<SoundManager>();

        Assert.Equal((countSE1, 0.4f), (sound.countSE1!.File, sound.countSE1.Length));
        Assert.Equal(info5, sound.info5!.File);
        Assert.Equal(1f, sound.info5.Length, 0.01f);
        // A clip with no file of its own in the folder keeps the built-in one, even when its
        // neighbours are replaced.
        Assert.EndsWith(Path.Combine("Sounds", "countSE2.wav"), sound.countSE2!.File);

        host.Click("startButton");
        host.RunSeconds(1.5f);
        var played = host.Audio.Played.Where(p => p.Clip is "countSE1" or "info5" or "info4").Select(p => (p.Clip, p.File)).ToList();
        // In 1.5 s the count-down shows 5 and 4, each with a beep and a voice. The built-in path
        // of info4 is taken from the record itself here, and its ending is checked on the next
        // line.
        Assert.Equal([("countSE1", countSE1), ("info5", info5), ("countSE1", countSE1), ("info4", played[^1].File)], played);
        Assert.EndsWith(Path.Combine("Sounds", "info4.wav"), played[^1].File);
        Assert.Null(host.Device.Notices.Current);
    }

    /// <summary>
    /// The first value is either the name of a file to fill with text or a case name that the
    /// test's switch turns into a special clear.wav.
    /// </summary>
    public static TheoryData<string, string> Skipped => new()
    {
        { "clear.wav", "Own sound clear.wav skipped:\nit cannot be read" },
        { "clear.ogg", "Own sound clear.ogg skipped:\nit cannot be read" },
        { "long", "Own sound clear.wav skipped:\nlonger than 10 s" },
        { "empty", "Own sound clear.wav skipped:\nit cannot be read" },
        { "fifo", "Own sound clear.wav skipped:\nit cannot be read" },
    };

    [Theory]
    [MemberData(nameof(Skipped))]
    public void A_file_that_cannot_be_read_or_plays_too_long_is_skipped_with_a_notice_and_the_built_in_clip_plays(string file, string notice)
    {
        switch (file)
        {
            // Half a second over the 10 s limit; the low rate keeps the file at 168000 bytes.
            case "long": Wav("clear.wav", 10.5f, 8000); break;
            case "empty": File.WriteAllBytes(_folder.File("clear.wav"), []); break;
            // Opening a named pipe for reading waits for a writer, so a loader that simply opened
            // it would hang the start. The mode 0x180 is octal 600, read and write for the owner.
            case "fifo": Assert.Equal(0, mkfifo(_folder.File("clear.wav"), 0x180)); break;
            default: File.WriteAllText(_folder.File(file), "not a sound at all"); break;
        }
        using var host = Boot("AppFrontBridge");

        Assert.Equal(notice, host.Device.Notices.Text);
        Assert.EndsWith(Path.Combine("Sounds", "clear.wav"), host.Get<SoundManager>().clear!.File);
    }

    public static TheoryData<string, string> Hostile()
    {
        var cases = new TheoryData<string, string>();
        // Only the names travel as theory data; the test builds the bytes itself from the name.
        foreach (var (name, extension) in TriTimer.Desktop.Tests.HostileSounds.Cases) cases.Add(name, extension);
        return cases;
    }

    /// <summary>Headers that lie about their sizes: the app starts, and a file it skips leaves the built-in clip playing.</summary>
    [Theory]
    [MemberData(nameof(Hostile))]
    public void A_file_lying_in_its_headers_starts_the_app_and_the_click_plays(string name, string extension)
    {
        string file = _folder.File("buttonSE2" + extension);
        File.WriteAllBytes(file, TriTimer.Desktop.Tests.HostileSounds.Make(name));
        using var host = Boot("Title");

        host.Click("CharaOn");
        host.Step();

        var click = Assert.Single(host.Audio.Played, p => p.Clip == "buttonSE2");
        // Both outcomes are allowed, but each must be consistent: a notice goes with the built-in
        // file, no notice with the user's file and a usable length.
        if (host.Device.Notices.Posted.Count > 0)
        {
            Assert.StartsWith($"Own sound buttonSE2{extension} skipped:\n", host.Device.Notices.Posted[0].English);
            Assert.EndsWith(Path.Combine("Sounds", "buttonSE2.wav"), click.File);
        }
        else
        {
            Assert.Equal(file, click.File);
            // float.Epsilon is the smallest float above zero, so a length of zero fails.
            Assert.InRange(host.Get<SoundManager>().buttonSE2!.Length, float.Epsilon, OwnSounds.MaxSeconds);
        }
    }

    [Fact]
    public void The_notice_names_the_file_in_japanese_too_and_every_broken_file_gets_one()
    {
        File.WriteAllText(_folder.File("buttonSE2.wav"), "broken");
        Wav("infoStart.wav", 12f, 8000);
        // A valid sound whose name matches no clip: it is passed over and, as the expected list
        // shows, gets no notice. Neither does the good countSE3.ogg.
        Wav("unknownClip.wav", 0.2f);
        File.Copy(Tone, _folder.File("countSE3.ogg"));
        using var host = Boot("Title");

        Assert.Equal(
        [
            ("Own sound buttonSE2.wav skipped:\nit cannot be read", "自分の音 buttonSE2.wav は使いません：\n読み込めません"),
            ("Own sound infoStart.wav skipped:\nlonger than 10 s", "自分の音 infoStart.wav は使いません：\n10秒より長いです"),
        ], host.Device.Notices.Posted.Select(n => (n.English, n.Japanese)));
    }

    [Fact]
    public void Without_a_folder_every_clip_is_the_built_in_one()
    {
        using var host = Boot("AppSlowSquat", _folder.File("no-such-folder"));
        var sound = host.Get<SoundManager>();
        Assert.All(new[] { sound.buttonSE, sound.buttonSE2, sound.countSE1, sound.clear, sound.info0 },
            clip => Assert.StartsWith(Path.Combine(AppContext.BaseDirectory, "Sounds"), clip!.File));
        Assert.Empty(host.Device.Notices.Posted);
    }

    /// <summary>
    /// Returns 0 on success, which the fifo case asserts before it boots the app.
    /// </summary>
    [System.Runtime.InteropServices.DllImport("libc", SetLastError = true)]
    private static extern int mkfifo(string path, uint mode);
}
