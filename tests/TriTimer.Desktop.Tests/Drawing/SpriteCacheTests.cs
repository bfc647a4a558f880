/*
 * Draws a digit in two ways and compares the results pixel by pixel: painted directly against
 * taken from the cache, and the whole cached texture against only its inked part. The constructor
 * opens a hidden window because Raylib needs one for its graphics context before fonts and
 * textures can be loaded, and Dispose closes it. Both tests draw through the Draw helper, which
 * reads the pixels back, and both demand a least number of inked pixels, so that two blank
 * pictures cannot pass as equal.
 */
using Raylib_cs;
using TriTimer.Platform.Graphics;
using RColor = Raylib_cs.Color;
using PColor = TriTimer.Platform.Graphics.Color;

namespace TriTimer.Desktop.Tests;

/// <summary>A picture drawn from the cache looks as the same picture drawn shape by shape.</summary>
public sealed class SpriteCacheTests : IDisposable
{
    private const int Size = 160;

    /// <summary>
    /// xUnit makes a new instance for each test case, so each has its own window. The hidden flag
    /// works only if it is set before InitWindow.
    /// </summary>
    public SpriteCacheTests()
    {
        AppProcess.RequireDisplay();
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.SetConfigFlags(ConfigFlags.HiddenWindow);
        Raylib.InitWindow(Size, Size, "sprite cache test");
    }

    public void Dispose() => Raylib.CloseWindow();

    [Theory]
    [InlineData(1f)]
    [InlineData(0.4f)]
    public void A_digit_with_its_rim_and_shadow_comes_out_of_the_cache_as_drawn_directly_whatever_its_opacity(float alpha)
    {
        using var font = new AppFont(FontFinder.Find(null, _ => { }), _ => { });
        font.Load(font.Rasterise(TextCodepoints.Of(["0123456789"])));
        var painter = new SpritePainter(new TextPainter(font), new SmoothFill());
        using var cache = new SpriteCache(painter);
        var digit = DigitArt.NumberPict()[8];
        Assert.True(SpriteCache.Suits(digit));
        // A tall rect: the glyph reaches past the picture's own rect, as on the time display.
        var rect = new Rectangle(40, 30, 64, 90);
        var tint = new PColor(1, 0.9f, 0.8f, alpha);

        var direct = Draw(() => painter.Draw(digit, rect, System.Numerics.Matrix3x2.Identity, tint, 1f));
        var texture = cache.Render(digit, 64, 90);
        // Render is given no tint, so colour and opacity come in only here, on the finished
        // texture, while the direct painting above applies them as it paints.
        var cached = Draw(() => SpriteCache.Draw(texture, 64, 90, rect, null, Paint.ToRaylib(PColor.White, tint, 1f)));

        int differing = 0, inked = 0;
        for (int y = 0; y < Size; y++)
            for (int x = 0; x < Size; x++)
            {
                var a = Raylib.GetImageColor(direct, x, y);
                var b = Raylib.GetImageColor(cached, x, y);
                // The ground is 128 in all three channels, so a pixel that departs from it in any
                // of them counts as inked.
                if (a.R != 128 || a.G != 128 || a.B != 128) inked++;
                // Small differences at soft edges are let through: 200 against 240 in a channel
                // passes, 200 against 241 counts as differing.
                if (Math.Abs(a.R - b.R) > 40 || Math.Abs(a.G - b.G) > 40 || Math.Abs(a.B - b.B) > 40) differing++;
            }
        Raylib.UnloadImage(direct);
        Raylib.UnloadImage(cached);
        Assert.True(inked > 500, $"only {inked} pixels drawn");
        // The division is of whole numbers: 1000 inked pixels allow 2 that differ, 799 allow 1.
        Assert.True(differing <= inked / 400, $"{differing} of {inked} drawn pixels differ");
    }

    [Fact]
    public void A_cached_picture_drawn_only_where_its_glyphs_lie_leaves_every_pixel_as_the_whole_texture_does()
    {
        using var font = new AppFont(FontFinder.Find(null, _ => { }), _ => { });
        font.Load(font.Rasterise(TextCodepoints.Of(["0123456789"])));
        var text = new TextPainter(font);
        using var cache = new SpriteCache(new SpritePainter(text, new SmoothFill()));
        // A 7: its ink is not the same upside down.
        var digit = DigitArt.NumberPict()[7];
        var rect = new Rectangle(40, 30, 64, 90);
        var tint = Paint.ToRaylib(PColor.White, new PColor(1, 0.9f, 0.8f, 0.7f), 1f);
        var texture = cache.Render(digit, 64, 90);
        var ink = new DrawnBounds(text).Ink(digit, rect);
        // A null here would ask for the whole texture in the second drawing too, and the test
        // would compare a picture with itself.
        Assert.NotNull(ink);

        var whole = Draw(() => SpriteCache.Draw(texture, 64, 90, rect, null, tint));
        var part = Draw(() => SpriteCache.Draw(texture, 64, 90, rect, ink, tint));

        int differing = 0, inked = 0;
        for (int y = 0; y < Size; y++)
            for (int x = 0; x < Size; x++)
            {
                var a = Raylib.GetImageColor(whole, x, y);
                var b = Raylib.GetImageColor(part, x, y);
                if (a.R != 128 || a.G != 128 || a.B != 128) inked++;
                // No tolerance this time: both pictures come from the same texture with the same
                // tint, so leaving out the blank parts may not change a single level.
                if (a.R != b.R || a.G != b.G || a.B != b.B) differing++;
            }
        Raylib.UnloadImage(whole);
        Raylib.UnloadImage(part);
        Assert.True(inked > 500, $"only {inked} pixels drawn");
        Assert.Equal(0, differing);
    }

    /// <summary>The picture on a mid-grey ground, read back.</summary>
    private static Image Draw(Action draw)
    {
        var target = Raylib.LoadRenderTexture(Size, Size);
        Raylib.BeginTextureMode(target);
        Raylib.ClearBackground(new RColor(128, 128, 128, 255));
        draw();
        Raylib.EndTextureMode();
        // The pixels are copied out before the target is unloaded, and the caller must unload the
        // image. A render texture reads back upside down, which does not matter here because both
        // pictures of a comparison come this way.
        var image = Raylib.LoadImageFromTexture(target.Texture);
        Raylib.UnloadRenderTexture(target);
        return image;
    }
}
