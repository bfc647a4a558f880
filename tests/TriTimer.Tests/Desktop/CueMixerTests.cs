using TriTimer.Desktop;

namespace TriTimer.Tests.Desktop;

/// <summary>The mixed stream places each sound at the sample of its moment, however late the frame that plays it.</summary>
public class CueMixerTests
{
    private const int Block = CueMixer.Rate / 100;

    /// <summary>A click one sample long, in both channels.</summary>
    private static readonly float[] Click = [0.5f, 0.5f];

    [Theory]
    [InlineData(1.0 / 60, 0.0)]
    [InlineData(1.0 / 30, 0.0)]
    // A frame that notices the second 40 ms late still places it on its sample.
    [InlineData(1.0 / 60, 0.04)]
    public void Sounds_lie_at_the_samples_of_their_moments(double frame, double late)
    {
        var mixer = new CueMixer();
        var heard = new List<long>();
        var block = new float[Block * CueMixer.Channels];
        const double wallStart = 100.0;
        double clock = 3.0;
        double[] moments = [3.5, 4.5, 5.5, 6.25];
        int next = 0;
        long mixed = 0;
        for (double wall = wallStart; wall < wallStart + 4.5; wall += frame, clock += frame)
        {
            mixer.FrameBegan(clock, wall);
            // The card takes blocks as its own clock runs.
            while (mixed < (wall - wallStart) * CueMixer.Rate + Block)
            {
                mixer.Fill(block, wallStart + (double)mixed / CueMixer.Rate);
                for (int i = 0; i < Block; i++)
                    if (block[i * 2] != 0) heard.Add(mixed + i);
                mixed += Block;
            }
            while (next < moments.Length && clock >= moments[next] + late)
                mixer.Play(Click, CueMixer.Channels, 1f, this, moments[next++]);
        }
        Assert.Equal(moments.Length, heard.Count);
        for (int i = 1; i < heard.Count; i++)
            Assert.Equal((long)Math.Round((moments[i] - moments[0]) * CueMixer.Rate), heard[i] - heard[0]);
    }

    [Fact]
    public void A_sound_too_late_for_its_sample_plays_at_once_and_a_paused_one_goes_on_where_it_was()
    {
        var mixer = new CueMixer();
        var block = new float[Block * CueMixer.Channels];
        mixer.Fill(block, 10.0);
        mixer.FrameBegan(1.0, 10.0);
        // Half a second back: long mixed already.
        mixer.Play(Click, CueMixer.Channels, 1f, this, 0.5);
        mixer.Fill(block, 10.01);
        Assert.Equal(0.5f, block[0]);
        Assert.Equal(2 * Block, mixer.Mixed);

        float[] ramp = Enumerable.Range(0, 2 * Block * 2).Select(i => (i / 2 + 1) / 10000f).ToArray();
        mixer.Play(ramp, CueMixer.Channels, 1f, this, 0.0);
        mixer.Fill(block, 10.02);
        Assert.Equal(1 / 10000f, block[0], 6);
        mixer.Pause(this);
        mixer.Fill(block, 10.03);
        Assert.All(block, s => Assert.Equal(0f, s));
        mixer.UnPause(this);
        mixer.Fill(block, 10.04);
        Assert.Equal((Block + 1) / 10000f, block[0], 6);
        mixer.Release(this);
        mixer.Fill(block, 10.05);
        Assert.All(block, s => Assert.Equal(0f, s));
    }
}
