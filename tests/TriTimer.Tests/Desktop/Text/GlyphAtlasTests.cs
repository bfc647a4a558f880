using Raylib_cs;

namespace TriTimer.Desktop.Tests;

public unsafe class GlyphAtlasTests
{
    private const int FontSize = 96, Padding = 8;

    [Theory]
    [InlineData(3)]
    [InlineData(60)]
    [InlineData(325)]
    public void Each_glyph_lands_whole_in_its_own_place_and_every_level_halves_the_one_above(int count)
    {
        var glyphs = (GlyphInfo*)Raylib.MemAlloc((uint)(count * sizeof(GlyphInfo)));
        var recs = (Rectangle*)Raylib.MemAlloc((uint)(count * sizeof(Rectangle)));
        for (int i = 0; i < count; i++)
        {
            // Widths and heights vary as real glyphs do; each glyph one shade, so a misplaced copy shows.
            var image = Raylib.GenImageColor(20 + i * 7 % 70, 40 + i * 13 % 57, Color.Black);
            Raylib.ImageFormat(ref image, PixelFormat.UncompressedGrayscale);
            new Span<byte>(image.Data, image.Width * image.Height).Fill((byte)(1 + i % 254));
            glyphs[i] = new GlyphInfo { Value = 0x4E00 + i, Image = image };
        }

        var atlas = GlyphAtlas.Pack(glyphs, count, FontSize, Padding, recs);
        var pixels = (byte*)atlas.Data;
        try
        {
            Assert.Equal(PixelFormat.UncompressedGrayscale, atlas.Format);
            Assert.Equal(0, atlas.Height % 32);
            for (int i = 0; i < count; i++)
            {
                var r = recs[i];
                Assert.True(r.X >= Padding && r.Y >= Padding && r.X + r.Width + Padding <= atlas.Width && r.Y + r.Height + Padding <= atlas.Height, $"glyph {i} at {r.X},{r.Y} is outside");
                Assert.Equal((int)r.Width, glyphs[i].Image.Width);
                byte shade = (byte)(1 + i % 254);
                for (int y = (int)r.Y; y < r.Y + r.Height; y++)
                for (int x = (int)r.X; x < r.X + r.Width; x++)
                    Assert.True(pixels[y * atlas.Width + x] == shade, $"glyph {i}: pixel {x},{y} is {pixels[y * atlas.Width + x]}, not {shade}");
                // Its padding is empty, so no neighbour bleeds into it.
                Assert.Equal(0, pixels[(int)(r.Y - 1) * atlas.Width + (int)r.X]);
                Assert.Equal(0, pixels[(int)r.Y * atlas.Width + (int)(r.X + r.Width)]);
            }

            // The chain goes down to one pixel, each level the mean of the 2 × 2 above it.
            Assert.Equal(1 + (int)Math.Log2(Math.Max(atlas.Width, atlas.Height)), atlas.Mipmaps);
            byte* level = pixels;
            int w = atlas.Width, h = atlas.Height;
            for (int m = 1; m < atlas.Mipmaps; m++)
            {
                byte* next = level + w * h;
                int nw = Math.Max(1, w / 2), nh = Math.Max(1, h / 2);
                for (int y = 0; y < nh; y += Math.Max(1, nh / 7))
                for (int x = 0; x < nw; x += Math.Max(1, nw / 7))
                {
                    int x1 = Math.Min(2 * x + 1, w - 1), y1 = Math.Min(2 * y + 1, h - 1);
                    int sum = level[2 * y * w + 2 * x] + level[2 * y * w + x1] + level[y1 * w + 2 * x] + level[y1 * w + x1];
                    Assert.InRange(next[y * nw + x], sum / 4 - 1, sum / 4 + 1);
                }
                level = next;
                w = nw;
                h = nh;
            }
            Assert.Equal(1, w * h);
        }
        finally
        {
            Raylib.UnloadImage(atlas);
            Raylib.UnloadFontData(glyphs, count);
            Raylib.MemFree(recs);
        }
    }
}
