/*
 * Compares what MixerWave makes of a mono wave with a stereo conversion by Raylib, and then what
 * CueMixer plays from a mono clip with what it plays from the same clip doubled to stereo. Stereo
 * samples are interleaved, left and right in turn, so frame i is at 2i and 2i + 1. Waves live in
 * unmanaged memory, so samples must be copied out before their wave is unloaded.
 */
using Raylib_cs;
using TriTimer.Desktop;

namespace TriTimer.Tests.Desktop;

/// <summary>A mono clip is kept mono, and comes out of the mixer as the stereo copy it used to be kept as.</summary>
public unsafe class MixerWaveTests
{
    /// <summary>
    /// The frames in 10 ms; a buffer holds this many times the channel count. The times passed to
    /// Fill advance by the same 10 ms.
    /// </summary>
    private const int Block = CueMixer.Rate / 100;

    public static TheoryData<string> Clips() =>
        [.. Directory.GetFiles(Path.Combine(AppContext.BaseDirectory, "Sounds"), "*.wav").Select(f => Path.GetFileName(f)).Order()];

    [Theory]
    [MemberData(nameof(Clips))]
    public void Each_mono_clip_holds_what_each_channel_of_its_stereo_conversion_holds(string clip)
    {
        var wave = Raylib.LoadWave(Path.Combine(AppContext.BaseDirectory, "Sounds", clip));
        Assert.Equal(1u, wave.Channels);
        // WaveFormat converts in place, so it works on a copy and leaves the mono wave as loaded
        // for MixerWave.
        var stereo = Raylib.WaveCopy(wave);
        Raylib.WaveFormat(ref stereo, CueMixer.Rate, 32, 2);
        // SampleCount counts frames, so it is doubled for two channels. ToArray moves the data to
        // managed memory before the unload frees it.
        var both = new ReadOnlySpan<float>(stereo.Data, (int)stereo.SampleCount * 2).ToArray();
        Raylib.UnloadWave(stereo);

        float[] mono = MixerWave.Samples(wave, out int channels);

        Assert.Equal(1, channels);
        Assert.Equal(both.Length, mono.Length * 2);
        for (int i = 0; i < mono.Length; i++)
        {
            // Compared without a tolerance: the mono samples must be exactly those of the left
            // channel, and of the right one below.
            Assert.Equal(both[2 * i], mono[i]);
            Assert.Equal(both[2 * i + 1], mono[i]);
        }
    }

    [Fact]
    public void A_stereo_wave_stays_stereo()
    {
        var wave = Raylib.LoadWave(Path.Combine(AppContext.BaseDirectory, "Sounds", "buttonSE.wav"));
        var stereo = Raylib.WaveCopy(wave);
        Raylib.UnloadWave(wave);
        // Made stereo here, because the clips themselves are mono.
        Raylib.WaveFormat(ref stereo, 44_100, 16, 2);
        int frames = (int)stereo.SampleCount;

        float[] samples = MixerWave.Samples(stereo, out int channels);

        Assert.Equal(2, channels);
        Assert.Equal(0, samples.Length % 2);
        // The length scales with the ratio of the two rates. Two frames either way are allowed for
        // how the conversion rounds at the ends.
        int expected = (int)Math.Round(frames * (double)CueMixer.Rate / 44_100);
        Assert.InRange(samples.Length / 2, expected - 2, expected + 2);
    }

    [Fact]
    public void The_mixer_plays_a_mono_clip_as_its_stereo_copy_sample_for_sample()
    {
        float[] mono = Enumerable.Range(0, 3 * Block).Select(i => MathF.Sin(i * 0.07f) * 0.6f).ToArray();
        // Each sample is written twice, so s0, s1 becomes s0, s0, s1, s1.
        float[] stereo = mono.SelectMany(s => new[] { s, s }).ToArray();
        // Four blocks of stereo, one more than the clip has, with values from 0 to 0.3.
        float[] beneath = Enumerable.Range(0, 4 * Block * 2).Select(i => (i % 7) / 20f).ToArray();
        var a = new CueMixer();
        var b = new CueMixer();
        var blockA = new float[Block * CueMixer.Channels];
        var blockB = new float[Block * CueMixer.Channels];
        // Both mixers get the same calls at the same times, so the clip's channel count is the
        // only difference between them.
        a.Fill(blockA, 1.0);
        b.Fill(blockB, 1.0);
        a.FrameBegan(0, 1.0);
        b.FrameBegan(0, 1.0);
        // Over another sound, at a volume, starting inside a block: where rounding would show.
        a.Play(beneath, 2, 0.9f, this, 0.0);
        b.Play(beneath, 2, 0.9f, this, 0.0);
        // 3.7 ms is not a whole number of 10 ms blocks, so the clip's start falls within one.
        a.Play(mono, 1, 0.7f, this, 0.0037);
        b.Play(stereo, 2, 0.7f, this, 0.0037);
        bool heard = false;
        // Twelve blocks make 120 ms, well over the 40 ms of the longer sound, so the ends of both
        // sounds are compared too.
        for (int i = 0; i < 12; i++)
        {
            a.Fill(blockA, 1.01 + i * 0.01);
            b.Fill(blockB, 1.01 + i * 0.01);
            Assert.Equal(blockB, blockA);
            // Two silent mixers would also be equal, so at least one sample must be other than
            // zero.
            heard |= blockA.Any(s => s != 0);
        }
        Assert.True(heard, "nothing was mixed");
    }
}
