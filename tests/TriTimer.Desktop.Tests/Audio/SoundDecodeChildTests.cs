/*
 * Runs the real program as a child process in decode-only mode, one file per run, and judges it by
 * exit code, standard output and elapsed time. Both tests go through Decode, which returns those
 * three values; DecodedSound.Parse then decides whether the bytes form a whole sound.
 */
using System.Diagnostics;

namespace TriTimer.Desktop.Tests;

/// <summary>The program's decode-only mode over files that lie in their headers: it ends within its limits and hands back only a whole sound.</summary>
public sealed class SoundDecodeChildTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    public static TheoryData<string, string> Hostile()
    {
        var cases = new TheoryData<string, string>();
        foreach (var (name, extension) in HostileSounds.Cases) cases.Add(name, extension);
        return cases;
    }

    [Theory]
    [MemberData(nameof(Hostile))]
    public void A_hostile_file_ends_the_child_in_time_with_nothing_or_a_whole_sound(string name, string extension)
    {
        string file = _folder.File(name + extension);
        File.WriteAllBytes(file, HostileSounds.Make(name));

        var (exit, output, seconds) = Decode(file);

        Assert.True(seconds < 4, $"the child took {seconds:0.0} s");
        // A refusal, shown by a non-zero exit, is a good result here; only exit 0 commits the
        // child to output that parses.
        if (exit != 0) return;
        var sound = DecodedSound.Parse(output, 10f);
        Assert.True(sound != null, $"exit 0 but {output.Length} bytes that are no whole sound");
    }

    [Fact]
    public void A_real_sound_comes_back_as_its_samples_and_a_fifo_is_refused_at_once()
    {
        string tone = Path.Combine(AppContext.BaseDirectory, "Fixtures", "tone3000.ogg");
        var (exit, output, _) = Decode(tone);
        Assert.Equal(0, exit);
        var sound = DecodedSound.Parse(output, 10f)!;
        Assert.Equal(1f, sound.Seconds, 0.02f);
        // Two entries per sample and channel: 100 stereo frames would need 400.
        Assert.Equal(sound.Frames * sound.Channels * 2, sound.Samples.Length);

        string fifo = _folder.File("clear.wav");
        // 0x180 is octal 0600, read and write for the owner. Nothing opens the FIFO for writing,
        // so a plain blocking open in the child would hang.
        Assert.Equal(0, mkfifo(fifo, 0x180));
        var (fifoExit, _, seconds) = Decode(fifo);
        Assert.NotEqual(0, fifoExit);
        Assert.True(seconds < 2, $"the FIFO held the child {seconds:0.0} s");
    }

    private static (int Exit, byte[] Output, double Seconds) Decode(string file)
    {
        var start = AppProcess.Program();
        start.ArgumentList.Add(SoundDecodeChild.Flag);
        start.ArgumentList.Add(file);
        start.RedirectStandardOutput = true;
        start.RedirectStandardError = true;
        var clock = Stopwatch.StartNew();
        using var child = Process.Start(start)!;
        // Standard error is read and dropped, since a redirected pipe that nobody empties can fill
        // up and block the child.
        child.ErrorDataReceived += (_, _) => { };
        child.BeginErrorReadLine();
        using var output = new MemoryStream();
        // Output is drained before the wait for exit, because a child with more output than the
        // pipe holds could not end until someone read it.
        child.StandardOutput.BaseStream.CopyTo(output);
        if (!child.WaitForExit(10_000))
        {
            child.Kill();
            Assert.Fail($"the child decoding {Path.GetFileName(file)} was still running after 10 s");
        }
        return (child.ExitCode, output.ToArray(), clock.Elapsed.TotalSeconds);
    }

    [System.Runtime.InteropServices.DllImport("libc", SetLastError = true)]
    private static extern int mkfifo(string path, uint mode);
}
