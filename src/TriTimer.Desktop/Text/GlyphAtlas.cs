using Raylib_cs;

namespace TriTimer.Desktop;

/// <summary>
/// Packs glyph pictures into one coverage-only atlas with its whole mipmap chain, on the CPU. One byte a pixel
/// and rows only as many as the glyphs need, where Raylib's own atlas takes two bytes a pixel and a power-of-two
/// height; and the chain is made here, with the glyphs (for the first screen on another thread while the window
/// opens), because a software GL takes tens of milliseconds to make it on the window's thread.
/// </summary>
public static unsafe class GlyphAtlas
{
    // The first levels halve exactly; the ones below that are far smaller than any text is drawn.
    private const int HeightStep = 32;

    /// <summary>The atlas image, one-channel, every mipmap level in it; each glyph's place goes in <paramref name="recs"/>.</summary>
    public static Image Pack(GlyphInfo* glyphs, int count, int fontSize, int padding, Rectangle* recs)
    {
        // Glyphs sit where Raylib's own atlas puts them, so each lies on the mipmap grid as before and text looks
        // exactly as it did; only the rows below the last glyph are left out.
        int cellHeight = fontSize + 2 * padding;
        long totalWidth = 0;
        for (int i = 0; i < count; i++) totalWidth += glyphs[i].Image.Width + 2 * padding;
        int width = (int)Math.Pow(2, Math.Ceiling(Math.Log2(Math.Sqrt(Math.Max(1, totalWidth) * cellHeight * 1.2))));
        int x = padding, y = padding;
        for (int i = 0; i < count; i++)
        {
            var image = glyphs[i].Image;
            if (x >= width - image.Width - 2 * padding)
            {
                x = padding;
                y += cellHeight;
            }
            recs[i] = new Rectangle(x, y, image.Width, image.Height);
            x += image.Width + 2 * padding;
        }
        int used = y + cellHeight;
        int height = (used + HeightStep - 1) / HeightStep * HeightStep;

        int levels = Levels(width, height);
        long bytes = 0;
        for (int level = 0; level < levels; level++) bytes += (long)Math.Max(1, width >> level) * Math.Max(1, height >> level);
        var data = (byte*)Raylib.MemAlloc((uint)bytes);
        new Span<byte>(data, width * height).Clear();

        for (int i = 0; i < count; i++)
        {
            var image = glyphs[i].Image;
            var source = (byte*)image.Data;
            if (source == null) continue;
            int left = (int)recs[i].X, top = (int)recs[i].Y;
            for (int row = 0; row < image.Height; row++)
                new Span<byte>(source + row * image.Width, image.Width).CopyTo(new Span<byte>(data + (top + row) * width + left, image.Width));
        }

        byte* level0 = data;
        int w = width, h = height;
        for (int level = 1; level < levels; level++)
        {
            int nw = Math.Max(1, w / 2), nh = Math.Max(1, h / 2);
            byte* next = level0 + w * h;
            Halve(level0, w, h, next, nw, nh);
            level0 = next;
            w = nw;
            h = nh;
        }
        return new Image { Data = data, Width = width, Height = height, Mipmaps = levels, Format = PixelFormat.UncompressedGrayscale };
    }

    /// <summary>Levels down to one pixel, as a complete mipmap chain must have.</summary>
    private static int Levels(int width, int height) => 1 + System.Numerics.BitOperations.Log2((uint)Math.Max(width, height));

    /// <summary>Each pixel the mean of the 2 × 2 below it (the last row or column doubled where a side is odd or one).</summary>
    private static void Halve(byte* source, int width, int height, byte* target, int targetWidth, int targetHeight)
    {
        for (int y = 0; y < targetHeight; y++)
        {
            byte* a = source + Math.Min(2 * y, height - 1) * width;
            byte* b = source + Math.Min(2 * y + 1, height - 1) * width;
            byte* t = target + y * targetWidth;
            for (int x = 0; x < targetWidth; x++)
            {
                int x0 = Math.Min(2 * x, width - 1), x1 = Math.Min(2 * x + 1, width - 1);
                // Each pair's mean rounded, then the two rows' means: as the GL driver's own mipmaps come out.
                t[x] = (byte)((((a[x0] + a[x1] + 1) >> 1) + ((b[x0] + b[x1] + 1) >> 1) + 1) >> 1);
            }
        }
    }
}
