/*
 * Judges a font by running the program itself as a child with FontProbeChild.Flag and the font's
 * path, then reading its exit code and running time. Both theories go through Probe, so a font
 * that hangs or crashes its reader takes down the child and not the test run.
 */
using System.Diagnostics;

namespace TriTimer.Desktop.Tests;

/// <summary>The program's font-trial mode: a hostile font fails it in time, a real one passes.</summary>
public sealed class FontProbeChildTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    public static TheoryData<string> Hostile() => new(HostileFonts.Cases);

    [Theory]
    [MemberData(nameof(Hostile))]
    public void A_hostile_font_fails_its_trial_in_time(string name)
    {
        var (exit, seconds) = Probe(HostileFonts.Make(name, _folder.Path));
        Assert.True(exit != 0, $"the trial of {name} passed");
        // Tighter than Probe's own 20 s limit: a child that ends after 15 s with an error still
        // fails here.
        Assert.True(seconds < 12, $"the trial of {name} took {seconds:0.0} s");
    }

    [Theory]
    [InlineData("shipped")]
    [InlineData("ascii-only.otf")]
    public void A_real_font_passes_even_one_lacking_characters(string font)
    {
        string path = font == "shipped" ? FontFinder.ShippedPath : Path.Combine(AppContext.BaseDirectory, "Fixtures", font);
        Assert.Equal(0, Probe(path).Exit);
    }

    private static (int Exit, double Seconds) Probe(string font)
    {
        var start = AppProcess.Program();
        start.ArgumentList.Add(FontProbeChild.Flag);
        start.ArgumentList.Add(font);
        start.RedirectStandardOutput = true;
        start.RedirectStandardError = true;
        var clock = Stopwatch.StartNew();
        using var child = Process.Start(start)!;
        // The text is dropped, but both pipes must be read, since a child blocks once an unread
        // pipe is full.
        child.ErrorDataReceived += (_, _) => { };
        child.OutputDataReceived += (_, _) => { };
        child.BeginErrorReadLine();
        child.BeginOutputReadLine();
        if (!child.WaitForExit(20_000))
        {
            // Disposing a Process does not end it, so a stuck child has to be killed first.
            child.Kill();
            Assert.Fail($"the trial of {font} was still running after 20 s");
        }
        return (child.ExitCode, clock.Elapsed.TotalSeconds);
    }
}
