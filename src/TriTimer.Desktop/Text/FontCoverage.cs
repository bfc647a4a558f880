/*
 * Finds the characters a font has no glyph for, by rasterising them and inspecting the results.
 * AppFont applies the same test to glyphs it has already loaded.
 */
using Raylib_cs;

namespace TriTimer.Desktop;

/// <summary>Which characters a font file cannot draw: Raylib leaves those glyphs without a picture and without an advance.</summary>
public static unsafe class FontCoverage
{
    /// <summary>
    /// Whitespace may rightly have no picture. Capping the value stops the cast from wrapping,
    /// which would turn U+10020 into a space.
    /// </summary>
    public static bool IsMissing(in GlyphInfo glyph) =>
        glyph.Image.Data == null && glyph.AdvanceX == 0 && !char.IsWhiteSpace((char)Math.Min(glyph.Value, char.MaxValue));

    public static List<int> Missing(byte[] font, int[] codepoints)
    {
        var missing = new List<int>();
        if (codepoints.Length == 0) return missing;
        fixed (byte* data = font)
        fixed (int* cps = codepoints)
        {
            GlyphInfo* glyphs = Raylib.LoadFontData(data, font.Length, 16, cps, codepoints.Length, FontType.Default);
            // No glyphs at all means every character is missing.
            if (glyphs == null) return [.. codepoints];
            for (int i = 0; i < codepoints.Length; i++)
                if (IsMissing(glyphs[i])) missing.Add(codepoints[i]);
            Raylib.UnloadFontData(glyphs, codepoints.Length);
        }
        return missing;
    }
}
