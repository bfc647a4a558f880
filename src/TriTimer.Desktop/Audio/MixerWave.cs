using Raylib_cs;

namespace TriTimer.Desktop;

/// <summary>
/// A wave brought to the mixer's rate as floats. A mono wave stays mono, half the memory of its stereo copy, which
/// would only hold each sample twice; every other layout becomes stereo.
/// </summary>
public static unsafe class MixerWave
{
    /// <summary>The wave's samples, interleaved when stereo, and their channel count; the wave is unloaded.</summary>
    public static float[] Samples(Wave wave, out int channels)
    {
        channels = wave.Channels == 1 ? 1 : CueMixer.Channels;
        try
        {
            if (wave.Data == null || wave.SampleCount == 0) return [];
            Raylib.WaveFormat(ref wave, CueMixer.Rate, 32, channels);
            return new ReadOnlySpan<float>(wave.Data, (int)wave.SampleCount * channels).ToArray();
        }
        finally
        {
            Raylib.UnloadWave(wave);
        }
    }
}
