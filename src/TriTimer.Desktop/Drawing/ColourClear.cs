using Raylib_cs;

namespace TriTimer.Desktop;

/// <summary>
/// Clears the colour buffer alone. Raylib's clear also clears depth, which a flat 2D picture never tests and a
/// software renderer spends a sixth of a frame on. Where the GL library cannot be called directly, Raylib's clear.
/// </summary>
public static class ColourClear
{
    private const uint ColourBufferBit = 0x4000;
    private static bool _direct = true;

    public static void Clear(Color color)
    {
        // Draws still batched must land before the clear, as they were issued.
        Rlgl.DrawRenderBatchActive();
        Rlgl.ClearColor(color.R, color.G, color.B, color.A);
        if (_direct)
        {
            try
            {
                Glx.glClear(ColourBufferBit);
                return;
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
            {
                _direct = false;
            }
        }
        Rlgl.ClearScreenBuffers();
    }
}
