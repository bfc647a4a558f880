using Raylib_cs;

namespace TriTimer.Desktop;

/// <summary>
/// A one-channel image uploaded as white whose alpha is that channel: text drawn from it looks as from Raylib's
/// two-channel font atlas, in half the memory. Raylib shows one-channel textures as grey and opaque, so the
/// texture's channels are mapped here.
/// </summary>
internal static class CoverageTexture
{
    private const int Texture2D = 0x0DE1;
    private const int SwizzleRgba = 0x8E46;
    private const int One = 1;
    private const int Red = 0x1903;
    private static readonly int[] WhiteWithAlpha = [One, One, One, Red];

    public static Texture2D Load(Image coverage)
    {
        var texture = Raylib.LoadTextureFromImage(coverage);
        Rlgl.EnableTexture(texture.Id);
        Glx.glTexParameteriv(Texture2D, SwizzleRgba, WhiteWithAlpha);
        Rlgl.DisableTexture();
        return texture;
    }
}
